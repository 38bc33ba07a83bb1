using System.Collections;
using System.Reflection;
using Zelvor.Content.Tests.Theatre;
using Zelvor.Content.Theatre;
using Zelvor.Platform;

namespace Zelvor.Content.Tests;

/// <summary>
/// Every component the game defines sits in some scene of the catalogue, so a play can reach it: a component only
/// a unit test builds is one no player ever meets.
/// </summary>
[Collection("GameStatics")]
public class ComponentCensusTests
{
    // How long each scene runs before it is counted: long enough for start-up spawns and the first waves.
    private const int SettleFrames = 120;

    // The few components that only a test fixture can hold, each with its reason. None today: every one has a scene
    // (the vehicle yard and the hangar hold those no mission needs).
    private static readonly Dictionary<Type, string> FixtureOnly = new()
    {
    };

    [Fact]
    public void EveryGameComponentIsPlacedInSomeScene()
    {
        var placed = new HashSet<Type>();
        using (var probe = new Engine())
        {
            GameCatalogue.RegisterAll(probe.Scenes);
            foreach (var scene in probe.Scenes.Names)
                if (scene != SceneNames.Zelvor) Count(scene, placed);
        }
        for (int mission = 1; mission <= ZelvorMissionCount; mission++)
            CountMission(mission, placed);

        var unplaced = new List<string>();
        foreach (var type in GameComponentTypes())
            if (!placed.Contains(type) && !FixtureOnly.ContainsKey(type)) unplaced.Add(type.FullName!);
        unplaced.Sort(StringComparer.Ordinal);
        Assert.True(unplaced.Count == 0, $"{unplaced.Count} game components are placed in no scene:\n  " + string.Join("\n  ", unplaced));
    }

    [Fact]
    public void TheFixtureOnlyListNamesOnlyGameComponents()
    {
        var types = new HashSet<Type>(GameComponentTypes());
        foreach (var (type, reason) in FixtureOnly)
        {
            Assert.Contains(type, types);
            Assert.False(string.IsNullOrWhiteSpace(reason), $"{type.Name} needs its reason");
        }
    }

    private const int ZelvorMissionCount = 12;

    private static void Count(string scene, HashSet<Type> placed)
    {
        GameStatics.Reset();
        using var engine = new Engine(new EngineOptions { Seed = 1 });
        GameCatalogue.RegisterAll(engine.Scenes);
        engine.Scenes.LoadImmediately(scene);
        engine.RunFrames(SettleFrames);
        Collect(placed);
        foreach (var root in engine.Scenes.GetActiveScene().GetRootGameObjects())
            EngineObject.DestroyImmediate(root);
        GameStatics.Reset();
    }

    // Each mission of the theatre shows its own spawner group, enemies and craft.
    private static void CountMission(int mission, HashSet<Type> placed)
    {
        using var run = new TheatreRun();
        run.StartMission(mission);
        run.Engine.RunFrames(SettleFrames);
        Collect(placed);
    }

    // Every component on the scene's objects, active or not, and on the templates they refer to.
    private static void Collect(HashSet<Type> placed)
    {
        var seen = new HashSet<SceneObject>(ReferenceEqualityComparer.Instance);
        var pending = new Stack<SceneObject>();
        foreach (var c in EngineObject.FindObjectsOfType<Component>(includeInactive: true))
            pending.Push(c.sceneObject);
        while (pending.Count > 0)
        {
            var o = pending.Pop();
            if (!seen.Add(o)) continue;
            foreach (var c in o.GetComponents<Component>())
            {
                placed.Add(c.GetType());
                foreach (var template in TemplatesReferredBy(c))
                    foreach (var t in template.GetComponentsInChildren<Transform>(includeInactive: true))
                        pending.Push(t.sceneObject);
            }
        }
    }

    // The templates a component refers to: in its fields, in lists, and in the plain records and designer sets it
    // holds (a rig's steps, a gun's part slots), a few levels deep.
    private const int RecordDepth = 5;

    private static List<SceneObject> TemplatesReferredBy(Component c)
    {
        var found = new List<SceneObject>();
        var visited = new HashSet<object>(ReferenceEqualityComparer.Instance);
        var pending = new Stack<(object Value, int Depth)>();
        PushFields(c, 0, pending);
        while (pending.Count > 0)
        {
            var (value, depth) = pending.Pop();
            switch (value)
            {
                case string or Delegate:
                    continue;
                case SceneObject o:
                    if (o.IsAlive && o.isTemplate) found.Add(o);
                    continue;
                case Component k:
                    if (k.IsAlive && k.sceneObject.isTemplate) found.Add(k.sceneObject);
                    continue;
            }
            var type = value.GetType();
            if (depth >= RecordDepth || type.IsPrimitive || type.IsEnum || type.Namespace == "System.Numerics") continue;
            if (!type.IsValueType && !visited.Add(value)) continue;
            if (value is IEnumerable list)
            {
                foreach (var item in list)
                    if (item != null) pending.Push((item, depth + 1));
            }
            else PushFields(value, depth + 1, pending);
        }
        return found;
    }

    private static void PushFields(object owner, int depth, Stack<(object, int)> pending)
    {
        for (var t = owner.GetType(); t != null && t != typeof(Component) && t != typeof(object); t = t.BaseType)
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!field.FieldType.IsPrimitive && !field.FieldType.IsEnum && field.GetValue(owner) is { } v) pending.Push((v, depth));
    }

    private static IEnumerable<Type> GameComponentTypes()
    {
        foreach (var type in typeof(ZelvorManager).Assembly.GetTypes())
            if (type.IsSubclassOf(typeof(Component)) && !type.IsAbstract && !type.IsGenericTypeDefinition) yield return type;
    }
}
