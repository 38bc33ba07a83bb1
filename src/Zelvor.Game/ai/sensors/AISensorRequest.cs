using Zelvor.Information;

namespace Zelvor.Sensors;

/// <summary>A sensor that computes an answer only when an action or goal asks; it stores nothing.</summary>
public class AISensorRequest : AISensor
{
    /// <summary>One record of the asked type, or null when the sensor does not answer for it or finds nothing.</summary>
    public virtual T? RequestInfo<T>(AIBrain ai) where T : InformationP => null;

    /// <summary>All records of the asked type, or null when the sensor does not answer for it or finds nothing.</summary>
    public virtual List<T>? RequestAllInfo<T>(AIBrain ai) where T : InformationP => null;
}
