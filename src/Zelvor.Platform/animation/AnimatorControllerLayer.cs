namespace Zelvor.Platform.Animation;

/// <summary>A layer of a controller: its state machine, default weight, blending, mask and IK pass.</summary>
public sealed class AnimatorControllerLayer
{
    /// <summary>Creates a layer with an empty root state machine named after it.</summary>
    public AnimatorControllerLayer(string name)
    {
        this.name = name;
        stateMachine = new AnimatorStateMachine(name);
    }

    /// <summary>Layer name; the first part of every full path in it.</summary>
    public string name;

    /// <summary>Weight at start (the base layer always blends at 1).</summary>
    public float defaultWeight = 1f;

    /// <summary>Override or additive.</summary>
    public AnimatorLayerBlendingMode blendingMode;

    /// <summary>The layer runs an inverse-kinematics pass (state IK callbacks and the object's IK hook).</summary>
    public bool iKPass;

    /// <summary>Bones (and root motion) the layer affects; null: all.</summary>
    public AvatarMask? avatarMask;

    /// <summary>The layer's root state machine.</summary>
    public AnimatorStateMachine stateMachine;

    /// <summary>Sets the default weight.</summary>
    public AnimatorControllerLayer Weight(float weight)
    {
        defaultWeight = weight;
        return this;
    }

    /// <summary>Makes the layer additive.</summary>
    public AnimatorControllerLayer Additive()
    {
        blendingMode = AnimatorLayerBlendingMode.Additive;
        return this;
    }

    /// <summary>Turns the IK pass on.</summary>
    public AnimatorControllerLayer WithIKPass(bool on = true)
    {
        iKPass = on;
        return this;
    }

    /// <summary>Sets the mask.</summary>
    public AnimatorControllerLayer Mask(AvatarMask? mask)
    {
        avatarMask = mask;
        return this;
    }

    /// <summary>Adds a state to the root machine.</summary>
    public AnimatorState AddState(string stateName, Motion? motion = null) => stateMachine.AddState(stateName, motion);

    /// <summary>Adds a sub-state machine to the root machine.</summary>
    public AnimatorStateMachine AddStateMachine(string machineName) => stateMachine.AddStateMachine(machineName);

    /// <summary>Adds an any-state transition to a state.</summary>
    public AnimatorStateTransition AddAnyStateTransition(AnimatorState destination) => stateMachine.AddAnyStateTransition(destination);

    /// <inheritdoc/>
    public override string ToString() => name;
}
