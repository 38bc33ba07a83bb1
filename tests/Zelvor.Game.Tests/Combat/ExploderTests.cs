/*
 * Exercises Exploder inside a small simulated world: what sets it off, the damage, push and camera
 * shake of its blast, how one blast hurries another, and the drawn preview of a throw. A scene
 * test builds a Field, places bombs and body parts through it, then either advances the engine or
 * calls Explode directly. Results are read back from the shared DamageLog, from the scene objects
 * or from the engine's log lines. Field owns the engine through its fixture, so it must stay
 * undisposed until the last assertion; the pure number tests need no Field.
 */
using System.Numerics;
using Zelvor.Platform;
using Zelvor.Platform.Physics;
using Zelvor.Platform.Rendering;
using Zelvor.Player;
using Zelvor.Tests.Shared;

namespace Zelvor.Game.Tests.Combat;

public class ExploderTests
{
    // Flat ground at y = 0 and explosives placed on or above it; body parts are small trigger boxes.
    private sealed class Field : IDisposable
    {
        /// <summary>
        /// Field initializers run before the constructor body, so the fixture and its engine exist
        /// by the time the ground object is made.
        /// </summary>
        public readonly CombatFixture F = new();
        public readonly DamageLog Log = new();

        public Field(bool ground = true)
        {
            if (!ground) return;
            var g = new SceneObject("Ground");
            g.transform.position = new Vector3(0, -0.5f, 0);
            // The box is 1 m thick and centred at y = -0.5, which puts its top face exactly at y =
            // 0.
            g.AddComponent<BoxCollider>(c => c.size = new Vector3(40, 1, 40));
        }

        /// <summary>
        /// Body and collider are added before the Exploder, so they are already on the object when
        /// it arrives. A held bomb is kinematic with its collider off: it neither falls nor touches
        /// anything, which leaves the fuse as its trigger.
        /// </summary>
        public Exploder Bomb(Vector3 at, Action<Exploder>? setup = null, bool held = false)
        {
            var o = new SceneObject("Bomb");
            o.transform.position = at;
            o.AddComponent<RigidBody>(b => { b.mass = 0.5f; b.isKinematic = held; });
            o.AddComponent<SphereCollider>(c => { c.radius = 0.05f; c.enabled = !held; });
            return o.AddComponent<Exploder>(e => setup?.Invoke(e));
        }

        /// <summary>
        /// Passing a shared Health makes several parts drain one pool; without it the part gets its
        /// own 1000 points, far more than one 70-point hit takes. The part is registered with the
        /// log before it is returned, so no later damage call is missed.
        /// </summary>
        public ApplyDamageScript Part(Vector3 at, Health? shared = null)
        {
            var o = new SceneObject($"Part {at}");
            o.transform.position = at;
            var health = shared != null ? shared : o.AddComponent<Health>(h => h.health = 1000);
            var part = o.AddComponent<ApplyDamageScript>(a => a.health = health);
            o.AddComponent<BoxCollider>(c => { c.size = new Vector3(0.1f, 0.1f, 0.1f); c.isTrigger = true; });
            Log.Listen(part);
            return part;
        }

        /// <summary>
        /// Matches by substring, and an empty text is contained in every line, so callers with
        /// nothing to look for must skip the check.
        /// </summary>
        public int Warnings(string text) => F.Engine.Log.Lines.Count(l => l.Message.Contains(text));

        public void Dispose() => F.Dispose();
    }

    // Thrown down onto the ground from 10 cm: a fast contact sets it off at once, a slow one leaves it to its fuse.
    [Theory]
    [InlineData(6f, true)]
    [InlineData(1.5f, false)]
    public void A_contact_above_three_metres_a_second_sets_it_off_a_slower_one_does_not(float speed, bool goesOff)
    {
        using var f = new Field();
        var bomb = f.Bomb(new Vector3(0, 0.15f, 0));
        // Falling adds to the throw: with gravity near 9.81, 1.5 m/s grows to about 2.05 over the
        // 10 cm, still below the limit of 3, while 6 m/s lands at about 6.2.
        bomb.GetComponent<RigidBody>()!.velocity = new Vector3(0, -speed, 0);
        f.F.Engine.RunSeconds(0.5f);
        Assert.Equal(goesOff, bomb.exploded);
    }

