namespace Zelvor.Platform.UI;

/// <summary>The immediate-mode interface (its layer fills this in).</summary>
public sealed class GuiSystem
{
    internal GuiSystem(Engine engine) { }

    /// <summary>Before the interface hooks of a frame.</summary>
    internal void BeginFrame() { }

    /// <summary>After the interface hooks of a frame.</summary>
    internal void EndFrame() { }
}
