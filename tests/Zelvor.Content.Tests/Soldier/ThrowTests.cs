/*
 * Drives the soldier's throw through a ThrowRange, with the engine stepped by hand and results
 * read from the throw's state, its event texts and the thrown body's velocity. Most tests call
 * HoldReady to get a throwable into the hand, may then change the camera or the throwable, and
 * call Release to let it fly; a few press the button and step frames themselves. Each test builds
 * and disposes its own range, and the classes share the GameStatics collection, so xUnit does not
 * run them side by side over the same static state.
 */
using System.Numerics;
using Zelvor.Content.Soldier;
using Zelvor.Platform;
using Zelvor.Platform.Physics;
using Zelvor.Player;
using Zelvor.Player.Triggers;

namespace Zelvor.Content.Tests.Soldier;

[Collection("GameStatics")]
public class ThrowStartTests
{
    [Fact]
    public void A_held_throw_puts_the_selected_kind_in_the_left_hand_and_pushes_the_throws_layers()
    {
        using var t = new ThrowRange();
        var live = t.HoldReady();
        Assert.Equal("Impact Grenade", live.throwableName);
        Assert.Equal("PosRotFixer", live.transform.parent!.name);
        // In the hand the body is kinematic and its collider is off, so the animated hand carries
        // it and physics neither moves it nor pushes the soldier with it.
        Assert.True(live.GetComponent<RigidBody>()!.isKinematic);
        Assert.False(live.GetComponent<Collider>()!.enabled);
        Assert.True(t.Throw.IsThrowing);
        Assert.True(t.R.Weapon.TriggS!.IsOverridenWithKey("Throw csmb"));
        // The throw's override withholds the pull-out trigger, so a weapon cannot be drawn while
        // the hand is busy.
        Assert.False(t.R.Weapon.TriggS!.LastValue.GetTrigger(WeaponSystemTriggers.ct_PullOut));
        Assert.False(t.R.Weapon.LeftHandEnabled);
        Assert.True(t.R.Atts.SmbLoco!.IsOverridenWithKey("Throw csmb"));
        // Out of cover the head is left alone and the camera set comes with the held button.
        Assert.False(t.R.Atts.SmbLookIK!.IsOverridenWithKey("Throw csmb"));
        Assert.True(t.Camera.IsOverridenWithKey("Throw csmb"));
        Assert.Equal(new[] { "pull out Impact Grenade" }, t.Events);

        t.Release();
        // The overrides are checked only once the throw layer is back in its empty state, since
        // they last as long as the throw does.
        Assert.True(t.Until(ThrowCSMB.h_Empty));
        Assert.False(t.Throw.IsThrowing);
        foreach (bool held in new[] { t.R.Weapon.TriggS!.IsOverridenWithKey("Throw csmb"), t.R.Atts.SmbLoco!.IsOverridenWithKey("Throw csmb"), t.Camera.IsOverridenWithKey("Throw csmb") })
            Assert.False(held);
        Assert.True(t.R.Weapon.LeftHandEnabled);
        Assert.Equal(1, t.Bags[0].haveCount);
        Assert.Equal(new[] { "pull out Impact Grenade", "throw Impact Grenade", "exit Impact Grenade" }, t.Events);
        // Neither count can be negative, so a sum of 0 proves that there was no error and no
        // warning.
        Assert.Equal(0, t.Engine.Log.ErrorCount + t.Engine.Log.WarningCount);
    }

    [Fact]
    public void With_nothing_selected_the_throw_takes_the_first_bag_that_has_throwables()
    {
        using var t = new ThrowRange();
        t.Bags[0].haveCount = 0;
        // Reflection reaches the setter even where it is not public. With -1 nothing is selected,
        // and bag 0 is empty, so the search has to pass index 0 and settle on 1.
        typeof(ThrowCSMB).GetProperty(nameof(ThrowCSMB.CurrentThrowableIndex))!.SetValue(t.Throw, -1);
        var live = t.HoldReady();
        Assert.Equal("Fuse Grenade", live.throwableName);
        Assert.Equal(1, t.Throw.CurrentThrowableIndex);
    }

