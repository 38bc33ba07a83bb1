using System.Runtime.CompilerServices;

namespace Zelvor.Platform.Animation;

public sealed partial class Animator
{
    /// <summary>Number of layers.</summary>
    public int layerCount => layers.Length;

    /// <summary>A layer's name ("" for a bad index).</summary>
    public string GetLayerName(int layerIndex) => Layer(layerIndex, "GetLayerName")?.definition.name ?? string.Empty;

    /// <summary>The index of the layer with this name, or -1.</summary>
    public int GetLayerIndex(string layerName)
    {
        for (int i = 0; i < layers.Length; i++)
            if (string.Equals(layers[i].definition.name, layerName, StringComparison.Ordinal)) return i;
        return -1;
    }

    /// <summary>A layer's weight (the base layer always blends fully, whatever it holds).</summary>
    public float GetLayerWeight(int layerIndex) => Layer(layerIndex, "GetLayerWeight")?.weight ?? 0f;

    /// <summary>Sets a layer's weight, clamped to 0..1.</summary>
    public void SetLayerWeight(int layerIndex, float weight)
    {
        var layer = Layer(layerIndex, "SetLayerWeight");
        if (layer != null) layer.weight = AnimMath.Clamp01(weight);
    }

    /// <summary>The state a layer plays (during a transition: its source).</summary>
    // Inlined with the layer's lookup and the struct's making, so that a caller reading one field (a hook asking for
    // the state's name every frame) reads that field alone.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex) =>
        Layer(layerIndex, "GetCurrentAnimatorStateInfo")?.CurrentInfo ?? default;

    /// <summary>
    /// The short name hash of the state a layer plays (during a transition: its source; 0 when none), the one of
    /// <see cref="GetCurrentAnimatorStateInfo"/>: read from the layer's playback alone, for a hook that asks which
    /// state plays every frame and needs nothing else of the state.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int GetCurrentStateShortNameHash(int layerIndex) =>
        Layer(layerIndex, "GetCurrentStateShortNameHash")?.current.shortNameHash ?? 0;

    /// <summary>The destination of a layer's running transition (all zero when none runs).</summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layerIndex) =>
        Layer(layerIndex, "GetNextAnimatorStateInfo")?.NextInfo ?? default;

    /// <summary>Whether a layer is blending from one state to another.</summary>
    public bool IsInTransition(int layerIndex) => Layer(layerIndex, "IsInTransition")?.inTransition ?? false;

    /// <summary>A layer's running transition (all zero when none runs).</summary>
    public AnimatorTransitionInfo GetAnimatorTransitionInfo(int layerIndex) =>
        Layer(layerIndex, "GetAnimatorTransitionInfo")?.TransitionInfo ?? default;

    /// <summary>Whether a layer has a state with this short-name or full-path hash.</summary>
    public bool HasState(int layerIndex, int stateId)
    {
        var layer = Layer(layerIndex, "HasState");
        return layer != null && layer.definition.FindState(stateId) >= 0;
    }

    /// <summary>Switches to a state at the next animator update; layer -1 plays it on every layer that has it.</summary>
    /// <param name="stateName">Short name or full path.</param>
    /// <param name="layer">Layer index, or -1.</param>
    /// <param name="normalizedTime">Start time; unspecified (negative infinity) keeps a state that already plays where it is and starts another at its cycle offset.</param>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        Request(NameHash.Of(stateName), stateName, layer, "Play", RequestKind.Play, 0f, false, normalizedTime, false);

    /// <summary>Switches to a state by hash at the next animator update.</summary>
    public void Play(int stateNameHash, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        Request(stateNameHash, null, layer, "Play", RequestKind.Play, 0f, false, normalizedTime, false);

    /// <summary>Blends to a state over a share of the current state's length, from the next update.</summary>
    /// <param name="normalizedTimeOffset">Start time of the destination; unspecified: its cycle offset, and asking again for the fade under way changes nothing.</param>
    public void CrossFade(string stateName, float normalizedTransitionDuration, int layer = -1, float normalizedTimeOffset = float.NegativeInfinity) =>
        Request(NameHash.Of(stateName), stateName, layer, "CrossFade", RequestKind.CrossFade, normalizedTransitionDuration, false, normalizedTimeOffset, false);

    /// <summary>Blends to a state (by hash) over a share of the current state's length.</summary>
    public void CrossFade(int stateNameHash, float normalizedTransitionDuration, int layer = -1, float normalizedTimeOffset = float.NegativeInfinity) =>
        Request(stateNameHash, null, layer, "CrossFade", RequestKind.CrossFade, normalizedTransitionDuration, false, normalizedTimeOffset, false);

    /// <summary>Blends to a state over <paramref name="fixedTransitionDuration"/> seconds, from the next update.</summary>
    /// <param name="fixedTimeOffset">Start time of the destination in seconds; unspecified as for <see cref="CrossFade(string, float, int, float)"/>.</param>
    public void CrossFadeInFixedTime(string stateName, float fixedTransitionDuration, int layer = -1, float fixedTimeOffset = float.NegativeInfinity) =>
        Request(NameHash.Of(stateName), stateName, layer, "CrossFadeInFixedTime", RequestKind.CrossFade, fixedTransitionDuration, true, fixedTimeOffset, true);

    /// <summary>Blends to a state (by hash) over a number of seconds.</summary>
    public void CrossFadeInFixedTime(int stateNameHash, float fixedTransitionDuration, int layer = -1, float fixedTimeOffset = float.NegativeInfinity) =>
        Request(stateNameHash, null, layer, "CrossFadeInFixedTime", RequestKind.CrossFade, fixedTransitionDuration, true, fixedTimeOffset, true);

    private void Request(int hash, string? stateName, int layer, string op, RequestKind kind, float duration, bool fixedDuration,
        float time, bool timeInSeconds)
    {
        bool found = false;
        if (layer < 0)
        {
            for (int l = 0; l < layers.Length; l++) found |= RequestOn(layers[l], hash, kind, duration, fixedDuration, time, timeInSeconds);
        }
        else
        {
            var target = Layer(layer, op);
            if (target == null) return;
            found = RequestOn(target, hash, kind, duration, fixedDuration, time, timeInSeconds);
        }
        if (!found && FirstWarning(hash ^ NameHash.Of(op) ^ (layer * 16777619)))
            Warn($"Animator on '{name}': {op}: state {(stateName != null ? $"'{stateName}'" : $"#{hash}")} not found{(layer >= 0 ? $" in layer {layer}" : "")}");
    }

    private static bool RequestOn(LayerRuntime layer, int hash, RequestKind kind, float duration, bool fixedDuration, float time, bool timeInSeconds)
    {
        int state = layer.definition.FindState(hash);
        if (state < 0) return false;
        if (kind == RequestKind.Play) layer.RequestPlay(state, time);
        else layer.RequestCrossFade(state, duration, fixedDuration, time, timeInSeconds);
        return true;
    }
}
