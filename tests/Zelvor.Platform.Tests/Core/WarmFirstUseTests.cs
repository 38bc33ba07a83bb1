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
}
