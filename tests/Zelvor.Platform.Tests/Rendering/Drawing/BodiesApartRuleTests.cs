/*
 * Puts two bodies into a small scene and checks whether PictureRules reports them as standing in
 * each other, and in what words. Build makes the scene for a Pair out of Boat, Walker and Mark;
 * the test then has the rules watch it four times over a second, calls Judge, and keeps only the
 * BodiesApart findings. The Deaths probe is handed to the rules while empty and filled by Build,
 * so both must get the same object.
 */
using System.Numerics;
using Zelvor.Platform.Navigation;
using Zelvor.Platform.Physics;
using Zelvor.Platform.Rendering;
using Zelvor.Platform.Rendering.Drawing;

namespace Zelvor.Platform.Tests.Rendering.Drawing;

// Bodies keep apart: two bodies' solid shapes standing in each other by more than a third of the narrower one's width
// for over half a second is a finding; a shallower touch, a brief one, a rider in its cabin, a ragdoll, a boat on
// another's deck and a shot in flight are not.
public class BodiesApartRuleTests
{
    /// <summary>
    /// Each value stands for a scene in Build and a row in the theory below. A value without a case
    /// in Build would leave the scene empty, and a row expecting no finding would then pass without
    /// testing anything.
    /// </summary>
    public enum Pair
    {
        BoatsOneInTheOther, BoatsTouching, BoatsBriefly, RiderInCabin, DeadOnTop, OnTheDeck, ShotInHull,
        WalkersInOnePlace, SoldiersWithTriggerCapsules, RootMotionAgentsInOnePlace, AgentsApartOnTheMesh,
    }

    /// <summary>
    /// The expected figures follow from the sizes. Boats 3 m wide and 1 m apart overlap by 2 m,
    /// more than a third of 3 m; at 2.5 m apart the overlap is only 0.5 m.
    /// </summary>
    [Theory]
    [InlineData(Pair.BoatsOneInTheOther, "Boat A stands 2.00 m inside Boat B (a third of 3.00 m is 1.00 m) for 1.0 s")]
    [InlineData(Pair.BoatsTouching, null)]
    [InlineData(Pair.BoatsBriefly, null)]
    [InlineData(Pair.RiderInCabin, null)]
    [InlineData(Pair.DeadOnTop, null)]
    [InlineData(Pair.OnTheDeck, null)]
    [InlineData(Pair.ShotInHull, null)]
    [InlineData(Pair.WalkersInOnePlace, "Walker A stands 0.80 m inside Walker B (a third of 0.80 m is 0.27 m) for 1.0 s")]
    [InlineData(Pair.SoldiersWithTriggerCapsules, "Soldier A stands 0.40 m inside Soldier B (a third of 0.60 m is 0.20 m) for 1.0 s")]
    [InlineData(Pair.RootMotionAgentsInOnePlace, "Agent A stands 0.60 m inside Agent B (a third of 0.60 m is 0.20 m) for 1.0 s")]
    [InlineData(Pair.AgentsApartOnTheMesh, null)]
    public void Two_bodies_stand_in_each_other_for_no_more_than_a_moment(Pair pair, string? finding)
    {
        using var f = new DrawingFixture();
        f.Camera(new Vector3(0f, 8f, -20f), Vector3.Zero);
        var rules = new PictureRules();
        var probe = new Deaths();
        rules.AddProbe(probe);
        Build(pair, probe);
        f.Engine.Step();
        // As the runner does: a look every quarter of a second, then the picture a second on.
        for (int i = 0; i < 4; i++)
        {
            rules.Watch(f.Engine);
            // Moved after the looks at 0 and 0.25 s, boat B leaves a 3 m gap, so the overlap ends
            // before half a second is up.
            if (pair == Pair.BoatsBriefly && i == 1) SceneObject.Find("Boat B")!.transform.position = new Vector3(6f, 0f, 0f);
            f.Engine.RunSeconds(0.25f);
        }
        var found = new List<PictureFinding>();
        rules.Judge(f.Engine, DrawingFixture.Width, DrawingFixture.Height, found);
        var lines = found.Where(x => x.Rule == PictureRule.BodiesApart).Select(x => x.Line("frame-000001.png")).ToList();
        // Assert.Single also demands that the pair is reported once, not once for each of its two
        // bodies.
        if (finding is null) Assert.Empty(lines);
        else Assert.Equal($"picture frame-000001.png: bodies keep apart: {finding}", Assert.Single(lines));
    }

    private sealed class Deaths : ICharacterProbe
    {
        public readonly List<SceneObject> Dead = new();
        /// <summary>
        /// The walkers of DeadOnTop overlap by 0.7 m, well past a third of 0.8 m; only the listing
        /// of one of them here can excuse that.
        /// </summary>
        public void Characters(Engine engine, List<CharacterState> into)
        {
            foreach (var d in Dead) into.Add(new CharacterState(d, true));
        }
    }

