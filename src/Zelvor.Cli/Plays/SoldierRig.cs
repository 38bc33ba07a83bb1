using Zelvor.Platform.Animation;
using Zelvor.Player;

namespace Zelvor.Cli.Plays;

/// <summary>
/// The scene's player soldier as a bot finds it once: its body, attributes, input hub, animator, and the camera
/// rig with its camera and "Move Reference". Bots and their watches read it; they drive it only by the input.
/// </summary>
internal sealed class SoldierRig
{
    private SoldierRig(SceneObject player, PlayerAtts atts, SetupAndUserInput hub, Animator animator, Transform cameraRig, PlayerCamera camera)
    {
        Player = player;
        Atts = atts;
        Hub = hub;
        Animator = animator;
        CameraRig = cameraRig;
        Camera = camera;
        MoveReference = cameraRig.Find("Move Reference");
    }

    public SceneObject Player { get; }

    public PlayerAtts Atts { get; }

    public SetupAndUserInput Hub { get; }

    public Animator Animator { get; }

    public Transform CameraRig { get; }

    public PlayerCamera Camera { get; }

    /// <summary>The rig's child that turns the stick into a walk (null when the rig has none).</summary>
    public Transform? MoveReference { get; }

    /// <summary>Where the soldier stands.</summary>
    public Vector3 Position => Player.transform.position;

    /// <summary>The camera's yaw, degrees.</summary>
    public float Yaw => Camera.HorizontalRotation;

    /// <summary>The soldier tagged "Player" with its hub, animator and camera rig, or null when the scene has none.</summary>
    public static SoldierRig? Find()
    {
        var player = SceneObject.FindWithTag("Player");
        if (player == null) return null;
        var atts = player.GetComponent<PlayerAtts>();
        var hub = player.GetComponent<SetupAndUserInput>();
        var animator = player.GetComponent<Animator>();
        var rig = hub != null ? hub.cameraRig : null;
        var camera = rig != null ? rig.GetComponent<PlayerCamera>() : null;
        if (atts == null || hub == null || animator == null || rig == null || camera == null) return null;
        return new SoldierRig(player, atts, hub, animator, rig, camera);
    }
}
