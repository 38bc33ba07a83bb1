/*
 * Builds the lane's gun rig: a scene object carrying five guns and a GunRangeRig component with a
 * timed list of fire and mount steps. BuildGunRig has to run after the target, plate and crate
 * exist, since the steps aim at them. Each gun comes from Gun, which makes the common points and
 * fixers and then runs a callback for what differs by kind; ray guns share Ray, while the two
 * launchers set their own fields. RangeGuns ties the parts together: the guns go in first, then
 * the steps look up their indexes in it by name. BuildDrivenRifle also uses Gun and Ray, so
 * changes to them reach the carried rifle too.
 */
namespace Zelvor.Content.Soldier;

// The gun rig at the near end of the lane and its guns: a rifle, a shotgun, a grenade launcher, a rocket
// launcher carrying its rocket as the clip, and a customisable rifle with its part slots. Each gun has
// fixer sets for "Player" and for everyone else, a muzzle, a flash point, a shell port and a trail exit.
public sealed partial class SoldierRangeBuilder
{
    /// <summary>The guns the rig holds, in the order of <see cref="GunRangeRig.Guns"/>.</summary>
    public List<GunAtt> RangeGuns { get; } = new();

    /// <summary>The rig's gun of the given kind.</summary>
    public GunAtt RangeGun(GunKind kind) => RangeGuns[RangeGunIndex(kind)];

    // Where the rig holds the gun of a kind, for its schedule's steps.
    private int RangeGunIndex(GunKind kind)
    {
        // Matches on the name that Gun gives the scene object from the kind, so of two guns with
        // one name the first wins. An unknown kind throws here, where the cause is plain, rather
        // than returning an index that fails later.
        for (int i = 0; i < RangeGuns.Count; i++) if (RangeGuns[i].name == kind.Name) return i;
        throw new InvalidOperationException($"The gun rig holds no '{kind.Name}'");
    }

    private void BuildGunRig(RangeLook look, GunRangeTemplates t)
    {
        // BuildGunRange turns off collisions between this layer and the projectile layer, so a
        // projectile on that layer can leave the muzzle without striking the rig.
        var rigObject = new SceneObject("Gun Rig") { layer = GunRangeNames.ShooterLayer };
        // From (24, 1.4, -20) the unturned rig faces +Z, straight at the middle of the board 12 m
        // away at z = -8.
        rigObject.transform.position = RigPosition;
        var aimTarget = new SceneObject("Rig Aim Target", rigObject.transform).transform;

        RangeGuns.Add(Gun(rigObject, GunDesign.Rifle.Name, look, t, g =>
        {
            Ray(g, t, GunDesign.Rifle, sound: t.RifleShot);
            g.currentProjectilePrefab = t.RifleRounds.GetComponent<ProjectileBase>();
        }));
        RangeGuns.Add(Gun(rigObject, GunDesign.Shotgun.Name, look, t, g =>
        {
            // Ray supplies the stats shared with the rifles; the lines after it add what splits a
            // shot into pellets.
            Ray(g, t, GunDesign.Shotgun, sound: t.ShotgunShot);
            g.isShotGun = true;
            g.shrapnelCount = GunDesign.Shotgun.Pellets;
            g.maxshrapnelSpread = GunDesign.Shotgun.PelletSpread;
            g.bulletForceToRigidbodys = GunDesign.Shotgun.PelletPush;
            g.currentProjectilePrefab = t.ShotgunShells.GetComponent<ProjectileBase>();
        }));
        RangeGuns.Add(Gun(rigObject, GunDesign.GrenadeLauncher.Name, look, t, g =>
        {
            // A launcher skips Ray, so it gets no bullet trail or ejected shell, and its calibre,
            // clip and sound have to be set here.
            g.isFiringProjectile = true;
            g.projectilePrefab = t.Grenade;
            g.currentProjectilePrefab = t.Grenade.GetComponent<ProjectileBase>();
            g.firableProjectileCaliber = GunDesign.GrenadeLauncher.Caliber;
            g.maxClipCapacity = GunDesign.GrenadeLauncher.Clip;
            g.currentClipCapacity = GunDesign.GrenadeLauncher.Clip;
            g.sounds!.fireSounds.Add(t.LauncherShot);
        }));
        RangeGuns.Add(Gun(rigObject, GunDesign.RocketLauncher.Name, look, t, g =>
        {
            g.isFiringProjectile = true;
            g.firesCurClipObject = true;
            g.currentProjectilePrefab = t.Rocket.GetComponent<ProjectileBase>();
            g.firableProjectileCaliber = GunDesign.RocketLauncher.Caliber;
            // The loaded rocket is a copy parented to the gun, so it moves with it. The gun keeps
            // both this copy and the template it came from.
            var rocket = EngineObject.Instantiate(t.Rocket, g.transform);
            rocket.transform.localPosition = new Vector3(0f, 0f, 0.3f);
            g.curClipObject = rocket.transform;
            g.curClipPrefab = t.Rocket.transform;
            g.sounds!.fireSounds.Add(t.LauncherShot);
        }));
        var custom = Gun(rigObject, GunDesign.CustomRifle.Name, look, t, g =>
        {
            Ray(g, t, GunDesign.CustomRifle, sound: t.RifleShot);
            g.currentProjectilePrefab = t.RifleRounds.GetComponent<ProjectileBase>();
            g.leftHandAnimNoOnIdle = 1;
            g.leftHandAnimNoOnAim = 1;
            var clip = EngineObject.Instantiate(t.RifleClip, g.transform);
            // The same offset as the "Clip" slot in Slots and the "Left Hand Clip" point in
            // Fixers; move all three together, or the long clip and the hand no longer meet the
            // place where this clip hangs.
            clip.transform.localPosition = new Vector3(0f, -0.1f, 0.1f);
            g.curClipObject = clip.transform;
            g.curClipPrefab = t.RifleClip.transform;
        });
        // Added after Gun returns because the slots hang their holders on the finished gun's
        // transform.
        custom.sceneObject.AddComponent<ModifiableGun>(m => m.partHolders = Slots(custom.transform, t));
        RangeGuns.Add(custom);

        GunRig = rigObject.AddComponent<GunRangeRig>(r =>
        {
            // A copy in the same order, so indexes found in RangeGuns also fit the rig's list. A
            // gun added to RangeGuns later does not reach the rig.
            r.Guns = new List<GunAtt>(RangeGuns);
            r.AimTarget = aimTarget;
            // Needs all five guns in RangeGuns already: a lookup made before its gun is added
            // throws.
            r.Schedule = RigSchedule(t);
        });
    }

