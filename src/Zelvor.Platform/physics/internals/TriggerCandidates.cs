namespace Zelvor.Platform.Physics;

/// <summary>One trigger's candidates, in the order they were found.</summary>
internal sealed class TriggerCandidates
{
    public TriggerCandidate[] items = new TriggerCandidate[8];
    public int count;

    public void Add(in TriggerCandidate c)
    {
        if (count == items.Length) Array.Resize(ref items, count * 2);
        items[count++] = c;
    }

    /// <summary>Drops entry <paramref name="index"/>, keeping the order of the rest.</summary>
    public void RemoveAt(int index)
    {
        count--;
        if (index < count) Array.Copy(items, index + 1, items, index, count - index);
        items[count] = default;
    }

    public void Clear()
    {
        Array.Clear(items, 0, count);
        count = 0;
    }
}
