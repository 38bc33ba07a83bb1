/*
 * Tests SensorVisual, which grades how well a point is seen and records the fightables and
 * grenades in view in the brain's memory. Watcher supplies a started sensor on a soldier at the
 * origin, and At places things by distance and angle from its head. Tests of the levels call the
 * sensor directly. The others place colliders, call engine.Step so that physics knows where they
 * are, then run OnUpdate and read the memory; its return value tells whether anything was in
 * range.
 */
using System.Numerics;
using Zelvor.Actions;
using Zelvor.Information;
using Zelvor.Platform;
using Zelvor.Platform.Physics;
using Zelvor.Sensors;
using Zelvor.StateSystems;

namespace Zelvor.Game.Tests.Ai;

public class VisualSensorTests
{
    /// <summary>
    /// A layer index, used as it is on objects and as the bit mask 1 &lt;&lt; 9 on the sensor. An
    /// object on another layer is invisible to it.
    /// </summary>
    private const int Detectable = 9;

    // A soldier at the origin whose head reference looks along +z at 1.5 m, with a sensor started on it.
    private static (SensorVisual sight, AIBrain brain) Watcher()
    {
        var soldier = new SceneObject("Watcher");
        var head = new SceneObject("SensorRotFixer");
        head.transform.SetParent(soldier.transform, false);
        head.transform.localPosition = new Vector3(0f, 1.5f, 0f);
        // The line of sight follows the head's up axis, so up has to point along +z. A quarter
        // turn about x should bring it there; the next line checks the result and turns the other
        // way if it points backwards.
        head.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        if (Vector3.Dot(head.transform.up, Vector3.UnitZ) < 0.99f) head.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        var memory = new AIMemoryShooter(soldier, 150, 2f, 25f, 0);
        GlobalEvents.OnDeadHandler? dead = null;
        var brain = new AIBrain(new List<AISensor>(), new List<AISystem>(), new List<AIAction>(), new List<AIGoal>(), new List<State>(),
            new List<AIStateSystem>(), new AIBrainProps(), soldier.transform, memory, ref dead);
        var sight = new SensorVisual { detectableColliderLayers = 1 << Detectable, humanoidBodyPartsLayers = 1 << Detectable };
        // Tags and layers are set before OnStart, and the head is already in place by then, as a
        // missing head is reported at start.
        sight.fightableTags.Add("Player");
        sight.OnStart(brain);
        return (sight, brain);
    }

    // A point at a distance and a horizontal angle (right of the line of sight) from the head.
    // Square angles are exact, so that a point square to the line of sight has a dot of exactly 0.
    private static Vector3 At(float distance, float angle) =>
        angle == 90f ? new Vector3(distance, 1.5f, 0f)
            : new Vector3(0f, 1.5f, 0f) + distance * new Vector3(MathF.Sin(angle * MathF.PI / 180f), 0f, MathF.Cos(angle * MathF.PI / 180f));

    /// <summary>
    /// Inside the ellipse the level is 100. In the near band it falls from 90 at the centre to 35
    /// at 50 degrees and 0 at 80, so 65 degrees, halfway through the ring, gives 17.5. The far band
    /// runs from 19 to 50 m: its centre starts at 35 and reaches 0 at the end, so 34.5 m, halfway,
    /// gives 17.5 too.
    /// </summary>
    [Theory]
    [InlineData(15f, 0f, 90f)]     // near band, centre (beyond the ellipse's 13 m)
    [InlineData(15f, 50f, 35f)]    // near band, edge of the inner cone
    [InlineData(15f, 80f, 0f)]     // near band, edge of the outer cone
    [InlineData(15f, 65f, 17.5f)]  // near band, halfway through the outer ring
    [InlineData(19f, 0f, 35f)]     // exactly the near distance: the far band's formulas
    [InlineData(19f, 50f, 5f)]
    [InlineData(34.5f, 0f, 17.5f)] // far band, centre halfway from 35 to 0
    [InlineData(50f, 0f, 0f)]
    [InlineData(51f, 0f, 0f)]      // beyond the far distance
    [InlineData(15f, 85f, 0f)]     // outside the outer cone
    [InlineData(12.9f, 0f, 100f)]  // the ellipse, in front
    [InlineData(13.1f, 0f, 90f)]   // just past the ellipse's tip
    [InlineData(-1.9f, 0f, 90f)]   // the ellipse, behind the head
    [InlineData(-2.1f, 0f, 0f)]    // behind, past the ellipse
    [InlineData(1f, 90f, 100f)]    // square to the line of sight counts as in front
    public void Levels_follow_the_ellipse_the_cones_and_the_bands(float distance, float angle, float level)
    {
        using Engine engine = AiTestEngine.Create();
        var (sight, _) = Watcher();
        // Compared to two decimals, since sines, cosines and interpolation leave small float
        // errors.
        Assert.Equal(level, sight.GetVisibilityPercentage(At(distance, angle)), 2);
    }