    // The fuse runs from creation whatever the body does: lying still after a soft landing, or held in the
    // hand with its body kinematic and its collider off.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_fuse_counts_from_creation_and_sets_it_off_on_the_ground_or_in_the_hand(bool held)
    {
        using var f = new Field();
        // On the ground the centre starts at 0.06 with a radius of 0.05, so it drops just 1 cm and
        // lands far too slowly to go off by contact.
        var bomb = f.Bomb(new Vector3(0, held ? 1.2f : 0.06f, 0), held: held);
        var part = f.Part(new Vector3(0.5f, held ? 1.2f : 0.06f, 0));
        // Stopping at 9.8 s and then at 10.2 s brackets the default fuse without depending on the
        // exact frame it runs out in.
        f.F.Engine.RunSeconds(9.8f);
        Assert.False(bomb.exploded);
        Assert.Empty(f.Log.Events);
        f.F.Engine.RunSeconds(0.4f);
        Assert.True(bomb.exploded);
        // The part is 0.5 m away, a squared distance of 0.25, which lies on the plateau of full
        // damage.
        Assert.Equal(70f, Assert.Single(f.Log.Events).Damage);
        f.F.Engine.RunFrames(2);
        // The variable still holds a C# reference; the engine's own comparison reports a destroyed
        // object as null, so Assert.Null would not do here.
        Assert.True(bomb == null, "it is removed the frame after its blast");
    }

    // The body-part numbers are the launched grenade's: the plateau, the fall with d², never above the centre.
    [Theory]
    [InlineData(0.29f, 70f)]
    [InlineData(0.31f, 70f)]
    [InlineData(1f, 70f)]
    [InlineData(4f, 17.5f)]
    [InlineData(9f, 70f / 9f)]
    public void Damage_at_a_squared_distance_matches_the_launched_grenade(float sq, float damage)
    {
        // The numbers come from the default field values of bare instances, so changing a default
        // on either class shows up here. The argument is already squared: 4 means 2 m and gives 70
        // / 4 = 17.5.
        var bomb = new Exploder();
        Assert.Equal(damage, BodyPartBlast.DamageAt(bomb.explosionDamage, bomb.maxDamageDistance, sq), 4);
        // This comparison has no tolerance, so both classes have to reach the result by the same
        // arithmetic.
        Assert.Equal(new Projectile().DamageAt(sq), BodyPartBlast.DamageAt(bomb.explosionDamage, bomb.maxDamageDistance, sq));
    }

    [Fact]
    public void Each_body_part_in_reach_takes_one_call_with_its_own_damage_and_push_and_outside_ones_nothing()
    {
        using var f = new Field(ground: false);
        var soldier = new SceneObject("Soldier");
        var health = soldier.AddComponent<Health>(h => h.health = 1000);
        // Square roots are taken so that the squared distances come out as 0.29, 0.31, 1 and 4,
        // the values the damage rule works on.
        float[] distances = { MathF.Sqrt(0.29f), MathF.Sqrt(0.31f), 1f, 2f };
        var parts = distances.Select(d => f.Part(new Vector3(d, 0, 0), health)).ToArray();
        // The box is 0.1 m wide, so its nearest face is still 3.45 m from the blast.
        var outside = f.Part(new Vector3(0, 0, 3.5f));
        // This part has its own Health, so its hit does not disturb the sum checked on the
        // soldier's shared pool.
        var centre = f.Part(Vector3.Zero);
        var bomb = f.Bomb(Vector3.Zero);

        bomb.Explode(null, true);

        Assert.Equal(parts.Length + 1, f.Log.Events.Count);
        float[] damage = { 70f, 70f, 70f, 17.5f };
        for (int i = 0; i < parts.Length; i++)
        {
            var e = Assert.Single(f.Log.Events, x => x.Part == parts[i].transform);
            Assert.Equal((ET.DamageType.Explosion, damage[i]), (e.Type, MathF.Round(e.Damage, 3)));
            // The push keeps growing inside the damage plateau: at 2 m it is 30 / 4 = 7.5, at the
            // nearest part 30 / 0.29, about 103.4, although both near parts take 70 damage.
            Assert.Equal(30f / (distances[i] * distances[i]), e.Force, 2);
            Assert.True(Vector3.Distance(Vector3.UnitX, e.Direction) < 1e-4f);
        }
        // Four parts hit one pool separately: 1000 - 210 - 17.5 leaves 772.5.
        Assert.Equal(1000 - 70 * 3 - 17.5f, health.health, 3);
        Assert.DoesNotContain(f.Log.Events, e => e.Part == outside.transform);
        var atCentre = Assert.Single(f.Log.Events, e => e.Part == centre.transform);
        // At zero distance there is neither a direction nor a finite 30 / d², so the push has to
        // be a fixed 3000 straight up.
        Assert.Equal((3000f, Vector3.UnitY), (atCentre.Force, atCentre.Direction));
        Assert.All(f.Log.Events, e => Assert.True(float.IsFinite(e.Damage) && float.IsFinite(e.Force)));
    }

