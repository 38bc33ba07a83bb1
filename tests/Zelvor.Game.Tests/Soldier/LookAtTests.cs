/*
 * Runs a whole test soldier frame by frame to check how the look-at behaviour chooses its target,
 * eases its head weight and limits its angles. Tests that need no special set-up take the engine,
 * fixture and behaviour from Soldier(), push a look request under a key and a priority, and read
 * the behaviour's state back. Requests sit on a priority stack where the lower number wins, so a
 * push or a release can change which one applies. Requests take effect at once, while weight and
 * angles move on only as the engine steps.
 */
using System.Numerics;
using Zelvor.Platform;
using Zelvor.Platform.Animation;
using Zelvor.Player;

namespace Zelvor.Game.Tests.Soldier;

public class LookAtTests
{
    /// <summary>
    /// Steps once before reading SmbLookIK, so that the soldier's start-up has run and the default
    /// style is in place. The caller takes over the engine and has to dispose it.
    /// </summary>
    private static (Engine engine, SoldierFixture f, LookIKCSMB look) Soldier()
    {
        var engine = SoldierTestEngine.Create();
        var f = SoldierFixture.Build();
        engine.Step();
        return (engine, f, f.Atts.SmbLookIK!);
    }

    private static Transform Target(Vector3 position)
    {
        var o = new SceneObject("Look Target");
        o.transform.position = position;
        return o.transform;
    }

    [Fact]
    public void The_weight_eases_toward_its_target_snaps_to_one_and_drops_to_zero()
    {
        var (engine, f, look) = Soldier();
        // The engine arrives inside a tuple, and a using declaration cannot deconstruct one, so a
        // second local disposes it when the test ends.
        using var _ = engine;
        float dt = 1f / 60f;
        look.OverrideLookAtTransform(new LookAtTransformParams(Target(new Vector3(0, 1.7f, 5)), f.Player.transform, -1), 0, "Weapon csmb");
        Assert.True(look.IsLookingAt);

        // Mirrors the easing: at 60 frames a second the weight closes 3 / 60 = 5% of its gap per
        // frame, giving 0.05, 0.0975 and so on. The gap falls under 0.01 after 90 frames and the
        // next frame snaps to 1, well inside the cap of 300.
        float expected = 0;
        bool snapped = false;
        for (int i = 0; i < 300 && !snapped; i++)
        {
            float start = MathF.Abs(expected - 1) < 0.01f ? 1 : expected;
            snapped = start == 1;
            expected = start + (1 - start) * 3 * dt;
            engine.Step();
            Assert.Equal(expected, look.headAim, 5);
        }
        Assert.True(snapped);
        Assert.Equal(1, look.headAim);

        look.ReleaseOverrideLookAt("Weapon csmb");
        Assert.False(look.IsLookingAt);
        bool dropped = false;
        for (int i = 0; i < 300 && !dropped; i++)
        {
            engine.Step();
            // Checked before expected is updated, so after the loop expected still holds the last
            // weight that was not zero.
            if (look.headAim == 0)
            {
                dropped = true;
                break;
            }
            expected = expected * (1 - 3 * dt);
            Assert.Equal(expected, look.headAim, 5);
        }
        Assert.True(dropped);
        // The next eased weight would have been expected * 0.95, so this bound proves that the cut
        // to zero did not come while that value was still 0.02 or more.
        Assert.True(expected < 0.02f / (1 - 3 * dt));
    }

    /// <summary>
    /// Bearings are degrees around the vertical axis, with 0 along +Z. A target at 120 is looked at
    /// from 75, the limit on either side, while one at 30 is within it and is met exactly.
    /// </summary>
    [Theory]
    [InlineData(120f, 75f)]
    [InlineData(-120f, -75f)]
    [InlineData(30f, 30f)]
    public void A_target_to_the_side_is_looked_at_within_the_horizontal_limit(float bearing, float angle)
    {
        var (engine, f, look) = Soldier();
        using var _ = engine;
        var head = f.Animator!.GetBoneTransform(HumanBone.Head)!.position;
        var direction = Quaternion.Euler(0, bearing, 0) * Vector3.UnitZ;
        look.OverrideLookAtPosition(new LookAtPositionParams(head + direction * 4, f.Player.transform, 0), 0, "Throw csmb");
        engine.RunFrames(300);
        Assert.Equal(angle, look.tAngles.X, 1);
        Assert.Equal(0, look.tAngles.Y, 1);
        // The head is read again because the pose may have moved it since the target was placed.
        // The look point keeps the target's distance of 4 even when its angle has been cut.
        Assert.Equal(look.realLookPos, f.Animator.GetBoneTransform(HumanBone.Head)!.position + Quaternion.Euler(0, angle, 0) * Vector3.UnitZ * 4, new Vector3Comparer(0.05f));
    }