    /// <summary>
    /// Each pair lies a tenth of a metre either side of one tip, which fixes both ends of the long
    /// axis.
    /// </summary>
    [Theory]
    [InlineData(12.9f, true)]
    [InlineData(13.1f, false)]
    [InlineData(-1.9f, true)]
    [InlineData(-2.1f, false)]
    public void The_ellipse_reaches_two_metres_behind_and_thirteen_ahead(float along, bool inside)
    {
        using Engine engine = AiTestEngine.Create();
        var (sight, _) = Watcher();
        Assert.Equal(inside, sight.IsTargetInsideEllipse(At(along, 0f)));
    }

    /// <summary>
    /// The four levels belong to near inner, near outer, far inner and far outer. They are the
    /// falloff's starting values, 90, 35, 35 and 5, held flat across each region.
    /// </summary>
    [Fact]
    public void Without_falloff_the_levels_are_constant_per_region_and_a_too_wide_ellipse_holds_nothing()
    {
        using Engine engine = AiTestEngine.Create();
        var (sight, _) = Watcher();
        sight.useFalloff = false;
        Assert.Equal(90f, sight.GetVisibilityPercentage(At(15f, 30f)));
        Assert.Equal(35f, sight.GetVisibilityPercentage(At(15f, 70f)));
        Assert.Equal(35f, sight.GetVisibilityPercentage(At(30f, 30f)));
        Assert.Equal(5f, sight.GetVisibilityPercentage(At(30f, 70f)));
        // At this width no valid ellipse is left, so even a point 1 m ahead must count as outside.
        sight.highSenseEllipseW = 120f;
        Assert.False(sight.IsTargetInsideEllipse(At(1f, 0f)));
    }

    /// <summary>
    /// The tag and layer match what Watcher sets up. Health is out of 100, so the default of 50
    /// gives a fraction of one half.
    /// </summary>
    private static SceneObject Fightable(string name, Vector3 at, float health = 50f)
    {
        var o = new SceneObject(name) { tag = "Player", layer = Detectable };
        o.transform.position = at;
        o.AddComponent<SphereCollider>(c => c.radius = 0.3f);
        o.AddComponent<Health>(h => { h.health = health; h.maxHealth = 100f; });
        return o;
    }

    [Fact]
    public void A_fightable_is_recorded_with_its_level_as_a_fraction_and_behind_a_wall_with_zero()
    {
        using Engine engine = AiTestEngine.Create();
        var (sight, brain) = Watcher();
        // At 15 m and 50 degrees the level is 35, hence the confidence of 0.35 below.
        var open = Fightable("Open", At(15f, 50f));
        var hidden = Fightable("Hidden", At(10f, -30f));
        var wall = new SceneObject("Wall") { layer = Detectable };
        // Halfway along the line to the hidden target and wide enough to cover it. The target is
        // still recorded, with its position at confidence 0, so being blocked lowers trust but
        // does not drop the record.
        wall.transform.position = At(5f, -30f);
        wall.AddComponent<BoxCollider>(c => c.size = new Vector3(3f, 3f, 0.3f));
        engine.Step();

        Assert.True(sight.OnUpdate(brain));
        var seen = brain.Memory!.GetAliveWithTransform<InformationAliveOther>(open.transform)!;
        Assert.Equal(0.35f, seen.lastKnownPosition.Confidence, 3);
        Assert.Equal(50f, seen.health.Value);
        // The confidence of a health reading is health over maximum, 50 / 100.
        Assert.Equal(0.5f, seen.health.Confidence);
        var behind = brain.Memory.GetAliveWithTransform<InformationAliveOther>(hidden.transform)!;
        Assert.Equal(0f, behind.lastKnownPosition.Confidence);

        open.transform.position = At(15f, 30f);
        engine.Step();
        sight.OnUpdate(brain);
        // A second sighting updates the record it finds for that transform. The count of 2 also
        // shows that the wall leaves no record.
        Assert.Same(seen, brain.Memory.GetAliveWithTransform<InformationAliveOther>(open.transform));
        Assert.Equal(2, brain.Memory.Items.Count);
    }

