using System.Text;

namespace Zelvor.Cli.Record;

/// <summary>
/// Watches the game after every frame and writes each change to the record: the scene manager's state, the
/// message line, enemies spawned and gone, the cap and kill target, cash, lives and shields, the stored
/// "LevelN" keys, the time scale, the shop's pause flag, scene loads and every change of the player's form
/// (on foot, in the helicopter, in the vehicle).
/// </summary>
internal sealed class RunObserver
{
    private readonly RunRecord record;
    private readonly List<SceneObject> alive = new(RunnerCapacity.Units);
    private readonly HashSet<SceneObject> aliveSet = new(RunnerCapacity.Units);
    private readonly List<SceneObject> scratch = new(RunnerCapacity.Units);
    private readonly HashSet<SceneObject> present = new(RunnerCapacity.Units);
    private readonly int[] levelKeys = new int[LevelManagerZelvor.LastMissionWithKey];

    private Scene? scene;
    private LevelManagerZelvor? missions;
    private ZelvorManager.GameState? state;
    private bool messageShown;
    private string? messageText;
    private string? form;
    private int killTarget = int.MinValue, cap = int.MinValue;
    private int cash = int.MinValue, lives = int.MinValue, shields = int.MinValue;
    private float timeScale = float.NaN;
    private bool? shopPaused;
    private bool waitForStart;
    private readonly bool[] open = new bool[LevelManagerZelvor.MissionCount];
    private int cashAtStart = int.MinValue;

    public RunObserver(RunRecord record) => this.record = record;

    /// <summary>Enemies created since the run began.</summary>
    public int Spawned { get; private set; }

    /// <summary>Enemies alive at the last look.</summary>
    public int Alive => alive.Count;

    /// <summary>Enemy units killed: each fall of the kill target between two looks, in the same scene.</summary>
    public int Kills { get; private set; }

    /// <summary>Cash paid in since the run began (kill rewards and other credits; purchases do not lower it).</summary>
    public int CashEarned { get; private set; }

    /// <summary>The stored cash at the first look.</summary>
    public int CashAtStart => cashAtStart == int.MinValue ? 0 : cashAtStart;

    /// <summary>The mission manager of the scene, once loaded.</summary>
    public LevelManagerZelvor? Missions => missions;

    /// <summary>The last seen values of the stored keys "Level1" ... "Level11".</summary>
    public ReadOnlySpan<int> LevelKeys => levelKeys;

