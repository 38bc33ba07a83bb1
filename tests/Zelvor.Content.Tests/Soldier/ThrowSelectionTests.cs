/*
 * Checks which throwable is selected after a bag runs out, a swipe, a direct SetThrowable call or
 * a fresh set-up. Most tests fill the bags with Carry, select an index, then throw through
 * HoldReady and Release. An emptied bag leaves the list, which shifts the indices after it, so the
 * expected index always refers to the shortened list. The recorded events show whether a switch
 * was announced, and in what order.
 */
using System.Numerics;
using Zelvor.Content.Soldier;
using Zelvor.Platform;
using Zelvor.Platform.Physics;
using Zelvor.Player;
using Zelvor.Player.Triggers;

namespace Zelvor.Content.Tests.Soldier;

[Collection("GameStatics")]
public class ThrowSelectionTests
{
    [Fact]
    public void The_last_of_a_kind_moves_to_old_index_plus_one_modulo_the_new_count()
    {
        using var t = new ThrowRange();
        t.Carry((t.Impact, 1), (t.Fuse, 1), (t.Sticky, 1));
        t.Throw.SetThrowable(1);
        t.HoldReady();
        t.Release();
        // The fuse grenade's bag goes; in the old list the second after it is the impact grenade: (1 + 1) mod 2 = 0.
        Assert.Equal(2, t.Bags.Count);
        // The old list was impact, fuse, sticky, and without the fuse bag index 0 is impact and 1
        // is sticky.
        Assert.Equal(0, t.Throw.CurrentThrowableIndex);
        Assert.Equal("Impact Grenade", t.Throw.GetThrowableName());
        Assert.Contains("switch Fuse Grenade -> Impact Grenade", t.Events);
    }

    [Fact]
    public void The_last_of_a_kind_with_one_other_kind_left_selects_that_kind_though_the_switch_needs_two_bags()
    {
        using var t = new ThrowRange();
        t.Carry((t.Impact, 2), (t.Fuse, 1));
        t.Throw.SetThrowable(1);
        t.HoldReady();
        t.Release();
        Assert.Single(t.Bags);
        Assert.Equal(0, t.Throw.CurrentThrowableIndex);
        // The count is now that of the impact bag, which the throw left untouched.
        Assert.Equal(2, t.Throw.GetThrowableCount());
        // The switch is announced before the throw, so the selection has already moved on when
        // onThrow fires, yet the throw and exit events still name the fuse grenade.
        Assert.Equal(new[] { "pull out Fuse Grenade", "switch Fuse Grenade -> Impact Grenade", "throw Fuse Grenade", "exit Fuse Grenade" }, t.Events);
    }

    [Fact]
    public void A_refused_forced_switch_selects_the_first_bag_with_throwables()
    {
        using var t = new ThrowRange();
        t.Carry((t.Impact, 1), (t.Fuse, 1), (t.Sticky, 1));
        t.Throw.SetThrowable(2);
        t.HoldReady();
        // Switching is not allowed at the moment the sticky grenade runs out.
        t.Throw.TriggS!.Override("test", 0, new ThrowSystemTriggers(true, true, false));
        t.Release();
        Assert.Equal(2, t.Bags.Count);
        // The usual rule would give (2 + 1) mod 2 = 1, the fuse grenade, so index 0 shows that the
        // fallback search made the choice.
        Assert.Equal(0, t.Throw.CurrentThrowableIndex);
        Assert.Equal("Impact Grenade", t.Throw.GetThrowableName());
        Assert.Contains("switch Sticky Grenade -> Impact Grenade", t.Events);
    }

    [Fact]
    public void The_very_last_throwable_leaves_nothing_selected_and_the_queries_empty()
    {
        using var t = new ThrowRange();
        t.Carry((t.Impact, 1));
        // Shows that a sprite exists while something is selected, which gives the null after the
        // last throw its meaning.
        Assert.NotNull(t.Throw.GetThrowableSprite());
        t.HoldReady();
        t.Release();
        Assert.Empty(t.Bags);
        // With no bag left the index is -1, and the queries below must answer with null, an empty
        // name or 0 instead of reading the list.
        Assert.Equal(-1, t.Throw.CurrentThrowableIndex);
        Assert.False(t.Throw.HaveAThrowableSelected());
        Assert.False(t.Throw.HaveAnyThrowable());
        Assert.Null(t.Throw.GetThrowableSprite());
        Assert.Equal("", t.Throw.GetThrowableName());
        Assert.Equal(0, t.Throw.GetThrowableCount());
        Assert.DoesNotContain(t.Events, e => e.StartsWith("switch"));
    }

