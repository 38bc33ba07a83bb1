namespace Zelvor.Platform.UI;

// Scratch lists for layout changes: a change saves its descendants' anchored positions here and puts
// them back afterwards. Each engine's interface owns one pool, so engines never share lists.
internal sealed class RectLayoutScratch
{
    internal readonly record struct Entry(RectTransform Rect, System.Numerics.Vector2 Anchored);

    private readonly Stack<List<Entry>> pool = new();

    public List<Entry> Rent() => pool.Count > 0 ? pool.Pop() : new List<Entry>();

    public void Return(List<Entry> list)
    {
        list.Clear();
        pool.Push(list);
    }
}
