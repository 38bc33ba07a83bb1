using Zelvor.Sensors;
using Zelvor.StateSystems;

namespace Zelvor;

// Typed look-ups and the target and weapon queries.
public partial class AIBrain
{
    /// <summary>The first sensor of the class or one derived from it, or none.</summary>
    public T? GetSensor<T>() where T : AISensor
    {
        foreach (var s in allSensors)
            if (s is T t) return t;
        return null;
    }

    /// <summary>The first state system of the class or one derived from it, or none.</summary>
    public T? GetStateSystem<T>() where T : AIStateSystem
    {
        foreach (var s in allStateSystems)
            if (s is T t) return t;
        return null;
    }

    /// <summary>The first AI system of the class or one derived from it, or none.</summary>
    public T? GetSystem<T>() where T : AISystem
    {
        foreach (var s in allSystems)
            if (s is T t) return t;
        return null;
    }

    /// <summary>Whether there is a current target.</summary>
    public bool HaveCurrentTarget() => InfoCurrentTarget != null;

    /// <summary>The live position of the current target while its object exists, else its last known position; zero without a target.</summary>
    public Vector3 GetCurrentTargetPos()
    {
        var target = InfoCurrentTarget;
        if (target == null) return Vector3.Zero;
        if (target.transform != null) return target.transform.position;
        return target.lastKnownPosition.Value;
    }

    /// <summary>Distance from the target's last known position (not its live one) to the soldier; 0 without a target.</summary>
    public float GetDistanceFromCurrentTarget()
    {
        var target = InfoCurrentTarget;
        if (target == null || Transform == null) return 0;
        return Vector3.Distance(target.lastKnownPosition.Value, Transform.position);
    }

    /// <summary>Whether the soldier holds a weapon whose object still exists.</summary>
    public bool HaveCurrentWeapon() => CurrentWeapon != null;

    /// <summary>The gun on the held weapon while it exists, else none.</summary>
    public GunAtt? GetCurrentWeaponScript() => CurrentWeapon != null ? CurrentWeapon.GetComponent<GunAtt>() : null;
}
