namespace Zelvor.Information;

/// <summary>The soldier's own state of alertness.</summary>
public class InformationInnerAlert : InformationP
{
    /// <summary>How alert the soldier is.</summary>
    public ET.AiAlertLevel Alertness;

    /// <summary>How strongly the soldier is alerted.</summary>
    public float AlertnessLevel;

    /// <summary>Always "Inner Alertness".</summary>
    public string name = "Inner Alertness";

    /// <summary>An alertness record; its overall confidence is 1 unless the soldier is relaxed.</summary>
    public InformationInnerAlert(ET.AiAlertLevel alertness, float alertnessLevel)
    {
        Alertness = alertness;
        AlertnessLevel = alertnessLevel;
        UpdateTime = Time.time;
        UpdateOverallConfidence();
    }

    /// <summary>Alerted or aware, with a level above 0.</summary>
    public bool IsAlerted => Alertness != ET.AiAlertLevel.Relaxed && AlertnessLevel > 0f;

    /// <summary>Stores the alertness, its level and the update time; the overall confidence keeps its creation value.</summary>
    public void Update(ET.AiAlertLevel alertness, float alertnessLevel)
    {
        Alertness = alertness;
        AlertnessLevel = alertnessLevel;
        UpdateTime = Time.time;
    }

    /// <summary>1 when not relaxed, else 0.</summary>
    public override void UpdateOverallConfidence() => OverallConfidence = Alertness != ET.AiAlertLevel.Relaxed ? 1f : 0f;

    /// <summary>The alertness line of the debug panel.</summary>
    public override string ToString() =>
        InfoText.Format("{0} | Alert: {1} | AlertLevel: {2:0.00}", name, Alertness, AlertnessLevel);
}
