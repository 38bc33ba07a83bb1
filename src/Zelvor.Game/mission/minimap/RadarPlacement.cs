namespace Zelvor;

/// <summary>
/// Everything a marker's icon is placed from (the radar's settings, the marker's, the poses of the unit and the
/// player) and the state the icon was left in. While all of it holds, placing the icon again would change nothing.
/// </summary>
internal struct RadarPlacement
{
    private MapCanvasController? controller;
    private Transform? player;
    private int playerPose, unitPose, iconPose;
    private bool active, iconShown;
    private Color iconColor;
    private float radarDistance, maxRadarDistance, scale, minimalOpacity, innerMapRadius, markerSize;
    private bool hideOutOfRadius, useOpacity;

    /// <summary>The placement just made, or none when it may not repeat itself (no player, ranges the radar reports as wrong, an icon that does not stay upright).</summary>
    public static RadarPlacement Of(MapCanvasController c, MapMarker m, Transform icon, bool upright)
    {
        var player = c.playerTransform;
        // Without a player nothing is placed; ranges in the wrong order are logged each frame; both keep the full path.
        if (player == null || !upright || (c.useOpacity && c.maxRadarDistance * c.scale - c.radarDistance * c.scale <= 0f)) return default;
        var image = m.markerImage!;
        return new RadarPlacement
        {
            controller = c,
            player = player,
            playerPose = player.poseVersion,
            unitPose = m.transform.poseVersion,
            iconPose = icon.poseVersion,
            active = m.isActive,
            iconShown = image.sceneObject.activeSelf,
            iconColor = image.color,
            radarDistance = c.radarDistance,
            maxRadarDistance = c.maxRadarDistance,
            scale = c.scale,
            minimalOpacity = c.minimalOpacity,
            innerMapRadius = c.innerMapRadius,
            markerSize = m.markerSize,
            hideOutOfRadius = c.hideOutOfRadius,
            useOpacity = c.useOpacity,
        };
    }

    /// <summary>True when the icon was placed from exactly these inputs and nothing has touched it since.</summary>
    public readonly bool Holds(MapCanvasController c, MapMarker m, Transform icon)
    {
        if (!ReferenceEquals(controller, c)) return false;
        var p = c.playerTransform;
        if (!ReferenceEquals(player, p) || p == null || p.poseVersion != playerPose) return false;
        if (m.transform.poseVersion != unitPose || icon.poseVersion != iconPose || m.isActive != active || m.markerSize != markerSize) return false;
        if (c.radarDistance != radarDistance || c.maxRadarDistance != maxRadarDistance || c.scale != scale
            || c.minimalOpacity != minimalOpacity || c.innerMapRadius != innerMapRadius
            || c.hideOutOfRadius != hideOutOfRadius || c.useOpacity != useOpacity) return false;
        var image = m.markerImage!;
        return image.sceneObject.activeSelf == iconShown && image.color == iconColor;
    }
}
