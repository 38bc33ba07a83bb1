using System.Numerics;
using Zelvor.Platform.Animation;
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

    // A unit's controller is compiled by the warm load, not by the first animator that wakes in play; a broken
    // controller's problems are still logged once, when its first animator wakes.
    [Fact]
    public void A_warm_load_compiles_the_controllers_of_the_scene_and_its_templates_and_reports_problems_at_first_use()
    {
        using var engine = new Engine(new EngineOptions { WarmUpScenes = true });
        var onScene = new AnimatorController("Idle");
        onScene.AddLayer("Base").AddState("Stand");
        var broken = new AnimatorController("Broken").AddFloat("Speed");
        var layer = broken.AddLayer("Base");
        layer.AddState("A").AddTransition(layer.AddState("B")).If("Missing").Duration(0f);
        SceneObject? unit = null;
        engine.Scenes.Register("Field", () =>
        {
            unit = SceneObject.CreateTemplate("Unit");
            new SceneObject("Body", unit.transform).AddComponent<Animator>(a => a.controller = broken);
            new SceneObject("Guard").AddComponent<Animator>(a => a.controller = onScene);
            new SceneObject("Keeper").AddComponent<Spawner>(s => s.more.Add(unit));
        });
        engine.Scenes.LoadImmediately("Field");
        Assert.True(engine.Animation.HasCompiled(onScene));
        Assert.True(engine.Animation.HasCompiled(broken));
        Assert.False(engine.Log.Contains("uses parameter 'Missing', which does not exist"));

        var body = EngineObject.Instantiate(unit!).transform.Find("Body")!.GetComponent<Animator>()!;
        Assert.True(body.isInitialized);
        Assert.Equal(1, engine.Log.Count("uses parameter 'Missing', which does not exist"));
        EngineObject.Instantiate(unit!);
        Assert.Equal(1, engine.Log.Count("uses parameter 'Missing', which does not exist"));
    }

    // A key of its own, sorted through the runtime library's comparer-based sort, which the library picks at run time.
    private readonly struct Key(long v) : IComparable<Key>
    {
        public readonly long v = v;
        public int CompareTo(Key other) => v.CompareTo(other.v);
    }

    private interface IAimed
    {
        float Aim(float x);
    }

    // A plain record a component holds: the cloner copies it through a plan of its own.
    private sealed class Shade
    {
        public float a = 0.5f;
        public Vector3 tint = Vector3.One;
        // A template kept in a record, as a gun's sounds keep its shot.
        public List<SceneObject?> sparks = new();
    }

    private sealed class Sparkle : Behaviour
    {
        public float life = 0.25f;
    }

    private sealed class Gunner : Behaviour, IAimed
    {
        public Shade shade = new();
        private readonly Key[] keys = { new(3), new(1), new(2) };
        private readonly int[] places = { 0, 1, 2 };

        public float Aim(float x) => x * 2f + shade.a;

        public System.Collections.IEnumerator Volley()
        {
            yield return null;
            yield return new WaitSeconds(1f);
        }

        public int SortKeys()
        {
            Array.Sort(keys, places, 0, keys.Length);
            return places[0];
        }

        public static int Count<T>(List<T> found) where T : Component => found.Count;
    }

    private interface IRelay
    {
        int Pass(Behaviour b);
    }

    // Made for a receiver type found at run time, as a message's invoker is.
    private sealed class Relay<T> : IRelay where T : Behaviour
    {
        public int Pass(Behaviour b) => b is T ? 1 : 0;
    }

    // After a warm load, what a scene's classes first do in play compiles nothing on the game's thread: a routine's
    // step and an interface method (the runtime passes over those unless their entry point is made first), a sort
    // whose sorter the runtime library picks at run time, generic code over a class (called, or made for a type found at run
    // time), a held record's copy plan, and the first clone of a template kept in a record.
    [Fact]
    public void After_a_warm_load_a_scenes_first_calls_compile_nothing_on_the_games_thread()
    {
        using var engine = new Engine(new EngineOptions { WarmUpScenes = true });
        SceneObject? template = null;
        engine.Scenes.Register("Lane", () =>
        {
            template = SceneObject.CreateTemplate("Gunner");
            var spark = SceneObject.CreateTemplate("Spark");
            spark.AddComponent<Sparkle>();
            template.AddComponent<Gunner>(g =>
            {
                g.shade.a = 0.75f;
                g.shade.sparks.Add(spark);
            });
            new SceneObject("Keeper").AddComponent<Spawner>(s => s.more.Add(template));
        });
        engine.Scenes.LoadImmediately("Lane");
        var gunner = template!.GetComponent<Gunner>()!;
        var volley = gunner.Volley();
        var found = new List<Gunner> { gunner };
        var relay = (IRelay)Activator.CreateInstance(typeof(Relay<>).MakeGenericType(gunner.GetType()))!;

        long before = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        bool stepped = volley.MoveNext();
        float aim = ((IAimed)gunner).Aim(1f);
        int first = gunner.SortKeys();
        int count = Gunner.Count(found) + relay.Pass(gunner);
        var clone = EngineObject.Instantiate(template).GetComponent<Gunner>()!;
        var sparkle = EngineObject.Instantiate(gunner.shade.sparks[0]!).GetComponent<Sparkle>()!;
        long compiled = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - before;

        Assert.True(stepped);
        Assert.Equal(2.75f, aim);
        Assert.Equal(1, first);
        Assert.Equal(2, count);
        Assert.Equal(0.75f, clone.shade.a);
        Assert.NotSame(gunner.shade, clone.shade);
        Assert.Equal(0.25f, sparkle.life);
        Assert.Equal(0, compiled);
    }

    // Counts what its routines run: the warm load takes every routine's step once, on a blank instance marked as ended.
    private sealed class Drummer : Behaviour
    {
        public static int beats;

        public System.Collections.IEnumerator Roll()
        {
            beats++;
            yield return null;
            beats += 10;
        }

        public System.Collections.IEnumerator Fill()
        {
            try
            {
                beats += 100;
                yield return new WaitSeconds(0.5f);
            }
            finally
            {
                beats += 1000;
            }
        }
    }

    // The runtime finds a routine class's step at the first call through the enumerator's interface: the warm load
    // makes that call, and none of a routine's code runs in it (neither its body nor its finally), so routines
    // started afterwards run as they would have.
    [Fact]
    public void A_warm_load_takes_each_routines_first_step_without_running_any_of_it()
    {
        Drummer.beats = 0;
        using var engine = new Engine(new EngineOptions { WarmUpScenes = true });
        engine.Scenes.Register("Band", () => new SceneObject("Drummer").AddComponent<Drummer>());
        engine.Scenes.LoadImmediately("Band");
        Assert.Equal(0, Drummer.beats);

        var drummer = EngineObject.FindObjectOfType<Drummer>()!;
        drummer.StartRoutine(drummer.Roll());
        drummer.StartRoutine(drummer.Fill());
        Assert.Equal(101, Drummer.beats);
        engine.RunFrames(60);
        Assert.Equal(1111, Drummer.beats);
    }

    // Rubble is used by this behaviour alone, so nothing else in the process sets up its pool or its comparer.
    private sealed class Rubble
    {
        public int size;
    }

    private sealed class Clearer : Behaviour
    {
        // What a blast does with its scratch arrays: rent one from the shared pool, look for a receiver hurt already
        // (the library's default comparer), give the array back.
        public int Clear(Rubble piece)
        {
            var found = System.Buffers.ArrayPool<Rubble>.Shared.Rent(8);
            found[0] = piece;
            int at = Array.IndexOf(found, piece, 0, 1);
            Array.Clear(found, 0, 1);
            System.Buffers.ArrayPool<Rubble>.Shared.Return(found);
            return at;
        }
    }

    // A shared pool sets itself up at its first use and the library makes a class's default comparer by reflection
    // at its first use: both cost a first blast tens of microseconds. After a warm load the scene's first use of
    // either allocates nothing on the game's thread.
    [Fact]
    public void After_a_warm_load_the_pools_and_comparers_a_scenes_code_uses_are_set_up()
    {
        using var engine = new Engine(new EngineOptions { WarmUpScenes = true });
        engine.Scenes.Register("Quarry", () => new SceneObject("Crew").AddComponent<Clearer>());
        engine.Scenes.LoadImmediately("Quarry");
        var clearer = EngineObject.FindObjectOfType<Clearer>()!;
        var piece = new Rubble { size = 3 };

        long before = GC.GetAllocatedBytesForCurrentThread();
        int at = clearer.Clear(piece);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, at);
        Assert.Equal(0, allocated);
    }

    // Code that runs beside the engine (a runner's bots) is named to the engine and compiled with the scene's: its
    // first call in play compiles nothing. The scene here holds only the platform's own components, so the test
    // assembly is compiled because it is named, not because a behaviour comes from it.
    private readonly struct Reading(float value)
    {
        public readonly float value = value;
    }

    // No loop in it: with the runtime's default set-up a method with a loop starts in quick code and is compiled
    // again once it runs, warm-up or not (the game's command turns that off).
    private static class Tally
    {
        public static float Spread(List<Reading> readings) => readings[^1].value - readings[0].value;
    }

    [Fact]
    public void A_warm_load_compiles_the_code_named_beside_the_scene()
    {
        var beside = typeof(SceneWarmUpTests).Assembly;
        using var engine = new Engine(new EngineOptions { WarmUpScenes = true, WarmUpCode = new[] { beside } });
        engine.Scenes.Register("Pad", () => new SceneObject("Pad").AddComponent<BoxCollider>());
        engine.Scenes.LoadImmediately("Pad");
        Assert.Contains(beside, engine.compiledAssemblies);

        var readings = new List<Reading> { new(1.5f), new(2f) };
        long before = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        float spread = Tally.Spread(readings);
        long compiled = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - before;

        Assert.Equal(0.5f, spread);
        Assert.Equal(0, compiled);
    }

    // A value with a constructor of its own, counting its runs: the warm load copies a list of it without making one.
    private struct Notch
    {
        [ThreadStatic] public static int made;
        public float depth;

        public Notch() => made++;
    }

    private sealed class Notched : Behaviour
    {
        public List<Notch> notches = new();
        public List<Rubble?> rubble = new();
    }

    // A list field's copier is warmed on a list holding one empty element (null, or a value made without its
    // constructor) and on an empty list, so the warm load runs no constructor of the element's and leaves the
    // template's lists as they were; a clone still copies each list, an empty one into an empty list of its own.
    [Fact]
    public void Warming_a_list_fields_copier_runs_no_element_constructor_and_clones_copy_the_list()
    {
        using var engine = new Engine(new EngineOptions { WarmUpScenes = true });
        SceneObject? template = null;
        int before = -1;
        engine.Scenes.Register("Bench", () =>
        {
            template = SceneObject.CreateTemplate("Plank");
            template.AddComponent<Notched>(n => n.notches.Add(new Notch { depth = 2f }));
            new SceneObject("Keeper").AddComponent<Spawner>(s => s.more.Add(template));
            before = Notch.made;
        });
        engine.Scenes.LoadImmediately("Bench");
        Assert.Equal(before, Notch.made);

        var original = template!.GetComponent<Notched>()!;
        Assert.Single(original.notches);
        Assert.Empty(original.rubble);
        var clone = EngineObject.Instantiate(template!).GetComponent<Notched>()!;
        Assert.Equal(2f, Assert.Single(clone.notches).depth);
        Assert.Empty(clone.rubble);
        Assert.NotSame(original.rubble, clone.rubble);
        Assert.Equal(before, Notch.made);
    }

    // Platform components that act on the engine's activity hooks, counted: the warm load calls a class's hooks on
    // a blank instance only where they are the empty ones it inherits, so none of these runs in it.
    private class Lamp : Component
    {
        public static int awakes, enables, disables, destroys;

        internal override void OnEngineAwake() => awakes++;
        internal override void OnEngineEnable() => enables++;
        internal override void OnEngineDisable() => disables++;
        internal override void OnEngineDestroy() => destroys++;
    }

    private sealed class Beacon : Lamp;

    private sealed class Post : Component;

    [Fact]
    public void A_warm_load_runs_no_engine_hook_that_does_something_and_play_calls_each_as_ever()
    {
        Lamp.awakes = Lamp.enables = Lamp.disables = Lamp.destroys = 0;
        using var engine = new Engine(new EngineOptions { WarmUpScenes = true });
        SceneObject? template = null;
        engine.Scenes.Register("Street", () =>
        {
            template = SceneObject.CreateTemplate("Corner");
            template.AddComponent<Beacon>();
            template.AddComponent<Post>();
            new SceneObject("Keeper").AddComponent<Spawner>(s => s.more.Add(template));
            new SceneObject("Lamp").AddComponent<Lamp>();
        });
        engine.Scenes.LoadImmediately("Street");
        Assert.Equal((1, 1, 0, 0), (Lamp.awakes, Lamp.enables, Lamp.disables, Lamp.destroys));

        var corner = EngineObject.Instantiate(template!);
        corner.SetActive(false);
        EngineObject.DestroyImmediate(corner);
        Assert.Equal((2, 2, 1, 1), (Lamp.awakes, Lamp.enables, Lamp.disables, Lamp.destroys));
    }

    // A key kind used by this test alone, so nothing else in the process picks its sorter first.
    private readonly struct Depth(int metres) : IComparable<Depth>
    {
        public readonly int metres = metres;
        public int CompareTo(Depth other) => metres.CompareTo(other.metres);
    }

    private sealed class Sounder : Behaviour
    {
        // What the contact order does each step: sort a span of keys with their places.
        public int Deepest(Depth[] depths, int[] places)
        {
            depths.AsSpan().Sort(places.AsSpan());
            return places[^1];
        }
    }

    // The library makes the sorter of a value key with items by reflection at its first sort (a mission's first
    // sort of contacts by key, a few seconds into play): after a warm load the first sort allocates nothing.
    [Fact]
    public void After_a_warm_load_a_sort_of_value_keys_with_items_finds_its_sorter_made()
    {
        using var engine = new Engine(new EngineOptions { WarmUpScenes = true });
        engine.Scenes.Register("Sea", () => new SceneObject("Boat").AddComponent<Sounder>());
        engine.Scenes.LoadImmediately("Sea");
        var sounder = EngineObject.FindObjectOfType<Sounder>()!;
        var depths = new[] { new Depth(30), new Depth(5), new Depth(12) };
        var places = new[] { 0, 1, 2 };

        long before = GC.GetAllocatedBytesForCurrentThread();
        int deepest = sounder.Deepest(depths, places);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, deepest);
        Assert.Equal(0, allocated);
    }
}
