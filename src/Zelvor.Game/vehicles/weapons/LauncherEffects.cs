namespace Zelvor;

/// <summary>
/// What the helicopter's launchers and the first-person guns show alike around a shot: the main rotor revved by each
/// shot for a few seconds, the muzzle flash at the outlet and the casing thrown from its outlet.
/// </summary>
internal static class LauncherEffects
{
    /// <summary>What one shot adds to the main rotor's engine force, for <see cref="SpinUpSeconds"/>.</summary>
    public const float SpinUpPerShot = 0.3f;

    /// <summary>Seconds a shot's spin-up lasts.</summary>
    public const float SpinUpSeconds = 3f;

    // The rotor's speed is this many times the engine force a launcher gives it.
    private const float RotorSpeedPerEngineForce = 80f;

    /// <summary>Sets the rotor's speed for an engine force written on a launcher; the force itself is kept by the caller.</summary>
    public static void SpinRotor(HeliRotorController? rotor, float engineForce)
    {
        if (rotor != null) rotor.RotarSpeed = engineForce * RotorSpeedPerEngineForce;
    }

    /// <summary>A muzzle flash at the outlet, parented to the weapon, gone after its life.</summary>
    public static void Flash(SceneObject? muzzle, Vector3 position, Quaternion rotation, Transform weapon, float life)
    {
        if (muzzle == null) return;
        var flash = EngineObject.Instantiate(muzzle, position, rotation, weapon);
        EngineObject.Destroy(flash, life);
    }

    /// <summary>A casing at the outlet, tumbled at random, pushed out along the outlet's forward axis, gone after its life.</summary>
    public static void EjectCasing(SceneObject shell, Transform outlet, float life, int force)
    {
        var casing = EngineObject.Instantiate(shell, outlet.position, Rand.rotation);
        EngineObject.Destroy(casing, life);
        var body = casing.GetComponent<RigidBody>();
        if (body != null) body.AddForce(outlet.forward * force, ForceMode.Force);
    }
}
