/*
 * Turns a running scene into log lines and totals in two ways. Begin lists the characters, props
 * and items to drop that exist at that moment and hooks the hubs' events; the handlers count at
 * once, and some leave notes in the "ThisFrame" fields. Observe then compares the live scene with
 * the values remembered from the look before, writes a line for each difference it finds, uses up
 * the notes and takes new snapshots. Begin has to run once before the first Observe, since a
 * second call would list and subscribe everything twice. Summarize only reads the totals.
 */
using System.Globalization;

namespace Zelvor.Cli.Plays;

/// <summary>
/// Watches the outpost for the record and the summary: the characters' state changes, ally calls, swings and
/// blows, stuns, health, deaths and drops; the props' health, destruction and the distractions they cause; the
/// player's pick-ups with the carried counts, spare lives, the message line, the hurt overlay and the aimed item.
/// It reads the scene and listens to the hubs' events; it never changes anything.
/// </summary>
internal sealed class OutpostWatch : ISceneRecorder
{
    private readonly RunRecord record;
    private readonly List<Character> characters = new();
    private readonly List<Prop> props = new();
    /// <summary>
    /// Items not yet seen as dropped, with the name of the character holding them. An entry leaves
    /// the list once its item has dropped or is gone, so a drop is counted once.
    /// </summary>
    private readonly List<(SceneObject Item, string Owner)> drops = new();
    /// <summary>
    /// Characters hurt since the last look: filled by Hurt, read by WasHit to judge a blow, emptied
    /// at the end of Observe.
    /// </summary>
    private readonly HashSet<NPC_StatePatern> hitThisFrame = new();
    /// <summary>
    /// The position is stored when the event fires, because the prop may no longer exist when
    /// Observe gets to it.
    /// </summary>
    private readonly List<(Prop Prop, Vector3 At)> destroyedThisFrame = new();
    private readonly List<NPC_StatePatern> diedThisFrame = new();
    private Player_Master? hub;
    private Player_AmmoBox? carried;
    private Player_DetectItem? aim;
    private PlayerCanvasHurt? hurt;
    private ZelvorManager? manager;
    /// <summary>
    /// All start false, so an overlay, message or item already showing at the first look is
    /// recorded as a change.
    /// </summary>
    private bool playerHitThisFrame, hurtShown, messageShown, aimedInRange, aimedNamed;
    private string messageText = string.Empty, aimedName = string.Empty;
    private int lives;

    public OutpostWatch(RunRecord record) => this.record = record;

    public int Alerts { get; private set; }
    public int Pursuits { get; private set; }
    public int Swings { get; private set; }
    public int Blows { get; private set; }
    public int Stuns { get; private set; }
    public int Flees { get; private set; }
    public int Investigations { get; private set; }
    public int AllyCalls { get; private set; }
    public int Deaths { get; private set; }
    public int Drops { get; private set; }
    /// <summary>
    /// Sums three sources: ammunition picked up, a rise in spare lives, and inventory changes.
    /// </summary>
    public int Pickups { get; private set; }
    public int PropsDestroyed { get; private set; }
    public int Distractions { get; private set; }
    public int PlayerHits { get; private set; }
    public int RifleShots { get; private set; }

    /// <summary>True once the aimed item has been taken.</summary>
    public bool AimedItemTaken { get; private set; }

    /// <summary>The player's hub, found when the watch began.</summary>
    public Player_Master? Hub => hub;

    /// <summary>The characters being watched.</summary>
    public IEnumerable<NPC_StatePatern> Machines
    {
        // Characters are never taken off the list, so a caller may be handed a machine whose
        // object has since been destroyed.
        get
        {
            foreach (var c in characters) yield return c.Machine;
        }
    }

