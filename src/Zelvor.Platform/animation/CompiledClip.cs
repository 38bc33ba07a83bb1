using System.Numerics;

namespace Zelvor.Platform.Animation;

/// <summary>A clip's data as the animator reads it every frame: events sorted by time, curves, plant spans.</summary>
internal sealed class CompiledClip
{
    public CompiledClip(AnimationClip clip)
    {
        source = clip;
        length = clip.SafeLength;
        loop = clip.loop;
        rootVelocity = clip.rootVelocity;
        rootTurnRate = clip.rootTurnRate;
        events = clip.events.OrderBy(e => e.time).ToArray();
        curves = clip.curves.ToArray();
        footPlants = clip.footPlants.ToArray();
    }

    public readonly AnimationClip source;
    public readonly float length;
    public readonly bool loop;
    public readonly Vector3 rootVelocity;
    public readonly float rootTurnRate;
    public readonly AnimationEvent[] events;
    public readonly BoneCurve[] curves;
    public readonly FootPlantMarker[] footPlants;

    /// <summary>Index of this clip among all clips of the compiled controller (for per-animator bindings).</summary>
    public int index;
}
