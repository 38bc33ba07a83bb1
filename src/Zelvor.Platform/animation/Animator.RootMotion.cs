using System.Numerics;
using System.Runtime.CompilerServices;
using Zelvor.Platform.Physics;

namespace Zelvor.Platform.Animation;

public sealed partial class Animator
{
    // What the pass found: the layers' displacement and turn and the object's pose (the structs among them are
    // declared with the animator's other frame fields). The world values below follow from them when first read, so
    // a frame whose root motion nobody reads costs no more than keeping these.
    [NotCloned] private bool rootValuesPending;
    [NotCloned] private float rootTurnDegrees;
    [NotCloned] private bool inRootMotionPass;
    [NotCloned] private float rootMotionFrameDelta;

    private ref Vector3 deltaPositionValue => ref parts.deltaPositionValue;
    private ref Quaternion deltaRotationValue => ref parts.deltaRotationValue;
    private ref Vector3 rootPositionValue => ref parts.rootPositionValue;
    private ref Quaternion rootRotationValue => ref parts.rootRotationValue;
    private ref Vector3 velocityValue => ref parts.velocityValue;
    private ref Vector3 angularVelocityValue => ref parts.angularVelocityValue;
    private ref int builtinAppliedTick => ref parts.builtinAppliedTick;

    /// <summary>This frame's root displacement in world space (metres).</summary>
    public Vector3 deltaPosition => RootValues().deltaPositionValue;

    /// <summary>This frame's root turn.</summary>
    public Quaternion deltaRotation => RootValues().deltaRotationValue;

    /// <summary>Where this frame's root motion takes the object: its position at the root-motion pass plus the displacement.</summary>
    public Vector3 rootPosition => RootValues().rootPositionValue;

    /// <summary>The object's rotation at the root-motion pass turned by this frame's root turn.</summary>
    public Quaternion rootRotation => RootValues().rootRotationValue;

    /// <summary>Root velocity of this frame (displacement over the frame time; zero at a zero step).</summary>
    public Vector3 velocity => RootValues().velocityValue;

    /// <summary>Root turn rate of this frame in radians per second about the up axis.</summary>
    public Vector3 angularVelocity => RootValues().angularVelocityValue;

    /// <summary>
    /// The frame time the current (or last) root-motion pass stands for, before <see cref="speed"/>: the scaled frame
    /// time, the unscaled one in <see cref="AnimatorUpdateMode.UnscaledTime"/>. A root-motion hook reads it from the
    /// animator in hand.
    /// </summary>
    public float rootMotionDeltaTime => rootMotionFrameDelta;

    /// <summary>True while the root-motion pass runs (OnStateMove and OnAnimatorMove).</summary>
    internal bool isInRootMotionPass => inRootMotionPass;

    /// <summary>
    /// Applies this frame's root motion to the object: the velocity of a dynamic rigid body, else the
    /// transform (kinematic bodies follow their transform). Applies at most once per frame.
    /// </summary>
    public void ApplyBuiltinRootMotion()
    {
        if (builtinAppliedTick == tickCount) return;
        builtinAppliedTick = tickCount;
        RootValues();
        if (ApplyRootMotionToBody()) return;
        if (deltaPositionValue == Vector3.Zero && deltaRotationValue == Quaternion.Identity) return;
        var t = transform;
        t.SetPositionAndRotation(t.position + deltaPositionValue, Quaternion.Normalize(t.rotation * deltaRotationValue));
    }

    // A dynamic body is driven by velocity so the physics step moves it (and collides); the turn is written
    // to the transform. Without vertical root motion the body keeps its own vertical speed, so gravity acts.
    private bool ApplyRootMotionToBody()
    {
        var body = GetComponent<RigidBody>();
        if (body == null || body.isKinematic) return false;
        if (rootMotionFrameDelta > 0f)
        {
            Vector3 v = deltaPositionValue / rootMotionFrameDelta;
            if (MathF.Abs(deltaPositionValue.Y) < 1e-7f) v.Y = body.velocity.Y;
            body.velocity = v;
        }
        if (deltaRotationValue != Quaternion.Identity)
        {
            var t = transform;
            t.rotation = Quaternion.Normalize(t.rotation * deltaRotationValue);
        }
        return true;
    }