    /// <summary>Finds what to watch and subscribes to the hubs; called once the scene has played its first frame.</summary>
    public void Begin()
    {
        // The list is filled only here; a character that spawns later is not watched.
        foreach (var machine in EngineObject.FindObjectsOfType<NPC_StatePatern>())
        {
            var c = new Character(machine);
            characters.Add(c);
            var npcHub = machine.nPC_Master;
            if (npcHub != null)
            {
                // Each handler captures its own c, which ties the event to the right character
                // without a lookup.
                npcHub.EventNpcAttackAnim += () => Swing(c);
                npcHub.EventNpcStruckAnim += () => Stun(c);
                npcHub.EventNpcDeductHealth += amount => Hurt(c, amount);
                npcHub.EventNpcDie += () => Died(c);
            }
            var rifle = machine.rangeWeapon != null ? machine.rangeWeapon.GetComponent<Gun_Master>() : null;
            if (rifle != null)
            {
                // The name is copied now, so the shot handler needs nothing from the machine
                // later.
                var shooter = machine.name;
                rifle.EventShootDefault += (hit, struck) =>
                {
                    RifleShots++;
                    record.Add($"rifle shot: {shooter} hits {struck.sceneObject.name} at {F(hit.distance)} m");
                };
            }
            var dropper = machine.GetComponent<Npc_DropItem>();
            if (dropper != null)
                foreach (var item in dropper.itemsToDrop)
                    if (item != null) drops.Add((item, machine.name));
        }
        foreach (var health in EngineObject.FindObjectsOfType<Destructable_Health>())
        {
            var p = new Prop(health);
            props.Add(p);
            var propHub = health.GetComponent<Destructable_Master>();
            if (propHub != null) propHub.EventDestroyMe += () => destroyedThisFrame.Add((p, health.transform.position));
        }
        var player = SceneObject.FindWithTag("Player");
        if (player != null)
        {
            hub = player.GetComponent<Player_Master>();
            carried = player.GetComponent<Player_AmmoBox>();
            aim = player.GetComponent<Player_DetectItem>();
            hurt = player.GetComponent<PlayerCanvasHurt>();
        }
        if (hub != null)
        {
            hub.EventPickedUpAmmo += PickedUp;
            hub.EventInventoryChanged += InventoryChanged;
            hub.EventPlayerHealthDeduction += PlayerHurt;
        }
        manager = ZelvorManager.instance;
        // The starting value is the baseline: lives already held when the watch begins are not
        // reported as a gain.
        lives = GameManagerVesk.TotalLife;
        record.Add($"outpost: {characters.Count} characters, {props.Count} props, spare lives {lives}{RunStore.Mark("TotalLife")}");
    }

    /// <summary>Reads what changed in the frame just played.</summary>
    public void Observe()
    {
        // Deaths first: the points are stored after the death event, within the same hit.
        foreach (var m in diedThisFrame)
        {
            var p = m.transform.position;
            record.Add($"death: {m.name} at ({F(p.X)}, {F(p.Z)}); \"PlayerPoint\" = {Storage.GetInt("PlayerPoint", 0)}{RunStore.Mark("PlayerPoint")}");
        }
        diedThisFrame.Clear();
        // Characters come before the clearing below, because judging a blow needs the hits noted
        // since the last look.
        foreach (var c in characters) ObserveCharacter(c);
        foreach (var p in props) ObserveProp(p);
        foreach (var (p, at) in destroyedThisFrame) Distraction(p, at);
        destroyedThisFrame.Clear();
        ObserveDrops();
        ObservePlayer();
        // A separate loop, after all the comparisons: Called and Distraction read other
        // characters' old snapshots, so refreshing each one inside the first loop would hide who
        // had been patrolling or where they had been heading.
        foreach (var c in characters) c.Remember();
        hitThisFrame.Clear();
        playerHitThisFrame = false;
    }

    /// <inheritdoc />
    public void Look(float seconds) => Observe();

    public void Summarize(SummaryRows rows)
    {
        rows.Add("alerts", Alerts);
        rows.Add("pursuits", Pursuits);
        rows.Add("ally calls", AllyCalls);
        rows.Add("swings", Swings);
        rows.Add("blows", Blows);
        rows.Add("stuns", Stuns);
        rows.Add("flees", Flees);
        rows.Add("investigations", Investigations);
        rows.Add("deaths", Deaths);
        rows.Add("drops", Drops);
        rows.Add("pickups", Pickups);
        rows.Add("props destroyed", PropsDestroyed);
        rows.Add("distractions", Distractions);
        rows.Add("player hits", PlayerHits);
        rows.Add("rifle shots", RifleShots);
        rows.Add("spare lives", GameManagerVesk.TotalLife + RunStore.Mark("TotalLife"));
        if (carried != null)
        {
            var held = new List<string>();
            // Kinds with none left are skipped; if that leaves the list empty the row says
            // "nothing". Without an ammunition box there is no row at all.
            foreach (var entry in carried.typesOfAmmunation)
                if (entry.ammoCurrentCarried > 0) held.Add($"{entry.ammoNames} {entry.ammoCurrentCarried}");
            rows.Add("carried", held.Count > 0 ? string.Join(", ", held) : "nothing");
        }
    }

