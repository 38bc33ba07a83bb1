namespace Zelvor;

/// <summary>Turns a designer set's list into a soldier's own copies of its assets.</summary>
internal static class DesignerSet
{
    /// <summary>
    /// Removes the missing entries from the designer's list (in the asset itself), then returns a
    /// new list holding a copy of every remaining asset, in list order.
    /// </summary>
    public static List<T> CopyForSoldier<T>(List<T?> designerList) where T : ScriptableTool
    {
        designerList.RemoveAll(entry => entry == null);
        var copies = new List<T>(designerList.Count);
        foreach (T? entry in designerList) copies.Add(EngineObject.Instantiate(entry!));
        return copies;
    }
}
