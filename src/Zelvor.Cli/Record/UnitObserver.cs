namespace Zelvor.Cli.Record;

/// <summary>
/// Watches the fighting after every frame and writes it to the record: units that engage a target, hits on
/// the player's forms (damage, hit points, spare lives), lives spent, allies that arrive and are lost. It
/// counts the enemies' shots (rays, rounds, salvos) and the allies' salvos for the summary.
/// </summary>
internal sealed class UnitObserver
{
    private const int FullHP = 100;

    private readonly RunRecord record;
    private readonly List<SceneObject> scratch = new(RunnerCapacity.Units);
    private readonly Dictionary<SceneObject, Unit> units = new(RunnerCapacity.Units, ReferenceEqualityComparer.Instance);
    private readonly HashSet<SceneObject> present = new(RunnerCapacity.Units, ReferenceEqualityComparer.Instance);
    private readonly List<SceneObject> gone = new(RunnerCapacity.Units);
    private readonly Dictionary<DamageManager_Plyer, int> formHP = new(ReferenceEqualityComparer.Instance);
    // The forms in the order they were found, walked every frame without copying the dictionary's keys.
    private readonly List<DamageManager_Plyer> forms = new();
    private Scene? scene;
    private int lives = int.MinValue;

    // What one enemy or ally carries that the record follows, found when it is first seen.
    private sealed class Unit
    {
        public required string Name;
        public required bool Enemy;
        public required Aggro[] Aggros;
        public required Attack[] Attacks;
        public required Ai_Solider[] ScriptSoldiers;
        public required FlyingAI[] Jets;
        public required AI[] Creatures;
        public required WeaponLauncher[] Launchers;
        public required int[] Rounds;
        public required Behaviour[] Gunners;
        public required SceneObject?[] GunnerTargets;
        public required bool[] Engaged;
        public int RayShots, ScriptShots, JetShots;
    }

    public UnitObserver(RunRecord record) => this.record = record;

    /// <summary>Shots the enemies fired: foot enemies' rays, script soldiers' rounds, jets' rounds and launcher salvos.</summary>
    public int EnemyShots { get; private set; }

    /// <summary>Hits on the player's forms (each drop of a form's hit points).</summary>
    public int HitsTaken { get; private set; }

    /// <summary>Hit points the player's forms lost.</summary>
    public int DamageTaken { get; private set; }

    /// <summary>Spare lives spent by hits.</summary>
    public int LivesLost { get; private set; }

    /// <summary>Salvos the allies fired.</summary>
    public int AllyShots { get; private set; }

    /// <summary>Allies destroyed.</summary>
    public int AlliesLost { get; private set; }

    /// <summary>Times a unit took a target.</summary>
    public int Engagements { get; private set; }

    /// <summary>Adds the fighting's rows to the summary.</summary>
    public void Summarize(Plays.SummaryRows rows)
    {
        rows.Add("enemy shots", EnemyShots);
        rows.Add("hits taken", HitsTaken);
        rows.Add("damage taken", DamageTaken);
        rows.Add("lives lost", LivesLost);
        rows.Add("ally shots", AllyShots);
        rows.Add("allies lost", AlliesLost);
    }

    /// <summary>Compares the fighting with the last look.</summary>
    public void Look()
    {
        var active = Scenes.GetActiveScene();
        if (!ReferenceEquals(active, scene))
        {
            scene = active;
            units.Clear();
            formHP.Clear();
            forms.Clear();
            foreach (var form in EngineObject.FindObjectsOfType<DamageManager_Plyer>(includeInactive: true))
            {
                if (formHP.TryAdd(form, form.HP)) forms.Add(form);
            }
        }
        int livesNow = GameManagerVesk.TotalLife;
        bool lifeSpent = lives != int.MinValue && livesNow < lives;
        LookAtForms(lifeSpent, livesNow);
        lives = livesNow;

        present.Clear();
        LookAtTag("Enemy", enemy: true);
        LookAtTag("Friend", enemy: false);
        gone.Clear();
        foreach (var (o, u) in units)
            if (!present.Contains(o)) gone.Add(o);
        foreach (var o in gone)
        {
            units.Remove(o, out var u);
            if (u!.Enemy || o != null) continue;
            AlliesLost++;
            record.Add($"ally lost: {u.Name}");
        }
    }