    private void ObserveCharacter(Character c)
    {
        var m = c.Machine;
        if (m == null) return;
        var now = m.currentState;
        // Only the states at two successive looks are compared. A character that goes from patrol
        // through alert to pursue between them gives one line, "patrol -> pursue", and adds to
        // Pursuits but not to Alerts.
        if (!ReferenceEquals(now, c.State))
        {
            string to = StateName(m, now);
            record.Add($"npc {m.name}: {StateName(m, c.State)} -> {to}{TargetNote(m, now)}");
            if (now == m.alertState) Alerts++;
            else if (now == m.pursuiState) Pursuits++;
            else if (now == m.fleeState) Flees++;
            else if (now == m.investigateHarmState) Investigations++;
        }
        // A changed nextInform is the sign that a call went out, as no event is used for it.
        if (m.alertState.nextInform != c.AlertInform)
            record.Add($"ally call: {m.name} calls its patrolling allies after {Name(m.pursuiTarget)}: {Called(m)}");
        // For a stunned character the changed time alone is not enough: it also needs an attacker,
        // and one that is close.
        if (m.stuckState.nextInform != c.StuckInform && m.myAttacker != null && m.stuckState.IsAttackerClose())
            record.Add($"ally call: {m.name}, stunned, calls its patrolling allies against {Name(m.myAttacker)}: {Called(m)}");
        // Adds one at most per character and look, even when both lines above were written.
        if (m.alertState.nextInform != c.AlertInform || (m.stuckState.nextInform != c.StuckInform && m.myAttacker != null && m.stuckState.IsAttackerClose()))
            AllyCalls++;
        // A swing whose impact was handled this frame, not cut off by a stun or a switch.
        if (c.Swinging && !m.isMeleeAttacking && now == m.meleeAttackState)
        {
            var target = m.pursuiTarget;
            // Judged by whether the target was hurt since the last look, not by who hurt it. A
            // missing target counts as a miss.
            bool landed = target != null && (IsPlayer(target) ? playerHitThisFrame : WasHit(target));
            if (landed) Blows++;
            record.Add($"blow: {m.name} -> {Name(target)} {(landed ? "lands" : "misses")}");
        }
    }

    // Allies whose state is now the called-to one and were patrolling before this frame.
    private string Called(NPC_StatePatern caller)
    {
        // Works out who answered from the outcome, so it must run before Remember replaces the old
        // states.
        var names = new List<string>();
        foreach (var c in characters)
        {
            var m = c.Machine;
            if (m == null || m == caller || !m.CompareTag(caller.tag) || !ReferenceEquals(c.State, m.patrolState)) continue;
            // Allows 1 beyond the caller's sight: with a sightRange of 10, an ally at 10.8 is
            // listed and one at 11.2 is not.
            if (Vector3.Distance(m.transform.position, caller.transform.position) > caller.sightRange + 1f) continue;
            if (m.currentState == m.alertState || m.currentState == m.investigateHarmState) names.Add(m.name);
        }
        return names.Count > 0 ? string.Join(", ", names) : "none";
    }

    /// <summary>
    /// Finds the character that owns the transform; a target that is not a watched character gives
    /// false.
    /// </summary>
    private bool WasHit(Transform target)
    {
        foreach (var c in characters)
            if (c.Machine != null && c.Machine.transform == target) return hitThisFrame.Contains(c.Machine);
        return false;
    }

    private void Swing(Character c)
    {
        Swings++;
        record.Add($"swing: {c.Machine.name} at {Name(c.Machine.pursuiTarget)}");
    }

    private void Stun(Character c)
    {
        Stuns++;
        // The 1.5 s is fixed text, not read from the machine, so it has to be kept in step with
        // the real stun length by hand.
        record.Add($"stun: {c.Machine.name} for 1.5 s (returns to {StateName(c.Machine, c.Machine.capturedState)})");
    }

