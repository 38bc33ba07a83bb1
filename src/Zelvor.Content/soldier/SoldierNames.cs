namespace Zelvor.Content.Soldier;

/// <summary>The tags, child names and animator names of the soldier's scene contract, spelled once.</summary>
public static class SoldierNames
{
    /// <summary>The object carrying the impact-effect registry.</summary>
    public const string EnvFxTag = "EnvFx";
    /// <summary>The aim target below the camera rig.</summary>
    public const string TargetTag = "Target";

    /// <summary>The camera rig's camera.</summary>
    public const string MainCamera = "Main Camera";
    /// <summary>The basis of camera-relative movement.</summary>
    public const string MoveReference = "Move Reference";
    /// <summary>What the strafing soldier turns to.</summary>
    public const string TurnToReference = "TurnTo Reference";
    /// <summary>Where the player's shots go, below the aim target.</summary>
    public const string FireReference = "Fire Reference";
    /// <summary>The player's cover finder.</summary>
    public const string CoverChecker = "CoverChecker";
    /// <summary>The player's pickup finder.</summary>
    public const string ItemChecker = "ItemChecker";

    /// <summary>Animator integer: the weapon in hand is drawn (above 0).</summary>
    public const string WeaponPull = "Weapon Pull";

    /// <summary>Animator integer: the locomotion style's blend (standing, crouching).</summary>
    public const string LocomotionStyle = "LocomotionStyle";
    /// <summary>Animator float: sideways blend velocity.</summary>
    public const string VelX = "VelX";
    /// <summary>Animator float: forward blend velocity.</summary>
    public const string VelY = "VelY";
    /// <summary>Animator float: the blend's speed.</summary>
    public const string Speed = "Speed";
    /// <summary>Animator float: the turn asked for, degrees.</summary>
    public const string Angle = "Angle";
    /// <summary>Animator float: the body's vertical speed in the air.</summary>
    public const string VelocityY = "VelocityY";
    /// <summary>Animator trigger: a quick turn.</summary>
    public const string QuickTurn = "QuickTurn";
    /// <summary>Animator trigger: a jump.</summary>
    public const string Jump = "Jump";
    /// <summary>Animator bool: standing on ground.</summary>
    public const string Grounded = "Grounded";
    /// <summary>Tag of the move states.</summary>
    public const string LocomotionTag = "Locomotion";
    /// <summary>Tag of the turn animations.</summary>
    public const string TurningTag = "Turning";
    /// <summary>The base layer's locomotion machine.</summary>
    public const string LocomotionMachine = "Locomotion";
    /// <summary>The base layer's jump machine.</summary>
    public const string JumpMachine = "Jump";
    /// <summary>The standing move blend.</summary>
    public const string StandingMove = "Standing Move";
    /// <summary>The crouching move blend.</summary>
    public const string CrouchingMove = "Crouching Move";
    /// <summary>The player's child the camera follows, at the head's standing height.</summary>
    public const string CameraFollow = "Camera Follow";
    /// <summary>The player's child the camera keeps in the picture, at the hips' standing height.</summary>
    public const string CameraSubject = "Camera Subject";

    /// <summary>The physics layer of ground and walls.</summary>
    public const string CollisionLayer = "Collision";
    /// <summary>The physics layer of the player and its ragdoll, outside the ground, wall and camera masks.</summary>
    public const string PlayerLayer = "Player";
    /// <summary>Name of the layer thrown throwables fly on.</summary>
    public const string ThrowableLayer = "Throwable";

    /// <summary>Tag of the right hand's gun holder.</summary>
    public const string RightHandHoldTag = "RightHandHold";
    /// <summary>Tag of the left hand's clip holder.</summary>
    public const string LeftHandHoldTag = "LeftHandHold";
    /// <summary>Tag of the right hand's aim pose holder.</summary>
    public const string WeaponIKTag = "WeaponIK";
    /// <summary>The child of each hold that takes the fixers' pose.</summary>
    public const string PosRotFixer = "PosRotFixer";
    /// <summary>Child of the right-hand hold where a throwable sits in a mirrored throw.</summary>
    public const string PosRotFixer2 = "PosRotFixer2";
}
