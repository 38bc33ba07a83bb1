namespace Zelvor.Sensors;

/// <summary>A sensor offered a turn by the brain's rotation once its interval has passed.</summary>
public class AISensorPolling : AISensor
{
    /// <summary>Game time of the last successful work (kept by the brain).</summary>
    public float LastWorkedUpdateTime;

    /// <summary>Game time since the last successful work, stored by the brain just before each turn.</summary>
    public float DeltaTimeSinceLastWork;

    /// <summary>Least time between successful works, in seconds.</summary>
    public float updateInterval = 0.1f;

    /// <summary>One turn; answers whether the sensor did its work (only then is it stamped).</summary>
    public virtual bool OnUpdate(AIBrain ai) => false;
}
