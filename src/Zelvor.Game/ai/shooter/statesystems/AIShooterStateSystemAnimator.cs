using Zelvor.StateSystems;

namespace Zelvor.Shooter.StateSystems;

/// <summary>
/// The AI soldier's animator system: the head action's and the other state systems' parameter
/// requests, applied when the action's state is entered (or at once) and undone at the action's exit
/// unless they continue into the next state; the end check of what a request started, read from one
/// layer's current state; and the eased weights of layers 1, 2 and 3. Requests and queries are in
/// <c>AIShooterStateSystemAnimator.Requests.cs</c>.
/// </summary>
public partial class AIShooterStateSystemAnimator : AIStateSystemAnimator
{
    /// <summary>The trigger the brain's transitions leave a state on.</summary>
    public const string InterruptTrigger = "Interrupt";

    // An empty end name or tag in a query is replaced by these, so it never matches a request's empty field.
    private static readonly int EmptyNameQueryHash = Animator.StringToHash("XYZ");
    private static readonly int EmptyTagQueryHash = Animator.StringToHash("ZYX");

    /// <summary>The soldier's settings record.</summary>
    public ShooterAnimatorSystemProps animProps;
    /// <summary>The soldier's animator.</summary>
    public Animator Animator;
    /// <summary>The tracked layers: 1, 2 and 3.</summary>
    public List<QLayerED> qLayerEDs;
    /// <summary>Trigger requests of the current action.</summary>
    public List<QAnims<bool>> triggerQAnims;
    /// <summary>Bool requests of the current action.</summary>
    public List<QAnims<bool>> boolQAnims;
    /// <summary>Float requests of the current action.</summary>
    public List<QAnims<float>> floatQAnims;
    /// <summary>Int requests of the current action.</summary>
    public List<QAnims<int>> intQAnims;

    /// <summary>A system over the soldier's animator, tracking layer 1 (target 0) and layers 2 and 3 (target 1).</summary>
    public AIShooterStateSystemAnimator(ShooterAnimatorSystemProps _animProps, Animator _animator)
    {
        animProps = _animProps;
        Animator = _animator;
        triggerQAnims = new List<QAnims<bool>>();
        boolQAnims = new List<QAnims<bool>>();
        floatQAnims = new List<QAnims<float>>();
        intQAnims = new List<QAnims<int>>();
        qLayerEDs = new List<QLayerED> { new(1, 0), new(2, 1), new(3, 1) };
    }

    /// <summary>Applies every queued request (triggers, then bools, floats, ints, each in order), then resets "Interrupt".</summary>
    public override void OnActionActivate(AIBrain ai, ET.StateType stateType)
    {
        foreach (var q in triggerQAnims) ApplyTrigger(q);
        foreach (var q in boolQAnims) ApplyBool(q);
        foreach (var q in floatQAnims) ApplyFloat(q);
        foreach (var q in intQAnims) ApplyInt(q);
        Animator.ResetTrigger(InterruptTrigger);
    }

    /// <summary>Eases every tracked layer's weight toward its target.</summary>
    public override void OnUpdate(AIBrain ai, ET.StateType stateType)
    {
        float step = MathF.Min(1f, Time.deltaTime * animProps.layerWeightChangeSpeed);
        foreach (var layer in qLayerEDs)
        {
            float w = Animator.GetLayerWeight(layer.LayerIndex);
            Animator.SetLayerWeight(layer.LayerIndex, w + (layer.LayerTarget - w) * step);
        }
    }

    /// <summary>Undoes the requests that do not continue, clears every list and restores the layers set for the action alone.</summary>
    public override void OnActionExit(AIBrain ai, ET.StateType stateType)
    {
        foreach (var q in triggerQAnims)
            if (!q.IsNextStateContinuous) Animator.ResetTrigger(q.ParamName);
        triggerQAnims.Clear();
        foreach (var q in boolQAnims)
            if (!q.IsNextStateContinuous) Animator.SetBool(q.ParamName, q.LastValue);
        boolQAnims.Clear();
        foreach (var q in floatQAnims)
            if (!q.IsNextStateContinuous) Animator.SetFloat(q.ParamName, q.LastValue);
        floatQAnims.Clear();
        foreach (var q in intQAnims)
            if (!q.IsNextStateContinuous) Animator.SetInteger(q.ParamName, q.LastValue);
        intQAnims.Clear();
        foreach (var layer in qLayerEDs)
            if (layer.switchToLastTargetAtActionExit) layer.LayerTarget = layer.LastTarget;
    }

    /// <summary>Sets the trigger "Interrupt".</summary>
    public override void InterruptAnimation(AIBrain ai) => Animator.SetTrigger(InterruptTrigger);

