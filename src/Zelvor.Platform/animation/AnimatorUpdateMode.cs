namespace Zelvor.Platform.Animation;

/// <summary>Which clock an animator follows.</summary>
public enum AnimatorUpdateMode
{
    /// <summary>Scaled game time (stands still at time scale 0).</summary>
    Normal = 0,
    /// <summary>Unscaled time (runs at time scale 0, for menus).</summary>
    UnscaledTime = 2,
}
