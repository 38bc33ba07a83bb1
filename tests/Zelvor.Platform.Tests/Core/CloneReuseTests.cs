/*
 * Checks that a clone is a faithful copy whatever was cloned before it. References to objects
 * inside the cloned tree must point to their copies, references to the outside must be kept, and
 * lists, arrays and plain records must be copied. The tests build templates from the small
 * behaviours, structs and assets declared here, clone them with Instantiate, often several times
 * or with changes in between, and compare the clone with the template by reference. One test
 * starts a second clone in the middle of the first.
 */
using System.Numerics;
using Zelvor.Platform;
using Zelvor.Platform.Rendering;

namespace Zelvor.Platform.Tests.Core;

/// <summary>
/// What the cloner keeps between clones (each template's copy plans, the clone names) and how it finds the copies of
/// a tree's objects (walked in a small tree, indexed in a big one) must never show in a clone.
/// </summary>
public class CloneReuseTests
{
    /// <summary>
    /// The fields reach a tree in different ways: by component, by transform, by scene object,
    /// through the base type Component and through a list.
    /// </summary>
    public sealed class Link : Behaviour
    {
        public Link? Previous;
        public Transform? Root;
        public SceneObject? Holder;
        public Component? Any;
        public List<Link?> Chain = new();
        public int Index;
    }

    public sealed class Tally : Behaviour
    {
        public int Count;
        public List<int> Marks = new();
    }

    /// <summary>
    /// A struct that mixes references to remap or keep with plain data, so it cannot simply be
    /// copied as a block; Scratch has to come out as 0 in a clone.
    /// </summary>
    public struct Aim
    {
        public Transform? At;
        public SceneObject? Owner;
        public Knot? Asset;
        public Vector3 Offset;
        public string? Label;
        [NotCloned] public int Scratch;
    }

    /// <summary>
    /// The list inside the struct needs a copy of its own, or the clone and the template would
    /// share their marks.
    /// </summary>
    public struct Note
    {
        public List<int>? Marks;
        public Transform? At;
    }

    public class Part
    {
        public string Name = "";
    }

    /// <summary>
    /// Stored in an array of Part, so the copy has to follow the object's actual class and not the
    /// element type.
    /// </summary>
    public sealed class Special : Part;

    public sealed class Rack : Behaviour
    {
        public Aim Aim;
        public Aim? Maybe;
        public Note Note;
        public Transform?[] Anchors = Array.Empty<Transform?>();
        public Transform?[] SameAnchors = Array.Empty<Transform?>();
        public Part[] Parts = Array.Empty<Part>();
        public Aim[] Aims = Array.Empty<Aim>();
        public int[] Counts = Array.Empty<int>();
        public Component?[] Mixed = Array.Empty<Component?>();
    }

    /// <summary>
    /// An asset with no place in a scene tree: cloned by itself it gets a copy, but when it is only
    /// referred to it is shared.
    /// </summary>
    public sealed class Knot : EngineObject
    {
        public Knot? Self;
        public Knot? Other;
        public List<Knot?> Around = new();
    }

    // A chain of objects, each a child of the one before, whose links point back along the chain and at the root.
    private static (SceneObject Root, List<Link> Links) Chain(int objects, SceneObject outside)
    {
        var root = SceneObject.CreateTemplate("chain");
        var links = new List<Link>();
        var at = root;
        for (int i = 0; i < objects; i++)
        {
            // Each object goes under the one before, so the depth equals the count, and walking
            // the tree from the root meets the links in index order.
            if (i > 0) at = new SceneObject("link" + i, at.transform);
            var link = at.AddComponent<Link>();
            link.Index = i;
            link.Previous = i > 0 ? links[i - 1] : null;
            link.Root = root.transform;
            // Even links hold their own object, which must be remapped; odd ones hold the outside
            // object, which must be kept. Any does the same: the first link refers to the outside,
            // the later ones to link 0.
            link.Holder = i % 2 == 0 ? at : outside;
            link.Any = i > 0 ? links[0] : outside.transform;
            link.Chain.Add(link);
            if (i > 0) link.Chain.Add(links[i - 1]);
            links.Add(link);
        }
        return (root, links);
    }