    /// <summary>
    /// Each case after Plain changes one condition, so a failure points at a single rule.
    /// </summary>
    public enum ChainCase { Plain, ShorterFuseKept, NotSetOffByOthers, DoesNotSetOffOthers }

    [Theory]
    [InlineData(ChainCase.Plain, 10f, 0.175f)]
    [InlineData(ChainCase.ShorterFuseKept, 0.1f, 0.1f)]
    [InlineData(ChainCase.NotSetOffByOthers, 10f, 10f)]
    [InlineData(ChainCase.DoesNotSetOffOthers, 10f, 10f)]
    public void A_blast_shortens_the_fuse_of_an_explosive_one_and_a_half_metres_away(ChainCase c, float fuse, float expected)
    {
        using var f = new Field(ground: false);
        var first = f.Bomb(Vector3.Zero, e => e.canExplodeOtherBombs = c != ChainCase.DoesNotSetOffOthers);
        var second = f.Bomb(new Vector3(1.5f, 0, 0), e => e.canExplodeByOtherBombs = c != ChainCase.NotSetOffByOthers);
        // The frame runs before the fuse is overwritten, so nothing that frame does to the timer
        // can alter the value under test. No frame runs after the blast either, which allows an
        // exact expectation.
        f.F.Engine.RunFrames(1);
        second._tempTimer = fuse;

        first.Explode(null, true);

        // The result is the smaller of the running fuse and the chain delay: 10 becomes 0.175,
        // while 0.1 is kept.
        Assert.Equal(expected, second._tempTimer, 4);
        Assert.False(second.exploded);
    }

    [Fact]
    public void A_barrel_next_to_a_blast_goes_off_on_its_own_a_chain_delay_later()
    {
        using var f = new Field(ground: false);
        var first = f.Bomb(Vector3.Zero, e => e.explosionTimer = 0.5f);
        var second = f.Bomb(new Vector3(1.5f, 0, 0));
        // There is no ground here; kinematic bodies keep both bombs in place and 1.5 m apart for
        // the whole wait.
        foreach (var b in new[] { first, second }) b.GetComponent<RigidBody>()!.isKinematic = true;
        float blastAt = float.NaN, chainAt = float.NaN;
        // NaN stands for "not seen yet". The 120 frames are a ceiling of about two seconds, well
        // past the expected 0.5 + 0.175.
        for (int i = 0; i < 120 && float.IsNaN(chainAt); i++)
        {
            f.F.Engine.RunFrames(1);
            // The first bomb is removed soon after its blast, so it is tested against null before
            // its flag is read.
            if (float.IsNaN(blastAt) && first != null && first.exploded) blastAt = Time.time;
            if (second.exploded) chainAt = Time.time;
        }
        // Times are sampled once a frame, hence the allowance of one frame either way.
        Assert.InRange(chainAt - blastAt, 0.175f - 1f / 60f, 0.175f + 1f / 60f);
    }

    /// <summary>
    /// The division drops its fraction: 360 / 7 is 51.43 and gives 51.
    /// </summary>
    [Theory]
    [InlineData(7, 51)]
    [InlineData(20, 18)]
    [InlineData(360, 1)]
    public void The_ring_steps_whole_degrees(int count, int step) => Assert.Equal(step, Exploder.RingStepDegrees(count));

