using System.Runtime.CompilerServices;
using Zelvor.Platform;
using Zelvor.Platform.Animation;

namespace Zelvor.Bench;

/// <summary>
/// Keeps the bench birds' random draws out of the mission: the birds draw from the engine's one stream (at start
/// and whenever they pick a new flight), so an engine with birds would otherwise play a different mission from one
/// without them. A fence before the birds marks the stream, a fence after them puts it back, in the start pass and
/// in the animation pass alike (the fences' animators tick just before and just after the birds' own), so every
/// case plays the same mission and only the birds' work differs.
/// </summary>
public sealed class PeripheryRandFence : Behaviour
{
    private static readonly AnimatorController Idle = IdleController();

    /// <summary>The stream's state at the fence before the birds.</summary>
    public sealed class Mark
    {
        private uint s0, s1, s2, s3;

        public void Save(RandomSource r) => (s0, s1, s2, s3) = (S0(r), S1(r), S2(r), S3(r));

        public void Restore(RandomSource r)
        {
            S0(r) = s0;
            S1(r) = s1;
            S2(r) = s2;
            S3(r) = s3;
        }
    }

    [NotCloned] public Mark mark = null!;
    [NotCloned] public bool restore;

    /// <summary>A fence object: its animator ticks in creation order among the others.</summary>
    public static void Add(string name, Mark mark, bool restore)
    {
        var o = new SceneObject(name);
        o.AddComponent<Animator>(a => a.controller = Idle);
        o.AddComponent<PeripheryRandFence>(f => { f.mark = mark; f.restore = restore; });
    }

    /// <summary>The stream's position, to show that the cases played the same mission.</summary>
    public static string Fingerprint(RandomSource r) => $"{S0(r):x8}{S1(r):x8}{S2(r):x8}{S3(r):x8}";

    protected internal override void Start() => Apply();

    protected internal override void OnAnimatorMove() => Apply();

    private void Apply()
    {
        var r = Engine.Current.Rand;
        if (restore) mark.Restore(r);
        else mark.Save(r);
    }

    private static AnimatorController IdleController()
    {
        var c = new AnimatorController("Fence");
        c.AddLayer("Base Layer").AddState("Idle", new AnimationClip("FenceIdle", 1f, true));
        return c;
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "s0")]
    private static extern ref uint S0(RandomSource r);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "s1")]
    private static extern ref uint S1(RandomSource r);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "s2")]
    private static extern ref uint S2(RandomSource r);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "s3")]
    private static extern ref uint S3(RandomSource r);
}
