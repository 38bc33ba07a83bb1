namespace Zelvor;

/// <summary>A soldier's brain settings, held by the soldier and kept by its brain.</summary>
public class AIBrainProps
{
    /// <summary>Only sense and stay idle; set by the brain itself when there is no animator state system.</summary>
    public bool stopPlanning;
    /// <summary>Successful polled-sensor updates allowed per frame.</summary>
    public int sensorUpdatePerFrame = 1;
    /// <summary>Seconds since the last planning before a running plan may be interrupted (unless a goal change is pending).</summary>
    public float minPlanInterval = 2.5f;
    /// <summary>Seconds between goal re-scorings.</summary>
    public float forceToCheckGoalPrioritiesInterval = 2;
}
