/*
 * Selects the InputSystem call for an action; playback splits holds first, since ApplyScripted
 * throws on them.
 */
namespace Zelvor.Platform;

internal enum ScriptedInputKind : byte
{
    PressButton,
    ReleaseButton,
    HoldButton,
    SetAxis,
    SetStick,
    KeyDown,
    KeyUp,
    HoldKey,
    BeginTouch,
    MoveTouch,
    EndTouch,
    CancelTouch,
    SetAcceleration,
    SetPointer,
    MouseButtonDown,
    MouseButtonUp,
    Scroll,
}
