namespace Zelvor;

/// <summary>
/// What a marker's icon was last placed from (the radar's shared working-out, the unit's pose, the marker's own
/// settings) and the state the icon was left in. While all of it holds, placing the icon again would change nothing.
/// </summary>
internal struct MarkerPlacement
{
    // 0 never matches: the radar's first working-out is stamp 1.
    private int stamp;
    private int unitPose, iconPose;
    private bool active, iconShown;
    private float markerSize;
    private Color iconColor;

    /// <summary>The placement just made, or none when it may not repeat itself (no player, ranges the radar reports as wrong, an icon that does not stay upright).</summary>
    public static MarkerPlacement Of(in RadarFrame frame, MapMarker m, in MarkerEntry e, bool upright)
    {
        if (!frame.repeatable || !upright) return default;
        return new MarkerPlacement
        {
            stamp = frame.stamp,
            unitPose = e.unit.poseVersion,
            iconPose = e.icon.poseVersion,
            active = m.isActive,
            markerSize = m.markerSize,
            iconShown = e.iconObject.activeSelf,
            iconColor = e.image.color,
        };
    }

    /// <summary>False for a placement that may not repeat itself: the icon is placed again in the next pass.</summary>
    public readonly bool Repeats => stamp != 0;

    /// <summary>True when the icon was placed from exactly these inputs and nothing has touched it since.</summary>
    public readonly bool Holds(in RadarFrame frame, MapMarker m, in MarkerEntry e) =>
        stamp == frame.stamp
        && e.unit.poseVersion == unitPose && e.icon.poseVersion == iconPose
        && m.isActive == active && m.markerSize == markerSize
        && e.iconObject.activeSelf == iconShown && e.image.color == iconColor;

    /// <summary>True when it was placed from this shared working-out (so it repeats itself).</summary>
    public readonly bool From(in RadarFrame frame) => stamp == frame.stamp;

    /// <summary>The unit's pose count it was placed from.</summary>
    public readonly int UnitPose => unitPose;

    /// <summary>The marker's settings it was placed from.</summary>
    public readonly bool Active => active;

    /// <inheritdoc cref="Active"/>
    public readonly float MarkerSize => markerSize;

    /// <summary>The state the icon was left in.</summary>
    public readonly bool IconShown => iconShown;

    /// <inheritdoc cref="IconShown"/>
    public readonly Color IconColor => iconColor;

    /// <inheritdoc cref="IconShown"/>
    public readonly int IconPose => iconPose;

    /// <summary>The same placement after the unit moved and the icon was placed again from the same settings.</summary>
    public readonly MarkerPlacement Moved(int unitPoseNow, int iconPoseNow, bool shownNow, Color colorNow)
    {
        var p = this;
        p.unitPose = unitPoseNow;
        p.iconPose = iconPoseNow;
        p.iconShown = shownNow;
        p.iconColor = colorNow;
        return p;
    }
}
