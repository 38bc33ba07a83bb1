using Zelvor.Information;

namespace Zelvor.Sensors;

/// <summary>Condenses the suspicions in memory into the soldier's alertness and publishes it as "Ai Alert Level".</summary>
public class SensorInnerSenses : AISensorPolling
{
    /// <summary>Threshold of the level and of the summed unsure confidence.</summary>
    public float notAlertedLowerThanConf01 = 0.25f;
    /// <summary>Level lost per second while nothing is suspected.</summary>
    public float alertLevelDecreaseSpeed = 0.03f;
    /// <summary>The soldier's inner-alert record, made when the sensor starts.</summary>
    [NotCloned]
    public InformationInnerAlert? infoAlert;

    /// <summary>Polled every 0.1 s.</summary>
    public SensorInnerSenses() => updateInterval = 0.1f;

    /// <inheritdoc />
    public override void OnStart(AIBrain ai)
    {
        var record = new InformationInnerAlert(ET.AiAlertLevel.Relaxed, 0f);
        infoAlert = ai.Memory != null ? ai.Memory.AddNReturn(record) : record;
    }

    /// <inheritdoc />
    public override bool OnUpdate(AIBrain ai)
    {
        if (infoAlert == null) return true;
        bool anySure = false, anyUnsure = false, sureAlive = false, sureDanger = false;
        float unsureSum = 0f;
        if (ai.Memory != null)
            foreach (var item in ai.Memory.Items)
            {
                if (item is not InformationSuspicion suspicion) continue;
                if (suspicion.IsSure)
                {
                    anySure = true;
                    if (suspicion is InformationAlive) sureAlive = true;
                    else if (suspicion is InformationDanger) sureDanger = true;
                }
                else
                {
                    anyUnsure = true;
                    unsureSum += suspicion.lastKnownPosition.Confidence;
                }
            }
        if (anySure)
        {
            if (sureAlive) infoAlert.Update(ET.AiAlertLevel.Aware, 1f);
            else if (sureDanger) infoAlert.Update(ET.AiAlertLevel.Alerted, 1f);
        }
        else if (anyUnsure)
        {
            if (unsureSum > notAlertedLowerThanConf01) infoAlert.Update(ET.AiAlertLevel.Alerted, 1f);
        }
        else
        {
            float level = Mathf.Clamp01(infoAlert.AlertnessLevel - DeltaTimeSinceLastWork * alertLevelDecreaseSpeed);
            infoAlert.Update(level < notAlertedLowerThanConf01 ? ET.AiAlertLevel.Relaxed : infoAlert.Alertness, level);
        }
        ai.WorldState.SetKey(DS.aiAlertness, infoAlert.Alertness);
        return true;
    }
}