    /// <summary>
    /// The sizes run from a lone object to a chain of 40, because the way copies are found depends
    /// on the size of the tree.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(40)]
    public void EveryReferenceInsideATreeOfAnySizePointsIntoTheClone(int objects)
    {
        using var engine = TestEngine.Create();
        var outside = new SceneObject("outside");
        var (template, links) = Chain(objects, outside);
        // The second round clones the same template again, now with whatever was kept from the
        // first.
        for (int round = 0; round < 2; round++)
        {
            var clone = EngineObject.Instantiate(template);
            // The chain's order makes copies[i] the counterpart of links[i], which the index check
            // below confirms.
            var copies = clone.GetComponentsInChildren<Link>(true);
            Assert.Equal(objects, copies.Length);
            for (int i = 0; i < objects; i++)
            {
                var c = copies[i];
                Assert.NotSame(links[i], c);
                Assert.Equal(i, c.Index);
                Assert.Same(i > 0 ? copies[i - 1] : null, c.Previous);
                Assert.Same(clone.transform, c.Root);
                Assert.Same(i % 2 == 0 ? c.sceneObject : outside, c.Holder);
                Assert.Same(i > 0 ? copies[0] : outside.transform, c.Any);
                Assert.Same(c, c.Chain[0]);
                if (i > 0) Assert.Same(copies[i - 1], c.Chain[1]);
            }
        }
    }

    [Fact]
    public void ATemplateChangedBetweenClonesClonesAsItIsNow()
    {
        using var engine = TestEngine.Create();
        var template = SceneObject.CreateTemplate("crate");
        var tally = template.AddComponent<Tally>();
        tally.Count = 3;
        var child = new SceneObject("lid", template.transform);
        child.AddComponent<Tally>().Count = 5;
        var first = EngineObject.Instantiate(template);
        Assert.Equal(3, first.GetComponent<Tally>()!.Count);

        // Another kind of component where the first plan stood, and one more on the child.
        EngineObject.DestroyImmediate(tally);
        var link = template.AddComponent<Link>();
        link.Index = 11;
        // The child has one Tally at this point, the one with Count 5; the second is added just
        // below, so the clone's reference must go to tallies[0].
        link.Any = child.GetComponent<Tally>();
        child.AddComponent<Tally>().Marks.Add(9);
        var second = EngineObject.Instantiate(template);
        Assert.Null(second.GetComponent<Tally>());
        var secondLink = second.GetComponent<Link>()!;
        Assert.Equal(11, secondLink.Index);
        var lid = second.transform.Find("lid")!;
        var tallies = lid.GetComponents<Tally>();
        Assert.Equal(2, tallies.Length);
        Assert.Equal(5, tallies[0].Count);
        Assert.Equal(new[] { 9 }, tallies[1].Marks);
        Assert.Same(tallies[0], secondLink.Any);

        // A child gone: the tree is smaller than the plans kept for it.
        EngineObject.DestroyImmediate(child);
        var third = EngineObject.Instantiate(template);
        // With the lid gone only the root is left, and its Link must still be copied in full.
        Assert.Equal(0, third.transform.childCount);
        Assert.Equal(11, third.GetComponent<Link>()!.Index);
        // The reference to the lid's component is one outside the tree now, kept: a destroyed component.
        Assert.True(third.GetComponent<Link>()!.Any == null);
    }

    [Fact]
    public void ClonesTakeTheirNameFromTheOriginalsNameAsItIsNow()
    {
        using var engine = TestEngine.Create();
        var template = SceneObject.CreateTemplate("flare");
        template.AddComponent<ParticleSystem>();
        Assert.Equal("flare(Clone)", EngineObject.Instantiate(template).name);
        var again = EngineObject.Instantiate(template);
        Assert.Equal("flare(Clone)", again.name);
        // The suffix is added to the name as it stands, so a clone of a clone carries it twice.
        Assert.Equal("flare(Clone)(Clone)", EngineObject.Instantiate(again).name);
        // The new name must show at once, although "flare(Clone)" was made for the same template
        // before.
        template.name = "smoke";
        Assert.Equal("smoke(Clone)", EngineObject.Instantiate(template).name);
        // 600 different names in a row go through whatever is kept of clone names, and each clone
        // must still get the name that belongs to it.
        for (int i = 0; i < 600; i++)
        {
            template.name = "n" + i;
            Assert.Equal("n" + i + "(Clone)", EngineObject.Instantiate(template).name);
        }
    }

