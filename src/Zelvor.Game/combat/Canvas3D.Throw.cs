namespace Zelvor.Player;

// The throwable part of the display: the throw behaviour's selection, followed through its events.
public partial class Canvas3D
{
    /// <summary>The player's throw behaviour.</summary>
    [NotCloned] public ThrowCSMB? smbThrow;

    // Subscribed once, never released.
    private void SubscribeThrow()
    {
        smbThrow = player != null ? player!.SmbThrow : null;
        if (smbThrow == null) return;
        var e = smbThrow!.Events;
        e.onSwitch += OnThrowableSwitch;
        e.onThrowableExit += OnThrowableExit;
        e.onSelectionTaken += OnThrowableSwitch;
    }

    private Sprite? ThrowableSprite() => smbThrow != null ? smbThrow!.GetThrowableSprite() : null;

    private string ThrowableName() => smbThrow != null ? smbThrow!.GetThrowableName() : "";

    private int ThrowableCount() => smbThrow != null ? smbThrow!.GetThrowableCount() : 0;
}
