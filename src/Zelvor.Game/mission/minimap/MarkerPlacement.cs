namespace Zelvor;

/// <summary>
/// What a marker's icon was last placed from (the radar's shared working-out, the unit's pose, the marker's own
/// settings) and the state the icon was left in. While all of it holds, placing the icon again would change nothing.
/// </summary>
internal struct MarkerPlacement
{
    private MapCanvasController? controller;
    private int stamp, unitPose, iconPose;
    private bool active, iconShown;
    private float markerSize;
    private Color iconColor;

    /// <summary>The placement just made, or none when it may not repeat itself (no player, ranges the radar reports as wrong, an icon that does not stay upright).</summary>
    public static MarkerPlacement Of(MapCanvasController c, in RadarFrame frame, MapMarker m, Transform unit, Image image, Transform icon, SceneObject iconObject, bool upright)
    {
        if (!frame.repeatable || !upright) return default;
        return new MarkerPlacement
        {
            controller = c,
            stamp = frame.stamp,
            unitPose = unit.poseVersion,
            iconPose = icon.poseVersion,
            active = m.isActive,
            markerSize = m.markerSize,
            iconShown = iconObject.activeSelf,
            iconColor = image.color,
        };
    }

    /// <summary>True when the icon was placed from exactly these inputs and nothing has touched it since.</summary>
    public readonly bool Holds(MapCanvasController c, in RadarFrame frame, MapMarker m, Transform unit, Image image, Transform icon, SceneObject iconObject) =>
        ReferenceEquals(controller, c) && stamp == frame.stamp
        && unit.poseVersion == unitPose && icon.poseVersion == iconPose
        && m.isActive == active && m.markerSize == markerSize
        && iconObject.activeSelf == iconShown && image.color == iconColor;
}
