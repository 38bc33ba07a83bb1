using System.Reflection;
using Zelvor.Platform.Audio;
using Zelvor.Platform.Rendering;

namespace Zelvor.Platform.Tests.Core;

public class SpawnWarmUpTests
{
    private struct Slot
    {
        public long key;
        public int a, b;
        public string? tag;
    }

    // Arrays of several kinds, each of several pages: the touch writes back what each place holds, so every
    // element (a default one or not, on a page boundary or between) is as it was.
    [Theory]
    [InlineData("bytes", 20_000)]
    [InlineData("longs", 3_001)]
    [InlineData("structs", 1_500)]
    [InlineData("strings", 2_500)]
    [InlineData("longs", 1)]
    public void Touching_an_arrays_pages_leaves_every_element_as_it_was(string kind, int length)
    {
        Array array = kind switch
        {
            "bytes" => new byte[length],
            "longs" => new long[length],
            "structs" => new Slot[length],
            _ => new string?[length],
        };
        for (int i = 0; i < length; i += 7)
        {
            object value = kind switch
            {
                "bytes" => (byte)(i % 251),
                "longs" => (long)i * 1_000_003,
                "structs" => new Slot { key = i, a = -i, b = i * 3, tag = i % 2 == 0 ? "t" + i : null },
                _ => "s" + i,
            };
            array.SetValue(value, i);
        }
        var before = (Array)array.Clone();

        SceneWarmUp.TouchPages(array);

        Assert.Equal(before.Length, array.Length);
        for (int i = 0; i < length; i++) Assert.Equal(before.GetValue(i), array.GetValue(i));
    }

    // The game's code adds engine components at run time through the generic call; the read finds each such call
    // this assembly makes, in each overload, and none over a class of its own.
    private sealed class OwnPart : Behaviour
    {
    }

    private static class Adds
    {
        public static void Sound(SceneObject o) => o.AddComponent<AudioSource>();

        public static void Lamp(SceneObject o) => o.AddComponent<Light>(l => l.intensity = 2f);

        public static void Own(SceneObject o) => o.AddComponent<OwnPart>();
    }

    [Fact]
    public void The_read_of_an_assembly_finds_its_generic_adds_of_engine_components_and_not_of_its_own()
    {
        var found = SceneWarmUp.AddedEngineComponents(typeof(SpawnWarmUpTests).Assembly);

        Assert.Contains(found, m => m.GetGenericArguments()[0] == typeof(AudioSource) && m.GetParameters().Length == 0);
        Assert.Contains(found, m => m.GetGenericArguments()[0] == typeof(Light) && m.GetParameters().Length == 1);
        Assert.DoesNotContain(found, m => m.GetGenericArguments()[0] == typeof(OwnPart));
        Assert.All(found, m =>
        {
            Assert.False(m.ContainsGenericParameters);
            Assert.Equal(typeof(SceneObject), m.DeclaringType);
            Assert.Equal(typeof(Engine).Assembly, m.GetGenericArguments()[0].Assembly);
        });
        Assert.Equal(found.Count, found.Distinct().Count());
    }

    // A unit's first Start adds a sound source: warm or cold, the scene holds the same objects and components
    // (the warm-up's own object never joins it) and the source is added as ever.
    private sealed class Launcher : Behaviour
    {
        public AudioSource? added;

        protected internal override void Start()
        {
            added = sceneObject.AddComponent<AudioSource>(s => s.loop = true);
        }
    }

    [Fact]
    public void A_warm_load_adds_nothing_to_the_scene_and_a_component_added_in_play_works_as_ever()
    {
        (int Objects, int Sources, bool OnUnit, string Holder) Play(bool warm)
        {
            using var engine = new Engine(new EngineOptions { Seed = 3, WarmUpScenes = warm });
            engine.Scenes.Register("Pad", () =>
            {
                var unit = SceneObject.CreateTemplate("Unit");
                unit.AddComponent<Launcher>();
                new SceneObject("Base").AddComponent<Light>();
                EngineObject.Instantiate(unit);
            });
            engine.Scenes.LoadImmediately("Pad");
            engine.RunFrames(5);
            var launcher = EngineObject.FindObjectOfType<Launcher>()!;
            var added = launcher.added!;
            return (EngineObject.FindObjectsOfType<Transform>().Length, EngineObject.FindObjectsOfType<AudioSource>().Length,
                added.sceneObject == launcher.sceneObject && added.loop && added.enabled, SceneObject.Find("Added")?.name ?? "none");
        }

        var cold = Play(warm: false);
        Assert.Equal((2, 1, true, "none"), cold);
        Assert.Equal(cold, Play(warm: true));
    }
}
