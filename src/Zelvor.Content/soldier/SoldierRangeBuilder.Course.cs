using Zelvor.Player;

namespace Zelvor.Content.Soldier;

// The movement course: the range's physics layers (ground and walls on "Collision", the soldier on a
// layer of its own outside the ground, wall and camera masks), a 0.25 m step, a 15° ramp up to a
// platform, the soldier's movement tuning, and the navigation mesh baked from it all.
public sealed partial class SoldierRangeBuilder
{
    /// <summary>Layer index of "Collision".</summary>
    public const int CollisionLayerIndex = 8;
    /// <summary>Layer index of the soldier and its ragdoll.</summary>
    public const int PlayerLayerIndex = 9;
    /// <summary>Mask of the ground and walls.</summary>
    public const int CollisionMask = 1 << CollisionLayerIndex;
    /// <summary>
    /// What the camera rig keeps its view out of: the ground and walls, and the gun lane's board, steel plate and
    /// crate, which stand on the default layer (so the soldier's feet and cover ignore them).
    /// </summary>
    public const int CameraWallMask = CollisionMask | 1 << 0;

    /// <summary>Height of the step, metres.</summary>
    public const float StepHeight = 0.25f;
    /// <summary>Slope of the ramp, degrees.</summary>
    public const float RampAngle = 15f;

    /// <summary>Where the step stands (the centre of its top).</summary>
    public static readonly Vector3 StepTop = new(-10f, StepHeight, 0f);
    /// <summary>The foot of the ramp (middle of its lower edge); it rises toward +z.</summary>
    public static readonly Vector3 RampFoot = new(15f, 0f, -10f);
    private const float RampLength = 8f;
    private const float RampWidth = 3f;

    /// <summary>The top of the ramp (middle of its upper edge), where the platform begins.</summary>
    public static Vector3 RampTop => RampFoot + new Vector3(0f, RampLength * MathF.Sin(RampAngle * Mathf.Deg2Rad), RampLength * MathF.Cos(RampAngle * Mathf.Deg2Rad));

    /// <summary>The step.</summary>
    public SceneObject Step { get; private set; } = null!;
    /// <summary>The ramp.</summary>
    public SceneObject Ramp { get; private set; } = null!;

    private static void NameLayers()
    {
        var physics = Engine.Current.Physics;
        physics.SetLayerName(CollisionLayerIndex, SoldierNames.CollisionLayer);
        physics.SetLayerName(PlayerLayerIndex, SoldierNames.PlayerLayer);
    }

    private void BuildCourse()
    {
        var course = new SceneObject("Course");
        Step = Block("Step", course, StepTop - new Vector3(0f, StepHeight / 2f, 0f), new Vector3(4f, StepHeight, 4f), Quaternion.Identity);

        // A slab pitched up by the ramp's angle, its top surface running from the foot to the top.
        const float thickness = 0.2f;
        var pitch = Quaternion.Euler(-RampAngle, 0f, 0f);
        Vector3 topMiddle = (RampFoot + RampTop) / 2f;
        Vector3 normal = pitch * Vector3.UnitY;
        Ramp = Block("Ramp", course, topMiddle - normal * (thickness / 2f), new Vector3(RampWidth, thickness, RampLength), pitch);
        float platformHeight = RampTop.Y;
        Block("Platform", course, new Vector3(RampTop.X, platformHeight / 2f, RampTop.Z + 2f), new Vector3(RampWidth, platformHeight, 4f), Quaternion.Identity);
    }

    private static SceneObject Block(string name, SceneObject parent, Vector3 centre, Vector3 size, Quaternion rotation)
    {
        var block = new SceneObject(name, parent.transform) { layer = CollisionLayerIndex };
        block.transform.SetPositionAndRotation(centre, rotation);
        block.AddComponent<BoxCollider>(c => c.size = size);
        return block;
    }

    // The soldier's own colliders never block its ground, surface and camera rays.
    private void AssignLayers()
    {
        foreach (var part in Player.GetComponentsInChildren<Transform>(true)) part.sceneObject.layer = PlayerLayerIndex;
        var rig = CameraRig.GetComponent<PlayerCamera>()!;
        rig.wallDetectLayerMask = CameraWallMask;
    }

    // The soldier's movement tuning, set before the input hub sets the state behaviours up.
    private void ConfigureMovement(PlayerAtts p)
    {
        ConfigureFeet(p);
        ConfigureCover(p);
        p.groundLayer = CollisionMask;
        p.footStepFx.footStepSoundAndFxLayermask = CollisionMask;
        p.locomotionStyles.Add(Style(SoldierAnimator.StandingStyle, crouching: false, switchTo: 1));
        p.locomotionStyles.Add(Style(SoldierAnimator.CrouchingStyle, crouching: true, switchTo: 0));
        p.defaultLocomStyleIndex = 0;
        p.lookAtIKStyles.Add(new LookAtIKStyle());
        p.defaultLookAtIKStyleIndex = 0;
        // Impulses for a 70 kg body: about 4.3 m/s up standing (a jump of about 0.9 m), 3.7 m/s running.
        p.jumpProps.idleJumpUpForce = 300f;
        p.jumpProps.runJumpUpForce = 260f;
    }

    // The blend's "Speed" is the squared length of the velocities (a walk at 0.5 gives 0.25, a run at
    // 0.8 gives 0.64), so the thresholds sit below those: a walk becomes a run, and a held sprint a sprint.
    private static LocomotionStyle Style(int animatorValue, bool crouching, int switchTo) => new()
    {
        animLocomStyleParam = animatorValue,
        isCrouchingStyle = crouching,
        crouchButtonEnabled = true,
        switchToStyleIndexOnCrouchBtn = switchTo,
        locomotionProps = new LocomotionProps
        {
            allowIdleToWalkAtSpeed = 0.05f,
            allowWalkToRunAtSpeed = 0.2f,
            allowRunToSprintAtSpeed = 0.5f,
        },
    };

    private static void BakeNavigation()
    {
        new SceneObject("Navigation").AddComponent<NavigationBakeOnStart>(b => b.Settings = new NavBakeSettings
        {
            layerMask = CollisionMask,
            agentRadius = 0.3f,
            agentHeight = 1.8f,
            maxSlope = 30f,
            stepHeight = 0.3f,
            boundsCenter = new Vector3(0f, 1f, 0f),
            boundsSize = new Vector3(60f, 6f, 60f),
        });
    }
}
