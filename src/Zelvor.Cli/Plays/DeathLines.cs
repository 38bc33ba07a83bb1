using static Zelvor.Cli.Plays.Invariant;

namespace Zelvor.Cli.Plays;

/// <summary>
/// Every death the game counts, one line of the record in the frame it happens, whatever the scene and the bot (a
/// bot's own watch may tell more of it, but none can leave it out): a body whose health ran out (a soldier, the
/// player, a range target, the drill's board), "NAME: dead at (x, y, z), health H" ("destroyed" for a body that is
/// neither a humanoid nor a ragdoll, such as the board), and a character that died, "NAME: dead at (x, y, z)". Each
/// counts once, as in the frame statistics' kill frames. The bodies are looked for in the whole scene every half
/// second (a walk over every object, too dear for every frame in a large scene) and the ones found are read every
/// frame, so a body made less than half a second before its death is told at the next search. Kept lists, so looking
/// costs no allocation until someone dies.
/// </summary>
internal sealed class DeathLines(RunRecord record)
{
    private const int SearchEveryFrames = 30;

    private readonly List<Health> bodies = new(RunnerCapacity.Units);
    private readonly List<Npc_Health> characters = new(RunnerCapacity.Units);
    private readonly HashSet<EngineObject> dead = new(RunnerCapacity.Units, ReferenceEqualityComparer.Instance);
    private int untilSearch;

    /// <summary>Deaths written so far.</summary>
    public int Count => dead.Count;

    /// <summary>Writes a line for each body and character that has died since the last look.</summary>
    public void Look()
    {
        if (--untilSearch <= 0)
        {
            untilSearch = SearchEveryFrames;
            EngineObject.FindObjectsOfType(bodies);
            EngineObject.FindObjectsOfType(characters);
        }
        foreach (var b in bodies)
            if (b != null && b.sceneObject.activeInHierarchy && b.health <= 0f && dead.Add(b))
                record.Add($"{b.name}: {(b.isHuman || b.rbzRagdoll.Length > 0 ? "dead" : "destroyed")} at {V(b.transform.position)}, health {F(b.health)}");
        foreach (var c in characters)
            if (c != null && c.sceneObject.activeInHierarchy && c.dead && dead.Add(c)) record.Add($"{c.name}: dead at {V(c.transform.position)}");
    }
}
