namespace Zelvor;

/// <summary>
/// A customisable gun, beside its <see cref="GunAtt"/>: the attachment slots and the parts they accept,
/// cloning a part onto the gun, re-reading the parts present into summed modifiers and replaced gun
/// data, and (in the other file) firing the gun and its secondary weapon with them.
/// </summary>
public partial class ModifiableGun : Behaviour
{
    /// <summary>The gun's slots, in display order.</summary>
    public List<PartHolder> partHolders = new();
    /// <summary>Impact table of the object tagged "EnvFx", found at creation.</summary>
    public Decals? decals;
    /// <summary>The gun's own left-handle fixers per character, taken at creation.</summary>
    public List<WeaponFixersSingleType> emptyLeftHandles = new();
    /// <summary>The gun's own left-hand clip fixers per character, taken at creation.</summary>
    public List<WeaponFixersSingleType> defClipFixHolders = new();
    /// <summary>The flashlight part present, if any.</summary>
    public GPFlashlight? flashLight;
    /// <summary>Muzzle flash of the barrel present.</summary>
    public SceneObject? muzzleFlashPrefab;
    /// <summary>Pose of that muzzle flash.</summary>
    public Transform? muzzleFlashPosRot;
    /// <summary>Spread decreases of grip, handle, sight and special parts.</summary>
    public float spreadDecreaser;
    /// <summary>Spread decreases of barrels (horizontal recoil only).</summary>
    public float barrelSpreadDecreaser;
    /// <summary>Damage increases of barrels and special parts.</summary>
    public float damageIncreaser;
    /// <summary>Power increases of barrels, handles and special parts.</summary>
    public float powerIncreaser;
    /// <summary>Rigid-body force increases of barrels.</summary>
    public float forceToRigidbodyIncrease;
    /// <summary>Exit-force increases of barrels.</summary>
    public float exitForceIncrease;
    /// <summary>The shot sounds in use: the gun's, or a barrel's own.</summary>
    public List<SceneObject> fireSounds = new();
    /// <summary>The gun's clip object's local position at creation.</summary>
    public Vector3 defClipPos;
    /// <summary>The gun's clip object's local rotation at creation.</summary>
    public Quaternion defClipRot = Quaternion.Identity;
    /// <summary>The gun's aiming left-hand number at creation.</summary>
    public int defLeftHandAnimNoOnAim;
    /// <summary>The gun's idle left-hand number at creation.</summary>
    public int defLeftHandAnimNoOnIdle;

    /// <summary>The secondary-fire part present, if any.</summary>
    public GPSecondaryFire? SecFireGp { get; private set; }

    /// <summary>Fire-rate factor of the secondary weapon; 0.1 when none is present.</summary>
    public float SecFireSpeed { get; private set; }

    private GunAtt? gun;
    private bool reportedNoSpawn;
    private bool reportedBadSpeed;
    private readonly List<GunPart> partScratch = new();

    /// <inheritdoc />
    protected override void Awake()
    {
        decals = GunAtt.FindDecals(this);
        gun = GetComponent<GunAtt>();
        if (gun == null)
        {
            Log.Warning($"ModifiableGun on \"{name}\" has no GunAtt beside it: it neither fires nor takes parts");
            return;
        }
        emptyLeftHandles = gun!.GetFixersForType(WeaponFixerTypes.LeftHandle);
        defClipFixHolders = gun.GetFixersForType(WeaponFixerTypes.LeftHandClip);
        if (gun.curClipObject != null)
        {
            defClipPos = gun.curClipObject!.localPosition;
            defClipRot = gun.curClipObject.localRotation;
        }
        defLeftHandAnimNoOnAim = gun.leftHandAnimNoOnAim;
        defLeftHandAnimNoOnIdle = gun.leftHandAnimNoOnIdle;
        ManageParts();
    }

