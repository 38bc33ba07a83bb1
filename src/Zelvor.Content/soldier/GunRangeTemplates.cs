/*
 * Builds the gun lane's reusable templates once, in the constructor, and keeps them in public
 * fields for other code to use. Small helpers make the common shapes (marks, sounds, ammunition,
 * projectiles, clips, gun parts), and the constructor or BuildParts adds what is special to one
 * template. Some templates hold references to others: projectiles to the blast, barrels to the
 * muzzle flash, the under-barrel launcher to the grenade. A template must therefore be built
 * before the ones that refer to it, and BuildParts comes last. What a template refers to is the
 * shared template itself, so a change to one reaches its users.
 */
using Zelvor.Player;

namespace Zelvor.Content.Soldier;

/// <summary>
/// The templates of the gun lane: impact marks per surface, shot and hit sounds, shells, muzzle flashes,
/// trails, fresh clips, ammunition types, the grenade, the rocket, the blast, and a part of every kind
/// for the customisable rifle.
/// </summary>
internal sealed class GunRangeTemplates
{
    private readonly RangeLook look;

    /// <summary>
    /// The order matters from here down, because the builders read fields as they run: look has to
    /// be set before BuildShell draws with it, Blast before the two projectiles, and SilencedShot,
    /// Flash, LauncherShot and Grenade before BuildParts. Moving one of them below its reader would
    /// hand that reader a null.
    /// </summary>
    public GunRangeTemplates(RangeLook look)
    {
        this.look = look;
        WoodHole = Mark("Wood Hole", "hole", 20f);
        MetalHole = Mark("Metal Hole", "hole", 20f);
        Splinters = Mark("Splinters", "effect", 1f);
        Sparks = Mark("Sparks", "effect", 1f);
        Blood = Mark("Blood", "effect", 1f);
        WoodHit = HitSound("Wood Hit", "WoodImpact");
        MetalHit = HitSound("Metal Hit", "MetalImpact");
        FleshHit = HitSound("Flesh Hit", "FleshImpact");
        RifleShot = ShotSound("Rifle Shot", "RifleShot");
        SilencedShot = ShotSound("Long Barrel Shot", "LongBarrelShot");
        ShotgunShot = ShotSound("Shotgun Shot", "ShotgunShot");
        LauncherShot = ShotSound("Launcher Shot", "LauncherShot");
        Shell = BuildShell();
        Flash = Mark("Muzzle Flash", "flash", 0.1f);
        // The light sits on the flash template, so it goes with the flash after 0.1 s.
        Flash.AddComponent<Light>(l => { l.range = 3f; l.intensity = 2f; l.color = new Color(1f, 0.8f, 0.4f, 1f); });
        Trail = BuildTrail();
        // Rifle rounds are the one ammunition type here with a damage of their own. The rig reads
        // it through RaycastBullet.DamageOf and passes it as extra damage, so the rifle's 30
        // becomes 30 + 25 = 55 before a body part's multiplier.
        RifleRounds = Ammunition("5.56 Rounds", 5.56f, withExtraDamage: true);
        TracerRounds = Ammunition("5.56 Tracer Rounds", 5.56f, withExtraDamage: false);
        ShotgunShells = Ammunition("12 Gauge Shells", 12f, withExtraDamage: false);
        Blast = BuildBlast();
        // Launch speeds come from one 0.02 s push: 300 N on 0.1 kg is 60 m/s, 1200 N on 0.5 kg 48 m/s.
        Grenade = BuildProjectile("40mm Grenade", 40f, mass: 0.1f, exitForce: 300f, life: 10f, gravity: true);
        // A rocket rides in its launcher until fired, so it carries no lifetime; it flies straight.
        Rocket = BuildProjectile("Rocket", 84f, mass: 0.5f, exitForce: 1200f, life: 0f, gravity: false);
        RifleClip = Clip("Rifle Clip", new Color(0.2f, 0.2f, 0.2f, 1f));
        BuildParts();
    }

    public SceneObject WoodHole, MetalHole, Splinters, Sparks, Blood, WoodHit, MetalHit, FleshHit;
    public SceneObject RifleShot, SilencedShot, ShotgunShot, LauncherShot, Shell, Flash, Trail, Blast;
    public SceneObject RifleRounds, TracerRounds, ShotgunShells, Grenade, Rocket, RifleClip;
    /// <summary>
    /// These are filled in by BuildParts. The compiler does not follow a constructor's calls when
    /// it checks that fields are assigned, hence the null! initialisers; they hold real templates
    /// once the constructor returns.
    /// </summary>
    public SceneObject LongBarrel = null!, ShortBarrel = null!, LongClip = null!, Flashlight = null!, Grip = null!, Handle = null!, RedDot = null!,
        Compensator = null!, UnderBarrelLauncher = null!;

