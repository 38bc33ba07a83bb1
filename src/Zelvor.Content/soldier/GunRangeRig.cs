using Zelvor.Player;

namespace Zelvor.Content.Soldier;

/// <summary>One thing the gun rig does at a time of its schedule.</summary>
public enum RigAction
{
    /// <summary>Fire the gun at the aim point.</summary>
    Fire,
    /// <summary>Fire the customisable gun's secondary part at the aim point.</summary>
    SecondaryFire,
    /// <summary>Mount a part on the customisable gun, replacing the part in its slot.</summary>
    Mount,
}

/// <summary>A step of the gun rig's schedule.</summary>
/// <param name="At">Seconds of held fire at which it happens.</param>
/// <param name="Action">What happens.</param>
/// <param name="Gun">Index of the gun in <see cref="GunRangeRig.Guns"/>.</param>
/// <param name="Aim">What is aimed at (its position when the step runs); none for a mount.</param>
/// <param name="Part">The part template of a mount.</param>
public sealed record RigStep(float At, RigAction Action, int Gun, Transform? Aim = null, SceneObject? Part = null);

/// <summary>A shot or mount the rig made, for the range's record.</summary>
/// <param name="Frame">Engine frame of the step.</param>
/// <param name="Time">Game time of the step.</param>
/// <param name="Gun">The gun's name.</param>
/// <param name="Text">What happened ("tap at Chest", "mounted Long Barrel").</param>
/// <param name="Rays">Rays cast (pellets for a shotgun, 0 for a projectile or a mount).</param>
public sealed record RigEvent(int Frame, float Time, string Gun, string Text, int Rays);

/// <summary>
/// Stands in for the soldier's weapon behaviour on the gun lane until the soldier fires itself: while
/// the "Fire" button is held it runs its schedule, firing its guns at the lane's props and target the
/// way the weapon behaviour would (the loaded ammunition's extra damage added, the aim target pushed by
/// the recoil and recovered before the next shot) and mounting parts on the customisable gun.
/// </summary>
public sealed class GunRangeRig : Behaviour
{
    /// <summary>The guns, by index.</summary>
    public List<GunAtt> Guns = new();
    /// <summary>The schedule, in time order.</summary>
    public List<RigStep> Schedule = new();
    /// <summary>The aim target that the recoil pushes.</summary>
    public Transform? AimTarget;
    /// <summary>Layers the rig's shots may hit.</summary>
    public int BulletMask = GunRangeNames.BulletMask;
    /// <summary>Seconds of held fire so far.</summary>
    public float Clock;
    /// <summary>Index of the next step.</summary>
    public int Next;
    /// <summary>What the rig has done, in order.</summary>
    public List<RigEvent> Events = new();

    private readonly Dictionary<PartHolderTypes, SceneObject> mounted = new();
    [NotCloned] private bool watchingSoldier, soldierArmed;

    /// <summary>True once every step has run.</summary>
    public bool Finished => Next >= Schedule.Count;

    /// <inheritdoc />
    protected override void Update()
    {
        // While the soldier has a gun of its own in hand, "Fire" is its trigger: the rig stands down, so every
        // hit on the lane while the soldier shoots is the soldier's.
        if (SoldierArmed()) return;
        if (Finished || !VirtualInput.ButtonExists(GunRangeNames.FireButton) || !VirtualInput.GetButton(GunRangeNames.FireButton)) return;
        Clock += Time.deltaTime;
        while (!Finished && Schedule[Next].At <= Clock + 1e-4f) Run(Schedule[Next++]);
    }

    // Follows the soldier's draws and holsters (found once its weapon behaviour is set up).
    private bool SoldierArmed()
    {
        if (!watchingSoldier)
        {
            var player = SceneObject.FindWithTag(Tags.Player);
            var atts = player != null ? player.GetComponent<PlayerAtts>() : null;
            var weapon = atts != null ? atts.SmbWeapon : null;
            if (weapon == null) return false;
            watchingSoldier = true;
            weapon!.Events.onWeaponPullOut += _ => soldierArmed = true;
            weapon.Events.onWeaponHolster += _ => soldierArmed = false;
            weapon.Events.onDropWeapon += (_, next) => soldierArmed = next != null;
        }
        return soldierArmed;
    }

    private void Run(RigStep step)
    {
        if (step.Gun < 0 || step.Gun >= Guns.Count || Guns[step.Gun] == null)
        {
            Log.Warning($"Gun rig: step at {step.At} s names gun {step.Gun}, which the rig does not hold");
            return;
        }
        var gun = Guns[step.Gun];
        if (AimTarget != null) AimTarget!.localPosition = Vector3.Zero;
        var aimAt = step.Aim != null ? step.Aim!.position : gun.transform.position + gun.transform.forward * 50f;
        string aimName = step.Aim != null ? step.Aim!.name : "ahead";
        var modifiable = gun.GetComponent<ModifiableGun>();
        switch (step.Action)
        {
            case RigAction.Fire:
                if (gun.currentClipCapacity <= 0)
                {
                    Note(gun, $"empty at {aimName}", 0);
                    return;
                }
                float extra = RaycastBullet.DamageOf(gun.currentProjectilePrefab);
                if (modifiable != null) modifiable!.Fire(transform, AimTarget, aimAt, out _, out _, Quaternion.Identity, BulletMask, extra);
                else gun.Fire(transform, AimTarget, aimAt, out _, out _, Quaternion.Identity, BulletMask, extra);
                Note(gun, $"shot at {aimName}", gun.isFiringProjectile ? 0 : gun.isShotGun ? Math.Max(0, gun.shrapnelCount) : 1);
                break;
            case RigAction.SecondaryFire:
                var secondary = modifiable != null ? modifiable!.SecFireGp : null;
                if (secondary == null || secondary!.currentClipCapacity <= 0)
                {
                    Note(gun, $"no secondary round for {aimName}", 0);
                    return;
                }
                modifiable!.SecFire(transform, AimTarget, aimAt, out _, out _, Quaternion.Identity, BulletMask);
                Note(gun, $"secondary shot at {aimName}", secondary.isFiringProjectile ? 0 : secondary.isShotGun ? Math.Max(0, secondary.shrapnelCount) : 1);
                break;
            case RigAction.Mount:
                Mount(gun, modifiable, step.Part);
                break;
        }
    }

    // As the modify mode does: the slot's old part goes, the new one is cloned on, and the parts are
    // re-read at the end of the frame.
    private void Mount(GunAtt gun, ModifiableGun? modifiable, SceneObject? part)
    {
        var kind = part != null ? part!.GetComponent<GunPart>() : null;
        if (modifiable == null || kind == null)
        {
            Log.Warning($"Gun rig: cannot mount {(part != null ? part!.name : "nothing")} on \"{gun.name}\"");
            return;
        }
        var slot = kind!.partHolderType;
        if (mounted.TryGetValue(slot, out var old) && old != null) Destroy(old);
        var clone = modifiable!.CreateClonePart(part);
        if (clone == null) return;
        mounted[slot] = clone!;
        modifiable.StartRoutine(modifiable.ManageNextFrame());
        Note(gun, $"mounted {part!.name}", 0);
    }

    private void Note(GunAtt gun, string text, int rays) => Events.Add(new RigEvent(Time.frameCount, Time.time, gun.weaponName, text, rays));
}
