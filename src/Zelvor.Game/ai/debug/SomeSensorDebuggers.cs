using Zelvor.Sensors;

namespace Zelvor.Shooter;

/// <summary>
/// Exercises one of the soldier's on-request finders every frame while <see cref="debug"/> is set, so
/// that the finder's own drawing can be watched; the answers are thrown away.
/// </summary>
public class SomeSensorDebuggers : Behaviour
{
    /// <summary>The finders this component can exercise.</summary>
    public enum DebugSensorType
    {
        /// <summary>The random check-position generator, around this object's position.</summary>
        RandPositionAroundFinder = 0,
        /// <summary>The can-fire side-step finder, with the soldier's brain.</summary>
        CanFireNMPosFinder = 1,
    }

    /// <summary>Whether to exercise the finder.</summary>
    public bool debug;
    /// <summary>Which finder.</summary>
    public DebugSensorType sensorType;
    /// <summary>The soldier on this object, found when the component starts.</summary>
    public ShooterBehaviour? sb;

    /// <inheritdoc />
    protected override void Start() => sb = GetComponent<ShooterBehaviour>();

    /// <summary>One request of the chosen finder, when set, with a soldier that has a brain.</summary>
    protected override void Update()
    {
        if (!debug || sb == null || sb.ai == null) return;
        var ai = sb.ai;
        if (sensorType == DebugSensorType.RandPositionAroundFinder)
        {
            var generator = ai.GetSensor<SensorRandPosAroundGtor>();
            if (generator != null) generator.RequestAllInfo(transform.position);
        }
        else
        {
            var finder = ai.GetSensor<SensorCanFireNMPositionFinder>();
            if (finder != null) finder.RequestAllInfo(ai);
        }
    }
}