    [Theory]
    [InlineData("transform without target", "Lookat object is null, looking at failed")]
    [InlineData("transform without reference", "Reference look transform is null, looking at failed")]
    [InlineData("position without reference", "Reference look transform is null, looking at failed")]
    public void A_set_missing_its_transforms_is_refused_with_a_line(string what, string line)
    {
        var (engine, f, look) = Soldier();
        using var _ = engine;
        var target = Target(Vector3.One);
        switch (what)
        {
            case "transform without target": look.OverrideLookAtTransform(new LookAtTransformParams(null, f.Player.transform, 0), 0, "A"); break;
            case "transform without reference": look.OverrideLookAtTransform(new LookAtTransformParams(target, null, 0), 0, "A"); break;
            case "position without reference": look.OverrideLookAtPosition(new LookAtPositionParams(Vector3.One, null, 0), 0, "A"); break;
        }
        // The refusal has to be the newest log line, and the key must not have reached the stack,
        // or a later release could bring the broken set back.
        Assert.Equal(line, engine.Log.Lines[^1].Message);
        Assert.False(look.IsOverridenWithKey("A"));
        Assert.False(look.IsLookingAt);
    }

    [Fact]
    public void A_key_pushed_again_on_top_is_applied_though_the_stack_keeps_the_first_set()
    {
        var (engine, f, look) = Soldier();
        using var _ = engine;
        var first = Target(new Vector3(0, 1, 5));
        var second = Target(new Vector3(5, 1, 0));
        var kept = new LookAtTransformParams(first, f.Player.transform, 0);
        look.OverrideLookAtTransform(kept, 0, "Weapon csmb");
        look.OverrideLookAtTransform(new LookAtTransformParams(second, f.Player.transform, 0), 0, "Weapon csmb");
        // The behaviour applies the set it was handed, but the stack skips a key it already holds.
        // Until something makes the stack apply its top again, the two disagree.
        Assert.Same(second, look.lookAtTransform);
        Assert.Same(kept, look.LookAtTypeDict.LastValue);
        Assert.StartsWith("Key already exists (skipping Add):Weapon csmb", engine.Log.Lines[^1].Message);

        // A stronger push and its release apply the stack's own set again.
        look.OverrideToDeactivateLookAt(new DeactivatedLookAtParams(0), -10, "OnAir");
        Assert.False(look.IsLookingAt);
        look.ReleaseOverrideLookAt("OnAir");
        Assert.Same(first, look.lookAtTransform);
        // The bare stack logs a line when an unknown key is released; the behaviour's own release
        // stays silent, so the count must not move.
        int lines = engine.Log.Lines.Count;
        look.ReleaseOverrideLookAt("Nobody");
        Assert.Equal(lines, engine.Log.Lines.Count);
    }

    [Fact]
    public void A_negative_style_index_is_refused_and_keeps_the_style()
    {
        var (engine, f, look) = Soldier();
        using var _ = engine;
        var style = look.cLookProps;
        Assert.NotNull(style);
        look.SetLookAtIKStyle(-1);
        // The fixture adds a single look style, so index 5 is past the end of the list and is
        // refused just like -1.
        look.SetLookAtIKStyle(5);
        Assert.Same(style, look.cLookProps);
        // A plain set with a negative index, applied on a release, leaves the style as it was too.
        look.OverrideToDeactivateLookAt(new DeactivatedLookAtParams(0), 0, "A");
        // Pushed straight onto the stack at priority 1, below "A" at 0, so it is not applied until
        // "A" is released.
        look.LookAtTypeDict.Override("B", 1, new LookAtParams(-3));
        look.ReleaseOverrideLookAt("A");
        Assert.Same(style, look.cLookProps);
    }

    [Fact]
    public void A_negative_default_style_disables_the_player()
    {
        using var engine = SoldierTestEngine.Create();
        var f = SoldierFixture.Build();
        // Has to be set before the first step, when the default style is looked up. Soldier() has
        // already stepped by the time it returns, so it cannot be used here.
        f.Atts.defaultLookAtIKStyleIndex = -1;
        engine.Step();
        Assert.True(engine.Log.Contains(LogLevel.Error, "Default cLookProps not found by"));
        Assert.False(f.Hub.enabled);
    }

    [Fact]
    public void The_look_point_stays_finite_at_the_vertical_limit()
    {
        var (engine, f, look) = Soldier();
        using var _ = engine;
        var head = f.Animator!.GetBoneTransform(HumanBone.Head)!.position;
        look.OverrideLookAtPosition(new LookAtPositionParams(head + new Vector3(0, -5, 1), f.Player.transform, 0), 0, "A");
        // At 90 degrees up or down the look direction has no horizontal part, so any division by
        // that part would give NaN or infinity. Setting the angle directly reaches this case
        // without waiting for the easing.
        look.tAngles = new Vector2(0, 90);
        engine.Step();
        var p = look.realLookPos;
        Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z), p.ToString());
        look.tAngles = new Vector2(0, -90);
        engine.Step();
        p = look.realLookPos;
        Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z), p.ToString());
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors within the tolerance count as equal and equal values must share a hash code, so
        /// one constant serves them all.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