    /// <summary>Resets the trigger "Interrupt".</summary>
    public override void ResetInterrupt(AIBrain ai) => Animator.ResetTrigger(InterruptTrigger);

    /// <summary>Whether the current state on the layer has the given name.</summary>
    public override bool ComparePlayingAnimation(string name, int _lIndex) => Animator.GetCurrentAnimatorStateInfo(_lIndex).IsName(name);

    /// <summary>Normalised time of the current state on the layer (whole loops plus the fraction).</summary>
    public override float GetCurrentAnimationTime(AIBrain ai, int _lIndex) => Animator.GetCurrentAnimatorStateInfo(_lIndex).normalizedTime;

    /// <summary>Layer target 1.</summary>
    public override void EnableLayer(AIBrain ai, int layerIndex, bool isContinuous, bool isImmediate) =>
        SetLayerTargetWeight(ai, layerIndex, 1, isContinuous, isImmediate);

    /// <summary>Layer target 0.</summary>
    public override void DisableLayer(AIBrain ai, int layerIndex, bool isContinuous, bool isImmediate) =>
        SetLayerTargetWeight(ai, layerIndex, 0, isContinuous, isImmediate);

    /// <summary>
    /// Gives a tracked layer a new target, remembering the one before; a request that is not continuous
    /// has the action's exit restore it. The weight always moves at the change speed. An untracked layer
    /// changes nothing.
    /// </summary>
    public override void SetLayerTargetWeight(AIBrain ai, int layerIndex, float targetWeight, bool isContinuous, bool isImmediate)
    {
        foreach (var layer in qLayerEDs)
        {
            if (layer.LayerIndex != layerIndex) continue;
            layer.LastTarget = layer.LayerTarget;
            layer.LayerTarget = targetWeight;
            layer.switchToLastTargetAtActionExit = !isContinuous;
            return;
        }
        // Only layers 1 to 3 are eased; a request for another is a content fault, said once.
        if (reportedUntrackedLayer) return;
        reportedUntrackedLayer = true;
        Log.Warning($"AI animator system on \"{(Animator != null ? Animator.name : "?")}\": layer {layerIndex} is not one of the tracked layers 1 to 3; its weight is left alone");
    }

    private bool reportedUntrackedLayer;

    /// <summary>One tracked animator layer and the weight it moves toward.</summary>
    public class QLayerED
    {
        /// <summary>Restore <see cref="LastTarget"/> at the action's exit.</summary>
        public bool switchToLastTargetAtActionExit;

        /// <summary>A tracked layer with its first target.</summary>
        public QLayerED(int _layerIndex, float _layerTarget)
        {
            LayerIndex = _layerIndex;
            LayerTarget = _layerTarget;
        }

        /// <summary>Animator layer number.</summary>
        public int LayerIndex { get; set; }
        /// <summary>Weight the layer moves toward.</summary>
        public float LayerTarget { get; set; }
        /// <summary>The target before the last change.</summary>
        public float LastTarget { get; set; }
    }

    /// <summary>One parameter request of the current action.</summary>
    public class QAnims<T>
    {
        /// <summary>A request, its end name and tag hashed exactly as passed.</summary>
        public QAnims(string param, T _value, T _lastValue, bool isCont, string _nextAnimationShortName, string _nextAnimationTag, int _layerIndexNames)
        {
            ParamName = param;
            Value = _value;
            IsNextStateContinuous = isCont;
            FinishAnimationNameHash = Animator.StringToHash(_nextAnimationShortName ?? "");
            FinishAnimationTagHash = Animator.StringToHash(_nextAnimationTag ?? "");
            LastValue = _lastValue;
            LayerIndexOfNames = _layerIndexNames;
        }

        /// <summary>Animator parameter name, the request's key within its list.</summary>
        public string ParamName { get; set; }
        /// <summary>Value to apply.</summary>
        public T Value { get; set; }
        /// <summary>The action's exit leaves the parameter as it is.</summary>
        public bool IsNextStateContinuous { get; set; }
        /// <summary>Hash of the short name of the state that ends the request.</summary>
        public int FinishAnimationNameHash { get; set; }
        /// <summary>Hash of the tag of the state that ends the request.</summary>
        public int FinishAnimationTagHash { get; set; }
        /// <summary>The parameter's value when the request was made.</summary>
        public T LastValue { get; set; }
        /// <summary>An immediate request has been applied and is never applied again.</summary>
        public bool IsActivated { get; set; }
        /// <summary>Animator layer whose current state the end check reads.</summary>
        public int LayerIndexOfNames { get; set; }
        /// <summary>The next end check answers false and clears this.</summary>
        public bool SkipNextUpdateCheck { get; set; }
    }
}