    private void Hurt(Character c, float amount)
    {
        hitThisFrame.Add(c.Machine);
        var health = c.Machine.GetComponent<Npc_Health>();
        string left = health != null ? F(health.npcHealth) : "?";
        // Dead is tested before low, so a character with both flags set is shown only as dead.
        string band = health == null ? "" : health.dead ? " (dead)" : health.healthCritical ? " (low)" : "";
        record.Add($"health: {c.Machine.name} -{F(amount)} = {left}{band}");
    }

    private void Died(Character c)
    {
        Deaths++;
        // Counted now, but its line waits for the next Observe.
        diedThisFrame.Add(c.Machine);
    }

    private void ObserveProp(Prop p)
    {
        if (p.Health == null)
        {
            // Gone lets the removal be recorded once, though the prop stays in the list and is
            // visited at each look.
            if (!p.Gone) record.Add($"prop {p.Name}: removed");
            p.Gone = true;
            return;
        }
        int h = p.Health.health;
        if (h != p.Last)
        {
            // Low means half the starting health or less: from 100, 50 is marked and 51 is not.
            record.Add($"prop {p.Name}: health {p.Last} -> {h}{(h <= p.Health.startingHealth / 2 ? " (low)" : "")}");
            p.Last = h;
        }
        // isExploding can stay true over several looks; Destroyed keeps the count to one.
        if (p.Health.isExploding && !p.Destroyed)
        {
            p.Destroyed = true;
            PropsDestroyed++;
            record.Add($"prop {p.Name}: destroyed");
        }
    }

    private void Distraction(Prop p, Vector3 at)
    {
        foreach (var c in characters)
        {
            var m = c.Machine;
            // Counts a character only if its point of interest is now within 0.01 of the prop
            // (1e-4 is that distance squared) and was not there at the last look. One already
            // heading for that spot is not counted again.
            if (m == null || Vector3.DistanceSquared(m.locationOfInerest, at) > 1e-4f || Vector3.DistanceSquared(c.Interest, at) <= 1e-4f) continue;
            Distractions++;
            record.Add($"distraction: {p.Name} draws {m.name} ({StateName(m, m.currentState)})");
        }
    }

    private void ObserveDrops()
    {
        // Runs backwards so that RemoveAt does not make the loop skip an entry.
        for (int i = drops.Count - 1; i >= 0; i--)
        {
            var (item, owner) = drops[i];
            if (item == null)
            {
                drops.RemoveAt(i);
                continue;
            }
            // An item counts as dropped once it is active and has no parent; until then it stays
            // in the list.
            if (!item.activeSelf || item.transform.parent != null) continue;
            Drops++;
            var p = item.transform.position;
            record.Add($"drop: {item.name} from {owner} at ({F(p.X)}, {F(p.Z)})");
            drops.RemoveAt(i);
        }
    }

    private void ObservePlayer()
    {
        int nowLives = GameManagerVesk.TotalLife;
        if (nowLives != lives)
        {
            // Only a gain is a pick-up; a loss gets its line but no count.
            if (nowLives > lives) Pickups++;
            record.Add($"lives: {lives} -> {nowLives}{RunStore.Mark("TotalLife")}");
            lives = nowLives;
        }
        if (manager != null && manager.messagePanel != null)
        {
            bool shown = manager.messagePanel.activeSelf;
            string text = manager.messageText != null ? manager.messageText.text : string.Empty;
            // A new text is recorded only while the panel shows. One set while it is hidden is
            // remembered silently and written when the panel opens.
            if (shown != messageShown || (shown && text != messageText))
                record.Add(shown ? $"message: \"{text}\"" : "message: hidden");
            messageShown = shown;
            messageText = text;
        }
        if (hurt != null && hurt.hurtCanvas != null && hurt.hurtCanvas.activeSelf != hurtShown)
        {
            hurtShown = hurt.hurtCanvas.activeSelf;
            record.Add(hurtShown ? "hurt overlay: shown" : "hurt overlay: hidden");
        }
        if (aim != null)
        {
            bool inRange = aim.itemInRange && aim.itemAvailableForPickup != null;
            string itemName = inRange ? aim.itemAvailableForPickup!.sceneObject.name : string.Empty;
            // The name is drawn over the item only while the picture shows the item.
            bool named = inRange && aim.TryPlacedLabelRect(out _);
            // Out of reach, the name is empty and named is false, so losing an item writes one
            // line and then stays quiet until something comes into reach.
            if (inRange != aimedInRange || itemName != aimedName || named != aimedNamed)
                record.Add(!inRange ? "aim: nothing in reach"
                    : $"aim: \"{itemName}\" in reach ({(named ? "named on screen over it" : "out of the picture, not named")})");
            aimedInRange = inRange;
            aimedName = itemName;
            aimedNamed = named;
        }
    }