    /// <summary>
    /// Left adds one and right takes one away, wrapping over three kinds: 0 - 1 becomes 2. A single
    /// kind has nothing to change to, so no event is expected.
    /// </summary>
    [Theory]
    [InlineData(1, false, 0, "")]
    [InlineData(3, true, 1, "switch Impact Grenade -> Fuse Grenade")]
    [InlineData(3, false, 2, "switch Impact Grenade -> Sticky Grenade")]
    public void A_sideways_swipe_with_nothing_in_hand_changes_the_selection_at_once(int kinds, bool left, int selected, string switched)
    {
        using var t = new ThrowRange();
        if (kinds == 1) t.Carry((t.Impact, 2));
        t.Swipe(left);
        Assert.Equal(selected, t.Throw.CurrentThrowableIndex);
        Assert.Equal(switched.Length == 0 ? Array.Empty<string>() : new[] { switched }, t.Events);
    }

    [Theory]
    // Frames of 1/120 s meet a physics step every other frame or less, frames of 1/60 s most frames,
    // and frames of 1/25 s two steps: one swipe is one switch every time.
    [InlineData(1f / 120f, 0.02f)]
    [InlineData(1f / 60f, 0.02f)]
    [InlineData(1f / 25f, 0.02f)]
    public void One_swipe_switches_once_whatever_the_physics_steps_per_frame(float frame, float step)
    {
        using var t = new ThrowRange(frame, step);
        t.Swipe(left: true);
        // Six further frames give a swipe that was handled twice time to show a second switch.
        t.R.Frames(6);
        Assert.Equal(new[] { "switch Impact Grenade -> Fuse Grenade" }, t.Events);
        Assert.Equal(1, t.Throw.CurrentThrowableIndex);
    }

    [Fact]
    public void Set_up_drops_empty_and_templateless_bags_and_a_wrong_index_is_told_and_changes_nothing()
    {
        using var t = new ThrowRange();
        Assert.Equal(3, t.Bags.Count);
        Assert.Equal(0, t.Throw.CurrentThrowableIndex);
        Assert.Equal(t.Impact.throwStyle, t.Animator.GetFloat(ThrowCSMB.cap_ThrowStyle));
        // Puts one bag without a template in the middle and one with a count of 0 at the end, then
        // runs the set-up again: both must go and the order of the rest must hold.
        t.Bags.Insert(1, new ThrowableBag(null, 3, 5));
        t.Bags.Add(new ThrowableBag(t.Fuse, 0, 5));
        t.Throw.OnEnabled(t.Animator);
        Assert.Equal(new[] { "Impact Grenade", "Fuse Grenade", "Sticky Grenade" }, t.Bags.Select(b => b.throwablePrefab!.throwableName));
        // Three bags remain, so 3 is the first index past the end. It is logged once and the
        // selection stays at 0.
        t.Throw.SetThrowable(3);
        Assert.Equal(1, t.Engine.Log.Count("Wrong index throwable"));
        Assert.Equal(0, t.Throw.CurrentThrowableIndex);
    }

    /// <summary>
    /// Indices 3 and -1 are the nearest ones outside the three bags on either side.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 1)]
    [InlineData(3, -1)]
    [InlineData(-1, -1)]
    public void The_style_of_an_index_is_its_templates_inside_the_list_and_minus_1_outside(int index, int style)
    {
        using var t = new ThrowRange();
        Assert.Equal(style, t.Throw.GetStyleOfIndex(index));
    }

    [Fact]
    public void The_sticky_grenade_throws_in_its_own_style_and_the_others_in_the_default()
    {
        using var t = new ThrowRange();
        // Impact and sticky share style number 1 in the test above yet get different properties
        // here, so that number alone does not pick them.
        Assert.Same(t.R.Atts.throwingStyles[0].throwProps, t.Throw.CThrowProps);
        t.Throw.SetThrowable(2);
        Assert.Same(t.R.Atts.throwingStyles[1].throwProps, t.Throw.CThrowProps);
    }
}
