namespace Zelvor.Player;

/// <summary>The locomotion mode.</summary>
public enum PredefinedLocomType
{
    /// <summary>Camera-relative movement, the body turning toward where it walks.</summary>
    FreeWithKeys = 0,
    /// <summary>Camera-relative strafing while facing a target.</summary>
    StaticWithKeys = 1,
    /// <summary>The navigation agent drives the body to a point.</summary>
    WithNavmesh = 2,
    /// <summary>The locomotion layer is faded out and nothing is driven.</summary>
    DeactivatedLayer = 3,
}
