namespace Zelvor.Cli.Record;

/// <summary>
/// Starting sizes of the runner's per-frame lists and sets. Sized for a busy mission's units and blasts up front, so
/// that one more enemy or blast than ever before does not grow a collection inside an otherwise quiet frame.
/// </summary>
internal static class RunnerCapacity
{
    /// <summary>Enemies, receivers and other units looked at every frame.</summary>
    public const int Units = 256;

    /// <summary>Blasts alive at once.</summary>
    public const int Blasts = 64;
}
