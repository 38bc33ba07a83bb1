using System.Numerics;
using Zelvor.Content.Soldier;
using Zelvor.Platform;
using Zelvor.Platform.Animation;
using Zelvor.Platform.Physics;
using Zelvor.Player;

namespace Zelvor.Content.Tests.Soldier;

/// <summary>The soldier range with handles on the throw behaviour, its events written down, and throws made as a player makes them.</summary>
internal sealed class ThrowRange : IDisposable
{
    public readonly WeaponRange R;
    public readonly ThrowCSMB Throw;
    public readonly List<string> Events = new();
    public readonly List<Exploder> Thrown = new();
    public readonly PlayerCamera Camera;
    public readonly Transform Rig;
    /// <summary>The range's three kinds, as the soldier starts with them.</summary>
    public readonly Exploder Impact, Fuse, Sticky;

    public ThrowRange(float frameStep = 1f / 60f, float fixedStep = 0.02f)
    {
        R = new WeaponRange(frameStep, fixedStep);
        Throw = R.Atts.SmbThrow!;
        Rig = R.Hub.cameraRig!;
        Camera = Rig.GetComponent<PlayerCamera>()!;
        Impact = Bags[0].throwablePrefab!;
        Fuse = Bags[1].throwablePrefab!;
        Sticky = Bags[2].throwablePrefab!;
        var e = Throw.Events;
        e.onPullOut += x => Events.Add($"pull out {N(x)}");
        e.onThrow += x =>
        {
            Events.Add($"throw {N(x)}");
            if (x != null) Thrown.Add(x);
        };
        e.onSwitch += (a, b) => Events.Add($"switch {N(a)} -> {N(b)}");
        e.onNoGrenadeTry += () => Events.Add("none");
        e.onThrowableExit += x => Events.Add($"exit {N(x)}");
    }

    public static string N(Exploder? x) => ReferenceEquals(x, null) ? "none" : x.throwableName;

    public void Dispose() => R.Dispose();

    public Engine Engine => R.Engine;
    public Animator Animator => R.Animator;
    public List<ThrowableBag> Bags => R.Atts.throwableBag;

    public int State => Animator.GetCurrentAnimatorStateInfo(ThrowLayer.LayerIndex).shortNameHash;

    public bool Settled(int state) => State == state && !Animator.IsInTransition(ThrowLayer.LayerIndex);

    /// <summary>Steps until the throw layer has settled in the state; false when it does not within the time.</summary>
    public bool Until(int state, float seconds = 3f)
    {
        int frames = (int)(seconds / R.FrameStep);
        for (int i = 0; i < frames; i++)
        {
            if (Settled(state)) return true;
            Engine.Step();
        }
        return Settled(state);
    }

    public bool UntilTrue(Func<bool> condition, float seconds = 3f)
    {
        int frames = (int)(seconds / R.FrameStep);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Engine.Step();
        }
        return condition();
    }

    /// <summary>Holds "Throw" until the throwable is in the hand and the layer waits in "ReadyIdle".</summary>
    public Exploder HoldReady()
    {
        Engine.Input.PressButton("Throw");
        Assert.True(Until(ThrowCSMB.h_ReadyIdle), "the throw reaches ReadyIdle");
        return Assert.IsType<Exploder>(Throw.CurrentExploderClone);
    }

    /// <summary>Lets go of "Throw" and steps until the throwable has left the hand.</summary>
    public Exploder Release()
    {
        int before = Thrown.Count;
        Engine.Input.ReleaseButton("Throw");
        Assert.True(UntilTrue(() => Thrown.Count > before), "the throwable leaves the hand");
        return Thrown[^1];
    }

    /// <summary>Only these kinds in the bags, the first selected.</summary>
    public void Carry(params (Exploder Kind, int Count)[] kinds)
    {
        Bags.Clear();
        foreach (var (kind, count) in kinds) Bags.Add(new ThrowableBag(kind, count, SoldierRangeBuilder.ThrowableCapacity));
        if (Bags.Count > 0) Throw.SetThrowable(0);
    }


    // A left swipe is a finger moving right across the screen.
    public void Swipe(bool left = true) => R.SwipeSideways(!left);
}