    [Fact]
    public void AnAssetsReferencesToItselfPointToItsCopyAndOthersAreKept()
    {
        using var engine = TestEngine.Create();
        var other = new Knot { name = "other" };
        var knot = new Knot { name = "knot" };
        // Knot refers to itself directly and through the list; both must lead to the copy, while
        // the other asset stays shared.
        knot.Self = knot;
        knot.Other = other;
        knot.Around.Add(knot);
        knot.Around.Add(other);
        var copy = EngineObject.Instantiate(knot);
        Assert.NotSame(knot, copy);
        Assert.Equal("knot(Clone)", copy.name);
        Assert.Same(copy, copy.Self);
        Assert.Same(other, copy.Other);
        Assert.NotSame(knot.Around, copy.Around);
        Assert.Same(copy, copy.Around[0]);
        Assert.Same(other, copy.Around[1]);

        // The next clone of a tree does not see the asset of the last clone as its own.
        var template = SceneObject.CreateTemplate("bag");
        var holder = template.AddComponent<Link>();
        holder.Any = template.transform;
        // This clone follows that of a lone asset, so a record left over from it would show as a
        // wrong target for Any.
        var bag = EngineObject.Instantiate(template);
        Assert.Same(bag.transform, bag.GetComponent<Link>()!.Any);
    }

    [Fact]
    public void StructsAndArraysOfReferencesAreCopiedRemappedAndSharedAsTheyWere()
    {
        using var engine = TestEngine.Create();
        var outside = new SceneObject("outside");
        var asset = new Knot { name = "asset" };
        var template = SceneObject.CreateTemplate("rack");
        var hook = new SceneObject("hook", template.transform).transform;
        var rack = template.AddComponent<Rack>();
        // Hook lies inside the tree and is remapped; outside and asset are kept. Scratch is marked
        // NotCloned, so the 9 must come out as 0.
        rack.Aim = new Aim { At = hook, Owner = outside, Asset = asset, Offset = new Vector3(1, 2, 3), Label = "left", Scratch = 9 };
        // The same struct in a nullable has to be remapped in the same way, and its Scratch of 4
        // dropped.
        rack.Maybe = new Aim { At = hook, Scratch = 4 };
        rack.Note = new Note { Marks = new List<int> { 7 }, At = hook };
        rack.Anchors = new[] { hook, outside.transform, null };
        // Two fields share one array, and the clone must have one new array in both fields, not
        // two.
        rack.SameAnchors = rack.Anchors;
        // The first element is a Special, the second a Part; both must be copied as what they are.
        rack.Parts = new Part[] { new Special { Name = "s" }, new() { Name = "p" } };
        rack.Aims = new[] { new Aim { At = hook, Label = "a" } };
        rack.Counts = new[] { 1, 2, 3 };
        // An array of a narrower element type than its field's: copied by the general rules.
        rack.Mixed = new Transform?[] { hook };

        // Instantiate is given a component but clones the whole object with its children, and
        // returns the component's counterpart; that is why the hook can be found below it.
        var c = EngineObject.Instantiate(rack);
        var cloneHook = c.transform.Find("hook");

        Assert.Same(cloneHook, c.Aim.At);
        Assert.Same(outside, c.Aim.Owner);
        Assert.Same(asset, c.Aim.Asset);
        Assert.Equal(new Vector3(1, 2, 3), c.Aim.Offset);
        Assert.Equal("left", c.Aim.Label);
        Assert.Equal(0, c.Aim.Scratch);
        Assert.Same(cloneHook, c.Maybe!.Value.At);
        Assert.Equal(0, c.Maybe.Value.Scratch);
        Assert.NotSame(rack.Note.Marks, c.Note.Marks);
        Assert.Equal(new[] { 7 }, c.Note.Marks!);
        Assert.Same(cloneHook, c.Note.At);

        Assert.NotSame(rack.Anchors, c.Anchors);
        Assert.Same(cloneHook, c.Anchors[0]);
        Assert.Same(outside.transform, c.Anchors[1]);
        Assert.Null(c.Anchors[2]);
        Assert.Same(c.Anchors, c.SameAnchors);
        Assert.NotSame(rack.Parts[0], c.Parts[0]);
        Assert.IsType<Special>(c.Parts[0]);
        Assert.Equal(new[] { "s", "p" }, c.Parts.Select(p => p.Name));
        Assert.Same(cloneHook, c.Aims[0].At);
        Assert.Equal("a", c.Aims[0].Label);
        Assert.NotSame(rack.Counts, c.Counts);
        Assert.Equal(new[] { 1, 2, 3 }, c.Counts);
        // The copy keeps the array's actual type, Transform[], not that of the field, Component[].
        Assert.IsType<Transform?[]>(c.Mixed);
        Assert.Same(cloneHook, c.Mixed[0]);
        // The remapping must write to the clone only: the template's own struct still points to
        // its own hook.
        Assert.Same(hook, rack.Aim.At);
    }