    [Fact]
    public void Holding_throw_with_nothing_to_throw_tells_every_frame_and_starts_nothing()
    {
        using var t = new ThrowRange();
        // Called with no kinds, Carry leaves the soldier nothing to throw.
        t.Carry();
        t.Engine.Input.PressButton("Throw");
        t.R.Frames(10);
        // The button stays down for ten frames and each one tells "none" again; telling once per
        // press would give 1 here.
        Assert.Equal(10, t.Events.Count(e => e == "none"));
        Assert.False(t.Throw.IsThrowing);
        Assert.True(t.Settled(ThrowCSMB.h_Empty));
    }

    [Fact]
    public void A_throw_forbidden_by_another_system_does_not_start()
    {
        using var t = new ThrowRange();
        t.Throw.TriggS!.Override("test", 0, new ThrowSystemTriggers(false));
        t.Engine.Input.PressButton("Throw");
        t.R.Frames(10);
        Assert.False(t.Throw.IsThrowing);
        // No event at all, not even "none": a forbidden throw stays silent, unlike one with empty
        // bags.
        Assert.Empty(t.Events);
    }
}

[Collection("GameStatics")]
public class ThrowEventTests
{
    [Fact]
    public void The_hand_on_event_twice_makes_one_throwable_and_the_hand_off_event_twice_throws_once()
    {
        using var t = new ThrowRange();
        var live = t.HoldReady();
        // The pull-out has already raised this event once, so this call is the repeat. The same
        // clone must survive it, with no second pull-out told.
        t.R.Atts.IsHandOnBomb();
        t.R.Frames(2);
        Assert.Same(live, t.Throw.CurrentExploderClone);
        Assert.Single(t.Events, e => e.StartsWith("pull out"));

        t.Release();
        t.R.Atts.IsHandOffBomb();
        t.R.Frames(2);
        Assert.Single(t.Events, e => e.StartsWith("throw"));
        // A repeated hand-off that threw again would also take another throwable from the bag and
        // leave a lower count.
        Assert.Equal(1, t.Bags[0].haveCount);
    }

    [Fact]
    public void The_mirrored_pull_out_raises_hand_on_twice_and_the_right_hand_holds_one_throwable()
    {
        using var t = new ThrowRange();
        int handOns = 0;
        // Subscribed before the hold begins, so the count includes the first hand-on of the
        // pull-out.
        t.R.Atts.onIsHandOnBomb += () => handOns++;
        t.Throw.UseMirrorThrow = true;
        var live = t.HoldReady();
        Assert.Equal(2, handOns);
        Assert.Equal("PosRotFixer2", live.transform.parent!.name);
        Assert.Single(t.Events, e => e.StartsWith("pull out"));
        // The range's barrels are Exploders too, so the search goes by throwable name; a clone
        // left over from the first hand-on would make two.
        Assert.Single(SceneObject.FindObjectsOfType<Exploder>(), e => e.throwableName == "Impact Grenade");
    }
}

[Collection("GameStatics")]
public class ThrowDirectionTests
{
    [Fact]
    public void Let_go_before_ready_it_flies_along_the_rig_tilted_25_degrees_up()
    {
        using var t = new ThrowRange();
        t.Engine.Input.PressButton("Throw");
        // The button is down for a single step, so the throw is let go long before the ready
        // state.
        t.Engine.Step();
        t.Engine.Input.ReleaseButton("Throw");
        Vector3 forward = default, right = default;
        Assert.True(t.UntilTrue(() =>
        {
            // The rig turns during the throw, so its axes are taken again at each check outside
            // the ready state, before the thrown count is read. The last pair kept therefore
            // belongs to the check that saw the throw, unless that check fell in the ready state.
            if (t.State != ThrowCSMB.h_ReadyIdle) { forward = t.Rig.forward; right = t.Rig.right; }
            return t.Thrown.Count > 0;
        }));
        var v = Vector3.Normalize(t.Thrown[0].GetComponent<RigidBody>()!.velocity);
        // A negative angle about the right axis tilts upward here: a level forward (0, 0, 1)
        // becomes about (0, 0.42, 0.91), which clears the 0.3 margin asked for below.
        var expected = Vector3.Normalize(Quaternion.AngleAxis(-25f, right) * forward);
        Assert.True(Vector3.Angle(v, expected) < 1f, $"thrown along {v}, expected {expected}");
        Assert.True(v.Y > forward.Y + 0.3f, "tilted up");
    }