    /// <summary>
    /// Common base of the short-lived effects: a kind label and a lifetime in seconds. Callers add
    /// further components to the returned template, and those share its lifetime, so a longer sound
    /// or light needs a longer life here.
    /// </summary>
    private SceneObject Mark(string name, string kind, float life)
    {
        var t = SceneObject.CreateTemplate(name);
        t.AddComponent<ImpactMark>(m => m.Kind = kind);
        t.AddComponent<Destroy>(d => d.destroyTime = life);
        return t;
    }

    /// <summary>
    /// Unlike a shot or the blast, a hit sound carries no AudioEventMonoB, so it plays without
    /// being announced to the sound registry.
    /// </summary>
    private SceneObject HitSound(string name, string clip)
    {
        var t = Mark(name, "sound", 1f);
        t.AddComponent<AudioSource>(a => a.clip = new AudioClip(clip, 0.4f));
        return t;
    }

    // A shot sound announces its shooter to the sound registry while it plays.
    private static SceneObject ShotSound(string name, string clip)
    {
        // Built without Mark, so a shot sound carries no ImpactMark and is not labelled as a mark
        // of the lane; it needs its own Destroy for that reason.
        var t = SceneObject.CreateTemplate(name);
        t.AddComponent<AudioSource>(a => a.clip = new AudioClip(clip, 1f));
        t.AddComponent<AudioEventMonoB>();
        t.AddComponent<Destroy>(d => d.destroyTime = 1.5f);
        return t;
    }

    private SceneObject BuildShell()
    {
        var t = Mark("Shell", "shell", 3f);
        // GunRangeNames.BulletMask leaves the shooter layer out, so rays cast with that mask pass
        // through a flying shell.
        t.layer = GunRangeNames.ShooterLayer;
        t.AddComponent<RigidBody>(b => b.mass = 0.01f);
        t.AddComponent<BoxCollider>(c => c.size = new Vector3(0.01f, 0.01f, 0.04f));
        look.Box(t, new Vector3(0.01f, 0.01f, 0.04f), new Color(0.8f, 0.6f, 0.2f, 1f));
        return t;
    }

    // A tracer: a thin pale streak a few metres long behind the round, drawn by a child that stops at the first
    // solid surface on the way while the trail's body flies on as the shot leaves it.
    private SceneObject BuildTrail()
    {
        var t = Mark("Bullet Trail", "trail", 1f);
        // Without gravity the body keeps a straight line, as the ray it illustrates does.
        t.AddComponent<RigidBody>(b => { b.mass = 0.01f; b.useGravity = false; });
        t.AddComponent<TracerStop>();
        var streak = new SceneObject("Streak", t.transform);
        streak.AddComponent<TrailRenderer>(r =>
        {
            r.time = TracerSeconds;
            r.startWidth = 0.03f;
            r.endWidth = 0.01f;
            r.startColor = new Color(1f, 0.95f, 0.75f, 1f);
            r.endColor = new Color(1f, 0.9f, 0.6f, 0.4f);
        });
        return t;
    }

    /// <summary>How long a point of a tracer's streak lasts: at 450 m/s about 20 m of streak.</summary>
    public const float TracerSeconds = 0.05f;

    /// <summary>
    /// The calibre is the same number as in the gun's GunDesign entry: 5.56 for the rifle, 12 for
    /// the shotgun. Change both together.
    /// </summary>
    private static SceneObject Ammunition(string name, float caliber, bool withExtraDamage)
    {
        var t = SceneObject.CreateTemplate(name);
        t.AddComponent<ProjectileBase>(p => { p.projectileName = name; p.bulletCaliber = caliber; });
        if (withExtraDamage) t.AddComponent<RaycastBullet>(r => r.damage = 25f);
        return t;
    }

    private SceneObject BuildBlast()
    {
        var t = Mark("Blast", "blast", 2f);
        t.AddComponent<AudioSource>(a => a.clip = new AudioClip("Explosion", 2f));
        // The blast is announced to the sound registry in the same way as a shot.
        t.AddComponent<AudioEventMonoB>();
        t.AddComponent<ParticleSystem>();
        t.AddComponent<Light>(l => { l.range = 8f; l.intensity = 4f; l.color = new Color(1f, 0.6f, 0.2f, 1f); });
        return t;
    }

