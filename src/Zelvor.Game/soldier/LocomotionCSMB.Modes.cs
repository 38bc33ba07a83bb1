namespace Zelvor.Player;

// The locomotion-type overrides and the switches between the four modes.
public partial class LocomotionCSMB
{
    /// <summary>Pushes a free-mode record; switches to it when its key is on top (also when the key was already there).</summary>
    public void OverrideLocomoteFree(LocomoteFreeParams param, short priority, string id)
    {
        LocomTypeDict.Override(id, priority, param);
        if (LocomTypeDict.LastId == id) ToFree(param);
    }

    /// <summary>Pushes a static-mode record; one without a target is refused with a log line.</summary>
    public void OverrideLocomoteStatic(LocomoteStaticParams param, short priority, string id)
    {
        if (param.TurnToObject == null)
        {
            Log.Info("Turn to object is null, turned movement won't work...");
            return;
        }
        LocomTypeDict.Override(id, priority, param);
        if (LocomTypeDict.LastId == id) ToStatic(param);
    }

    /// <summary>Pushes an agent-mode record; switches to it when its key is on top.</summary>
    public void OverrideLocomoteWithAgentFreeToTransform(LocomoteWithAgentFreeToTransformParams param, short priority, string id)
    {
        LocomTypeDict.Override(id, priority, param);
        if (LocomTypeDict.LastId == id) ToAgentFreeToTransform(param);
    }

    /// <summary>Pushes a deactivated-mode record; switches to it when its key is on top.</summary>
    public void OverrideToDeactivatedLayer(DeactivatedLocomLayerParams param, short priority, string id)
    {
        LocomTypeDict.Override(id, priority, param);
        if (LocomTypeDict.LastId == id) ToDeactivatedLayer(param);
    }

    /// <summary>Releases a key and switches to the mode of the new top record, by its exact class.</summary>
    public void ReleaseOverrideLocomoteType(string id)
    {
        if (!LocomTypeDict.IsOverridenWithKey(id))
        {
            Log.Info("No such key found in locomotion types :" + id);
            return;
        }
        LocomTypeDict.Release(id);
        var top = LocomTypeDict.LastValue;
        var type = top.GetType();
        if (type == typeof(LocomoteFreeParams)) ToFree((LocomoteFreeParams)top);
        else if (type == typeof(LocomoteStaticParams)) ToStatic((LocomoteStaticParams)top);
        else if (type == typeof(LocomoteWithAgentFreeToTransformParams)) ToAgentFreeToTransform((LocomoteWithAgentFreeToTransformParams)top);
        else if (type == typeof(DeactivatedLocomLayerParams)) ToDeactivatedLayer((DeactivatedLocomLayerParams)top);
    }

    /// <summary>Whether the stack holds the key.</summary>
    public bool IsOverridenWithKey(string key) => LocomTypeDict.IsOverridenWithKey(key);

    private void ToFree(LocomoteFreeParams param)
    {
        LayerWeightTarget = 1;
        StopLocomotionWithAgent();
        SetKinematic(false);
        LocomType = PredefinedLocomType.FreeWithKeys;
        TurnToTransform = null;
        MoveToTransformWithAgent = null;
        SetStyleOrDefault(param.LocomStyleIndex);
        CapVelocities();
    }

    private void ToStatic(LocomoteStaticParams param)
    {
        LayerWeightTarget = 1;
        LocomType = PredefinedLocomType.StaticWithKeys;
        TurnToTransform = param.TurnToObject;
        MoveToTransformWithAgent = null;
        StopLocomotionWithAgent();
        SetKinematic(false);
        SetLocomotionStyle(param.LocomStyleIndex);
    }

    private void ToAgentFreeToTransform(LocomoteWithAgentFreeToTransformParams param)
    {
        LayerWeightTarget = 1;
        LocomType = PredefinedLocomType.WithNavmesh;
        TurnToTransform = null;
        MoveToTransformWithAgent = param.MoveToTransform;
        if (agent != null) agent!.enabled = true;
        Vector3 destination = MoveToTransformWithAgent != null ? MoveToTransformWithAgent!.position : MoveToPosWithAgent;
        MoveToPosWithAgent = destination;
        StartLocomotionWithAgent(param.MoveType, destination);
        SetStyleOrDefault(param.LocomStyleIndex);
    }

    private void ToDeactivatedLayer(DeactivatedLocomLayerParams param)
    {
        LayerWeightTarget = 0;
        StopLocomotionWithAgent();
        LocomType = PredefinedLocomType.DeactivatedLayer;
        TurnToTransform = null;
        MoveToTransformWithAgent = null;
        SetKinematic(param.DeactivateRigidbody);
        if (animator != null) animator!.SetFloat(SpeedHash, 0);
        CapVelocities();
    }

    private void SetStyleOrDefault(int index)
    {
        if (index < 0)
        {
            Log.Info("No locomotion style found with this index, default will be used!");
            index = DefaultStyleIndex;
        }
        SetLocomotionStyle(index);
    }

    // A mode change starts the blend again from a walk at most, so the new mode does not inherit a sprint.
    private void CapVelocities()
    {
        if (animator == null) return;
        var anim = animator!;
        anim.SetFloat(VelXHash, anim.GetFloat(VelXHash) > 0.5f ? 0.5f : 0);
        anim.SetFloat(VelYHash, anim.GetFloat(VelYHash) > 0.5f ? 0.5f : 0);
    }

    private void SetKinematic(bool kinematic)
    {
        if (rb != null) rb!.isKinematic = kinematic;
    }

    /// <summary>Starts driving the body to a point with the navigation agent (walk, run or sprint flags first).</summary>
    public void StartLocomotionWithAgent(MoveType moveType1, Vector3 destination)
    {
        switch (moveType1)
        {
            case MoveType.Sprint:
                forceSprint = true;
                IsWalking = false;
                break;
            case MoveType.Walk: IsWalking = true; break;
            case MoveType.Run: IsWalking = false; break;
        }
        if (agent == null) return;
        var a = agent!;
        moveType = moveType1;
        a.enabled = true;
        // An earlier stop would otherwise hold the new move.
        a.Resume();
        a.SetDestination(destination);
        SetKinematic(true);
        IsMovingWithAgent = true;
        a.updateRotation = true;
    }

    /// <summary>Stops the agent and switches it off.</summary>
    public void StopLocomotionWithAgent()
    {
        if (agent == null) return;
        var a = agent!;
        if (a.enabled) a.Stop();
        a.enabled = false;
        IsMovingWithAgent = false;
    }
}
