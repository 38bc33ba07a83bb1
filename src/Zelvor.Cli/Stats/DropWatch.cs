namespace Zelvor.Cli.Stats;

/// <summary>
/// One number of every object of a kind in the scene (the rounds in a gun's clip, a body's health, a count of shots
/// negated), looked at after each frame: says whether any fell since the last look. An object seen for the first time
/// has no fall; one gone is dropped. Two kept dictionaries take turns, so a look allocates nothing once they have grown.
/// </summary>
internal sealed class DropWatch<T>(Func<T, float> value) where T : class
{
    private readonly List<T> found = new(RunnerCapacity.Units);
    private Dictionary<T, float> before = new(RunnerCapacity.Units, ReferenceEqualityComparer.Instance);
    private Dictionary<T, float> now = new(RunnerCapacity.Units, ReferenceEqualityComparer.Instance);

    /// <summary>True when the number of any object found in both looks is lower now.</summary>
    public bool Fell()
    {
        EngineObject.FindObjectsOfType(found);
        now.Clear();
        bool fell = false;
        foreach (var o in found)
        {
            float v = value(o);
            if (before.TryGetValue(o, out float last) && v < last) fell = true;
            now[o] = v;
        }
        (before, now) = (now, before);
        return fell;
    }
}
