using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text;

namespace Zelvor.Platform.Tests.Core;

/// <summary>
/// A template keeps its copy plans from its warm load or its last clone, and a record class keeps its plan and its
/// compiled constructor: a clone made through what was kept must be the clone a fresh engine makes of the same tree.
/// </summary>
public class KeptPlanTests
{
    // A record with a constructor of its own: its copy is made by it, then takes the original's fields.
    public sealed class Keys
    {
        public float[] Times = { 0f, 1f };
        public string Label = "keys";
        [NotCloned] public int Scratch = 3;
    }

    // A record with no parameterless constructor: its copy is made blank, then takes the original's fields.
    public sealed class Fixed(int size)
    {
        public int Size = size;
        public List<int> Marks = new();
    }

    public class Part
    {
        public string Name = "";
    }

    public sealed class Hull : Part
    {
        public Keys? Plates;
    }

    public sealed class Crew : Behaviour
    {
        public Keys? Keys;
        public Keys? SameKeys;
        public Fixed? Fixed;
        public List<Keys?> Spares = new();
        public Part? Base;
        public Crew? Mate;
        public SceneObject? Home;
        public Transform? Tip;
        public int Count;
        public Vector3 Offset;
        // A framework object is no record of ours: the copy keeps its own constructor value.
        public StringBuilder Notes = new("fresh");
    }

    public sealed class Cargo : Behaviour
    {
        public List<Vector3> Points = new();
        public Transform?[] Anchors = Array.Empty<Transform?>();
    }

    // Holds the template in a scene, so that a warm load prepares its plans.
    public sealed class Depot : Behaviour
    {
        public SceneObject? Template;
    }

    private static SceneObject BuildTemplate(SceneObject outside)
    {
        var root = SceneObject.CreateTemplate("boat");
        var deck = new SceneObject("deck", root.transform);
        var tip = new SceneObject("tip", deck.transform);
        tip.transform.localPosition = new Vector3(0f, 2f, 1f);
        var crew = root.AddComponent<Crew>();
        var keys = new Keys { Times = new[] { 0.25f, 0.75f }, Label = "bow", Scratch = 9 };
        crew.Keys = keys;
        crew.SameKeys = keys;
        crew.Fixed = new Fixed(4) { Marks = { 1, 2 } };
        crew.Spares.Add(new Keys { Label = "spare" });
        crew.Spares.Add(keys);
        crew.Base = new Hull { Name = "hull", Plates = keys };
        crew.Home = outside;
        crew.Tip = tip.transform;
        crew.Count = 5;
        crew.Offset = new Vector3(1f, 2f, 3f);
        crew.Notes.Append(" and used");
        var mate = deck.AddComponent<Crew>();
        mate.Mate = crew;
        mate.Tip = root.transform;
        crew.Mate = mate;
        var cargo = tip.AddComponent<Cargo>();
        cargo.Points.Add(Vector3.UnitX);
        cargo.Anchors = new[] { tip.transform, outside.transform, null };
        return root;
    }

    // The same change made to the template in both engines: values, a record put in, a component added and one taken.
    private static void Change(SceneObject template)
    {
        var crew = template.GetComponent<Crew>()!;
        crew.Count = 8;
        crew.Keys = new Keys { Times = new[] { 0.5f }, Label = "stern" };
        crew.Fixed!.Marks.Add(3);
        var deck = template.transform.Find("deck")!;
        EngineObject.DestroyImmediate(deck.GetComponent<Crew>()!);
        deck.sceneObject.AddComponent<Cargo>().Points.Add(Vector3.UnitZ);
        var flag = new SceneObject("flag", template.transform).AddComponent<Crew>();
        flag.Mate = crew;
        flag.Keys = new Keys { Label = "flag" };
    }

    public enum Path
    {
        TemplateChangedAfterItsFirstCopy,
        CopyOfACopy,
        CopyWithAParent,
    }

    private static string Play(Path path, bool keep)
    {
        using var engine = new Engine(new EngineOptions { Seed = 3, WarmUpScenes = keep });
        engine.Scenes.Register("Dock", () => new SceneObject("depot").AddComponent<Depot>(d => d.Template = BuildTemplate(new SceneObject("outside"))));
        engine.Scenes.LoadImmediately("Dock");
        var template = EngineObject.FindObjectOfType<Depot>()!.Template!;
        var parent = new SceneObject("quay");
        parent.transform.position = new Vector3(10f, 0f, -4f);
        parent.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        switch (path)
        {
            case Path.TemplateChangedAfterItsFirstCopy:
                // Kept: cloned before the change, and the plans kept from that clone are asked again after it.
                if (keep) EngineObject.Instantiate(template);
                Change(template);
                return Describe(EngineObject.Instantiate(template));
            case Path.CopyOfACopy:
                var first = EngineObject.Instantiate(template);
                // Kept: the copy has been copied once already, so its own kept plans serve the second copy of it.
                if (keep) EngineObject.Instantiate(first);
                return Describe(EngineObject.Instantiate(first));
            default:
                if (keep) EngineObject.Instantiate(template, parent.transform);
                return Describe(EngineObject.Instantiate(template, parent.transform));
        }
    }

