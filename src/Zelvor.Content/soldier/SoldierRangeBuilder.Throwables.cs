using Zelvor.Player;

namespace Zelvor.Content.Soldier;

// The soldier's throwables: an impact grenade, a bouncing fuse grenade and a sticky grenade that sprays a
// ring of fire, each with its sounds, its place in either hand and the throwing style it uses; and the
// bags the soldier starts with. A throwable flies on its own layer, which passes through the thrower.
public sealed partial class SoldierRangeBuilder
{
    /// <summary>Layer of thrown throwables: it does not collide with the player's layer.</summary>
    public const int ThrowableLayerIndex = 17;

    /// <summary>Throwables the soldier starts with, by kind: impact, fuse, sticky.</summary>
    public static readonly int[] StartingThrowables = [2, 2, 1];

    /// <summary>Throwable bags hold this many of a kind.</summary>
    public const int ThrowableCapacity = 15;

    /// <summary>Blows up on a contact faster than 3 m/s.</summary>
    public Exploder ImpactGrenade { get; private set; } = null!;

    /// <summary>Bounces and blows up on its fuse.</summary>
    public Exploder FuseGrenade { get; private set; } = null!;

    /// <summary>Stops where it first touches, blows up on its fuse with a ring of fire.</summary>
    public Exploder StickyGrenade { get; private set; } = null!;

    private readonly RangeLook throwLook = new();

    private void BuildThrowables()
    {
        var physics = Engine.Current.Physics;
        physics.SetLayerName(ThrowableLayerIndex, SoldierNames.ThrowableLayer);
        Physics.IgnoreLayerCollision(ThrowableLayerIndex, PlayerLayerIndex);
        var blast = gunTemplates.Blast;
        var ring = RingFire();
        var sounds = new Exploder.ThrowableSounds
        {
            pulls = [ThrowSound("Grenade Pull", "GrenadePull", 0.4f)],
            pins = [ThrowSound("Grenade Pin", "GrenadePin", 0.3f)],
            throws = [ThrowSound("Grenade Throw", "GrenadeThrow", 0.4f)],
            explosions = [ThrowSound("Grenade Blast", "GrenadeBlast", 2f)],
            colliderHits = [ThrowSound("Grenade Knock", "GrenadeKnock", 0.3f)],
        };
        ImpactGrenade = Throwable("Impact Grenade", new Color(0.3f, 0.45f, 0.2f, 1f), sounds, e =>
        {
            e.explosionFx = blast;
            e.explosionTimer = 30f;
        });
        FuseGrenade = Throwable("Fuse Grenade", new Color(0.25f, 0.3f, 0.35f, 1f), sounds, e =>
        {
            e.explosionFx = blast;
            // Never on contact: it bounces about until its fuse burns down.
            e.minExplodeVelocity = float.PositiveInfinity;
            e.explosionTimer = 4f;
            e.throwStyle = 2;
        });
        FuseGrenade.GetComponent<RigidBody>()!.bounciness = 0.5f;
        StickyGrenade = Throwable("Sticky Grenade", new Color(0.6f, 0.5f, 0.1f, 1f), sounds, e =>
        {
            e.explosionFx = ring;
            e.circularExplosionFx = true;
            e.circularFxCount = 7;
            e.circularMaxForce = 4f;
            e.isSticky = true;
            e.minExplodeVelocity = float.PositiveInfinity;
            e.explosionTimer = 6f;
            e.throwStyleIndex = 1;
        });
    }

    // The landing mark's radius, metres: about a blast's deadliest reach.
    private const float LandingMarkRadius = 0.35f;

