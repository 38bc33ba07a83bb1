using System.Numerics;
using Zelvor.Platform.Physics;

namespace Zelvor.Platform.Tests.Core;

// What a scene's code first does in play with the runtime's own machinery: an event with several listeners goes
// through an invoke stub the runtime makes per delegate type, a sorted tally of names keeps its pairs in a tree the
// library builds inside, and an empty array of a value is a static the library sets up at its first use.
public class WarmFirstUseTests
{
    private delegate void Struck(float amount, Vector3 at, ref int hits);

    private delegate bool Asked(string who);

    private struct Splinter
    {
        public float size = 1f;

        public Splinter() { }
    }

    private sealed class Target
    {
        public event Struck? OnStruck;
        public event Asked? OnAsked;
        public float taken;
        public int answers;

        public void Listen()
        {
            OnStruck += Take;
            OnStruck += Take;
            OnAsked += Answer;
            OnAsked += Answer;
        }

        public int Hit(float amount)
        {
            int hits = 0;
            OnStruck?.Invoke(amount, Vector3.UnitX, ref hits);
            return hits;
        }

        public bool Ask(string who) => OnAsked?.Invoke(who) ?? false;

        private void Take(float amount, Vector3 at, ref int hits)
        {
            taken += amount * at.X;
            hits++;
        }

        private bool Answer(string who)
        {
            answers++;
            return who.Length > 0;
        }
    }

    private static class Tally
    {
        public static int Count(SortedDictionary<string, int> byKind, string kind)
        {
            byKind.TryGetValue(kind, out int n);
            byKind[kind] = n + 1;
            int total = 0;
            foreach (var pair in byKind) total += pair.Value;
            return total;
        }

        public static int Splinters(bool any) => any ? 1 : Array.Empty<Splinter>().Length;
    }

    [Fact]
    public void After_a_warm_load_events_with_several_listeners_and_library_collections_compile_nothing()
    {
        var beside = typeof(WarmFirstUseTests).Assembly;
        using var engine = new Engine(new EngineOptions { WarmUpScenes = true, WarmUpCode = new[] { beside } });
        engine.Scenes.Register("Post", () => new SceneObject("Post").AddComponent<BoxCollider>());
        engine.Scenes.LoadImmediately("Post");
        var target = new Target();
        target.Listen();
        var byKind = new SortedDictionary<string, int>(StringComparer.Ordinal) { ["Fuse"] = 1 };

        long before = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        int hits = target.Hit(2f);
        bool answered = target.Ask("scout");
        int total = Tally.Count(byKind, "Impact") + Tally.Count(byKind, "Fuse");
        int splinters = Tally.Splinters(false);
        long compiled = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - before;

        Assert.Equal(2, hits);
        Assert.Equal(4f, target.taken);
        Assert.True(answered);
        Assert.Equal(2, target.answers);
        Assert.Equal(2 + 3, total);
        Assert.Equal(0, splinters);
        Assert.Equal(0, compiled);
    }

    // A surveyor's line: a plane and a distance written into its text, as a log line puts a hit point in.
    private static class Survey
    {
        public static string Line(System.Numerics.Plane plane, float distance) => $"ground {plane}, distance {distance}";

        public static string Found(Splinter splinter) => $"splinter {splinter}";
    }

    // The library binds its writing of a value into an interpolated string at the first one of that kind, without
    // compiling anything (the yard's first click logged a point: 0.4-0.6 ms). The warm load finds the kinds the code
    // beside the scene writes into its lines and writes an empty one of each, so the binding is paid before play.
    // What the first line then allocates is the library's business (its shared text buffers come and go with full
    // collections), so the test holds what the warm load does: it wrote the plane and the distance ahead, and the
    // line it leaves reads as it would have.
    [Fact]
    public void A_warm_load_writes_the_kinds_of_value_its_code_puts_into_lines_ahead_of_play()
    {
        var beside = typeof(WarmFirstUseTests).Assembly;
        using var engine = new Engine(new EngineOptions { WarmUpScenes = true, WarmUpCode = new[] { beside } });
        engine.Scenes.Register("Survey", () => new SceneObject("Post").AddComponent<BoxCollider>());
        engine.Scenes.LoadImmediately("Survey");

        Assert.Contains(typeof(System.Numerics.Plane), engine.interpolatedKinds);
        Assert.Contains(typeof(float), engine.interpolatedKinds);
        // A game's own value is written by its own code, which the warm load never runs.
        Assert.DoesNotContain(typeof(Splinter), engine.interpolatedKinds);
        var plane = new System.Numerics.Plane(0.25f, 0.5f, 0.75f, -12.345f);
        Assert.StartsWith("ground {Normal:<0.25", Survey.Line(plane, 7.125f));
        Assert.EndsWith("+Splinter", Survey.Found(new Splinter()));
    }

    private sealed class Beacon;

    // A behaviour that does in its start what the warm-up does ahead (a list made from an array, a value written into
    // a line) and notes each of its hooks in the log.
    private sealed class Watchman : Behaviour
    {
        public Beacon?[] beacons = { new Beacon() };
        public int notes;

        protected internal override void Awake() => Note("awake");

        protected internal override void OnEnable() => Note("enabled");

        protected internal override void Start()
        {
            var lit = new List<Beacon?>(beacons);
            Note($"start with {lit.Count} beacon at {transform.position}");
        }

        private void Note(string what)
        {
            notes++;
            Log.Info($"{name}: {what}");
        }
    }

    // The warm load runs nothing of the scene's: the same objects, the same hooks and the same log as a cold load.
    [Fact]
    public void A_warm_load_adds_no_object_hook_or_log_line_to_the_scene()
    {
        (string Objects, string Log, int Hooks) Load(bool warm)
        {
            using var engine = new Engine(new EngineOptions { Seed = 2, WarmUpScenes = warm });
            engine.Scenes.Register("Watch", () =>
            {
                new SceneObject("Tower").AddComponent<Watchman>().transform.position = new Vector3(1.5f, 2f, -3f);
                var relief = SceneObject.CreateTemplate("Relief");
                relief.AddComponent<Watchman>();
                new SceneObject("Gate").AddComponent<Watchman>().beacons = new Beacon?[] { null, new Beacon() };
            });
            engine.Scenes.LoadImmediately("Watch");
            engine.RunFrames(3);
            var names = new List<string>();
            foreach (var o in engine.Registry.All)
                if (o is not null) names.Add(o.name + "/" + o.GetComponents<Component>().Length);
            var lines = new List<string>();
            foreach (var line in engine.Log.Lines) lines.Add(line.ToString());
            int hooks = 0;
            foreach (var w in EngineObject.FindObjectsOfType<Watchman>(includeInactive: true)) hooks += w.notes;
            return (string.Join(", ", names), string.Join("\n", lines), hooks);
        }

        var cold = Load(warm: false);
        var warm = Load(warm: true);
        Assert.Equal(cold, warm);
        Assert.Equal(6, warm.Hooks);
        Assert.Contains("Tower: start with 1 beacon at <1.5", warm.Log);
    }
}
