namespace Zelvor;

/// <summary>Whether a foot is planted: it plants when it slows to a small share of both feet's speed and lifts when it speeds up.</summary>
public struct FootStabilizer
{
    /// <summary>How still the foot is, 0 to 1.</summary>
    public float m_Weight;
    /// <summary>The foot is planted.</summary>
    public bool m_Stabilized;
    /// <summary>The foot was planted in this pass.</summary>
    public bool m_Stabilizing;

    /// <summary>Updates from the foot's speed, both feet's summed speed and the body's human scale.</summary>
    public void Update(float speed, float summedSpeed, float humanScale)
    {
        m_Stabilizing = false;
        m_Weight = Mathf.Clamp(1.3f - speed / MathF.Max(summedSpeed, humanScale), 0, 1);
        if (m_Stabilized && m_Weight < 0.5f) m_Stabilized = false;
        else if (!m_Stabilized && m_Weight >= 1)
        {
            m_Stabilized = true;
            m_Stabilizing = true;
        }
    }
}
