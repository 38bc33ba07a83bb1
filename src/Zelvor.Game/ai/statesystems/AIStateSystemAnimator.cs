namespace Zelvor.StateSystems;

/// <summary>
/// The animator contract: actions and the other state systems request animator parameters and
/// layers through it and poll for the end of what they started. Every operation has a default
/// that the soldier's animator system replaces.
/// </summary>
public class AIStateSystemAnimator : AIStateSystem
{
    /// <summary>Whether the animation started by the last request has finished; the default never finishes.</summary>
    public virtual bool IsStartedAnimationFinished(string endAnimationShortName, string endAnimationTag) => false;

    /// <summary>Normalized time of the current animation on a layer; 0 by default.</summary>
    public virtual float GetCurrentAnimationTime(AIBrain ai, int _lIndex) => 0f;

    /// <summary>Normalized time of the current animation; 0 by default.</summary>
    public virtual float GetCurrentAnimationTime(AIBrain ai) => 0f;

    /// <summary>Whether the named animation is playing; false by default.</summary>
    public virtual bool ComparePlayingAnimation(string name) => false;

    /// <summary>Whether the named animation is playing on a layer; false by default.</summary>
    public virtual bool ComparePlayingAnimation(string name, int lIndex) => false;

    /// <summary>Blends a layer in.</summary>
    public virtual void EnableLayer(AIBrain ai, int layerIndex, bool isContinuous, bool isImmediate)
    {
    }

    /// <summary>Interrupts the animation requests of the running action.</summary>
    public virtual void InterruptAnimation(AIBrain ai)
    {
    }

    /// <summary>Blends a layer out.</summary>
    public virtual void DisableLayer(AIBrain ai, int layerIndex, bool isContinuous, bool isImmediate)
    {
    }

    /// <summary>Blends a layer towards a weight.</summary>
    public virtual void SetLayerTargetWeight(AIBrain ai, int layerIndex, float targetWeight, bool isContinuous, bool isImmediate)
    {
    }

    /// <summary>Requests a trigger parameter, watching the named animation or tag on a layer for its end.</summary>
    public virtual void AnimateTrigger(AIBrain ai, string paramName, bool isContinuous, bool isImmediate,
        string nextAnimationName, string nextAnimationTag, int layerIndexNames)
    {
    }

    /// <summary>Requests a bool parameter, watching the named animation or tag on a layer for its end.</summary>
    public virtual void AnimateBool(AIBrain ai, string paramName, bool val, bool isContinuous, bool isImmediate,
        string nextAnimationName, string nextAnimationTag, int layerIndexNames)
    {
    }

    /// <summary>Requests a float parameter, watching the named animation or tag on a layer for its end.</summary>
    public virtual void AnimateFloat(AIBrain ai, string paramName, float val, bool isContinuous, bool isImmediate,
        string nextAnimationName, string nextAnimationTag, int layerIndexNames)
    {
    }

    /// <summary>Requests an integer parameter, watching the named animation or tag on a layer for its end.</summary>
    public virtual void AnimateInteger(AIBrain ai, string paramName, int val, bool isContinuous, bool isImmediate,
        string nextAnimationName, string nextAnimationTag, int layerIndexNames)
    {
    }

    /// <summary>Clears a pending interruption at the start of a brain update.</summary>
    public virtual void ResetInterrupt(AIBrain ai)
    {
    }
}