    /// <summary>
    /// Distance confidence falls from 1 to 0 over 15 m and is held at 0 beyond that, as for the
    /// grenade 16 m ahead. Neither grenade has a rigid body to give a velocity, so direction is
    /// zero with confidence 0.
    /// </summary>
    [Fact]
    public void A_grenade_records_distance_and_direction_and_one_without_a_body_has_no_direction()
    {
        using Engine engine = AiTestEngine.Create();
        var (sight, brain) = Watcher();
        sight.grenadeTags.Add("Grenade");
        var far = new SceneObject("Far") { tag = "Grenade", layer = Detectable };
        far.transform.position = At(16f, 0f);
        far.AddComponent<SphereCollider>(c => c.radius = 0.1f);
        var near = new SceneObject("Near") { tag = "Grenade", layer = Detectable };
        near.transform.position = new Vector3(0f, 1.5f, 6f);
        near.AddComponent<SphereCollider>(c => c.radius = 0.1f);
        engine.Step();
        sight.OnUpdate(brain);
        var f = brain.Memory!.GetDangerWithTransform<InformationIncomingGrenade>(far.transform)!;
        Assert.Equal(0f, f.distance.Confidence);
        Assert.Equal(Vector3.Zero, f.direction.Value);
        Assert.Equal(0f, f.direction.Confidence);
        var n = brain.Memory.GetDangerWithTransform<InformationIncomingGrenade>(near.transform)!;
        // Measured from the soldier's origin at ground level, not from the head: the height of 1.5
        // adds 2.25 under the root. That is about 6.18 m, so roughly 0.588.
        Assert.Equal(1f - MathF.Sqrt(36f + 2.25f) / 15f, n.distance.Confidence, 3);
        // Six metres ahead lies inside the ellipse, where the level is 100.
        Assert.Equal(1f, n.lastKnownPosition.Confidence);
    }

    /// <summary>
    /// Forty colliders in a row at z = 30, the farthest about 36 m away, are all within the 50 m
    /// range. A result buffer of fixed size that cut the list short would fail here.
    /// </summary>
    [Fact]
    public void Every_collider_within_the_far_distance_is_seen_however_many_there_are()
    {
        using Engine engine = AiTestEngine.Create();
        var (sight, brain) = Watcher();
        for (int i = 0; i < 40; i++) Fightable("F" + i, new Vector3(-20f + i, 0.5f, 30f));
        engine.Step();
        sight.OnUpdate(brain);
        Assert.Equal(40, brain.Memory!.Items.Count);
    }

    [Fact]
    public void An_empty_view_reports_no_work_and_a_soldier_without_a_head_says_so()
    {
        using Engine engine = AiTestEngine.Create();
        var (sight, brain) = Watcher();
        Assert.False(sight.OnUpdate(brain));
        var headless = new SceneObject("Headless");
        GlobalEvents.OnDeadHandler? dead = null;
        var other = new AIBrain(new List<AISensor>(), new List<AISystem>(), new List<AIAction>(), new List<AIGoal>(), new List<State>(),
            new List<AIStateSystem>(), new AIBrainProps(), headless.transform, new AIMemoryShooter(headless, 150, 2f, 25f, 0), ref dead);
        var blind = new SensorVisual();
        blind.OnStart(other);
        // Reported exactly once, and with the soldier's name, so the faulty object can be found
        // from the log.
        Assert.Equal(1, engine.CountLines("HEAD NOT FOUND ON VISUAL SENSOR OF Headless"));
        // Something stands right in front, so the false below comes from the blind sensor and not
        // from an empty scene.
        Fightable("Near", At(3f, 0f));
        engine.Step();
        Assert.False(blind.OnUpdate(other));
    }

