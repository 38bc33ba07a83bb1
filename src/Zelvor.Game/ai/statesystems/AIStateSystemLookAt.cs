namespace Zelvor.StateSystems;

/// <summary>
/// The look-at contract: where the soldier's head points. Every operation has a default that the
/// soldier's look-at system replaces.
/// </summary>
public class AIStateSystemLookAt : AIStateSystem
{
    /// <summary>Sets where to look without starting to look.</summary>
    public virtual void SetLookAtPosition(AIBrain ai, Vector3 position, ET.LookAtType lookAtType)
    {
    }

    /// <summary>Sets where to look and starts looking.</summary>
    public virtual void SetLookAtPosNStartLook(AIBrain ai, Vector3 position, ET.LookAtType lookAtType)
    {
    }

    /// <summary>Sets what to look at without starting to look.</summary>
    public virtual void SetLookAtPosition(AIBrain ai, ET.LookAtType lookAtType)
    {
    }

    /// <summary>Sets what to look at and starts looking.</summary>
    public virtual void SetLookAtPosNStartLook(AIBrain ai, ET.LookAtType lookAtType)
    {
    }

    /// <summary>Starts looking.</summary>
    public virtual void StartLooking(AIBrain ai)
    {
    }

    /// <summary>Stops looking.</summary>
    public virtual void StopLooking(AIBrain ai)
    {
    }

    /// <summary>Current weight of the head's look, 0 to 1; 0 by default.</summary>
    public virtual float GetHeadIKWeight() => 0f;
}
