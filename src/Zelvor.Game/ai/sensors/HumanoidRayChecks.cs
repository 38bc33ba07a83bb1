namespace Zelvor.Sensors;

/// <summary>One bone the visual sensor probes on a humanoid, its weight in the humanoid's visibility and how easy it is to hit.</summary>
public class HumanoidRayChecks
{
    /// <summary>The entry is used.</summary>
    public bool check = true;
    /// <summary>The humanoid bone probed.</summary>
    public HumanBone bone;
    /// <summary>The bone's weight in the humanoid's visibility.</summary>
    public float visionMultiplier = 1f;
    /// <summary>The confidence given to the bone as a fire position.</summary>
    public float hitEasiness = 1f;
}