    [Fact]
    public void A_ring_of_seven_sprays_seven_effects_51_degrees_apart_leaving_a_gap()
    {
        using var f = new Field(ground: false);
        var fx = SceneObject.CreateTemplate("Spark");
        fx.AddComponent<Mark>(m => m.kind = "spark");
        fx.AddComponent<RigidBody>(b => b.useGravity = false);
        var at = new Vector3(2, 1, 3);
        var bomb = f.Bomb(at, e => { e.explosionFx = fx; e.circularExplosionFx = true; e.circularFxCount = 7; });

        bomb.Explode(null, true);

        // The angle check below compares list neighbours, so it relies on the search returning the
        // sparks in ring order.
        var sparks = EngineObject.FindObjectsOfType<Mark>().Where(m => m.kind == "spark").Select(m => m.transform).ToList();
        Assert.Equal(7, sparks.Count);
        for (int i = 0; i < 7; i++)
        {
            var s = sparks[i];
            Assert.True(Vector3.Distance(at + Vector3.UnitY * 0.5f + s.forward * 0.1f, s.position) < 1e-4f);
            float between = Angle(s.forward, sparks[(i + 1) % 7].forward);
            // Seven steps of 51 make 357 degrees, so the gap from the last spark back to the first
            // is 51 + 3 = 54.
            Assert.Equal(i < 6 ? 51f : 54f, between, 2);
            var v = s.GetComponent<RigidBody>()!.velocity;
            Assert.Equal(-1f, v.Y, 4);
            Assert.InRange(Vector3.Dot(v, s.forward), 0f, 5f);
        }
    }

