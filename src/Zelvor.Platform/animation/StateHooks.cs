namespace Zelvor.Platform.Animation;

/// <summary>Which callbacks a behaviour type overrides (only those are called).</summary>
[Flags]
internal enum StateHooks
{
    None = 0,
    Enter = 1,
    Update = 2,
    Exit = 4,
    Move = 8,
    IK = 16,
    MachineEnter = 32,
    MachineExit = 64,
}
