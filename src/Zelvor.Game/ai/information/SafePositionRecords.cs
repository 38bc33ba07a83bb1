namespace Zelvor.Information;

/// <summary>
/// A memory's spare safe-position records: the finder adds several a turn and the manager forgets as many, so the
/// records the manager lets go of are filled anew for the next finds instead of being made again. A record taken
/// from here holds only what it is given, as a new one would (not in use, stamped now).
/// </summary>
public sealed class SafePositionRecords
{
    // More spares than the manager ever forgets between two finds would only be kept for nothing.
    private const int MostKept = 64;

    private readonly List<InformationSafePosition> spare = new();

    /// <summary>Spares held now.</summary>
    public int Count => spare.Count;

    /// <summary>A record with these values: a spare filled anew, or a new one when none is held.</summary>
    public InformationSafePosition Take(Vector3 safePosition, float safePositionConfidence, float distanceFromCurrentPosition,
        float distanceFromCurrentPositionConfidence, float distanceFromTarget, float distanceFromTargetConfidence)
    {
        int last = spare.Count - 1;
        if (last < 0)
            return new InformationSafePosition(safePosition, safePositionConfidence, distanceFromCurrentPosition,
                distanceFromCurrentPositionConfidence, distanceFromTarget, distanceFromTargetConfidence);
        var record = spare[last];
        spare.RemoveAt(last);
        record.Fill(safePosition, safePositionConfidence, distanceFromCurrentPosition,
            distanceFromCurrentPositionConfidence, distanceFromTarget, distanceFromTargetConfidence);
        return record;
    }

    /// <summary>
    /// Takes back a record the memory no longer holds and nothing else reads until it is filled anew; one already
    /// spare is not taken twice (it would be handed out twice).
    /// </summary>
    public void Give(InformationSafePosition record)
    {
        if (record == null || spare.Count >= MostKept) return;
        foreach (var held in spare)
            if (ReferenceEquals(held, record)) return;
        spare.Add(record);
    }
}
