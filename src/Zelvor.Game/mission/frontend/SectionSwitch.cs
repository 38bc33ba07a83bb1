namespace Zelvor;

/// <summary>The one switch behind the four section components.</summary>
internal static class SectionSwitch
{
    public static void Hold(Behaviour?[] behaviours, bool on)
    {
        foreach (var b in behaviours) if (b != null) b.enabled = on;
    }
}
