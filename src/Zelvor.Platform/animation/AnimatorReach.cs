using System.Runtime.CompilerServices;

namespace Zelvor.Platform.Animation;

/// <summary>
/// The objects besides the animator that an animator's frame reads, as its last frame found them: its layer, its
/// object, the object's transform and the behaviour that takes the root-motion pass. Only used to start loading them
/// early (<see cref="CacheHint"/>); one that has changed since costs a load to no use and nothing else.
/// </summary>
internal struct AnimatorReach
{
    // Where what the frame reads of each ends, from the object's start: the animator as far as the goals' pose (its
    // frame fields lie first), a layer as far as its current state, an object as far as its root-motion version, a
    // transform as far as its world pose, a bird (the usual receiver) as far as its last offset.
    private const int AnimatorEnd = 216, LayerEnd = 112, ObjectEnd = 100, TransformEnd = 120, ReceiverEnd = 144;

    public LayerRuntime? layer;
    public SceneObject? owner;
    public Transform? body;
    public Behaviour? receiver;

    /// <summary>Keeps what a frame read; only what changed is written, as every reference written costs a barrier.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Update(LayerRuntime? layer, SceneObject? owner, Transform? body, Behaviour? receiver)
    {
        if (!ReferenceEquals(this.layer, layer)) this.layer = layer;
        if (!ReferenceEquals(this.owner, owner)) this.owner = owner;
        if (!ReferenceEquals(this.body, body)) this.body = body;
        if (!ReferenceEquals(this.receiver, receiver)) this.receiver = receiver;
    }

    /// <summary>Starts loading the animator and what its last frame read.</summary>
    public readonly void Load(Animator? animator)
    {
        CacheHint.Load(animator, AnimatorEnd);
        CacheHint.Load(layer, LayerEnd);
        CacheHint.Load(owner, ObjectEnd);
        CacheHint.Load(body, TransformEnd);
        CacheHint.Load(receiver, ReceiverEnd);
    }
}