    private List<RigStep> RigSchedule(GunRangeTemplates t)
    {
        // Looking indexes up by kind lets the guns be added in another order without touching the
        // steps; with the present order they are 0 to 4.
        int rifle = RangeGunIndex(GunDesign.Rifle), shotgun = RangeGunIndex(GunDesign.Shotgun);
        int grenadeLauncher = RangeGunIndex(GunDesign.GrenadeLauncher), rocketLauncher = RangeGunIndex(GunDesign.RocketLauncher);
        int customRifle = RangeGunIndex(GunDesign.CustomRifle);
        var chest = RangeTargetChest;
        var head = RangeTargetHead;
        // The steps keep transforms rather than copied positions, which matters for the crate: it
        // is a rigid body and can move.
        var plate = SteelPlate.transform;
        var crate = Crate.transform;
        // Times rise down the list. The order matters for the customisable rifle: its launcher is
        // mounted at 6.9, before the secondary fire at 8.5, and the short barrel at 9.0 goes to
        // the slot the long one took at 6.5.
        return
        [
            // Rifle taps through the board into the target, then a burst the steel plate stops.
            new(0.5f, RigAction.Fire, rifle, chest),
            new(1.0f, RigAction.Fire, rifle, head),
            new(1.5f, RigAction.Fire, rifle, plate),
            new(1.6f, RigAction.Fire, rifle, plate),
            new(1.7f, RigAction.Fire, rifle, plate),
            new(2.5f, RigAction.Fire, shotgun, crate),
            new(3.5f, RigAction.Fire, grenadeLauncher, crate),
            new(5.0f, RigAction.Fire, rocketLauncher, plate),
            // The customisable rifle takes its parts, then fires with them and with its launcher.
            new(6.5f, RigAction.Mount, customRifle, Part: t.LongBarrel),
            new(6.6f, RigAction.Mount, customRifle, Part: t.RedDot),
            new(6.7f, RigAction.Mount, customRifle, Part: t.Grip),
            new(6.8f, RigAction.Mount, customRifle, Part: t.LongClip),
            new(6.9f, RigAction.Mount, customRifle, Part: t.UnderBarrelLauncher),
            new(7.5f, RigAction.Fire, customRifle, chest),
            new(8.0f, RigAction.Fire, customRifle, head),
            new(8.5f, RigAction.SecondaryFire, customRifle, crate),
            new(9.0f, RigAction.Mount, customRifle, Part: t.ShortBarrel),
            new(9.5f, RigAction.Fire, customRifle, plate),
        ];
    }

    // The customisable rifle's slots and the parts each accepts, with their poses on the gun.
    private static List<PartHolder> Slots(Transform gun, GunRangeTemplates t)
    {
        // One offset serves both the holder and every part of the slot, so parts of a slot share a
        // position. Barrel and clip are the slots that may not be empty. A part the schedule
        // mounts should be listed in one of these slots, as all six are now.
        PartHolder Slot(string name, PartHolderTypes type, Vector3 at, bool allowEmpty, params SceneObject[] parts)
        {
            var holder = new SceneObject(name + " Holder", gun).transform;
            holder.localPosition = at;
            var slot = new PartHolder(name, type, holder, allowEmpty);
            foreach (var p in parts) slot.compatibleParts.Add(new CompatiblePart("Custom Rifle") { prefab = p, localPos = at });
            return slot;
        }
        return
        [
            Slot("Barrel", PartHolderTypes.BarrelHolder, new Vector3(0f, 0f, 0.5f), false, t.LongBarrel, t.ShortBarrel),
            Slot("Sight", PartHolderTypes.SightHolder, new Vector3(0f, 0.06f, 0.1f), true, t.RedDot),
            Slot("Clip", PartHolderTypes.ClipHolder, new Vector3(0f, -0.1f, 0.1f), false, t.LongClip),
            Slot("Handle", PartHolderTypes.HandleHolder, new Vector3(0f, -0.06f, 0.3f), true, t.Grip, t.Handle),
            Slot("Under Barrel", PartHolderTypes.Other, new Vector3(0f, -0.05f, 0.4f), true, t.UnderBarrelLauncher, t.Flashlight, t.Compensator),
        ];
    }

