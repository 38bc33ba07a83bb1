using Zelvor.Player;

namespace Zelvor.Content.Soldier;

// The soldier's weapons: copies of the lane's rifle, shotgun and customisable rifle carried on the body,
// the hand holds and the aim pose, three fire styles (rifles, shotguns and a default), ammunition bags
// per caliber (two rifle-caliber types), and the parts the soldier knows for the customisable rifle.
public sealed partial class SoldierRangeBuilder
{
    /// <summary>The soldier's carried guns: rifle, shotgun, customisable rifle.</summary>
    public List<GunAtt> PlayerGuns { get; } = new();

    /// <summary>The second rifle-caliber ammunition type, in a bag after the first.</summary>
    public ProjectileBase TracerRounds { get; private set; } = null!;

    /// <summary>Gun style of the shotgun; the rifles keep style 0.</summary>
    public const int ShotgunStyle = 1;

    /// <summary>Index of the fire style that no gun style binds.</summary>
    public const int DefaultFireStyle = 2;

    private GunRangeTemplates gunTemplates = null!;

    private int PlayerBulletMask => GunRangeNames.BulletMask & ~(1 << PlayerLayerIndex);

    // The lane's guns are copied onto the soldier before its hubs wake: set-up stores them away.
    /// <summary>The guns' fixed spread in the soldier's hands: the aim target's sway bound, in metres at its distance.</summary>
    public static readonly Vector2 CarriedFixedSpread = new(0.1f, 0.1f);
    /// <summary>The share of a lane gun's kick that the soldier's copy keeps.</summary>
    public const float CarriedKickShare = 0.2f;

    // The aim target, 10 m out, sways within the fixed spread and takes each shot's kick (up to half the spread
    // amount, upward) as offsets in metres: the lane's values (a metre of sway, a kick up to half a metre) put
    // a burst down the sight 4 to 7 degrees off the crosshair, whose ring opens about half a degree. In the
    // soldier's hands the sway is about half a degree and a rifle's kick about as much.
    private static void AimedSpread(GunAtt gun)
    {
        gun.immutedSpreadMax = CarriedFixedSpread;
        gun.spreadAmount *= CarriedKickShare;
    }

    /// <summary>The soldier's carried gun of the given kind.</summary>
    public GunAtt PlayerGun(GunKind kind)
    {
        foreach (var gun in PlayerGuns) if (gun.name == kind.Name) return gun;
        throw new InvalidOperationException($"The soldier carries no '{kind.Name}'");
    }

    private void BuildPlayerGuns()
    {
        var t = gunTemplates;
        var store = new SceneObject("Carried Weapons", Player.transform).transform;
        foreach (var kind in new[] { GunDesign.Rifle, GunDesign.Shotgun, GunDesign.CustomRifle })
        {
            var copy = EngineObject.Instantiate(RangeGun(kind).sceneObject, store);
            copy.name = kind.Name;
            var gun = copy.GetComponent<GunAtt>()!;
            if (kind == GunDesign.Shotgun) gun.gunStyle = ShotgunStyle;
            AimedSpread(gun);
            MakeDroppable(gun);
            PlayerGuns.Add(gun);
        }
        // The customisable rifle comes with a long barrel, a grip and the under-barrel launcher.
        var custom = PlayerGun(GunDesign.CustomRifle).GetComponent<ModifiableGun>()!;
        foreach (var part in new[] { t.LongBarrel, t.Grip, t.UnderBarrelLauncher })
        {
            var fitted = custom.CreateClonePart(part);
            // The launcher's reload plays the part-reload state (any number above 0).
            var launcher = fitted != null ? fitted.GetComponent<GPSecondaryFire>() : null;
            if (launcher != null) launcher.reloadAnimParam = 1f;
        }
        custom.sceneObject.AddComponent<PartsReadOnFirstDraw>();
    }

