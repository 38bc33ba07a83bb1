namespace Zelvor.Content.Helicopter;

/// <summary>
/// Makes the player's helicopter form flyable: a dynamic body and the hull collider on its root, the two
/// rotors spinning, the engine sound, and the weapon controller with its missile pod and cannon, both
/// spinning up the main rotor on each shot.
/// </summary>
public static class FlyableHelicopter
{
    /// <summary>The lock-on marker of a candidate target.</summary>
    public static Texture LockOnTexture() => Frame("TargetLockOn", 64, new Color(0.3f, 1f, 0.4f, 1f));

    /// <summary>The lock-on marker of the locked target.</summary>
    public static Texture LockedTexture() => Frame("TargetLocked", 96, new Color(1f, 0.25f, 0.2f, 1f));

    // A square frame drawn in code: clear inside, a band of the colour round the edge.
    private static Texture2D Frame(string name, int side, Color color)
    {
        var t = new Texture2D(name, side, side);
        int band = Math.Max(2, side / 12);
        for (int y = 0; y < side; y++)
            for (int x = 0; x < side; x++)
                if (x < band || y < band || x >= side - band || y >= side - band) t.SetPixel(x, y, color);
        return t;
    }

    /// <summary>Equips the form; its rotor children "MainRotor" and "TailRotor" must exist.</summary>
    public static WeaponController Equip(SceneObject form, HelicopterController flight, ProjectileTemplates projectiles)
    {
        var body = form.GetComponent<RigidBody>();
        if (body == null) body = form.AddComponent<RigidBody>();
        body.isKinematic = false;
        body.useGravity = true;
        // The tuning and the top speed it gives are in the flight design.
        body.mass = FlightDesign.Mass;
        body.drag = FlightDesign.Drag;
        body.angularDrag = FlightDesign.AngularDrag;
        flight.ForwardForce = FlightDesign.ForwardThrust;
        flight.ForwardTiltForce = FlightDesign.ForwardPitch;

        // The hull: a solid box over the cabin and the tail boom, its bottom level with the skids.
        form.AddComponent<BoxCollider>(c =>
        {
            c.size = new Vector3(2.6f, 2.4f, 10f);
            c.center = new Vector3(0f, 1.2f, -2.5f);
        });

        var mainRotor = Rotor(form, "MainRotor", HeliRotorController.Axis.Y);
        var tailRotor = Rotor(form, "TailRotor", HeliRotorController.Axis.X);
        var engine = form.AddComponent<AudioSource>(a =>
        {
            a.clip = new AudioClip(HelicopterNames.EngineClip, 4f);
            a.loop = true;
            a.playOnAwake = true;
            a.pitch = 0f;
        });

        flight.HelicopterModel = body;
        flight.HelicopterSound = engine;
        flight.MainRotorController = mainRotor;
        flight.SubRotorController = tailRotor;
        flight.myTransform = form.transform;

        var lockOn = LockOnTexture();
        var locked = LockedTexture();
        var reloading = new AudioClip(HelicopterNames.ReloadingClip, 0.6f);
        var reloaded = new AudioClip(HelicopterNames.ReloadedClip, 0.4f);

        // Both mounts sit ahead of the hull's nose, so a shot never starts inside the helicopter.
        var pod = Mount(form, HelicopterNames.MissilePod, new Vector3(1.7f, 0.9f, 3.2f));
        // The form sits under the players' root; its launchers' owner is the helicopter itself, so that its
        // shots pass through its hull and start with its velocity.
        var missiles = pod.AddComponent<WeaponLauncher>(l =>
        {
            l.Owner = form;
            l.Missile = projectiles.Missile;
            l.FireRate = 0.25f;
            l.Spread = 0.5f;
            l.ForceShoot = 8000f;
            l.RigidbodyProjectile = true;
            l.Ammo = 8;
            l.AmmoMax = 8;
            l.ReloadTime = 3f;
            l.Seeker = true;
            l.DistanceLock = 220f;
            l.TimeToLock = 2f;
            l.AimDirection = 0.8f;
            l.TargetLockOnTexture = lockOn;
            l.TargetLockedTexture = locked;
            l.Muzzle = projectiles.Muzzle;
            l.MuzzleLifeTime = 0.2f;
            l.SoundGun.Add(new AudioClip(HelicopterNames.MissileLaunchClip, 1.2f));
            l.SoundReloading = reloading;
            l.SoundReloaded = reloaded;
            l.MainRotorController = mainRotor;
        });
        pod.AddComponent<AudioSource>(a => a.playOnAwake = false);

        var gun = Mount(form, HelicopterNames.Cannon, new Vector3(0f, 0.3f, 3.4f));
        var casingOut = new SceneObject("ShellOut", gun.transform);
        casingOut.transform.localPosition = new Vector3(0.4f, 0f, -0.3f);
        casingOut.transform.localRotation = Quaternion.Euler(0f, 90f, 0f);
        gun.AddComponent<WeaponLauncher>(l =>
        {
            l.Owner = form;
            l.Missile = projectiles.Bullet;
            l.FireRate = 0.05f;
            l.Spread = 1.5f;
            l.Ammo = 60;
            l.AmmoMax = 60;
            l.ReloadTime = 2f;
            l.Shell = projectiles.Shell;
            l.ShellOuter.Add(casingOut.transform);
            l.ShellOutForce = 5;
            l.ShellLifeTime = 2f;
            l.Muzzle = projectiles.Muzzle;
            l.MuzzleLifeTime = 0.1f;
            l.SoundGun.Add(new AudioClip(HelicopterNames.CannonClip, 0.3f));
            l.SoundReloading = reloading;
            l.SoundReloaded = reloaded;
            l.MainRotorController = mainRotor;
        });
        gun.AddComponent<AudioSource>(a => a.playOnAwake = false);

        return form.AddComponent<WeaponController>(w =>
        {
            w.isPlayer = true;
            w.WeaponLists.Add(pod);
            w.WeaponLists.Add(gun);
        });
    }

    private static HeliRotorController Rotor(SceneObject form, string child, HeliRotorController.Axis axis)
    {
        var t = form.transform.Find(child);
        if (t == null) throw new InvalidOperationException($"The helicopter form '{form.name}' has no child '{child}'");
        return t.sceneObject.AddComponent<HeliRotorController>(r => r.RotateAxis = axis);
    }

    // Pitched a little down: the helicopter flies above what it shoots at.
    private static SceneObject Mount(SceneObject form, string name, Vector3 at)
    {
        var o = new SceneObject(name, form.transform);
        o.transform.localPosition = at;
        o.transform.localRotation = Quaternion.Euler(8f, 0f, 0f);
        return o;
    }
}