    /// <summary>
    /// Gives an unsigned angle in degrees. Rounding can push the dot product of two unit vectors
    /// just past 1, where Acos would return NaN, hence the clamp.
    /// </summary>
    private static float Angle(Vector3 a, Vector3 b) =>
        MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1f, 1f)) * 180f / MathF.PI;

    [Fact]
    public void A_sticky_throwable_stops_on_a_contact_too_slow_to_set_it_off()
    {
        using var f = new Field();
        var bomb = f.Bomb(new Vector3(0, 0.2f, 0), e => e.isSticky = true);
        var body = bomb.GetComponent<RigidBody>()!;
        // The sideways speed would make it slide on after landing, so coming to rest shows the
        // sticking. The 15 cm fall adds under 2 m/s, keeping the contact below the blast limit.
        body.velocity = new Vector3(1f, 0, 0);
        f.F.Engine.RunSeconds(0.5f);
        Assert.False(bomb.exploded);
        Assert.True(body.isKinematic);
        var rest = bomb.transform.position;
        f.F.Engine.RunSeconds(0.5f);
        // Equality is exact: a stuck body may not creep at all.
        Assert.Equal(rest, bomb.transform.position);
    }

    // The player stands at the origin; the camera's rig takes shakers scaled down with distance to nothing at 20 m.
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(5f, 0.75f)]
    [InlineData(15f, 0.25f)]
    [InlineData(25f, 0f)]
    public void The_camera_shakes_by_one_minus_the_distance_over_twenty_metres(float distance, float factor)
    {
        using var f = new Field(ground: false);
        new SceneObject("Player") { tag = "Player" };
        var rigObject = new SceneObject("Camera Rig");
        var rig = rigObject.AddComponent<PlayerCamera>();
        var cam = new SceneObject("Main Camera") { tag = "MainCamera" };
        cam.transform.SetParent(rigObject.transform, false);
        var bomb = f.Bomb(new Vector3(distance, 0, 0), e =>
        {
            e.shakesCam = true;
            e.cameraPositionShaker = new CameraShaker(1f, 2f, true, true, true);
            e.cameraRotationShaker = new CameraShaker(1f, 4f, true, false, true);
        });

        bomb.Explode(null, true);

        // At 25 m the factor 1 - 25 / 20 is negative and counts as zero, and then no shaker is
        // added at all, not one of zero strength.
        if (factor == 0)
        {
            Assert.Empty(rig.camPosShakers);
            return;
        }
        // The shaker's own amount is scaled: at 5 m, 2 becomes 1.5 and 4 becomes 3.
        Assert.Equal(2f * factor, Assert.Single(rig.camPosShakers).maxShakeAmount, 4);
        Assert.Equal(4f * factor, Assert.Single(rig.camRotShakers).maxShakeAmount, 4);
    }

    // Bad scenes and content: the blast still hurts what it reaches, says once what it skipped, no NaN.
    [Theory]
    [InlineData("no player", "no object tagged \"Player\"")]
    [InlineData("no shake distance", "shake distance of 0")]
    [InlineData("empty ring", "ring of 0 effects")]
    [InlineData("no radius", "")]
    public void A_blast_in_a_bad_scene_logs_one_line_and_still_does_its_work(string fault, string line)
    {
        using var f = new Field(ground: false);
        if (fault != "no player") new SceneObject("Player") { tag = "Player" };
        var fx = SceneObject.CreateTemplate("Spark");
        var part = f.Part(new Vector3(0.5f, 0, 0));
        var bomb = f.Bomb(Vector3.Zero, e =>
        {
            e.shakesCam = true;
            e.cameraPositionShaker = new CameraShaker(1f, 2f, true, true, true);
            if (fault == "no shake distance") e.shakeFeelDistance = 0;
            if (fault == "empty ring") { e.explosionFx = fx; e.circularExplosionFx = true; e.circularFxCount = 0; }
        });
        // A zero radius is put to ChainDelay alone, where distance over radius would be 0 / 0; the
        // radius is then restored so that the blast below still reaches the part at 0.5 m.
        if (fault == "no radius")
        {
            bomb.explosionRadius = 0;
            Assert.Equal(bomb.otherBombMinExplodeTime, bomb.ChainDelay(0));
            bomb.explosionRadius = 3;
        }

        bomb.Explode(null, true);

        if (line.Length > 0) Assert.Equal(1, f.Warnings(line));
        var e = Assert.Single(f.Log.Events);
        Assert.Equal(70f, e.Damage);
        Assert.True(float.IsFinite(e.Force));
        // Further frames must not repeat the message, so the count is taken again afterwards.
        f.F.Engine.RunFrames(2);
        if (line.Length > 0) Assert.Equal(1, f.Warnings(line));
    }

    /// <summary>
    /// With a single segment the path has no room for flight, so direction and strength must not
    /// shift the point from the bomb's position.
    /// </summary>
    [Fact]
    public void A_preview_of_one_point_is_the_throwable_itself()
    {
        using var f = new Field();
        var bomb = f.Bomb(new Vector3(1, 1, 1), e => e.lineRend_segmentCount = 1, held: true);
        var line = bomb.sceneObject.AddComponent<LineRenderer>();
        bomb.lineRenderer = line;
        bomb.FireDir = Vector3.UnitZ;
        bomb.FireStrength = 300;
        bomb.SimulatePath();
        Assert.Equal(1, line.positionCount);
        Assert.Equal(new Vector3(1, 1, 1), line.GetPosition(0));
    }

    [Fact]
    public void The_preview_falls_with_gravity_and_ends_where_it_lands()
    {
        using var f = new Field();
        var bomb = f.Bomb(new Vector3(0, 1.5f, 0), e => { e.lineRend_segmentCount = 40; e.lineRend_nextColor = new Color(1, 0, 0, 0.2f); }, held: true);
        var line = bomb.sceneObject.AddComponent<LineRenderer>();
        bomb.lineRenderer = line;
        bomb.FireDir = Vector3.Normalize(new Vector3(0, 0.3f, 1));
        bomb.FireStrength = 300;
        bomb.SimulatePath();
        int n = line.positionCount;
        // Fewer than the 40 allowed points means the path was cut at the ground and did not simply
        // run out of segments.
        Assert.InRange(n, 3, 39);
        var ys = Enumerable.Range(0, n).Select(i => line.GetPosition(i).Y).ToArray();
        Assert.All(ys, y => Assert.True(y > -0.01f, $"the path stays above the ground: {string.Join(", ", ys)}"));
        // It rises from the hand, comes down, and its last point is the landing on the ground: nothing climbs on after it.
        Assert.True(ys[1] > ys[0], "it leaves the hand upward along the throw");
        Assert.InRange(ys[n - 1], -0.01f, 0.01f);
        Assert.All(ys[..^1], y => Assert.True(y > 0.01f, $"only the last point is on the ground: {string.Join(", ", ys)}"));
        // The configured colour has alpha 0.2, yet the line runs from opaque to clear: the red is
        // kept and the alpha replaced.
        Assert.Equal((1f, 0f), (line.startColor.a, line.endColor.a));
        Assert.Equal(1f, line.startColor.r);
    }

    [Fact]
    public void Drawing_the_preview_each_step_allocates_nothing_once_built()
    {
        using var f = new Field();
        var bomb = f.Bomb(new Vector3(0, 1.5f, 0), held: true);
        var line = bomb.sceneObject.AddComponent<LineRenderer>();
        bomb.lineRenderer = line;
        bomb.FireDir = Vector3.Normalize(new Vector3(0, 0.3f, 1));
        bomb.FireStrength = 300;
        // The first call may build what the preview reuses, so it stays outside the measurement.
        // The delegate is also created before Measure starts.
        bomb.SimulatePath();
        Assert.Equal(0, AllocationProbe.Measure(() => { for (int i = 0; i < 100; i++) bomb.SimulatePath(); }));
    }
}