    private static void Build(Pair pair, Deaths deaths)
    {
        switch (pair)
        {
            case Pair.BoatsOneInTheOther:
            case Pair.BoatsBriefly:
                Boat("Boat A", new Vector3(0f, 0f, 0f));
                Boat("Boat B", new Vector3(1f, 0f, 0f));
                break;
            case Pair.BoatsTouching:
                Boat("Boat A", new Vector3(0f, 0f, 0f));
                Boat("Boat B", new Vector3(2.5f, 0f, 0f));
                break;
            case Pair.RiderInCabin:
            {
                var craft = Boat("Craft", Vector3.Zero);
                var rider = Walker("Rider", Vector3.Zero);
                rider.transform.SetParent(craft.transform, true);
                Mark(rider, MapMarkKind.Player);
                break;
            }
            case Pair.DeadOnTop:
            {
                Walker("Walker A", Vector3.Zero);
                deaths.Dead.Add(Walker("Walker B", new Vector3(0.1f, 0f, 0f)));
                break;
            }
            // Boat B's underside, at y = 2, meets the top of A's 2 m high hull: they overlap by
            // 2.5 m across but not in height.
            case Pair.OnTheDeck:
                Boat("Boat A", Vector3.Zero);
                Boat("Boat B", new Vector3(0.5f, 2f, 0f));
                break;
            case Pair.ShotInHull:
            {
                Boat("Boat A", Vector3.Zero);
                var shot = new SceneObject("Shot");
                shot.transform.position = new Vector3(0f, 1f, 0f);
                shot.AddComponent<SphereCollider>(s => s.radius = 0.5f);
                Mark(shot, MapMarkKind.Projectile);
                break;
            }
            case Pair.WalkersInOnePlace:
                Walker("Walker A", Vector3.Zero);
                Walker("Walker B", Vector3.Zero);
                break;
            case Pair.SoldiersWithTriggerCapsules:
                // Triggers count here: these soldiers have no other collider, and at 0.6 m wide
                // and 0.2 m apart they overlap by 0.4 m.
                foreach (var (name, x) in new[] { ("Soldier A", 0f), ("Soldier B", 0.2f) })
                {
                    var s = new SceneObject(name);
                    s.transform.position = new Vector3(x, 0f, 0f);
                    s.AddComponent<CapsuleCollider>(c => { c.center = new Vector3(0f, 0.9f, 0f); c.radius = 0.3f; c.height = 1.8f; c.isTrigger = true; });
                    Mark(s, MapMarkKind.EnemyOnFoot);
                }
                break;
            case Pair.RootMotionAgentsInOnePlace:
            case Pair.AgentsApartOnTheMesh:
            {
                NavMesh.BuildFromPolygons(new[] { NavPolygon.Rectangle(-10f, -10f, 10f, 10f) });
                bool rootMotion = pair == Pair.RootMotionAgentsInOnePlace;
                foreach (var name in new[] { "Agent A", "Agent B" })
                {
                    // A root-motion mover keeps its body where its animation put it, whatever its agent does.
                    var o = new SceneObject(name);
                    // Both agents start at the origin. With updatePosition on, the agent moves its
                    // object, so the two can part within the second; with it off they stay 0.6 m
                    // deep in each other.
                    o.AddComponent<NavAgent>(a => { a.radius = 0.3f; a.height = 1.8f; a.updatePosition = !rootMotion; });
                }
                break;
            }
        }
    }

    // A boat 3 m wide, 2 m high and 9 m long, the map's enemy craft, moved by physics.
    private static SceneObject Boat(string name, Vector3 at)
    {
        var o = new SceneObject(name);
        o.transform.position = at;
        o.AddComponent<BoxCollider>(b => { b.size = new Vector3(3f, 2f, 9f); b.center = new Vector3(0f, 1f, 0f); });
        // Kinematic and without gravity, the boats stay where they are placed; dynamic ones could
        // fall or be pushed apart while the rules are still watching.
        o.AddComponent<RigidBody>(b => { b.isKinematic = true; b.useGravity = false; });
        Mark(o, MapMarkKind.EnemyCraft);
        return o;
    }

    // Something a character controller walks, 0.8 m wide.
    private static SceneObject Walker(string name, Vector3 at)
    {
        var o = new SceneObject(name);
        o.transform.position = at;
        // A centre at half the height puts the feet at the object's origin. A walker gets no rigid
        // body or map mark here, so the rule has to know it by its controller.
        o.AddComponent<CharacterController>(c => { c.radius = 0.4f; c.height = 1.8f; c.center = new Vector3(0f, 0.9f, 0f); });
        return o;
    }

    private static void Mark(SceneObject o, MapMarkKind kind) => o.AddComponent<MapMark>(m => m.kind = kind);
}