    [Fact]
    public void Aimed_it_flies_toward_the_aim_turned_25_degrees_about_the_rigs_up_axis()
    {
        using var t = new ThrowRange();
        t.HoldReady();
        t.R.Frames(3);
        var target = t.R.Weapon.RefTarget!.position - t.R.Player.transform.position;
        var expected = Vector3.Normalize(Quaternion.AngleAxis(-25f, t.Rig.up) * Vector3.Normalize(target));
        Assert.True(Vector3.Angle(t.Throw.ThrowDir, expected) < 0.5f, $"{t.Throw.ThrowDir} vs {expected}");
        // Angle carries no sign, so this proves only the size of the turn; the cross product below
        // proves its side.
        Assert.Equal(25f, Vector3.Angle(Flat(t.Throw.ThrowDir), Flat(target)), 0.5f);
        // Turned to the left: the cross product points down in a y-up, left-handed world.
        Assert.True(Vector3.Cross(Flat(target), Flat(t.Throw.ThrowDir)).Y < 0);
    }

    /// <summary>
    /// Drops the height and keeps the heading. The vector must not be vertical, as normalizing a
    /// zero vector gives NaN.
    /// </summary>
    private static Vector3 Flat(Vector3 v) => Vector3.Normalize(new Vector3(v.X, 0, v.Z));

    [Fact]
    public void An_aiming_frame_eases_the_distance_twice_toward_where_the_pitch_lies()
    {
        using var t = new ThrowRange();
        t.HoldReady();
        var limits = t.Camera.GetVerticalLimitsMaxMin();
        float d0 = t.Animator.GetFloat(ThrowCSMB.cap_ThrowDistance);
        t.Engine.Step();
        // The share of the pitch range, with X the upper limit and Y the lower. For example,
        // limits of 40 and -20 with a rotation of -10 give (10 + 20) / 60 = 0.5.
        float target = (-t.Camera.VerticalRotation - limits.Y) / (limits.X - limits.Y);
        float k = t.R.FrameStep * t.Throw.CThrowProps!.throwParamLerpSpeed;
        float once = d0 + (target - d0) * k;
        // The second easing starts from the result of the first: from 0 toward 1 with k = 0.1,
        // once gives 0.1 and twice gives 0.19.
        float twice = once + (target - once) * k;
        Assert.Equal(twice, t.Animator.GetFloat(ThrowCSMB.cap_ThrowDistance), 4);
        // Had the distance already reached its target, one easing and two would agree and the
        // check above would prove nothing.
        Assert.NotEqual(once, twice, 4);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(2f, 2f)]
    [InlineData(50f, 50f)]
    public void The_throw_speed_is_divided_by_the_landing_divisor_and_0_counts_as_1(float divisor, float by)
    {
        using var t = new ThrowRange();
        var live = t.HoldReady();
        live.landingFireForceDivisor = divisor;
        float speed = 0;
        // The speed is read inside the event, at the moment of the throw, before further steps can
        // change it through gravity or a collision.
        t.Throw.Events.onThrow += x => speed = x!.GetComponent<RigidBody>()!.velocity.Length();
        t.Release();
        float d = t.Animator.GetFloat(ThrowCSMB.cap_ThrowDistance);
        // The distance blends linearly between the least and the greatest force: 10 and 20 at 0.5
        // give 15, and a divisor of 2 makes that 7.5.
        float full = live.throwForceMinMax.X + (live.throwForceMinMax.Y - live.throwForceMinMax.X) * d;
        Assert.Equal(full / by, speed, 2);
    }

