using Zelvor.Information;

namespace Zelvor.Sensors;

/// <summary>
/// The side-step search both side finders make (the can-fire steps and the dodge steps): a fan of angles either side
/// of the soldier's facing, each step checked on the navigation mesh and for a line to the current target. The
/// finders differ only in the record a step becomes and in how they answer.
/// </summary>
public abstract class SideStepFinder<TInfo> : AISensorRequest where TInfo : InformationP
{
    /// <summary>Range of side-step angles from the soldier's facing, degrees.</summary>
    public Vector2 dodgeAnimAnglesInBetween = new(45f, 135f);
    /// <summary>Length of a side step.</summary>
    public float dodgeEstimateDistance = 1.1f;
    /// <summary>Tolerance added to the step length when checking the mesh point.</summary>
    public float _delta = 0.09f;
    /// <summary>Angles per side; below 3 it becomes 1 (written back).</summary>
    public int angleCheckCount = 3;
    /// <summary>Height of the line-of-fire test above both ends.</summary>
    public float lineCastHeightY = 0.5f;
    /// <summary>Layers of the line-of-fire test.</summary>
    public LayerMask lineCastMask;

    [NotCloned]
    private float[]? angles;
    [NotCloned]
    private int anglesCount;
    [NotCloned]
    private Vector2 anglesRange;
    [NotCloned]
    private readonly List<TInfo> scratch = new();

    /// <summary>The record a step at an angle and point becomes; a cached delegate, so a search allocates none.</summary>
    protected abstract Func<float, Vector3, TInfo> MakeStep { get; }

    /// <summary>The side steps into <paramref name="into"/> (cleared first; null only counts them); answers how many.</summary>
    protected int FindSideSteps(AIBrain ai, List<TInfo>? into)
    {
        if (angleCheckCount < 3) angleCheckCount = 1;
        return SideSteps.Find(ai, SideSteps.Angles(angleCheckCount, dodgeAnimAnglesInBetween, ref angles, ref anglesCount, ref anglesRange),
            dodgeEstimateDistance, _delta, lineCastHeightY, lineCastMask, MakeStep, into);
    }

    /// <summary>The finder's side steps into <paramref name="into"/> (cleared first; null only counts them); answers
    /// how many. A finder that needs more than the search (a target) says so here.</summary>
    protected virtual int FillSideSteps(AIBrain ai, List<TInfo>? into) => FindSideSteps(ai, into);

    /// <summary>One of the best side steps, or null, found into the finder's own scratch list.</summary>
    protected TInfo? PickSideStep(AIBrain ai)
    {
        FillSideSteps(ai, scratch);
        var picked = SideSteps.Pick(scratch);
        scratch.Clear();
        return picked;
    }
}
