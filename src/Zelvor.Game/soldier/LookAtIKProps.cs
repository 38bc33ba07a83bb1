namespace Zelvor.Player;

/// <summary>How the head and body turn toward a target (designer data).</summary>
public class LookAtIKProps
{
    /// <summary>Weight speed toward 1, per second.</summary>
    public float headIKSmooth = 3;
    /// <summary>Weight speed toward 0, per second.</summary>
    public float headIKBackSmooth = 3;
    /// <summary>Horizontal look-angle limit, degrees, both sides.</summary>
    public float maxLookTAngleHorizontal = 75;
    /// <summary>Vertical look-angle limit, degrees, both sides.</summary>
    public float maxLookTAngleVertical = 90;
    /// <summary>Angle speed toward the target, per second.</summary>
    public float angleLerpSpeed = 4;
    /// <summary>Angle speed back to straight ahead, per second.</summary>
    public float angleLerpBackSpeed = 4.5f;
    /// <summary>Body weight of the look-at.</summary>
    public float slawBodyWeight = 1;
    /// <summary>Head weight of the look-at.</summary>
    public float slawHeadWeight = 1;
    /// <summary>Clamp weight of the look-at.</summary>
    public float slawClamp = 0.5f;
}