    [Fact]
    public void Equal_camera_limits_are_told_once_and_the_distance_stays_finite()
    {
        using var t = new ThrowRange();
        // Equal as the throw sees them: the rig's own limits with the throw style's additions.
        var atts = t.R.Atts;
        var added = atts.throwingStyles[atts.defaultThrowStyleIndex].throwProps.cameraProps.AddedVerticalRotationLimitsMaxMin_TPS;
        // Once the style's additions are put back, both limits come to 10, so the span that the
        // pitch is divided by is 0.
        t.Camera.defaultVerticalRotationLimitsMaxMin_TPS = new Vector2(10, 10) - added;
        t.HoldReady();
        t.R.Frames(20);
        Assert.True(float.IsFinite(t.Animator.GetFloat(ThrowCSMB.cap_ThrowDistance)));
        // More than twenty frames have met the equal limits by now, so a count of 1 shows the
        // message is not repeated each frame.
        Assert.Equal(1, t.Engine.Log.Count("Throw distance cannot follow the camera"));
        var live = t.Release();
        Assert.True(float.IsFinite(live.GetComponent<RigidBody>()!.velocity.Length()));
    }
}

[Collection("GameStatics")]
public class RangeThrowablesTests
{
    [Fact]
    public void The_range_throwables_fly_their_drawn_path_clear_of_the_thrower_and_go_in_their_own_ways()
    {
        using var t = new ThrowRange();
        foreach (var kind in new[] { t.Impact, t.Fuse, t.Sticky })
        {
            // One physics step of the strength per second is drawn, so the throw is divided by the steps per second.
            Assert.Equal(1f / Time.fixedDeltaTime, kind.landingFireForceDivisor, 3);
            // With the two layers ignoring each other, a throwable leaving the hand cannot strike
            // the player's own colliders.
            Assert.True(Physics.GetIgnoreLayerCollision(kind.sceneObject.layer, SoldierRangeBuilder.PlayerLayerIndex));
            Assert.NotEmpty(kind.sounds.explosions);
            Assert.NotNull(kind.sounds.pins[0].GetComponent<AudioEventMonoB>());
            Assert.NotNull(kind.leftHandHoldPositionRotation);
            Assert.NotNull(kind.rightHandHoldPositionRotation);
        }
        Assert.Equal(3f, t.Impact.minExplodeVelocity);
        Assert.True(t.Fuse.GetComponent<RigidBody>()!.bounciness > 0);
        // No landing speed reaches infinity, so an impact cannot set this kind off, whereas the
        // impact kind has a threshold of 3.
        Assert.True(float.IsPositiveInfinity(t.Fuse.minExplodeVelocity));
        Assert.True(t.Sticky.isSticky && t.Sticky.circularExplosionFx);
        Assert.Equal(7, t.Sticky.circularFxCount);
        // Only the barrels are found, so the three kinds checked above do not themselves count as
        // objects in the scene.
        Assert.Equal(SoldierRangeBuilder.BarrelPositions.Length, SceneObject.FindObjectsOfType<Exploder>().Length);
    }

    [Fact]
    public void A_thrown_throwable_is_removed_at_its_model_time_and_its_path_is_put_away()
    {
        using var t = new ThrowRange();
        t.HoldReady();
        var thrown = t.Release();
        var destroy = thrown.GetComponent<Destroy>();
        Assert.NotNull(destroy);
        Assert.Equal(thrown.modelDestroyTime, destroy!.destroyTime);
        Assert.False(thrown.lineRenderer!.enabled);
        // The path is cut back to two points as well as hidden, so no long drawn path stays on the
        // flying throwable.
        Assert.Equal(2, thrown.lineRenderer.positionCount);
        // Still parented, it would follow the hand instead of flying free.
        Assert.Null(thrown.transform.parent);
        Assert.True(thrown.GetComponent<Collider>()!.enabled);
    }
}
