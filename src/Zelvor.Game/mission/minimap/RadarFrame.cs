namespace Zelvor;

/// <summary>
/// What every icon on the radar is placed from this frame: the player's place in the horizontal plane, the ranges,
/// the rim and whether the icon holder stands upright. The controller works it out once for all its markers and
/// again only when one of its inputs (the player and its pose, the settings, the holder's pose) changes.
/// </summary>
internal struct RadarFrame
{
    /// <summary>Moves on with every new working-out: a marker placed under the same stamp had the same inputs.</summary>
    public int stamp;

    /// <summary>False without a player, or with ranges in the wrong order (logged on each placement).</summary>
    public bool repeatable;

    public float playerX, playerZ;

    /// <summary>World distance at the rim and the largest one shown, both scaled.</summary>
    public float rim, max;

    /// <summary>The icon holder's transform, and whether its world rotation is exactly none.</summary>
    public Transform? holder;
    public bool holderUpright;

    // The inputs it was worked out from.
    private MarkerGroup? holderOwner;
    private Transform? player;
    private int playerPose, holderPose;
    private float radarDistance, maxRadarDistance, scale, minimalOpacity, innerMapRadius;
    private bool hideOutOfRadius, useOpacity;

    /// <summary>True while nothing it was worked out from has changed.</summary>
    public readonly bool Holds(MapCanvasController c)
    {
        var p = c.playerTransform;
        return ReferenceEquals(player, p) && p != null && p.poseVersion == playerPose
        && ReferenceEquals(holderOwner, c.markerGroup) && (holder == null || holder.poseVersion == holderPose)
        && c.radarDistance == radarDistance && c.maxRadarDistance == maxRadarDistance && c.scale == scale
        && c.minimalOpacity == minimalOpacity && c.innerMapRadius == innerMapRadius
        && c.hideOutOfRadius == hideOutOfRadius && c.useOpacity == useOpacity;
    }

    /// <summary>Works everything out again from the controller as it is now.</summary>
    public void Take(MapCanvasController c, Transform? h)
    {
        var p = c.playerTransform;
        stamp++;
        holderOwner = c.markerGroup;
        player = p;
        holder = h;
        radarDistance = c.radarDistance;
        maxRadarDistance = c.maxRadarDistance;
        scale = c.scale;
        minimalOpacity = c.minimalOpacity;
        innerMapRadius = c.innerMapRadius;
        hideOutOfRadius = c.hideOutOfRadius;
        useOpacity = c.useOpacity;
        rim = radarDistance * scale;
        max = maxRadarDistance * scale;
        if (p != null)
        {
            playerPose = p.poseVersion;
            var at = p.position;
            playerX = at.X;
            playerZ = at.Z;
        }
        holderPose = h != null ? h.poseVersion : 0;
        holderUpright = h != null && h.rotation == Quaternion.Identity;
        // Ranges in the wrong order are logged at every placement, so such placements are never skipped.
        repeatable = p != null && !(useOpacity && max - rim <= 0f);
    }
}
