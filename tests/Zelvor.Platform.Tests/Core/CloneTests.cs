/*
 * Covers cloning from templates: which references are redirected into the clone, which stay
 * shared, what is left out, and when hooks run. Most tests start from BuildTemplate, whose Holder
 * carries one field for each case, then call Instantiate and compare the clone with the tuple's
 * originals. The last test builds its own inactive template instead. BuildTemplate creates scene
 * objects, so an engine must exist before it is called.
 */
using System.Numerics;
using Zelvor.Platform;

namespace Zelvor.Platform.Tests.Core;

public class CloneTests
{
    public sealed class Waypoint
    {
        public string Label = "";
        public Transform? Marker;
    }

    public sealed class Holder : Behaviour
    {
        public Transform? Muzzle;
        public SceneObject? Outside;
        public Holder? Self;
        public List<Waypoint> Route = new();
        public Waypoint[] Spares = Array.Empty<Waypoint>();
        public int Ammo;
        public event Action? Fired;
        public Action? Callback;
        /// <summary>
        /// The initializer gives 42 and BuildTemplate sets 7, so the value found on a clone tells
        /// whether the field was copied or left as constructed.
        /// </summary>
        [NotCloned] public int Runtime = 42;
        public SceneObject? NestedTemplate;
        public int Awakened;
        public void Fire() => Fired?.Invoke();
        public bool HasFiredListeners => Fired != null;
        protected internal override void Awake() => Awakened++;
    }

    /// <summary>
    /// Builds a "gun" template with references of three kinds: into its own tree (Muzzle, Self, the
    /// waypoint's Marker), to an ordinary scene object (Outside), and to a separate template
    /// (NestedTemplate). A new kind of field needs a value here that differs from its default, or a
    /// clone that skipped it would look the same as one that copied it.
    /// </summary>
    private static (SceneObject Template, Holder Holder, SceneObject Outside, SceneObject Nested) BuildTemplate()
    {
        var outside = new SceneObject("scene thing");
        var nested = SceneObject.CreateTemplate("bullet");
        var root = SceneObject.CreateTemplate("gun");
        var muzzle = new SceneObject("muzzle", root.transform);
        muzzle.transform.localPosition = new Vector3(0, 0, 2);
        var holder = root.AddComponent<Holder>();
        holder.Muzzle = muzzle.transform;
        holder.Outside = outside;
        holder.Self = holder;
        holder.Route.Add(new Waypoint { Label = "a", Marker = muzzle.transform });
        holder.Spares = new[] { new Waypoint { Label = "s" } };
        holder.Ammo = 30;
        holder.Runtime = 7;
        holder.Fired += () => { };
        holder.Callback = () => { };
        holder.NestedTemplate = nested;
        return (root, holder, outside, nested);
    }

    [Fact]
    public void TemplateRunsNoHooksAndIsNotFound()
    {
        using var engine = TestEngine.Create();
        var (template, holder, _, _) = BuildTemplate();
        // A whole frame runs first, so a hook put off until the next step would be counted too.
        engine.Step();
        Assert.Equal(0, holder.Awakened);
        Assert.Null(EngineObject.FindObjectOfType<Holder>());
        Assert.Null(SceneObject.Find("gun"));
        Assert.Same(holder, template.GetComponent<Holder>());
    }

    [Fact]
    public void CloneRemapsInsideKeepsOutsideAndCopiesRecordsDeep()
    {
        using var engine = TestEngine.Create();
        var (template, holder, outside, nested) = BuildTemplate();
        // The component is passed, yet its whole object tree is cloned, and the matching component
        // of the new tree comes back.
        var clone = EngineObject.Instantiate(holder, new Vector3(10, 0, 0), Quaternion.Identity);

        Assert.NotSame(holder, clone);
        Assert.Equal(1, clone.Awakened);
        Assert.Equal("gun(Clone)", clone.name);
        Assert.Same(clone.transform.Find("muzzle"), clone.Muzzle);
        // The muzzle's local offset (0,0,2) is added to the requested root position (10,0,0),
        // giving (10,0,2).
        Assert.Equal(new Vector3(10, 0, 2), clone.Muzzle!.position);
        Assert.Same(clone, clone.Self);
        Assert.Same(outside, clone.Outside);
        Assert.Same(nested, clone.NestedTemplate);
        Assert.Equal(30, clone.Ammo);

        Assert.NotSame(holder.Route, clone.Route);
        Assert.NotSame(holder.Route[0], clone.Route[0]);
        Assert.Equal("a", clone.Route[0].Label);
        // The marker lies inside a plain record inside a list, so remapping must reach through
        // both to the clone's own muzzle.
        Assert.Same(clone.Muzzle, clone.Route[0].Marker);
        Assert.NotSame(holder.Spares[0], clone.Spares[0]);

        // The template has a listener and a callback set, so empty ones here show that delegates
        // are not carried over.
        Assert.False(clone.HasFiredListeners);
        Assert.Null(clone.Callback);
        Assert.Equal(42, clone.Runtime);
        Assert.True(template.isTemplate);
        Assert.False(clone.sceneObject.isTemplate);
        // The template holds a Holder as well, so this also shows that the search passes templates
        // over.
        Assert.Same(clone, EngineObject.FindObjectOfType<Holder>());
    }

    [Fact]
    public void InstantiatingATemplateInsideACloneKeepsTheTemplate()
    {
        using var engine = TestEngine.Create();
        var (_, holder, _, nested) = BuildTemplate();
        nested.AddComponent<Recorder>();
        var clone = EngineObject.Instantiate(holder);
        // The clone still refers to the nested template itself, so this second Instantiate yields
        // a live object whose hooks run, while the template's own recorder stays empty.
        var shot = EngineObject.Instantiate(clone.NestedTemplate!);
        Assert.Equal(new[] { "Awake", "OnEnable" }, shot.GetComponent<Recorder>()!.Calls);
        Assert.Empty(nested.GetComponent<Recorder>()!.Calls);
    }

    [Fact]
    public void CloneUnderAParentKeepsItsLocalPose()
    {
        using var engine = TestEngine.Create();
        var (template, _, _, _) = BuildTemplate();
        template.transform.localPosition = new Vector3(0, 1, 0);
        var parent = new SceneObject("rack");
        parent.transform.position = new Vector3(5, 0, 0);
        var clone = EngineObject.Instantiate(template, parent.transform);
        Assert.Same(parent.transform, clone.transform.parent);
        // The template's local (0,1,0) is kept and taken relative to the rack at (5,0,0), hence
        // (5,1,0). Keeping the world position instead would give (0,1,0).
        Assert.Equal(new Vector3(5, 1, 0), clone.transform.position);
    }

    [Fact]
    public void InactiveTemplateGivesAnInactiveCloneThatWakesWhenActivated()
    {
        using var engine = TestEngine.Create();
        var t = SceneObject.CreateTemplate("off");
        t.SetActive(false);
        var rec = t.AddComponent<Recorder>();
        var clone = EngineObject.Instantiate(rec);
        // Awake is held back along with OnEnable while the clone is inactive; activation then runs
        // both, in that order.
        Assert.Empty(clone.Calls);
        clone.sceneObject.SetActive(true);
        Assert.Equal(new[] { "Awake", "OnEnable" }, clone.Calls);
    }
}
