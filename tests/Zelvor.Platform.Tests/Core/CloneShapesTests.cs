/*
 * Checks what instantiating a component does to field types that are awkward to copy, and to the
 * pose of a cloned child. The first test fills a template's Stock with grids, keyed collections
 * and structs, clones it, and looks for fresh containers whose inner transforms point into the
 * clone. The second clones a component on a parented scene object and compares world poses. Each
 * test creates its engine before any scene object.
 */
using System.Numerics;
using Zelvor.Platform;

namespace Zelvor.Platform.Tests.Core;

public class CloneShapesTests
{
    public struct Slot
    {
        public Transform? Where;
        public int Count;
    }

    public sealed class Stock : Behaviour
    {
        public float[,] Grid = new float[0, 0];
        public Transform?[,] Anchors = new Transform?[0, 0];
        public Dictionary<string, int> Caseless = new(StringComparer.OrdinalIgnoreCase);
        public HashSet<string> Names = new(StringComparer.OrdinalIgnoreCase);
        public Dictionary<Type, int> ByKind = new();
        public List<Type> Kinds = new();
        public Slot[] Slots = Array.Empty<Slot>();
        public Dictionary<string, Slot> SlotsByName = new();
    }

    [Fact]
    public void GridsComparersFrameworkElementsAndStructsSurviveACloneRemapped()
    {
        using var engine = TestEngine.Create();
        var template = SceneObject.CreateTemplate("crate");
        var lid = new SceneObject("lid", template.transform).transform;
        var s = template.AddComponent<Stock>();
        s.Grid = new float[,] { { 1, 2 }, { 3, 4 } };
        // The lid sits on the diagonal so that remapping is checked at two different index pairs
        // of the rectangular array.
        s.Anchors = new Transform?[,] { { lid, null }, { null, lid } };
        s.Caseless["Ammo"] = 3;
        s.Names.Add("Rocket");
        s.ByKind[typeof(int)] = 1;
        s.Kinds.Add(typeof(string));
        s.Slots = new[] { new Slot { Where = lid, Count = 2 } };
        s.SlotsByName["top"] = new Slot { Where = lid, Count = 5 };

        var c = EngineObject.Instantiate(s);
        var cloneLid = c.transform.Find("lid");

        Assert.NotSame(s.Grid, c.Grid);
        Assert.Equal(4f, c.Grid[1, 1]);
        Assert.Same(cloneLid, c.Anchors[0, 0]);
        Assert.Same(cloneLid, c.Anchors[1, 1]);
        // Stored as "Ammo" and read as "AMMO": this passes only if the clone's dictionary keeps
        // the case-insensitive comparer as well as its entries.
        Assert.Equal(3, c.Caseless["AMMO"]);
        Assert.Contains("rocket", c.Names);
        Assert.Equal(1, c.ByKind[typeof(int)]);
        Assert.Equal(typeof(string), Assert.Single(c.Kinds));
        Assert.Same(cloneLid, c.Slots[0].Where);
        Assert.Equal(2, c.Slots[0].Count);
        Assert.Same(cloneLid, c.SlotsByName["top"].Where);
    }

    [Fact]
    public void ACloneOfAChildAppearsWhereTheOriginalIs()
    {
        using var engine = TestEngine.Create();
        var truck = new SceneObject("truck");
        truck.transform.position = new Vector3(5, 0, 0);
        truck.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        var wheel = new SceneObject("wheel", truck.transform);
        // The quarter turn about Y carries local (0,0,2) to (2,0,0), so the wheel stands at
        // (7,0,0) in the world. A parentless copy given only the local pose would land at (0,0,2).
        wheel.transform.localPosition = new Vector3(0, 0, 2);
        var rec = wheel.AddComponent<Recorder>();

        var copy = EngineObject.Instantiate(rec);

        Assert.Null(copy.transform.parent);
        Assert.True(Vector3.Distance(wheel.transform.position, copy.transform.position) < 1e-4f);
        Assert.True(Quaternion.Dot(wheel.transform.rotation, copy.transform.rotation) > 0.9999f);
    }
}
