using System.Runtime.CompilerServices;

namespace Zelvor.Platform.Animation;

/// <summary>
/// The objects besides the animator that an animator's frame reads, as its last frame found them: its layer, its
/// object, the object's transform and the behaviour that takes the root-motion pass. Only used to start loading them
/// early (<see cref="CacheHint"/>); one that has changed since costs a load to no use and nothing else.
/// </summary>
internal struct AnimatorReach
{
    // How many bytes of each the frame reads (from the start of the object's own fields): the animator as far as
    // the goals' pose (its frame fields lie first), a layer as far as its current state, an object as far as its
    // root-motion receivers, a transform as far as its world pose, a behaviour's first two lines.
    private const int AnimatorBytes = 216, LayerBytes = 104, ObjectBytes = 112, TransformBytes = 120, ReceiverBytes = 120;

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
        CacheHint.Load(animator, AnimatorBytes);
        CacheHint.Load(layer, LayerBytes);
        CacheHint.Load(owner, ObjectBytes);
        CacheHint.Load(body, TransformBytes);
        CacheHint.Load(receiver, ReceiverBytes);
    }
}
