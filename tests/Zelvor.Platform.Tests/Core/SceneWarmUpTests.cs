using System.Numerics;
using Zelvor.Platform.Physics;

namespace Zelvor.Platform.Tests.Core;

public class SceneWarmUpTests
{
    private sealed class Spawner : Behaviour
    {
        public SceneObject? shot;
        public List<SceneObject?> more = new();
        public int spawned;

        protected internal override void Update()
        {
            if (shot == null) return;
            Instantiate(shot, new Vector3(spawned++, 5f, 0f), Quaternion.Identity);
        }
    }

    private sealed class Counter : Behaviour
    {
        public int awakes;
        protected internal override void Awake() => awakes++;
    }

    // The same scene with and without the warm-up: the warm-up leaves the engine current and changes nothing played.
    [Fact]
    public void A_warmed_scene_plays_as_a_cold_one_and_its_engine_stays_current()
    {
        (Vector3, int, int) Play(bool warm)
        {
            using var engine = new Engine(new EngineOptions { Seed = 5, WarmUpScenes = warm });
            engine.Scenes.Register("Range", () =>
            {
                new SceneObject("Ground").AddComponent<BoxCollider>(c => c.size = new Vector3(50f, 1f, 50f));
                var shot = SceneObject.CreateTemplate("Shot");
                shot.AddComponent<SphereCollider>();
                shot.AddComponent<RigidBody>();
                shot.AddComponent<Counter>();
                var flash = SceneObject.CreateTemplate("Flash");
                flash.AddComponent<Counter>();
                new SceneObject("Gun").AddComponent<Spawner>(s => { s.shot = shot; s.more.Add(flash); });
            });
            engine.Scenes.LoadImmediately("Range");
            Assert.Same(engine, Engine.Current);
            engine.RunFrames(60);
            var first = SceneObject.Find("Shot(Clone)")!;
            return (first.transform.position, EngineObject.FindObjectsOfType<Counter>().Length, EngineObject.FindObjectOfType<Spawner>()!.spawned);
        }

        Assert.Equal(Play(warm: false), Play(warm: true));
    }

    // Counts its constructions on this thread: the warm-up compiles a type's copy plan without making one.
    private sealed class Built : Behaviour
    {
        [ThreadStatic] public static int made;
        public List<float> weights = new();
        public List<Vector3> points = new();
        public Transform? tip;

        public Built() => made++;
    }

    [Fact]
    public void Warming_a_templates_plans_makes_no_instance_and_its_first_clone_copies_as_ever()
    {
        using var engine = new Engine(new EngineOptions { WarmUpScenes = true });
        SceneObject? template = null;
        int before = -1;
        engine.Scenes.Register("Yard", () =>
        {
            template = SceneObject.CreateTemplate("Unit");
            var tip = new SceneObject("Tip", template.transform);
            template.AddComponent<Built>(b =>
            {
                b.weights.Add(0.25f);
                b.points.Add(Vector3.UnitY);
                b.tip = tip.transform;
            });
            new SceneObject("Keeper").AddComponent<Spawner>(s => s.more.Add(template));
            before = Built.made;
        });
        engine.Scenes.LoadImmediately("Yard");
        Assert.Equal(before, Built.made);

        var clone = EngineObject.Instantiate(template!).GetComponent<Built>()!;
        Assert.Equal(before + 1, Built.made);
        var original = template!.GetComponent<Built>()!;
        Assert.Equal([0.25f], clone.weights);
        Assert.Equal([Vector3.UnitY], clone.points);
        Assert.NotSame(original.weights, clone.weights);
        Assert.Same(clone.transform.Find("Tip"), clone.tip);
    }
}