    /// <summary>Re-reads every active part on the gun into the modifiers and the replaced gun data.</summary>
    public void ManageParts()
    {
        flashLight = null;
        SecFireGp = null;
        spreadDecreaser = barrelSpreadDecreaser = damageIncreaser = powerIncreaser = forceToRigidbodyIncrease = exitForceIncrease = 0;
        SecFireSpeed = 0.1f;
        muzzleFlashPrefab = null;
        muzzleFlashPosRot = null;
        if (gun == null) return;
        var g = gun!;
        fireSounds = g.sounds != null ? g.sounds.fireSounds : new List<SceneObject>();

        g.SetFixersForType(emptyLeftHandles, WeaponFixerTypes.LeftHandle);
        g.SetFixersForType(defClipFixHolders, WeaponFixerTypes.LeftHandClip);
        g.clipDefLocalPos = defClipPos;
        g.clipDefLocalRot = defClipRot;
        g.leftHandAnimNoOnAim = defLeftHandAnimNoOnAim;
        g.leftHandAnimNoOnIdle = defLeftHandAnimNoOnIdle;

        GetComponentsInChildren(false, partScratch);
        foreach (var part in partScratch)
        {
            var barrel = part.GetComponent<GPBarrel>();
            if (barrel != null)
            {
                if (barrel!.overrideFireSounds) fireSounds = barrel.fireSounds;
                powerIncreaser += barrel.bulletPowerIncrease;
                damageIncreaser += barrel.damageIncrease;
                barrelSpreadDecreaser += barrel.spreadDecrease;
                forceToRigidbodyIncrease += barrel.bulletForceToRigidbodyIncrease;
                exitForceIncrease += barrel.exitForceIncrease;
                muzzleFlashPosRot = barrel.childMuzzleFlashPosRot;
                muzzleFlashPrefab = barrel.muzzleFlashPrefab;
            }
            var clip = part.GetComponent<GPClip>();
            if (clip != null)
            {
                if (part.partPrefab != null) g.curClipPrefab = part.partPrefab!.transform;
                g.SetFixersForType(clip!.leftHandClipFixers, WeaponFixerTypes.LeftHandClip);
                g.curClipObject = part.transform;
                g.maxClipCapacity = clip.clipCapacity;
                g.currentClipCapacity = clip.clipCapacity;
                g.clipDefLocalPos = part.transform.localPosition;
                g.clipDefLocalRot = part.transform.localRotation;
                g.DisableRbAndCol(part.transform);
            }
            ReadHandPart(g, part);
            var secondary = part.GetComponent<GPSecondaryFire>();
            if (secondary != null)
            {
                SecFireGp = secondary;
                SecFireSpeed = secondary!.fireSpeed;
            }
            var sight = part.GetComponent<GPSight>();
            if (sight != null) spreadDecreaser += sight!.spreadDecrease;
            var special = part.GetComponent<GPSpecial>();
            if (special != null)
            {
                spreadDecreaser += special!.spreadDecrease;
                powerIncreaser += special.powerIncrease;
                damageIncreaser += special.damageIncrease;
            }
        }
        partScratch.Clear();
    }

    // A part object is a flashlight, else a grip, else a handle: only the first of these counts.
    private void ReadHandPart(GunAtt g, GunPart part)
    {
        var light = part.GetComponent<GPFlashlight>();
        if (light != null)
        {
            flashLight = light;
            return;
        }
        var grip = part.GetComponent<GPGrip>();
        if (grip != null)
        {
            spreadDecreaser += grip!.spreadDecrease;
            g.SetFixersForType(grip.leftHandleFixers, WeaponFixerTypes.LeftHandle);
            g.leftHandAnimNoOnIdle = grip.overrideLeftHandAnimNoOnIdle >= 0 ? grip.overrideLeftHandAnimNoOnIdle : defLeftHandAnimNoOnIdle;
            g.leftHandAnimNoOnAim = grip.overrideLeftHandAnimNoOnAim >= 0 ? grip.overrideLeftHandAnimNoOnAim : defLeftHandAnimNoOnAim;
            return;
        }
        var handle = part.GetComponent<GPHandle>();
        if (handle != null)
        {
            spreadDecreaser += handle!.spreadDecrease;
            powerIncreaser += handle.bulletPowerIncrease;
        }
    }

    /// <summary>At the end of this frame, re-reads the parts (so parts made or destroyed this frame count).</summary>
    public IEnumerator ManageNextFrame()
    {
        yield return WaitEndOfFrame.Instance;
        ManageParts();
    }

    /// <summary>
    /// Mounts a clone of a part template that one of the slots accepts, on the gun object at the slot
    /// entry's pose; for a template no slot lists, logs "Error" and returns none.
    /// </summary>
    public SceneObject? CreateClonePart(SceneObject? template)
    {
        if (template != null)
            foreach (var holder in partHolders)
            {
                if (holder == null) continue;
                foreach (var compatible in holder.compatibleParts)
                {
                    if (compatible == null || !ReferenceEquals(compatible.prefab, template)) continue;
                    var clone = Instantiate(template!, transform);
                    clone.transform.localPosition = compatible.localPos;
                    clone.transform.localRotation = Quaternion.Euler(compatible.localRot);
                    var part = clone.GetComponent<GunPart>();
                    if (part != null) part!.partPrefab = template;
                    return clone;
                }
            }
        Log.Error("Error");
        return null;
    }

    /// <summary>Switches the flashlight part's light and makes its switch sound.</summary>
    public void FlashLightOnOff()
    {
        if (flashLight == null || flashLight!.childFlashlight == null) return;
        var light = flashLight.childFlashlight!;
        SceneObject? sound;
        if (light.activeSelf)
        {
            light.SetActive(false);
            sound = flashLight.turnOffAudioPrefab;
        }
        else
        {
            light.SetActive(true);
            sound = flashLight.turnOnAudioPrefab;
        }
        if (sound != null) Instantiate(sound!, transform.position, Quaternion.Identity);
    }
}
