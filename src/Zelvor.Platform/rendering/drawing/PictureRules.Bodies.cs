using System.Globalization;
using Zelvor.Platform.Navigation;
using Zelvor.Platform.Physics;
using Zelvor.Platform.UI;

namespace Zelvor.Platform.Rendering.Drawing;

// Bodies keep apart: no two bodies' solid shapes overlap by more than a third of the narrower one's width for over half
// a second. A body is a unit the map marks (not a shot), or anything a navigation agent or a character controller walks;
// one inside another body (a rider in its cabin, a bone of a figure) is part of that body, and a character the game
// counts dead is a ragdoll, not a body standing. Its solid shape is its agent's or its controller's cylinder, else its
// largest solid collider, else the largest collider on its own object (a living soldier's colliders are triggers).
// The overlaps are sampled each time the characters are watched, so how long a pair has stood in each other is known
// between pictures.
public sealed partial class PictureRules
{
    /// <summary>How long two bodies may stand in each other, in seconds (a unit spawned on another, a shove).</summary>
    public const float OverlapTime = 0.5f;

    /// <summary>The share of the narrower body's width that two bodies may stand in each other.</summary>
    public const float OverlapShare = 1f / 3f;

    private readonly List<MapMark> marks = new();
    private readonly List<NavAgent> walkers = new();
    private readonly List<CharacterController> controllers = new();
    private readonly List<Collider> shapes = new();
    private readonly HashSet<SceneObject> candidates = new();
    private readonly List<SceneObject> candidateOrder = new();
    private readonly List<(SceneObject Body, BodyFootprint Shape)> standing = new();
    private readonly Dictionary<(SceneObject, SceneObject), Overlap> overlaps = new();
    private readonly List<(SceneObject, SceneObject)> parted = new();

    private readonly record struct Overlap(double Since, double Seen, float Depth, float Width);

    // Notes which pairs of bodies stand in each other now, since when, and forgets the pairs that have parted.
    private void WatchBodies(Engine engine)
    {
        double now = engine.GameTime;
        FindBodies(engine);
        for (int i = 0; i < standing.Count; i++)
        {
            for (int j = i + 1; j < standing.Count; j++)
            {
                var (a, sa) = standing[i];
                var (b, sb) = standing[j];
                float width = MathF.Min(sa.Width, sb.Width);
                float depth = BodyFootprint.Overlap(sa, sb);
                if (depth <= width * OverlapShare) continue;
                var key = overlaps.ContainsKey((b, a)) ? (b, a) : (a, b);
                double since = overlaps.TryGetValue(key, out var was) ? was.Since : now;
                overlaps[key] = new Overlap(since, now, depth, width);
            }
        }
        foreach (var (key, o) in overlaps)
            if (o.Seen != now) parted.Add(key);
        foreach (var key in parted) overlaps.Remove(key);
        parted.Clear();
        standing.Clear();
    }

    private void JudgeBodies(Engine engine, List<PictureFinding> into)
    {
        double now = engine.GameTime;
        foreach (var ((a, b), o) in overlaps)
        {
            if (now - o.Since < OverlapTime - 1e-6) continue;
            into.Add(new PictureFinding(PictureRule.BodiesApart, ScreenLayout.PathOf(a), string.Create(CultureInfo.InvariantCulture,
                $"stands {o.Depth:0.00} m inside {ScreenLayout.PathOf(b)} (a third of {o.Width:0.00} m is {o.Width * OverlapShare:0.00} m) for {now - o.Since:0.0} s")));
        }
    }

    // The bodies standing now, each with its solid shape, in the order the scene holds them.
    private void FindBodies(Engine engine)
    {
        candidates.Clear();
        candidateOrder.Clear();
        engine.Registry.FindAll(marks, includeInactive: false);
        foreach (var m in marks)
            if (m.kind != MapMarkKind.Projectile) Candidate(m.sceneObject);
        engine.Registry.FindAll(walkers, includeInactive: false);
        foreach (var a in walkers)
            if (a.isActiveAndEnabled) Candidate(a.sceneObject);
        engine.Registry.FindAll(controllers, includeInactive: false);
        foreach (var c in controllers)
            if (c.enabled) Candidate(c.sceneObject);
        foreach (var o in candidateOrder)
        {
            if (o.destroyed || !o.activeInHierarchy || InsideAnother(o) || Dead(o)) continue;
            if (Footprint(o, out var shape)) standing.Add((o, shape));
        }
        marks.Clear();
        walkers.Clear();
        controllers.Clear();
    }

    private void Candidate(SceneObject o)
    {
        if (candidates.Add(o)) candidateOrder.Add(o);
    }

    private bool InsideAnother(SceneObject o)
    {
        for (var t = o.transform.parent; t != null; t = t.parent)
            if (candidates.Contains(t.sceneObject)) return true;
        return false;
    }

    private bool Dead(SceneObject o)
    {
        for (var t = o.transform; t != null; t = t.parent)
            if (diedAt.ContainsKey(t.sceneObject)) return true;
        return false;
    }

    private bool Footprint(SceneObject o, out BodyFootprint shape)
    {
        shape = default;
        var agent = o.GetComponentInChildren<NavAgent>();
        if (agent != null && agent.isActiveAndEnabled)
        {
            shape = BodyFootprint.Of(agent);
            return true;
        }
        o.GetComponentsInChildren(includeInactive: false, shapes);
        bool found = Largest(o, solidOnly: true, ownOnly: false, ref shape) || Largest(o, solidOnly: false, ownOnly: true, ref shape);
        shapes.Clear();
        return found;
    }

    // The largest footprint among the gathered colliders: a character controller before any other, solid ones or those
    // on the body's own object.
    private bool Largest(SceneObject o, bool solidOnly, bool ownOnly, ref BodyFootprint shape)
    {
        bool any = false, controller = false;
        float best = 0f;
        foreach (var c in shapes)
        {
            if (!c.enabled || c.destroyed || (solidOnly && c.isTrigger) || (ownOnly && !ReferenceEquals(c.sceneObject, o))) continue;
            if (!BodyFootprint.Of(c, out var f)) continue;
            bool isController = c is CharacterController;
            if (controller && !isController) continue;
            if (any && f.Area <= best && !(isController && !controller)) continue;
            shape = f;
            best = f.Area;
            any = true;
            controller |= isController;
        }
        return any;
    }
}
