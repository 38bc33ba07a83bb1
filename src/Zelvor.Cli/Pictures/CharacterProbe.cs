using Zelvor.Platform.Rendering.Drawing;

namespace Zelvor.Cli.Pictures;

/// <summary>
/// The game's characters for the picture check: every soldier body with its hit points and a figure that falls (a
/// ragdoll or a humanoid animator: the player's and the squads'), dead at 0 or less as their owners count it, and
/// every person of the outpost with theirs.
/// </summary>
internal sealed class CharacterProbe : ICharacterProbe
{
    private readonly List<Health> bodies = new();
    private readonly List<Npc_Health> people = new();

    public void Characters(Engine engine, List<CharacterState> into)
    {
        EngineObject.FindObjectsOfType(bodies);
        foreach (var h in bodies)
        {
            // A target board or a dummy has hit points too, but no figure that falls.
            if (h.rbzRagdoll.Length == 0 && !h.isHuman) continue;
            into.Add(new CharacterState(h.sceneObject, h.health <= 0f));
        }
        bodies.Clear();
        EngineObject.FindObjectsOfType(people);
        foreach (var h in people)
            into.Add(new CharacterState(h.sceneObject, h.npcHealth <= 0f));
        people.Clear();
    }
}