    // On the projectile layer, which misses the shooter; it removes itself if it never lands.
    private SceneObject BuildProjectile(string name, float caliber, float mass, float exitForce, float life, bool gravity)
    {
        var t = SceneObject.CreateTemplate(name);
        t.layer = GunRangeNames.ProjectileLayer;
        // Continuous detection is needed at these speeds: a grenade at 60 m/s moves 1.2 m in a
        // 0.02 s step, far more than its 0.1 m diameter, so checks at the step positions alone
        // could miss a thin wall.
        t.AddComponent<RigidBody>(b => { b.mass = mass; b.useGravity = gravity; b.collisionDetectionMode = CollisionDetectionMode.Continuous; });
        t.AddComponent<SphereCollider>(c => c.radius = 0.05f);
        t.AddComponent<AudioSource>(a => { a.clip = new AudioClip(name + " Flight", 5f); a.loop = true; });
        // Read from the field now, so Blast must already be built; the local also lets the lambda
        // hold the template rather than this whole object.
        var blast = Blast;
        t.AddComponent<Projectile>(p => { p.explosionFxPrefabs.Add(blast); p.exitForce = exitForce; });
        t.AddComponent<ProjectileBase>(p => { p.projectileName = name; p.bulletCaliber = caliber; });
        // A life of 0 means no timer at all, as for the rocket; the grenade's 10 s adds one.
        if (life > 0f) t.AddComponent<Destroy>(d => d.destroyTime = life);
        look.Box(t, new Vector3(0.08f, 0.08f, 0.2f), new Color(0.3f, 0.4f, 0.2f, 1f));
        return t;
    }

    private SceneObject Clip(string name, Color color)
    {
        var t = SceneObject.CreateTemplate(name);
        t.AddComponent<RigidBody>(b => b.mass = 0.3f);
        t.AddComponent<BoxCollider>(c => c.size = new Vector3(0.04f, 0.15f, 0.08f));
        look.Box(t, new Vector3(0.04f, 0.15f, 0.08f), color);
        // A clip lasts while it is in a gun; a dropped one is given 30 s of age by the reload.
        t.AddComponent<Destroy>(d => d.destroyTime = 1e9f);
        return t;
    }

    /// <summary>
    /// The slot decides what a part displaces. The rig keeps one mounted part per slot and destroys
    /// the old one, so the two barrels replace each other, as do the grip and the stock handle.
    /// Flashlight, compensator and under-barrel launcher share Other, so there mounting the
    /// compensator removes the flashlight.
    /// </summary>
    private SceneObject Part(string name, PartHolderTypes slot, Vector3 size, Color color)
    {
        var t = SceneObject.CreateTemplate(name);
        // On the shooter layer, like the gun's owner, so that shots cast with BulletMask are not
        // stopped by the part.
        t.layer = GunRangeNames.ShooterLayer;
        t.AddComponent<GunPart>(p => { p.partName = name; p.partHolderType = slot; });
        look.Box(t, size, color);
        return t;
    }