    /// <summary>Compares the game with the last look and records what changed.</summary>
    public void Look()
    {
        var active = Scenes.GetActiveScene();
        if (!ReferenceEquals(active, scene))
        {
            scene = active;
            missions = EngineObject.FindObjectOfType<LevelManagerZelvor>();
            alive.Clear();
            aliveSet.Clear();
            // A new scene starts its own target and locks; a lower target there is no kill.
            killTarget = int.MinValue;
            Array.Clear(open);
            record.Add($"scene \"{active.name}\" loaded (build index {active.buildIndex})");
            // The scene's components start in the next frame; their values before that mean nothing yet.
            waitForStart = true;
        }
        else waitForStart = false;

        var manager = ZelvorManager.instance;
        if (manager != null)
        {
            var s = manager.State;
            if (state != s)
            {
                record.Add(state is null ? $"state {s}" : $"state {state} -> {s}");
                state = s;
            }
            LookAtForm(manager.playerHandler);
            var panel = manager.messagePanel;
            bool shown = panel != null && panel.activeSelf;
            string text = manager.messageText != null ? manager.messageText.text : string.Empty;
            // A message written over one still on screen is a message shown too, its text the same or not: an
            // enemy's death (the one thing that lowers the kill target) writes its message and shows the panel again.
            bool again = shown && (!string.Equals(text, messageText, StringComparison.Ordinal) || KillTargetFell());
            if (shown != messageShown || again)
            {
                messageShown = shown;
                messageText = shown ? text : null;
                record.Add(shown ? $"message shown: \"{text}\"" : "message hidden");
            }
        }

        LookAtEnemies();

        if (missions != null && !waitForStart)
        {
            if (missions.maxEnemyInScene != cap)
            {
                cap = missions.maxEnemyInScene;
                record.Add($"enemy cap {cap}");
            }
            if (missions.totalEnemyToKilled != killTarget)
            {
                // A mission button sets a new target (a rise); kills only ever lower it.
                if (killTarget != int.MinValue && missions.totalEnemyToKilled < killTarget) Kills += killTarget - missions.totalEnemyToKilled;
                killTarget = missions.totalEnemyToKilled;
                record.Add($"kill target {killTarget}");
            }
        }

        int credits = GameManagerVesk.TotalCredits;
        if (cashAtStart == int.MinValue) cashAtStart = credits;
        else if (credits > cash) CashEarned += credits - cash;
        Watch(ref cash, credits, "cash", "TotalCredits");
        Watch(ref lives, GameManagerVesk.TotalLife, "spare lives", "TotalLife");
        Watch(ref shields, GameManagerVesk.TotalShield, "shields", "TotalShield");
        for (int n = 1; n <= levelKeys.Length; n++)
        {
            int v = Storage.GetInt(LevelManagerZelvor.LevelKey(n), 0);
            if (v == levelKeys[n - 1]) continue;
            levelKeys[n - 1] = v;
            record.Add($"stored \"{LevelManagerZelvor.LevelKey(n)}\" = {v}{RunStore.Mark(LevelManagerZelvor.LevelKey(n))}");
        }

        if (missions != null && !waitForStart) LookAtLocks(missions);

        if (Time.timeScale != timeScale)
        {
            timeScale = Time.timeScale;
            record.Add($"time scale {PlayCommand.F(timeScale, "0.##")}");
        }
        if (shopPaused != GameManagerVesk.isPaused)
        {
            shopPaused = GameManagerVesk.isPaused;
            record.Add(GameManagerVesk.isPaused ? "shop pause flag set" : "shop pause flag clear");
        }
    }

    // Whichever way the form changes (a boarding trigger, an exit button, the form-switch panel), the record says so.
    private void LookAtForm(PlayerHandler h)
    {
        string now = h.CurrentForm switch
        {
            PlayerForms.Helicopter => "in the helicopter",
            PlayerForms.Vehicle => "in the vehicle",
            PlayerForms.OnFoot => "on foot",
            _ => "no form",
        };
        // Before the first mission starts the player has no form yet; that is no change to tell.
        if (ReferenceEquals(now, form) || (form is null && now == "no form")) return;
        record.Add(form is null ? $"player form: {now}" : $"player form: {form} -> {now}");
        form = now;
    }

    // A stored value's line says when it did not reach the store's file.
    private void Watch(ref int last, int now, string what, string key)
    {
        if (now == last) return;
        last = now;
        record.Add($"{what} {now}{RunStore.Mark(key)}");
    }

    // Read before the kill target's own line is written, in the frame of the fall.
    private bool KillTargetFell() =>
        missions != null && !waitForStart && killTarget != int.MinValue && missions.totalEnemyToKilled < killTarget;

    private void LookAtEnemies()
    {
        SceneObject.FindGameObjectsWithTag("Enemy", scratch);
        present.Clear();
        for (int i = 0; i < scratch.Count; i++) present.Add(scratch[i]);
        // Gone first, in spawn order, so the record reads the same on every run.
        int kept = 0;
        for (int i = 0; i < alive.Count; i++)
        {
            var o = alive[i];
            if (o != null && o.activeInHierarchy && present.Contains(o))
            {
                alive[kept++] = o;
                continue;
            }
            aliveSet.Remove(o!);
            record.Add($"enemy gone: {o!.name}; alive {kept + alive.Count - i - 1}");
        }
        alive.RemoveRange(kept, alive.Count - kept);
        for (int i = 0; i < scratch.Count; i++)
        {
            var o = scratch[i];
            if (!aliveSet.Add(o)) continue;
            alive.Add(o);
            Spawned++;
            var p = o.transform.position;
            string capText = missions != null ? "/" + missions.maxEnemyInScene : string.Empty;
            record.Add($"spawned {o.name} at ({PlayCommand.F(p.X, "0.#")}, {PlayCommand.F(p.Y, "0.#")}, {PlayCommand.F(p.Z, "0.#")}); alive {alive.Count}{capText}");
        }
    }

    // Mission 1 has no lock rule; the others open as their predecessors are completed.
    private void LookAtLocks(LevelManagerZelvor lm)
    {
        for (int n = 1; n <= open.Length; n++)
        {
            var lockObject = lm.LockObject(n);
            bool isOpen = lockObject == null || !lockObject.activeSelf;
            if (isOpen == open[n - 1]) continue;
            open[n - 1] = isOpen;
            if (isOpen) record.Add($"mission {n} unlocked{LockMark(n)}");
        }
    }

    // A lock opens on its predecessor's stored key, so an open lock whose key the file lacks is not open in the next run.
    private static string LockMark(int n) => n >= 2 ? RunStore.Mark(LevelManagerZelvor.LevelKey(n - 1)) : "";

    /// <summary>The missions whose locks are open, as text ("1 2 3", each marked when the key that opened it is not written to the file).</summary>
    public string OpenMissions()
    {
        var sb = new StringBuilder();
        for (int n = 1; n <= open.Length; n++)
        {
            if (!open[n - 1]) continue;
            if (sb.Length > 0) sb.Append(' ');
            sb.Append(n).Append(LockMark(n));
        }
        return sb.Length > 0 ? sb.ToString() : "none";
    }

    /// <summary>The stored mission keys that are set, as text ("Level1=1 Level2=2", each marked when not written to the file), or "none".</summary>
    public string StoredLevels()
    {
        var sb = new StringBuilder();
        for (int n = 1; n <= levelKeys.Length; n++)
        {
            if (levelKeys[n - 1] == 0) continue;
            if (sb.Length > 0) sb.Append(' ');
            sb.Append(LevelManagerZelvor.LevelKey(n)).Append('=').Append(levelKeys[n - 1]).Append(RunStore.Mark(LevelManagerZelvor.LevelKey(n)));
        }
        return sb.Length > 0 ? sb.ToString() : "none";
    }
}