    private void ArmPlayer(PlayerAtts p)
    {
        var t = gunTemplates;
        foreach (var gun in PlayerGuns) p.weapons.Add(gun.sceneObject);
        p.defaultWeaponIndex = 0;
        p.maxWeaponCarryCount = 3;
        p.weaponFireStyles.Add(FireStyle(0));
        p.weaponFireStyles.Add(FireStyle(ShotgunStyle));
        p.weaponFireStyles.Add(FireStyle(-1));
        p.defaultWeaponFireStyleIndex = DefaultFireStyle;
        p.ammoBag.Add(new AmmoBag(t.RifleRounds.GetComponent<ProjectileBase>(), 90, 300));
        p.ammoBag.Add(new AmmoBag(TracerRounds, 60, 300));
        p.ammoBag.Add(new AmmoBag(t.ShotgunShells.GetComponent<ProjectileBase>(), 24, 60));
        p.ammoBag.Add(new AmmoBag(t.Grenade.GetComponent<ProjectileBase>(), 3, 10));
        // Every part the range offers (the fitted ones too: the carried guns are stored before their parts wake).
        foreach (var part in new[] { t.LongBarrel, t.ShortBarrel, t.RedDot, t.Grip, t.Handle, t.UnderBarrelLauncher, t.Flashlight, t.Compensator })
            p.learnedGunPartPrefabs.Add(part.GetComponent<GunPart>()!);
    }

    // A style binds one gun style (none for the default); the sight aim pulls the camera in, the hip
    // aim a little, and the modification view stands beside the soldier looking at the gun.
    private WeaponFireStyle FireStyle(int gunStyle)
    {
        var style = new WeaponFireStyle();
        if (gunStyle >= 0) style.bindedWeaponStyles.Add(gunStyle);
        var f = style.fireProps;
        f.rayCBulletLayerMask = PlayerBulletMask;
        // The right hand takes the aim within half a second: a slower blend leaves the gun pointing between the idle
        // pose and the aim well after the aim has begun.
        f.rightHandSmooth = 8f;
        f.camModifiersHipFireAim.AddedThirdPersonOffset = new Vector3(0.2f, 0f, 0.5f);
        f.camModifiersHipFireAim.AddedOffsetLerpSpeed = 4f;
        f.camModifiersSightAim.AddedThirdPersonOffset = new Vector3(0.3f, 0.05f, 1.6f);
        f.camModifiersSightAim.AddedOffsetLerpSpeed = 6f;
        // In front of the soldier and to its right, a little over the gun and about a metre from it: the view looks
        // across the gun at the yard behind the soldier, not down at its legs on the sand, and gets there quickly.
        f.focusCamModifierWeaponModify.LerpedTransformOffset = new Vector3(1f, 1.2f, 1.1f);
        f.focusCamModifierWeaponModify.LerpPosSpeed = 8f;
        f.focusCamModifierWeaponModify.LerpRotSpeed = 6f;
        if (gunStyle == ShotgunStyle) f.bodyBobAgentMultiplier = 1.5f;
        return style;
    }

    // The hands' holds and the right hand's aim pose, each a tagged holder with its "PosRotFixer".
    private void BuildHandHolds(SoldierSkeleton skeleton)
    {
        var right = Hold("Right Hand Hold", SoldierNames.RightHandHoldTag, skeleton.Bones[HumanBone.RightHand], Vector3.Zero);
        // The right hand's place for a throwable, thrown mirrored (leaning left in cover).
        _ = new SceneObject(SoldierNames.PosRotFixer2, right.transform);
        Hold("Left Hand Hold", SoldierNames.LeftHandHoldTag, skeleton.Bones[HumanBone.LeftHand], Vector3.Zero);
        // In front of the right shoulder: the gun's aim fixers place the hand relative to it.
        Hold("Weapon IK", SoldierNames.WeaponIKTag, skeleton.Bones[HumanBone.Chest], new Vector3(0.15f, 0.3f, 0.35f));
    }

    private static SceneObject Hold(string name, string tag, Transform parent, Vector3 at)
    {
        var holder = new SceneObject(name, parent) { tag = tag };
        holder.transform.localPosition = at;
        _ = new SceneObject(SoldierNames.PosRotFixer, holder.transform);
        return holder;
    }
}
