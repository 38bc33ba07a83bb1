using Zelvor.Cli.Plays;

namespace Zelvor.Cli;

/// <summary>
/// What a frame of play held, for the frame statistics: a round leaving a launcher, a blast going off, a
/// death (an enemy killed, a soldier or character dead), an enemy hit. Read from the bot's tally, the observer's kill count and the blasts alive,
/// with kept lists, so looking costs no allocation.
/// </summary>
internal sealed class CombatMarks
{
    public const int Launch = 1, Blast = 2, Kill = 4, Hit = 8;

    /// <summary>The kinds in the order the statistics list them, with their row names.</summary>
    public static readonly (int Kind, string Name)[] Kinds = [(Launch, "launch"), (Blast, "explosion"), (Kill, "kill"), (Hit, "hit")];

    private readonly List<Explosion> found = new(RunnerCapacity.Blasts);
    private HashSet<Explosion> before = new(RunnerCapacity.Blasts, ReferenceEqualityComparer.Instance);
    private HashSet<Explosion> now = new(RunnerCapacity.Blasts, ReferenceEqualityComparer.Instance);
    private readonly List<Health> bodies = new(RunnerCapacity.Units);
    private readonly List<Npc_Health> characters = new(RunnerCapacity.Units);
    private readonly HashSet<EngineObject> dead = new(RunnerCapacity.Units, ReferenceEqualityComparer.Instance);
    private int shots, hits, kills;

    /// <summary>The kinds of event this frame held (a bit set of the constants above).</summary>
    public int Look(PlayBot bot, RunObserver? observer)
    {
        int marks = 0;
        if (bot.ShotsFired > shots) marks |= Launch;
        if (bot.Hits > hits) marks |= Hit;
        shots = bot.ShotsFired;
        hits = bot.Hits;
        if (observer != null)
        {
            if (observer.Kills > kills) marks |= Kill;
            kills = observer.Kills;
        }
        if (Died()) marks |= Kill;
        EngineObject.FindObjectsOfType(found);
        now.Clear();
        foreach (var e in found)
        {
            now.Add(e);
            if (!before.Contains(e)) marks |= Blast;
        }
        (before, now) = (now, before);
        return marks;
    }

    // Every death of the play is a kill, not only the mission's kill target: a soldier's or the player's body whose
    // health ran out, a character of the outpost that died. Each counts once, in the frame it happens.
    private bool Died()
    {
        bool died = false;
        EngineObject.FindObjectsOfType(bodies);
        foreach (var b in bodies)
            if (b.health <= 0f && dead.Add(b)) died = true;
        EngineObject.FindObjectsOfType(characters);
        foreach (var c in characters)
            if (c.dead && dead.Add(c)) died = true;
        return died;
    }
}
