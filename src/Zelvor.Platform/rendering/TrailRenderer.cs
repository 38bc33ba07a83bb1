using System.Numerics;

namespace Zelvor.Platform.Rendering;

/// <summary>
/// A trail left behind a moving object: each frame the object's position is added once it has moved past
/// the minimum vertex distance, and points older than <see cref="time"/> seconds of game time fade away.
/// </summary>
public sealed class TrailRenderer : Renderer
{
    private struct TrailPoint
    {
        public Vector3 position;
        public double born;
    }

    [NotCloned] private readonly List<TrailPoint> trail = new();
    [NotCloned] internal bool listed;

    /// <summary>Seconds a point lasts.</summary>
    public float time { get; set; } = 5f;

    /// <summary>Width at the head (newest point).</summary>
    public float startWidth { get; set; } = 1f;

    /// <summary>Width at the tail (oldest point).</summary>
    public float endWidth { get; set; } = 1f;

    /// <summary>Colour at the head.</summary>
    public Color startColor { get; set; } = Color.white;

    /// <summary>Colour at the tail.</summary>
    public Color endColor { get; set; } = Color.white;

    /// <summary>How far the object must move before a new point is added.</summary>
    public float minVertexDistance { get; set; } = 0.1f;

    /// <summary>Whether new points are added.</summary>
    public bool emitting { get; set; } = true;

    /// <summary>Whether the object is destroyed once its trail has faded and it is still.</summary>
    public bool autodestruct { get; set; }

    /// <summary>Number of points in the trail.</summary>
    public int positionCount => trail.Count;

    /// <summary>A point of the trail, oldest first.</summary>
    public Vector3 GetPosition(int index) => (uint)index < (uint)trail.Count ? trail[index].position : Vector3.Zero;

    /// <summary>Removes every point.</summary>
    public void Clear() => trail.Clear();

    /// <summary>Adds a point now.</summary>
    public void AddPosition(Vector3 position)
    {
        trail.Add(new TrailPoint { position = position, born = engine is null ? 0 : engine.Clock.time });
    }

    /// <summary>The world box around the trail's points.</summary>
    public override Bounds bounds
    {
        get
        {
            if (trail.Count == 0) return base.bounds;
            var min = trail[0].position;
            var max = min;
            for (int i = 1; i < trail.Count; i++)
            {
                min = Vector3.Min(min, trail[i].position);
                max = Vector3.Max(max, trail[i].position);
            }
            var b = new Bounds((min + max) * 0.5f, max - min);
            b.Expand(MathF.Max(startWidth, endWidth));
            return b;
        }
    }

    internal override void OnEngineEnable()
    {
        if (engine is null || listed) return;
        listed = true;
        engine.Rendering.AddTrail(this);
    }

    /// <summary>One frame of the trail; returns false once the trail is switched off (it leaves the engine's list).</summary>
    internal bool Step(Engine engine)
    {
        if (destroyed || !isActiveAndEnabled) return false;
        double now = engine.Clock.time;
        var p = transform.position;
        bool moved = trail.Count == 0 || Vector3.DistanceSquared(trail[^1].position, p) >= minVertexDistance * minVertexDistance;
        int old = 0;
        while (old < trail.Count && now - trail[old].born > time) old++;
        if (old > 0)
        {
            trail.RemoveRange(0, old);
            // Idle for a whole trail's life: the trail has faded and the object has not moved since its last point.
            if (autodestruct && trail.Count == 0 && !moved)
            {
                Destroy(sceneObject);
                return true;
            }
        }
        if (emitting && (moved || trail.Count == 0)) trail.Add(new TrailPoint { position = p, born = now });
        return true;
    }
}
