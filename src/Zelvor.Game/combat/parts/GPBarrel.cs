namespace Zelvor;

/// <summary>A barrel part: more power, force, damage and exit force, less horizontal spread, its own flash and sounds.</summary>
public class GPBarrel : Behaviour
{
    /// <summary>Added to the bullet power.</summary>
    public float bulletPowerIncrease;
    /// <summary>Added to the push on hit bodies.</summary>
    public float bulletForceToRigidbodyIncrease;
    /// <summary>Added to the damage.</summary>
    public float damageIncrease;
    /// <summary>Taken off the horizontal recoil.</summary>
    public float spreadDecrease;
    /// <summary>Added to a launched clip object's push.</summary>
    public float exitForceIncrease;
    /// <summary>The barrel's muzzle flash.</summary>
    public SceneObject? muzzleFlashPrefab;
    /// <summary>Pose of that flash.</summary>
    public Transform? childMuzzleFlashPosRot;
    /// <summary>Use <see cref="fireSounds"/> in place of the gun's own.</summary>
    public bool overrideFireSounds;
    /// <summary>The barrel's shot sounds.</summary>
    public List<SceneObject> fireSounds = new();
}