    private void PickedUp(string ammoName, int quantity)
    {
        Pickups++;
        record.Add($"pickup: {ammoName} +{quantity} (carried {Carried(ammoName)})");
    }

    private void InventoryChanged()
    {
        Pickups++;
        AimedItemTaken = true;
        // The name comes from the last look, as the event does not say what was taken.
        record.Add($"pickup: \"{aimedName}\" by aim and reach");
    }

    private void PlayerHurt(int damage)
    {
        PlayerHits++;
        playerHitThisFrame = true;
        record.Add($"player hit: -{damage}");
    }

    private string Carried(string ammoName)
    {
        // "?" means the player has no ammunition box, "not carried" that the box has no entry of
        // this name; an entry that has run out still gives its number.
        if (carried == null) return "?";
        foreach (var entry in carried.typesOfAmmunation)
            if (entry.ammoNames == ammoName) return Invariant.N(entry.ammoCurrentCarried);
        return "not carried";
    }

    private static bool IsPlayer(Transform t) => t.sceneObject.CompareTag("Player");

    private static string Name(Transform? t) => t != null ? t.sceneObject.name : "nobody";

    /// <summary>
    /// Names the target only for the four states listed here, and only when there is one.
    /// </summary>
    private static string TargetNote(NPC_StatePatern m, NPCState_Interface? s) =>
        (s == m.pursuiState || s == m.meleeAttackState || s == m.rangeAttackState || s == m.investigateHarmState) && m.pursuiTarget != null
            ? $" ({Name(m.pursuiTarget)})" : string.Empty;

    /// <summary>The short name of one of a machine's states.</summary>
    public static string StateName(NPC_StatePatern m, NPCState_Interface? s)
    {
        // States are matched against this machine's own state objects, so s must belong to m; one
        // that matches none is shown by its type name.
        if (s == null) return "none";
        if (s == m.patrolState) return "patrol";
        if (s == m.alertState) return "alert";
        if (s == m.pursuiState) return "pursue";
        if (s == m.meleeAttackState) return "melee";
        if (s == m.rangeAttackState) return "range";
        if (s == m.fleeState) return "flee";
        if (s == m.stuckState) return "stuck";
        if (s == m.investigateHarmState) return "investigate";
        if (s == m.followState) return "follow";
        return s.GetType().Name;
    }

    /// <summary>
    /// One decimal at most: 12.34 becomes 12.3, and 3 stays 3.
    /// </summary>
    private static string F(float v) => Invariant.F(v, "0.#");

    private sealed class Character
    {
        public Character(NPC_StatePatern machine)
        {
            Machine = machine;
            // Takes the first snapshot at once, so the first look compares with the state at Begin
            // and not with empty values.
            Remember();
        }

        public NPC_StatePatern Machine { get; }
        public NPCState_Interface? State { get; private set; }
        public float AlertInform { get; private set; }
        public float StuckInform { get; private set; }
        public bool Swinging { get; private set; }
        public Vector3 Interest { get; private set; }

        public void Remember()
        {
            // A machine that is gone keeps its last snapshot.
            if (Machine == null) return;
            State = Machine.currentState;
            AlertInform = Machine.alertState.nextInform;
            StuckInform = Machine.stuckState.nextInform;
            Swinging = Machine.isMeleeAttacking;
            Interest = Machine.locationOfInerest;
        }
    }

    private sealed class Prop
    {
        public Prop(Destructable_Health health)
        {
            Health = health;
            // Copied at the start, so the prop can still be named after its object is removed.
            Name = health.name;
            Last = health.health;
        }

        public Destructable_Health? Health { get; }
        public string Name { get; }
        public int Last { get; set; }
        public bool Destroyed { get; set; }
        public bool Gone { get; set; }
    }
}
