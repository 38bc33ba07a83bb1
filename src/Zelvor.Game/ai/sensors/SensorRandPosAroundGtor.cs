using Zelvor.Information;

namespace Zelvor.Sensors;

/// <summary>Finds random reachable points around a given point, for searching where a lost target may be.</summary>
public class SensorRandPosAroundGtor : AISensorRequest
{
    /// <summary>Most positions handed out by <see cref="RequestAllInfo(Vector3)"/>.</summary>
    public int randPositionGenerateCount = 5;
    /// <summary>Range of the first sample's distance from the point.</summary>
    public Vector2 randomStartDistance = new(0.15f, 1f);
    /// <summary>Number of sampling directions.</summary>
    public int angleCheckCount = 3;
    /// <summary>Samples along each direction.</summary>
    public int checkAlongAngleCount = 5;
    /// <summary>Range of the per-step length factor.</summary>
    public Vector2 stepSizeMinMax = new(2.5f, 3.5f);
    /// <summary>Distance from the point that gives full distance confidence.</summary>
    public float maxDistanceFromTargetForMaxConfidence = 25f;
    /// <summary>Sets the constant self-distance confidence.</summary>
    public float maxDistanceFromSelfForMinConfidence = 25f;

    [NotCloned]
    private bool reportedNoDirections;

    /// <summary>The check positions around the point, or null when none was found.</summary>
    public List<InformationRandGoToCheckPosition>? GetRandPositions(Vector3 randAroundPoint)
    {
        // No directions to sample means nothing found, said once, rather than a division by zero.
        if (angleCheckCount <= 0)
        {
            if (!reportedNoDirections) Log.Warning($"Random position finder: angleCheckCount {angleCheckCount} gives no directions to sample");
            reportedNoDirections = true;
            return null;
        }
        var points = new List<Vector3>();
        MeshSampling.Walk(randAroundPoint, Vector3.UnitZ, angleCheckCount, checkAlongAngleCount, randomStartDistance, stepSizeMinMax, true, points);
        if (points.Count == 0) return null;
        var list = new List<InformationRandGoToCheckPosition>(points.Count);
        foreach (var c in points)
            list.Add(new InformationRandGoToCheckPosition(c, 0f, 1f, Mathf.Clamp01(1f / maxDistanceFromSelfForMinConfidence),
                Vector3.Distance(c, randAroundPoint), Mathf.Clamp01(Vector3.Distance(c, randAroundPoint) / maxDistanceFromTargetForMaxConfidence)));
        return list;
    }

    /// <summary>The positions, at most <see cref="randPositionGenerateCount"/> of them drawn at random (repeats possible), or null.</summary>
    public List<InformationRandGoToCheckPosition>? RequestAllInfo(Vector3 randAroundPoint)
    {
        var all = GetRandPositions(randAroundPoint);
        if (all == null || all.Count <= randPositionGenerateCount) return all;
        var some = new List<InformationRandGoToCheckPosition>(randPositionGenerateCount);
        for (int i = 0; i < randPositionGenerateCount; i++) some.Add(all[Rand.Range(0, all.Count)]);
        return some;
    }

    /// <summary>One of the best positions, or null.</summary>
    public InformationRandGoToCheckPosition? RequestInfo(Vector3 randAroundPoint) => SideSteps.Pick(GetRandPositions(randAroundPoint));
}