    // A turn that watches one tagged collider or none reads the tagged objects instead of gathering the sphere: it
    // must take in exactly the colliders the sphere would hold. Each case is the fixture's one fightable, changed.
    [Theory]
    [InlineData("in view", true)]
    [InlineData("collider off", false)]
    [InlineData("object off", false)]
    [InlineData("off the sight's layers", false)]
    [InlineData("trigger, queries see triggers", true)]
    [InlineData("trigger, queries pass triggers", false)]
    [InlineData("surface just inside the far distance", true)]
    [InlineData("surface just beyond the far distance", false)]
    [InlineData("collider on a child object", false)]
    public void A_lone_fightable_is_taken_in_exactly_when_the_sphere_holds_it(string change, bool seen)
    {
        using Engine engine = AiTestEngine.Create();
        var (sight, brain) = Watcher();
        var target = Fightable("Target", At(15f, 0f));
        // A wall in range keeps the turn's work done whatever happens to the fightable.
        var wall = new SceneObject("Wall") { layer = Detectable };
        // Off to the side at 60 degrees, so it cannot stand between the head and the target
        // straight ahead.
        wall.transform.position = At(5f, 60f);
        wall.AddComponent<BoxCollider>();
        var collider = target.GetComponent<SphereCollider>()!;
        switch (change)
        {
            case "collider off": collider.enabled = false; break;
            case "object off": target.SetActive(false); break;
            // One layer up, so its bit is not in the sensor's mask.
            case "off the sight's layers": target.layer = Detectable + 1; break;
            case "trigger, queries see triggers": collider.isTrigger = true; break;
            case "trigger, queries pass triggers":
                collider.isTrigger = true;
                // A static physics setting rather than one of the collider's, so it changes how
                // every query treats triggers.
                Physics.queriesHitTriggers = false;
                break;
            // The sphere's radius is 0.3 m: the test is on its surface, not its centre.
            case "surface just inside the far distance": target.transform.position = At(50.29f, 0f); break;
            // 50.31 less the radius of 0.3 leaves the surface at 50.01 m, just out of range; the
            // case before leaves it at 49.99 m, just in.
            case "surface just beyond the far distance": target.transform.position = At(50.31f, 0f); break;
            case "collider on a child object":
                // Removed at once, so the step below sees only the child's collider. That child
                // carries no fightable tag, and a tag on its parent must not count for it.
                EngineObject.DestroyImmediate(collider);
                var part = new SceneObject("Part") { layer = Detectable };
                part.transform.SetParent(target.transform, false);
                part.AddComponent<SphereCollider>(c => c.radius = 0.3f);
                break;
        }
        engine.Step();
        Assert.True(sight.OnUpdate(brain));
        Assert.Equal(seen, brain.Memory!.GetAliveWithTransform<InformationAliveOther>(target.transform) != null);
    }

    /// <summary>
    /// The memory's order follows the creation order of the colliders: grenade, Second, First.
    /// Creating these objects in another order would change the expected list.
    /// </summary>
    [Fact]
    public void Two_fightables_and_a_grenade_are_taken_in_in_the_order_their_colliders_were_made()
    {
        using Engine engine = AiTestEngine.Create();
        var (sight, brain) = Watcher();
        sight.grenadeTags.Add("Grenade");
        var grenade = new SceneObject("Grenade") { tag = "Grenade", layer = Detectable };
        grenade.transform.position = At(8f, 10f);
        grenade.AddComponent<SphereCollider>(c => c.radius = 0.1f);
        var second = Fightable("Second", At(12f, -10f));
        var first = Fightable("First", At(20f, 0f));
        engine.Step();
        sight.OnUpdate(brain);
        var items = brain.Memory!.Items;
        Assert.Equal(3, items.Count);
        Assert.IsType<InformationIncomingGrenade>(items[0]);
        Assert.Same(second.transform, Assert.IsType<InformationAliveOther>(items[1]).transform);
        Assert.Same(first.transform, Assert.IsType<InformationAliveOther>(items[2]).transform);
        // One of them gone: the lone fightable left is still taken in afresh.
        EngineObject.DestroyImmediate(grenade);
        EngineObject.DestroyImmediate(second);
        // Moved from 20 to 25 m so that a stale record can be told from a fresh one: the stored
        // position must now be 25 m from the head.
        first.transform.position = At(25f, 0f);
        engine.Step();
        sight.OnUpdate(brain);
        Assert.Equal(25f, Vector3.Distance(new Vector3(0f, 1.5f, 0f), brain.Memory.GetAliveWithTransform<InformationAliveOther>(first.transform)!.lastKnownPosition.Value), 3);
    }

    /// <summary>
    /// The return value speaks of colliders in range, not of records made. A wall at 30 m gives
    /// true with an empty memory, and at 60 m, past the far distance, it gives false.
    /// </summary>
    [Fact]
    public void A_view_of_walls_alone_is_work_done()
    {
        using Engine engine = AiTestEngine.Create();
        var (sight, brain) = Watcher();
        var wall = new SceneObject("Wall") { layer = Detectable };
        wall.transform.position = At(30f, 0f);
        wall.AddComponent<BoxCollider>();
        engine.Step();
        Assert.True(sight.OnUpdate(brain));
        Assert.Empty(brain.Memory!.Items);
        wall.transform.position = At(60f, 0f);
        engine.Step();
        Assert.False(sight.OnUpdate(brain));
    }
}