    // A plain record whose constructor clones the template it was made for (once), the way a record's set-up code
    // could: that clone runs in the middle of the outer clone's field copies.
    public sealed class Seed
    {
        /// <summary>
        /// Both fields are per thread, so a clone running on another thread neither sees the
        /// request nor overwrites the result.
        /// </summary>
        [ThreadStatic] internal static SceneObject? CloneOnConstruction;
        [ThreadStatic] internal static SceneObject? MadeInside;

        public int Grain;

        /// <summary>
        /// The request is cleared before Instantiate is called. That inner clone constructs a Seed
        /// too, and with the request still set it would start another clone, and so on without end.
        /// </summary>
        public Seed()
        {
            var template = CloneOnConstruction;
            CloneOnConstruction = null;
            if (template is not null) MadeInside = EngineObject.Instantiate(template);
        }
    }

    public sealed class Sower : Behaviour
    {
        public Seed? Seed;
        public Link? Far;
        public SceneObject? Elsewhere;
    }

    [Fact]
    public void AReferenceIntoTheTreeFindsItsCopyWhenAnotherCloneRanDuringTheCopy()
    {
        using var engine = TestEngine.Create();
        var (other, _) = Chain(3, new SceneObject("outside"));
        var template = SceneObject.CreateTemplate("field");
        var sower = template.AddComponent<Sower>();
        // No request is set yet, so this constructor clones nothing.
        sower.Seed = new Seed { Grain = 4 };
        var far = new SceneObject("far", template.transform);
        sower.Far = far.AddComponent<Link>();
        // An object of another template, stamped by an earlier clone: outside this tree, so kept.
        sower.Elsewhere = other;
        EngineObject.Instantiate(other);

        // From here the next Seed constructed starts the inner clone. The outer clone copies the
        // Seed, its constructor clones the template, and the Seed of that inner clone finds the
        // request cleared. Two full clones result.
        Seed.CloneOnConstruction = template;
        var clone = EngineObject.Instantiate(template);
        var inner = Seed.MadeInside!;
        // Cleared so that the static field does not keep the inner clone alive or show it to a
        // later test on this thread.
        Seed.MadeInside = null;

        var copy = clone.GetComponent<Sower>()!;
        // The copied value 4 must be there although the copy was made by a constructor that did
        // other work first.
        Assert.Equal(4, copy.Seed!.Grain);
        // Each clone must refer to the far link of its own tree; a mix-up of the two running
        // clones would give the outer one the inner one's link.
        Assert.Same(clone.transform.Find("far")!.GetComponent<Link>(), copy.Far);
        Assert.Same(other, copy.Elsewhere);
        var innerCopy = inner.GetComponent<Sower>()!;
        Assert.NotSame(clone, inner);
        Assert.Same(inner.transform.Find("far")!.GetComponent<Link>(), innerCopy.Far);
        // An object of another tree stays a reference to the original in both clones, although it
        // was itself cloned earlier.
        Assert.Same(other, innerCopy.Elsewhere);
    }
}
