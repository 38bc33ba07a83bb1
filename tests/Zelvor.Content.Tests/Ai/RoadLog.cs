using Zelvor.Actions;

namespace Zelvor.Content.Tests.Ai;

/// <summary>Every action a soldier's brain starts and how each run ends, as "Name started" / "Name Completed" lines.</summary>
internal sealed class RoadLog
{
    public readonly List<string> Lines = new();

    public RoadLog(AIBrain brain)
    {
        brain.ActionStarted += (_, action) => Lines.Add(action.GetType().Name + " started");
        brain.ActionEnded += (_, action, how) => Lines.Add(action.GetType().Name + " " + how);
    }

    public bool Has(string line) => Lines.Contains(line);

    public bool Ran<T>() where T : AIAction => Has(typeof(T).Name + " Completed");

    public override string ToString() => string.Join("; ", Lines);
}
