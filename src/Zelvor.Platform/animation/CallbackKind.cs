namespace Zelvor.Platform.Animation;

/// <summary>The state behaviour callbacks a layer step queues, in the order they happened.</summary>
internal enum CallbackKind
{
    Enter = 0,
    Update = 1,
    Exit = 2,
    MachineEnter = 3,
    MachineExit = 4,
}