    private void BuildParts()
    {
        var barrelColor = new Color(0.25f, 0.25f, 0.3f, 1f);
        LongBarrel = Part("Long Barrel", PartHolderTypes.BarrelHolder, new Vector3(0.04f, 0.04f, 0.4f), barrelColor);
        var longFlash = new SceneObject("Flash Point", LongBarrel.transform).transform;
        // Half the barrel's 0.4 m length; the short barrel's flash point follows the same rule
        // with 0.1 of 0.2. Move the point when the length changes.
        longFlash.localPosition = new Vector3(0f, 0f, 0.2f);
        var silenced = SilencedShot;
        var flash = Flash;
        LongBarrel.AddComponent<GPBarrel>(b =>
        {
            b.bulletPowerIncrease = 0.05f;
            b.damageIncrease = 10f;
            b.spreadDecrease = 0.3f;
            b.bulletForceToRigidbodyIncrease = 10f;
            b.exitForceIncrease = 100f;
            b.muzzleFlashPrefab = flash;
            b.childMuzzleFlashPosRot = longFlash;
            // The flag and the sound added below belong together: this barrel brings its own shot
            // sound, while the short barrel sets neither.
            b.overrideFireSounds = true;
            b.fireSounds.Add(silenced);
        });
        ShortBarrel = Part("Short Barrel", PartHolderTypes.BarrelHolder, new Vector3(0.04f, 0.04f, 0.2f), barrelColor);
        var shortFlash = new SceneObject("Flash Point", ShortBarrel.transform).transform;
        shortFlash.localPosition = new Vector3(0f, 0f, 0.1f);
        ShortBarrel.AddComponent<GPBarrel>(b => { b.spreadDecrease = 0.1f; b.muzzleFlashPrefab = flash; b.childMuzzleFlashPosRot = shortFlash; });

        LongClip = Part("Long Clip", PartHolderTypes.ClipHolder, new Vector3(0.04f, 0.25f, 0.08f), new Color(0.2f, 0.2f, 0.2f, 1f));
        LongClip.AddComponent<RigidBody>(b => b.mass = 0.4f);
        LongClip.AddComponent<BoxCollider>(c => c.size = new Vector3(0.04f, 0.25f, 0.08f));
        var clipHold = new SceneObject("Player Clip Hold", LongClip.transform).transform;
        // Holds 45 rounds against the 30 of GunDesign.CustomRifle. The hold point is a child of
        // the clip, so it moves with it, and it is registered under the player's tag.
        LongClip.AddComponent<GPClip>(c => { c.clipCapacity = 45; c.leftHandClipFixers.Add(new WeaponFixersSingleType(Tags.Player, clipHold)); });

        Flashlight = Part("Flashlight", PartHolderTypes.Other, new Vector3(0.04f, 0.04f, 0.1f), new Color(0.1f, 0.1f, 0.1f, 1f));
        var light = new SceneObject("Light", Flashlight.transform);
        light.AddComponent<Light>(l => { l.type = LightType.Spot; l.range = 20f; });
        // The beam starts switched off; GPFlashlight gets the child object itself, so the beam can
        // be switched without hiding the flashlight's body.
        light.SetActive(false);
        Flashlight.AddComponent<GPFlashlight>(f => f.childFlashlight = light);

        Grip = Part("Vertical Grip", PartHolderTypes.HandleHolder, new Vector3(0.03f, 0.1f, 0.03f), new Color(0.15f, 0.15f, 0.15f, 1f));
        var gripHold = new SceneObject("Player Grip Hold", Grip.transform).transform;
        gripHold.localPosition = new Vector3(0f, -0.05f, 0f);
        Grip.AddComponent<GPGrip>(g =>
        {
            g.spreadDecrease = 0.2f;
            g.overrideLeftHandAnimNoOnAim = 2;
            g.leftHandleFixers.Add(new WeaponFixersSingleType(Tags.Player, gripHold));
        });
        Handle = Part("Stock Handle", PartHolderTypes.HandleHolder, new Vector3(0.04f, 0.08f, 0.2f), new Color(0.35f, 0.25f, 0.15f, 1f));
        Handle.AddComponent<GPHandle>(h => { h.spreadDecrease = 0.2f; h.bulletPowerIncrease = 0.02f; });
        RedDot = Part("Red Dot", PartHolderTypes.SightHolder, new Vector3(0.03f, 0.04f, 0.06f), new Color(0.1f, 0.1f, 0.1f, 1f));
        RedDot.AddComponent<GPSight>(s => s.spreadDecrease = 0.2f);
        Compensator = Part("Compensator", PartHolderTypes.Other, new Vector3(0.05f, 0.05f, 0.05f), new Color(0.3f, 0.3f, 0.3f, 1f));
        Compensator.AddComponent<GPSpecial>(s => { s.damageIncrease = 5f; s.powerIncrease = 0.01f; s.spreadDecrease = 0.1f; });

        UnderBarrelLauncher = Part("Under-barrel Launcher", PartHolderTypes.Other, new Vector3(0.06f, 0.06f, 0.25f), new Color(0.2f, 0.25f, 0.2f, 1f));
        var launcherMuzzle = new SceneObject("Muzzle", UnderBarrelLauncher.transform).transform;
        launcherMuzzle.localPosition = new Vector3(0f, 0f, 0.15f);
        var grenade = Grenade;
        var launcherShot = LauncherShot;
        // The launcher needs both views of one template: the scene object as the projectile and
        // its ProjectileBase as the current ammunition type. Take both from Grenade so that they
        // agree.
        var grenadeType = Grenade.GetComponent<ProjectileBase>();
        UnderBarrelLauncher.AddComponent<GPSecondaryFire>(s =>
        {
            s.isFiringProjectile = true;
            s.projectilePrefab = grenade;
            s.currentProjectilePrefab = grenadeType;
            // The same 40 that Grenade's ProjectileBase carries; keep the two equal.
            s.firableBulletCaliber = 40f;
            s.maxClipCapacity = 1;
            // Loaded as mounted, with its single round. The rig checks this count before a
            // secondary shot and, at 0, only notes that there is no round.
            s.currentClipCapacity = 1;
            s.fireSpeed = 1f;
            s.spreadAmount = 3f;
            s.bodySpread = 3f;
            s.spawn = launcherMuzzle;
            s.muzzleFlashPrefab = flash;
            s.muzzleFlashPosRot = launcherMuzzle;
            s.fireSounds.Add(launcherShot);
            s.bulletSpeed = 80f;
        });
    }
}