    [Theory]
    [InlineData(Path.TemplateChangedAfterItsFirstCopy)]
    [InlineData(Path.CopyOfACopy)]
    [InlineData(Path.CopyWithAParent)]
    public void A_copy_through_kept_plans_is_the_copy_a_fresh_engine_makes(Path path)
    {
        string fresh = Play(path, keep: false);
        string kept = Play(path, keep: true);
        Assert.Equal(fresh, kept);
        Assert.Contains("Crew", fresh);
    }

    [Fact]
    public void Records_are_copied_deep_by_their_kept_plans_sharing_what_was_shared()
    {
        using var engine = TestEngine.Create();
        var outside = new SceneObject("outside");
        var template = BuildTemplate(outside);
        var original = template.GetComponent<Crew>()!;
        for (int round = 0; round < 3; round++)
        {
            var crew = EngineObject.Instantiate(template).GetComponent<Crew>()!;
            var keys = crew.Keys!;
            Assert.NotSame(original.Keys, keys);
            Assert.Equal(new[] { 0.25f, 0.75f }, keys.Times);
            Assert.NotSame(original.Keys!.Times, keys.Times);
            Assert.Equal("bow", keys.Label);
            // Made by its own constructor, which set the field the copy leaves alone.
            Assert.Equal(3, keys.Scratch);
            Assert.Same(keys, crew.SameKeys);
            Assert.Same(keys, crew.Spares[1]);
            Assert.Equal("spare", crew.Spares[0]!.Label);
            var hull = Assert.IsType<Hull>(crew.Base);
            Assert.Equal("hull", hull.Name);
            Assert.Same(keys, hull.Plates);
            // Made blank (it has no constructor without arguments) and filled from the original.
            Assert.NotSame(original.Fixed, crew.Fixed);
            Assert.Equal(4, crew.Fixed!.Size);
            Assert.Equal(new[] { 1, 2 }, crew.Fixed.Marks);
            Assert.Equal("fresh", crew.Notes.ToString());
            Assert.Same(outside, crew.Home);
            Assert.Same(crew.transform.Find("deck/tip"), crew.Tip);
        }
        Assert.Equal(9, original.Keys!.Scratch);
    }

    // Every field the clone copies, written out: references into the clone as paths inside it, references out of it
    // by name, records by their first appearance (so what is shared shows), framework objects by their text.
    private static string Describe(SceneObject root)
    {
        var text = new StringBuilder();
        var records = new Dictionary<object, int>(ReferenceEqualityComparer.Instance);
        DescribeObject(root, root, text, records, 0);
        return text.ToString();
    }

    private static void DescribeObject(SceneObject o, SceneObject root, StringBuilder text, Dictionary<object, int> records, int depth)
    {
        var t = o.transform;
        text.Append(' ', depth * 2).Append(o.name).Append(" tag ").Append(o.tag).Append(" layer ").Append(o.layer)
            .Append(" active ").Append(o.activeSelf).Append(" at ").Append(F(t.localPosition)).Append(" world ").Append(F(t.position))
            .Append(" parent ").Append(t.parent is null ? "none" : t.parent.name).AppendLine();
        foreach (var c in o.GetComponents<Component>())
        {
            if (c is Transform) continue;
            text.Append(' ', depth * 2 + 1).Append(c.GetType().Name).AppendLine();
            for (var type = c.GetType(); type != typeof(Behaviour) && type != typeof(Component); type = type.BaseType!)
                foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    text.Append(' ', depth * 2 + 2).Append(f.Name).Append(" = ").Append(Value(f.GetValue(c), root, records)).AppendLine();
        }
        for (int i = 0; i < t.childCount; i++) DescribeObject(t.GetChild(i).sceneObject, root, text, records, depth + 1);
    }

    private static string Value(object? v, SceneObject root, Dictionary<object, int> records)
    {
        switch (v)
        {
            case null: return "null";
            case string s: return "\"" + s + "\"";
            case float f: return f.ToString("R", CultureInfo.InvariantCulture);
            case Vector3 p: return F(p);
            case SceneObject so: return PathOf(so, root);
            case Component c: return c == null ? "destroyed" : PathOf(c.sceneObject, root) + "#" + Array.IndexOf(c.sceneObject.GetComponents<Component>(), c);
            case StringBuilder b: return "text \"" + b + "\"";
            case IList list:
                var parts = new List<string>();
                foreach (var e in list) parts.Add(Value(e, root, records));
                return v.GetType().Name + "[" + string.Join(", ", parts) + "]";
        }
        var type = v.GetType();
        if (type.IsPrimitive || type.IsEnum) return Convert.ToString(v, CultureInfo.InvariantCulture)!;
        if (records.TryGetValue(v, out int seen)) return "record " + seen;
        records[v] = records.Count;
        var fields = new List<string>();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                fields.Add(f.Name + ": " + Value(f.GetValue(v), root, records));
        return type.Name + " " + (records.Count - 1) + " {" + string.Join(", ", fields) + "}";
    }

    private static string PathOf(SceneObject o, SceneObject root)
    {
        var names = new List<string>();
        for (var t = o.transform; t is not null; t = t.parent)
        {
            if (ReferenceEquals(t.sceneObject, root)) return "clone/" + string.Join("/", Enumerable.Reverse(names));
            names.Add(t.name);
        }
        return "outside " + o.name;
    }

    private static string F(Vector3 v) =>
        string.Create(CultureInfo.InvariantCulture, $"({v.X:0.####}, {v.Y:0.####}, {v.Z:0.####})");
}