    // A gun that fires rays, with its kind's damage, power, clip, calibre and spread.
    private static void Ray(GunAtt g, GunRangeTemplates t, GunKind kind, SceneObject sound)
    {
        g.damage = kind.Damage;
        g.bulletPower = kind.Power;
        // Capacity and current count get the same number, so the gun starts with a full clip.
        g.maxClipCapacity = kind.Clip;
        g.currentClipCapacity = kind.Clip;
        g.firableProjectileCaliber = kind.Caliber;
        g.spreadAmount = kind.Spread;
        g.sounds!.fireSounds.Add(sound);
        g.bulletTrailPrefab = t.Trail;
        g.EmptyShellPrefab = t.Shell;
        g.emptyShellMinForce = new Vector3(0.5f, 0.5f, -0.1f);
        g.emptyShellMaxForce = new Vector3(1f, 1f, 0.1f);
    }

    // A gun at the rig with its muzzle, flash point, shell port, trail exit and fixers, configured before it wakes.
    private static GunAtt Gun(SceneObject rig, string name, RangeLook look, GunRangeTemplates t, Action<GunAtt> configure)
    {
        var gun = new SceneObject(name, rig.transform) { layer = GunRangeNames.ShooterLayer };
        look.Box(gun, new Vector3(0.06f, 0.12f, 0.7f), new Color(0.15f, 0.15f, 0.15f, 1f));
        // Also the trail's exit, so moving this point moves where trails start; the flash sits 2
        // cm further forward.
        var spawn = Child(gun, "Spawn", new Vector3(0f, 0f, 0.6f));
        var flash = Child(gun, "Flash Point", new Vector3(0f, 0f, 0.62f));
        var shellPort = Child(gun, "Shell Port", new Vector3(0.05f, 0.05f, 0.1f));
        var fixers = Child(gun, "Fixers", Vector3.Zero);
        var player = Fixers(fixers, Tags.Player);
        var other = Fixers(fixers, "Other");
        var flashTemplate = t.Flash;
        return gun.AddComponent<GunAtt>(g =>
        {
            g.weaponName = name;
            g.spawn = spawn;
            g.muzzleFlashPrefab = flashTemplate;
            g.muzzleFlashPosRot = flash;
            g.emptyShellPosition = shellPort;
            g.bulletTrailExitPosRot = spawn;
            // Must come before the callback, because Ray and the launchers add their shots to this
            // object's list.
            g.sounds = new Sounds();
            g.characterFixHolders.Add(new CharacterWeaponFixer { characterName = Tags.Player, allFixHolders = player });
            g.otherFixers = other;
            // Runs last, so a callback can override any field set above, and it can already parent
            // objects to the gun.
            configure(g);
        });
    }

    /// <summary>
    /// Called once for the player and once for others, giving each set its own transforms, so
    /// tuning one leaves the other alone. The holder sits at the gun's origin, so the offsets below
    /// read as positions on the gun.
    /// </summary>
    private static DefaultWeaponFixers Fixers(Transform parent, string who)
    {
        var holder = Child(parent.sceneObject, who, Vector3.Zero);
        return new DefaultWeaponFixers
        {
            animRightHand = Child(holder.sceneObject, "Right Hand", new Vector3(0f, -0.05f, 0f)),
            aimSight = Child(holder.sceneObject, "Aim Sight", new Vector3(0f, -0.08f, -0.1f)),
            aimHipFire = Child(holder.sceneObject, "Aim Hip Fire", new Vector3(0.1f, -0.2f, 0f)),
            aimCover = Child(holder.sceneObject, "Aim Cover", new Vector3(0.05f, -0.1f, 0f)),
            leftHandle = Child(holder.sceneObject, "Left Handle", new Vector3(0f, -0.05f, 0.3f)),
            leftHandClip = Child(holder.sceneObject, "Left Hand Clip", new Vector3(0f, -0.1f, 0.1f)),
        };
    }

    private static Transform Child(SceneObject parent, string name, Vector3 at)
    {
        var o = new SceneObject(name, parent.transform);
        // The offset is in the parent's frame, so points follow the gun when BuildDrivenRifle
        // moves it into the hand.
        o.transform.localPosition = at;
        return o.transform;
    }
}