    private void LookAtForms(bool lifeSpent, int livesNow)
    {
        for (int i = 0; i < forms.Count; i++)
        {
            var form = forms[i];
            if (form == null) continue;
            int before = formHP[form], now = form.HP;
            if (now == before) continue;
            formHP[form] = now;
            // A spent life refills the hit points; the hit took what was left and what the refill gave back.
            int damage = lifeSpent && now > before ? before + (FullHP - now) : before - now;
            if (damage <= 0) continue;
            HitsTaken++;
            DamageTaken += damage;
            record.Add($"hit on {form.name}: -{damage}, HP {now}, spare lives {livesNow}{RunStore.Mark("TotalLife")}");
            if (lifeSpent && now > before)
            {
                LivesLost++;
                record.Add($"life spent by {form.name}; spare lives {livesNow}{RunStore.Mark("TotalLife")}");
            }
        }
    }

    private void LookAtTag(string tag, bool enemy)
    {
        SceneObject.FindGameObjectsWithTag(tag, scratch);
        for (int i = 0; i < scratch.Count; i++)
        {
            var o = scratch[i];
            present.Add(o);
            if (!units.TryGetValue(o, out var u))
            {
                u = Follow(o, enemy);
                units[o] = u;
                if (!enemy) record.Add($"ally arrived: {u.Name}");
            }
            LookAtUnit(u);
        }
    }

    private static Unit Follow(SceneObject o, bool enemy)
    {
        var launchers = o.GetComponentsInChildren<WeaponLauncher>();
        var gunners = new List<Behaviour>();
        gunners.AddRange(o.GetComponentsInChildren<AILookMenu>());
        gunners.AddRange(o.GetComponentsInChildren<AILookNotTurn>());
        gunners.AddRange(o.GetComponentsInChildren<LookAtTargetHumvee>());
        gunners.AddRange(o.GetComponentsInChildren<AILookFriend>());
        var aggros = o.GetComponentsInChildren<Aggro>();
        return new Unit
        {
            Name = o.name,
            Enemy = enemy,
            Aggros = aggros,
            Attacks = o.GetComponentsInChildren<Attack>(),
            ScriptSoldiers = o.GetComponentsInChildren<Ai_Solider>(),
            Jets = o.GetComponentsInChildren<FlyingAI>(),
            Creatures = o.GetComponentsInChildren<AI>(),
            Launchers = launchers,
            Rounds = Array.ConvertAll(launchers, l => l.Ammo),
            Gunners = gunners.ToArray(),
            GunnerTargets = new SceneObject?[gunners.Count],
            Engaged = new bool[aggros.Length + gunners.Count + 8],
        };
    }

    private void LookAtUnit(Unit u)
    {
        for (int k = 0; k < u.Launchers.Length; k++)
        {
            var l = u.Launchers[k];
            if (l == null) continue;
            if (l.Ammo < u.Rounds[k])
            {
                int salvos = u.Rounds[k] - l.Ammo;
                if (u.Enemy) EnemyShots += salvos;
                else AllyShots += salvos;
            }
            u.Rounds[k] = l.Ammo;
        }
        int rays = 0, script = 0, jets = 0;
        foreach (var a in u.Attacks) if (a != null) rays += a.shotsFired;
        foreach (var s in u.ScriptSoldiers) if (s != null) script += s.shotsFired;
        foreach (var j in u.Jets) if (j != null) jets += j.shotsFired;
        EnemyShots += rays - u.RayShots + script - u.ScriptShots + jets - u.JetShots;
        (u.RayShots, u.ScriptShots, u.JetShots) = (rays, script, jets);

        for (int k = 0; k < u.Aggros.Length; k++)
        {
            var a = u.Aggros[k];
            bool engaged = a != null && a.state != Aggro.engagementArea.CLEAR && a.target != null;
            if (engaged && !u.Engaged[k]) Engage(u, a!.target!, a.state == Aggro.engagementArea.SPHERE ? "near" : "in sight");
            u.Engaged[k] = engaged;
        }
        for (int k = 0; k < u.Gunners.Length; k++)
        {
            var target = GunnerTarget(u.Gunners[k]);
            if (target == null || target == u.GunnerTargets[k]) continue;
            u.GunnerTargets[k] = target;
            Engage(u, target, "target");
        }
        foreach (var c in u.Creatures)
        {
            int slot = u.Engaged.Length - 1;
            bool seen = c != null && c.playerHasBeenSeen;
            if (seen && !u.Engaged[slot] && c!.target != null) Engage(u, c.target.sceneObject, "hunting");
            u.Engaged[slot] = seen;
        }
    }

    private static SceneObject? GunnerTarget(Behaviour g) => g switch
    {
        AILookMenu m => m.target,
        AILookNotTurn n => n.target,
        LookAtTargetHumvee h => h.target,
        AILookFriend f => f.target,
        _ => null,
    };

    private void Engage(Unit u, SceneObject target, string how)
    {
        Engagements++;
        record.Add($"{(u.Enemy ? "engaged" : "ally engaged")}: {u.Name} -> {target.name} ({how})");
    }
}