    private Exploder Throwable(string name, Color color, Exploder.ThrowableSounds sounds, Action<Exploder> tune)
    {
        var t = SceneObject.CreateTemplate(name);
        t.layer = ThrowableLayerIndex;
        t.AddComponent<RigidBody>(b => { b.mass = 0.4f; b.collisionDetectionMode = CollisionDetectionMode.Continuous; });
        t.AddComponent<SphereCollider>(c => c.radius = 0.06f);
        t.AddComponent<LineRenderer>(l => { l.enabled = false; l.startWidth = 0.05f; l.endWidth = 0.02f; });
        // Where the hand holds it: in the palm, a little forward; the mirrored hold the same on the right.
        var left = new SceneObject("Left Hand Pose", t.transform).transform;
        left.localPosition = new Vector3(0.02f, -0.03f, 0.06f);
        var right = new SceneObject("Right Hand Pose", t.transform).transform;
        right.localPosition = new Vector3(-0.02f, -0.03f, 0.06f);
        var e = t.AddComponent<Exploder>(x =>
        {
            x.throwableName = name;
            x.hudImage = HudPictures.Grenade(name, 64, 64);
            x.sounds = sounds;
            x.throwForceMinMax = new Vector2(200f, 600f);
            x.leftHandHoldPositionRotation = left;
            x.rightHandHoldPositionRotation = right;
            // The preview steps one physics step's worth of the strength per second: the same divisor
            // makes the throw fly the previewed path.
            x.landingFireForceDivisor = 1f / Time.fixedDeltaTime;
            x.shakesCam = true;
            x.cameraPositionShaker = new CameraShaker(0.6f, 0.3f, true, true, false);
            x.cameraRotationShaker = new CameraShaker(0.6f, 2f, true, true, true);
            x.lineRend_nextColor = new Color(1f, 0.9f, 0.3f, 1f);
            // Long enough to reach the ground from the hand at the strongest throw (about 12 m/s: some 17 m of arc).
            x.lineRend_segmentCount = 40;
            x.lineRend_segmentScale = 0.6f;
            x.explosionRadius = 3f;
            x.explosionDamage = 70f;
            x.explosionForce = 30f;
        });
        tune(e);
        throwLook.Box(t, new Vector3(0.1f, 0.12f, 0.1f), color);
        // A flat ring of the path's colour where the drawn path ends.
        var mark = new SceneObject("Landing Mark", t.transform);
        Looks.Add(mark, PrimitiveMeshes.Cylinder(LandingMarkRadius, 0.02f, 16, "Landing Mark"), e.lineRend_nextColor);
        mark.SetActive(false);
        t.AddComponent<LandingMark>(m => { m.Throwable = e; m.Mark = mark; });
        return e;
    }

    // One flame of the sticky grenade's ring: thrown outward, it burns out in two seconds.
    private SceneObject RingFire()
    {
        var t = SceneObject.CreateTemplate("Ring Fire");
        t.layer = ThrowableLayerIndex;
        t.AddComponent<RigidBody>(b => b.mass = 0.05f);
        t.AddComponent<ParticleSystem>();
        t.AddComponent<Light>(l => { l.range = 2f; l.intensity = 1.5f; l.color = new Color(1f, 0.5f, 0.1f, 1f); });
        t.AddComponent<Destroy>(d => d.destroyTime = 2f);
        throwLook.Box(t, new Vector3(0.15f, 0.15f, 0.15f), new Color(1f, 0.45f, 0.1f, 1f));
        return t;
    }

    // A sound that announces itself to the sound registry and removes itself once played.
    private static SceneObject ThrowSound(string name, string clip, float seconds)
    {
        var t = SceneObject.CreateTemplate(name);
        t.AddComponent<AudioSource>(a => { a.clip = new AudioClip(clip, seconds); a.playOnAwake = true; });
        t.AddComponent<AudioEventMonoB>();
        t.AddComponent<Destroy>(d => d.destroyTime = seconds + 0.1f);
        return t;
    }

    // How far up and down a throw's pitch reaches, in degrees: its farthest and its nearest throw.
    private const float ThrowLookUp = 30f, ThrowLookDown = 55f;

    // The default style, and a slower, closer one for the sticky grenade's careful placing.
    private void ArmThrows(PlayerAtts p)
    {
        // A throw keeps the whole pitch range of 30 degrees up to 55 down, from the farthest throw to the nearest, though
        // the view alone looks down less: the drawn camera frames the throw's path whatever the pitch.
        var throwPitch = new Vector2(ThrowLookUp - SoldierRangeBuilder.MostLookUp, SoldierRangeBuilder.MostLookDown - ThrowLookDown);
        var plain = new ThrowStyle();
        plain.throwProps.cameraProps.AddedThirdPersonOffset = new Vector3(0.4f, 0.2f, -0.3f);
        plain.throwProps.cameraProps.AddedOffsetLerpSpeed = 4f;
        plain.throwProps.cameraProps.AddedVerticalRotationLimitsMaxMin_TPS = throwPitch;
        var careful = new ThrowStyle();
        careful.throwProps.throwParamLerpSpeed = 2f;
        careful.throwProps.cameraProps.AddedThirdPersonOffset = new Vector3(0.4f, 0.1f, 0.3f);
        careful.throwProps.cameraProps.AddedOffsetLerpSpeed = 3f;
        careful.throwProps.cameraProps.AddedVerticalRotationLimitsMaxMin_TPS = throwPitch;
        p.throwingStyles.Add(plain);
        p.throwingStyles.Add(careful);
        p.defaultThrowStyleIndex = 0;
        var kinds = new[] { ImpactGrenade, FuseGrenade, StickyGrenade };
        for (int i = 0; i < kinds.Length; i++) p.throwableBag.Add(new ThrowableBag(kinds[i], StartingThrowables[i], ThrowableCapacity));
        p.defaultThrowableIndex = 0;
    }
}
