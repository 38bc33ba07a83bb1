namespace Zelvor.Player;

/// <summary>Tuning of one cover style (designer data).</summary>
public class CoverProps
{
    /// <summary>Rate at which the cover layer's weight rises.</summary>
    public float layerEnableSpeed = 5;
    /// <summary>Rate at which it falls.</summary>
    public float layerDisableSpeed = 5;
    /// <summary>Rate of the pull to the cover position.</summary>
    public float toCoverPositionLerpSpeed = 3;
    /// <summary>Rate of the turn to the cover heading.</summary>
    public float toCoverRotationLerpSpeed = 5;
    /// <summary>Distance (m) of the cover position from the wall's ground point along the wall normal.</summary>
    public float distFromWall = 0.5f;
    /// <summary>Yaw (degrees) added to the wall normal, toward the cover side, for the cover heading.</summary>
    public float yRotationFixer;
    /// <summary>Stick angle (degrees, absolute) above which the stick moves or switches side.</summary>
    public float startMoveAtStickAngle = 30;
    /// <summary>Never read.</summary>
    public float exitCoverAtAngleMax = 15;
    /// <summary>Damping time of "Speed".</summary>
    public float animSpeedDamp = 0.05f;
    /// <summary>Length of the wall probes in cover.</summary>
    public float rayLength = 1.5f;
    /// <summary>Sideways offset (m) of the side probe.</summary>
    public float sideRayDist = 0.4f;
    /// <summary>Top of the crouch test (m).</summary>
    public float characterHeight = 1.8f;
    /// <summary>Rays of the crouch test.</summary>
    public int crouchRayCheckCount = 5;
    /// <summary>Bottom of the crouch test (m).</summary>
    public float crouchCheckStartHeight = 0.63f;
    /// <summary>Reach of each crouch-test ray (m).</summary>
    public float crouchCheckRayMaxDist = 0.37f;
    /// <summary>Damping time of "CrouchStand".</summary>
    public float animParamDamp = 0.2f;
    /// <summary>Edge-peek angle tolerance (degrees).</summary>
    public float edgePeekAngleTolerance = 25;
    /// <summary>Edge-peek limit on the opposite side (degrees).</summary>
    public float oppositeDirMaxAngle = 90;
    /// <summary>A camera cover nearer (m) than this is not offered.</summary>
    public float minDistToGoToCamCover = 1.5f;
    /// <summary>Remaining agent path (m) at which the run to a camera cover ends.</summary>
    public float toCameraCoverStopDistance = 0.4f;
    /// <summary>Camera in cover, leaning left.</summary>
    public ThirdPersonCameraParams cameraModifiersIdleLeft = new();
    /// <summary>Camera in cover, leaning right.</summary>
    public ThirdPersonCameraParams cameraModifiersIdleRight = new();
    /// <summary>Camera peeking round the edge, left.</summary>
    public ThirdPersonCameraParams cameraModifiersEdgePeekLeft = new();
    /// <summary>Camera peeking round the edge, right.</summary>
    public ThirdPersonCameraParams cameraModifiersEdgePeekRight = new();
    /// <summary>Camera peeking over the wall, left.</summary>
    public ThirdPersonCameraParams cameraModifiersUpPeekLeft = new();
    /// <summary>Camera peeking over the wall, right.</summary>
    public ThirdPersonCameraParams cameraModifiersUpPeekRight = new();
}
