using System.Numerics;

namespace Zelvor.Platform.Animation;

/// <summary>
/// A clip as content authors it in code: its length and loop flag, events, root motion as a velocity and a
/// turn rate, bone pose curves and foot plant markers.
/// </summary>
public sealed class AnimationClip : Motion
{
    /// <summary>Creates a clip of <paramref name="length"/> seconds.</summary>
    public AnimationClip(string name, float length = 1f, bool loop = false)
    {
        this.name = name;
        this.length = length;
        this.loop = loop;
    }

    // For Instantiate, which copies assets through a parameterless constructor.
    private AnimationClip() : this(string.Empty) { }

    /// <summary>Length in seconds (at least a tiny positive value is used).</summary>
    public float length;

    /// <summary>Whether the clip loops when played by an animator state (a clip player uses <see cref="wrapMode"/>).</summary>
    public bool loop;

    /// <summary>The clip player's wrap mode for this clip; Default: the player's, then <see cref="loop"/>.</summary>
    public WrapMode wrapMode;

    /// <summary>Events, fired when playback passes their time.</summary>
    public readonly List<AnimationEvent> events = new();

    /// <summary>Root velocity in the character's own frame (x right, y up, z forward), metres per second.</summary>
    public Vector3 rootVelocity;

    /// <summary>Root turn rate about the up axis, degrees per second (positive turns right).</summary>
    public float rootTurnRate;

    /// <summary>Bone pose curves.</summary>
    public readonly List<BoneCurve> curves = new();

    /// <summary>Spans of the cycle during which a foot is planted.</summary>
    public readonly List<FootPlantMarker> footPlants = new();

    /// <summary>True when the clip carries root motion.</summary>
    public bool hasRootMotion => rootVelocity != Vector3.Zero || rootTurnRate != 0f;

    /// <summary>Adds an event at <paramref name="time"/> seconds.</summary>
    public AnimationClip AddEvent(float time, string functionName, object? argument = null)
    {
        events.Add(new AnimationEvent(time, functionName, argument));
        return this;
    }

    /// <summary>Sets the root motion.</summary>
    public AnimationClip RootMotion(Vector3 velocity, float turnDegreesPerSecond = 0f)
    {
        rootVelocity = velocity;
        rootTurnRate = turnDegreesPerSecond;
        return this;
    }

    /// <summary>Adds a pose curve for a humanoid bone and returns it for keys.</summary>
    public BoneCurve AddCurve(HumanBone bone)
    {
        var c = new BoneCurve(bone);
        curves.Add(c);
        return c;
    }

    /// <summary>Adds a pose curve for a child path and returns it for keys.</summary>
    public BoneCurve AddCurve(string path)
    {
        var c = new BoneCurve(path);
        curves.Add(c);
        return c;
    }

    /// <summary>Marks a span of the cycle during which <paramref name="foot"/> is planted.</summary>
    public AnimationClip FootPlant(AvatarIKGoal foot, float start, float end)
    {
        footPlants.Add(new FootPlantMarker(foot, start, end));
        return this;
    }

    /// <summary>Sets the clip player's wrap mode.</summary>
    public AnimationClip Wrap(WrapMode mode)
    {
        wrapMode = mode;
        return this;
    }

    internal float SafeLength => length > 1e-4f ? length : 1e-4f;
}
