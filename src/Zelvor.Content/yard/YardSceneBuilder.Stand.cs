/*
 * Builds the stand and the props around it as scene objects, then leaves the running to the
 * components it attaches. BuildStand keeps just the launcher, in StandLauncher; the rest is held
 * by the scene or by template references. The launcher fires the shared Projectiles.Bullet
 * template, which is given its look here and its shield damage in BuildTargets, so a change to
 * that template reaches whatever else spawns it.
 */
namespace Zelvor.Content.Yard;

// The firing stand by the road: a launcher that fires while "Fire1" is held and faces the nearest enemy, a
// searchlight that faces the tilt helicopter, a marking beam across the road, a tracer flying out over the
// yard, and a grenade thrower whose grenades burst into scattering debris.
public sealed partial class YardSceneBuilder
{
    /// <summary>The stand's launcher.</summary>
    public WeaponLauncher StandLauncher { get; private set; } = null!;

    /// <summary>
    /// Projectiles and TiltFlight must be set before this runs, since both are read straight away.
    /// Run it once: a second call would add another look to the shared bullet template.
    /// </summary>
    private void BuildStand()
    {
        var stand = Prop("FiringStand", null, new Vector3(0f, 0f, -5f), new Vector3(3f, 1f, 3f), Palette.Wall);
        var turret = new SceneObject("Turret", stand.transform);
        turret.transform.localPosition = new Vector3(0f, 2f, 0f);
        // StandTargetTag is the shield's tag, so the turret seeks the training shield, which
        // stands 20 units ahead along z.
        turret.AddComponent<FindClosest>(f => f.enemyTag = StandTargetTag);
        var muzzle = new SceneObject("Muzzle", turret.transform);
        // The turret's box is 3 long and reaches 1.5 forward, so at 2 the muzzle sits half a unit
        // clear of it.
        muzzle.transform.localPosition = new Vector3(0f, 0f, 2f);
        StandLauncher = muzzle.AddComponent<WeaponLauncher>(l =>
        {
            l.Owner = stand;
            l.Missile = Projectiles.Bullet;
            l.FireRate = 0.2f;
            l.Spread = 1f;
            l.Ammo = 30;
            l.AmmoMax = 30;
            l.ReloadTime = 2f;
            l.Muzzle = Projectiles.Muzzle;
            l.MuzzleLifeTime = 0.1f;
            l.SoundGun.Add(new AudioClip("StandGun", 0.3f));
        });
        muzzle.AddComponent<AudioSource>(a => a.playOnAwake = false);
        muzzle.AddComponent<WeaponShoot>();
        Looks.Add(turret, PrimitiveMeshes.Box(new Vector3(1f, 0.8f, 3f), "Turret"), Palette.Rotor);
        // The launcher's rounds fly across the yard in view: each is drawn as the theatre draws its cannon rounds.
        Looks.Add(Projectiles.Bullet, PrimitiveMeshes.Sphere(0.3f, 4, 6, "CannonRound"), Palette.Round);

        var light = Prop("Searchlight", null, new Vector3(-8f, 3f, -45f), new Vector3(0.6f, 0.6f, 1.4f), Palette.Pad);
        light.AddComponent<LookAt>(l => l.target = new SceneObject?[] { GameObjectOf(TiltFlight) });

        var beam = new SceneObject("MarkingBeam");
        beam.transform.position = new Vector3(-45f, 1f, 40f);
        // A quarter turn about y points forward along +x, so from x = -45 the beam crosses the
        // road's side at x = -40, halfway between its corners at z = 10 and z = 70.
        beam.transform.rotation = Quaternion.Euler(0f, 90f, 0f);
        beam.AddComponent<LineRenderer>(r => { r.startWidth = 0.1f; r.endWidth = 0.1f; r.positionCount = 2; });
        beam.AddComponent<Beam>();

        var tracer = new SceneObject("Tracer");
        tracer.transform.position = new Vector3(0f, 30f, -60f);
        tracer.AddComponent<BulletTrailNoRigidbody>(b => b.speed = 40f);
        Looks.Add(tracer, PrimitiveMeshes.Box(new Vector3(0.1f, 0.1f, 1.2f), "Tracer"), Palette.Round);

        // Built from the inside out, because the burst refers to the debris and the thrower to
        // both grenade and burst.
        var debris = SceneObject.CreateTemplate("Debris");
        debris.AddComponent<BoxCollider>(c => c.size = new Vector3(0.05f, 0.05f, 0.05f));
        debris.AddComponent<RigidBody>(b => b.mass = 0.5f);
        Looks.Add(debris, PrimitiveMeshes.Box(new Vector3(0.05f, 0.05f, 0.05f), "Debris"), Palette.Smoke);
        var burst = SceneObject.CreateTemplate("GrenadeBurst");
        burst.AddComponent<ExplosionObject>(e => { e.Prefab = debris; e.Num = 6; e.Scale = 4; e.RandomScale = true; e.Force = new Vector3(300f, 500f, 300f); e.LifeTimeObject = 3f; });
        // One second longer than the 3 set for the debris.
        burst.AddComponent<DestroyRagdoll>(d => d.lifeTime = 4f);
        var grenade = SceneObject.CreateTemplate("DecoyGrenade");
        grenade.AddComponent<SphereCollider>(c => c.radius = 0.1f);
        grenade.AddComponent<RigidBody>(b => b.mass = 0.4f);
        Looks.Add(grenade, PrimitiveMeshes.Sphere(0.1f, 4, 6, "DecoyGrenade"), Palette.AllyGround);
        var thrower = new SceneObject("GrenadeThrower");
        thrower.transform.position = new Vector3(12f, 1.5f, -10f);
        // A negative pitch tips forward upward, so grenades leave 30 degrees above level.
        thrower.transform.rotation = Quaternion.Euler(-30f, 0f, 0f);
        thrower.AddComponent<FakeGrenadeInstantiater>(f => { f.on = true; f.interval = 6f; f.explodeTime = 2f; f.forwardForce = 150f; f.grenadePrefab = grenade; f.explosionPrefab = burst; });
    }

    private static SceneObject GameObjectOf(Component c) => c.sceneObject;
}
