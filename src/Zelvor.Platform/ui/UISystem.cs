namespace Zelvor.Platform.UI;

/// <summary>Interface widgets and pointer routing (its layer fills this in).</summary>
public sealed class UISystem
{
    internal UISystem(Engine engine) { }

    /// <summary>The engine's per-frame call.</summary>
    internal void Update(float dt) { }
}
