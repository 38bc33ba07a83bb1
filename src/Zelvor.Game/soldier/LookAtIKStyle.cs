namespace Zelvor.Player;

/// <summary>One look-at style of the player: its properties and the weapon styles that select it.</summary>
public class LookAtIKStyle
{
    /// <summary>The look-at properties.</summary>
    public LookAtIKProps lookAtProps = new();
    /// <summary>Weapon gun styles that select this style.</summary>
    public List<int> bindedWeaponStyles = new();
}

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

/// <summary>The look-at's events.</summary>
public class LookIKEvents
{
    /// <summary>A transform became the look target.</summary>
    public delegate void LookAtObjectHandler(Transform target);
    /// <summary>A point became the look target.</summary>
    public delegate void LookAtPositionHandler(Vector3 position);
    /// <summary>Looking stopped.</summary>
    public delegate void StopLookingHandler();

    /// <summary>Raised when a transform becomes the look target.</summary>
    public event LookAtObjectHandler? onStartToLookAtObject;
    /// <summary>Raised when a point becomes the look target.</summary>
    public event LookAtPositionHandler? onStartToLookAtPosition;
    /// <summary>Raised when looking stops.</summary>
    public event StopLookingHandler? onStopLookingAt;

    internal void RaiseStartToLookAtObject(Transform target) { if (onStartToLookAtObject != null) onStartToLookAtObject(target); }
    internal void RaiseStartToLookAtPosition(Vector3 position) { if (onStartToLookAtPosition != null) onStartToLookAtPosition(position); }
    internal void RaiseStopLookingAt() { if (onStopLookingAt != null) onStopLookingAt(); }
}