    private void RootMotionPass(int gen, float frameDelta)
    {
        Vector3 local = Vector3.Zero;
        float turn = 0f;
        var only = singleLayer;
        if (only != null)
        {
            local = only.rootDisplacement;
            turn = only.rootTurn;
        }
        for (int l = 0; only == null && l < layers.Length; l++)
        {
            var layer = layers[l];
            if (l == 0)
            {
                local = layer.rootDisplacement;
                turn = layer.rootTurn;
                continue;
            }
            // Higher layers count only where their mask keeps root motion and their clips carry some.
            var mask = layer.definition.mask;
            if ((mask != null && !mask.root) || !layer.hasRootMotion || layer.weight <= 0f) continue;
            if (layer.definition.blending == AnimatorLayerBlendingMode.Additive)
            {
                local += layer.rootDisplacement * layer.weight;
                turn += layer.rootTurn * layer.weight;
            }
            else
            {
                local = Vector3.Lerp(local, layer.rootDisplacement, layer.weight);
                turn += (layer.rootTurn - turn) * layer.weight;
            }
        }
        BeginPass(local, turn, frameDelta);
        bool handledByState = false;
        for (int l = 0; anyStateMove && l < layers.Length && StillRunning(gen); l++)
        {
            var set = behaviourSet!;
            var layer = layers[l];
            if (!layer.current.IsValid) continue;
            var lb = set.layers[l];
            int s = layer.current.state;
            if ((lb.stateUnion[s] & StateHooks.Move) != 0)
            {
                handledByState = true;
                CallState(lb.stateReceivers[s], lb.stateHooks[s], StateHooks.Move, layer.CurrentInfo, l, gen);
            }
            if (!layer.inTransition) continue;
            s = layer.next.state;
            if ((lb.stateUnion[s] & StateHooks.Move) != 0)
            {
                handledByState = true;
                CallState(lb.stateReceivers[s], lb.stateHooks[s], StateHooks.Move, layer.NextInfo, l, gen);
            }
        }
        if (StillRunning(gen))
        {
            // A script on the object, or a state behaviour, that takes the pass owns root motion.
            if (!owner!.TrySendAnimatorMove() && applyRootMotion && !handledByState) ApplyBuiltinRootMotion();
        }
        inRootMotionPass = false;
    }

    // The pass of a one-layer animator whose states take no root-motion callback (scenery's usual kind), inlined into
    // the frame: the same steps as the whole pass, without the layers' loop and the states' callbacks. Nothing runs
    // between the frame's running test before it and the object's hook.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void OneLayerRootMotionPass(LayerRuntime only, float frameDelta)
    {
        BeginPass(only.rootDisplacement, only.rootTurn, frameDelta);
        // A script on the object that takes the pass owns root motion.
        if (!owner!.TrySendAnimatorMove() && applyRootMotion) ApplyBuiltinRootMotion();
        inRootMotionPass = false;
    }

    // Keeps what the pass found (the world values follow from it when first read) and opens the pass. The sums are
    // kept before the pose is read, so they are not held across that call.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void BeginPass(Vector3 local, float turn, float frameDelta)
    {
        rootMotionFrameDelta = frameDelta;
        rootLocal = local;
        rootTurnDegrees = turn;
        owner!.transform.GetPositionAndRotation(out rootBasePosition, out rootBaseRotation);
        rootValuesPending = true;
        inRootMotionPass = true;
    }

    private Animator RootValues()
    {
        if (!rootValuesPending) return this;
        rootValuesPending = false;
        float turn = rootTurnDegrees, frameDelta = rootMotionFrameDelta;
        Quaternion rot = rootBaseRotation;
        deltaRotationValue = turn == 0f ? Quaternion.Identity : Quaternion.AngleAxis(turn, Vector3.UnitY);
        // The displacement follows the heading half-way through the turn, so a turning walk draws an arc.
        Quaternion midTurn = turn == 0f ? Quaternion.Identity : Quaternion.Slerp(Quaternion.Identity, deltaRotationValue, 0.5f);
        deltaPositionValue = rot * (midTurn * rootLocal);
        rootPositionValue = rootBasePosition + deltaPositionValue;
        rootRotationValue = Quaternion.Normalize(rot * deltaRotationValue);
        if (frameDelta > 0f)
        {
            velocityValue = deltaPositionValue / frameDelta;
            angularVelocityValue = new Vector3(0f, turn * Mathf.Deg2Rad / frameDelta, 0f);
        }
        else
        {
            velocityValue = Vector3.Zero;
            angularVelocityValue = Vector3.Zero;
        }
        return this;
    }
}
