namespace Zelvor.Platform;

/// <summary>The engine's input (the input layer fills this in).</summary>
public sealed class InputSystem
{
    internal InputSystem(Engine engine) { }

    /// <summary>Frame step 1: scripted input, then this frame's edges.</summary>
    internal void BeginFrame() { }
}
