/*
 * Checks the named on/off action sets for locomotion, cover, weapons and throwing, and how they
 * gate actions once stacked. The first tests build the sets through their constructors and read
 * them back by action name. The stacking test pushes weapon sets under string keys with a priority
 * and reads the winner through LastValue, so an action is allowed only if the set on top allows
 * it.
 */
using Zelvor.Platform;
using Zelvor.Player;
using Zelvor.Player.Triggers;

namespace Zelvor.Game.Tests.Soldier;

public class AllowedActionSetTests
{
    /// <summary>
    /// Each row holds a label for failure messages, the one-flag constructor, the parameterless one
    /// and the expected names. The constructors are passed as delegates so that no set is built
    /// before the test has created its engine.
    /// </summary>
    public static TheoryData<string, Func<bool, SystemTrigger>, Func<SystemTrigger>, string[]> Sets => new()
    {
        { "locomotion", b => new LocomotionSystemTriggers(b), () => new LocomotionSystemTriggers(), ["Walk-Run", "Crouch", "Free Look", "Move", "Jump"] },
        { "cover", b => new CoverSystemTriggers(b), () => new CoverSystemTriggers(), ["Cover", "Move", "Peek", "UpPeek", "MoveToCameraCover"] },
        { "weapon", b => new WeaponSystemTriggers(b), () => new WeaponSystemTriggers(),
            ["Pull Out", "Holster", "Switch Weapon", "Aim Weapon", "Reload Weapon", "Drop Weapon", "Collect Weapon", "Modify Weapon", "Flash light"] },
        { "throw", b => new ThrowSystemTriggers(b), () => new ThrowSystemTriggers(), ["Pull Out", "Indicator Press", "Switch Throwable"] },
    };

    [Theory]
    [MemberData(nameof(Sets))]
    public void Sets_carry_exactly_their_names_and_the_one_flag_constructors_fill_them(
        string system, Func<bool, SystemTrigger> withFlag, Func<SystemTrigger> allowed, string[] names)
    {
        using var engine = SoldierTestEngine.Create();
        // The count together with the lookups below proves an exact match: every listed name is
        // found, and no room is left for an extra one.
        Assert.Equal(names.Length, allowed().Triggers.Count);
        foreach (var name in names)
        {
            Assert.True(allowed().GetTrigger(name), system + " " + name);
            // An unknown name also reads false, so the true reading is what proves that the flag
            // reached this action; the false one alone would not.
            Assert.True(withFlag(true).GetTrigger(name));
            Assert.False(withFlag(false).GetTrigger(name));
        }
    }

    [Fact]
    public void Per_action_constructors_follow_the_name_order()
    {
        using var engine = SoldierTestEngine.Create();
        var cover = new CoverSystemTriggers(true, true, false, false, false);
        Assert.True(cover.GetTrigger("Cover"));
        Assert.True(cover.GetTrigger("Move"));
        Assert.False(cover.GetTrigger("Peek"));
        // Flags are matched to actions by position only. The fourth and fifth of the nine are Aim
        // Weapon and Reload Weapon, so reordering the names would silently allow other actions.
        var weapon = new WeaponSystemTriggers(false, false, false, true, true, false, false, false, false);
        Assert.True(weapon.GetTrigger(WeaponSystemTriggers.ct_AimWeapon));
        Assert.True(weapon.GetTrigger(WeaponSystemTriggers.ct_Reload));
        Assert.False(weapon.GetTrigger(WeaponSystemTriggers.ct_Flashlight));
        var locomotion = new LocomotionSystemTriggers(false, false, true, false, false);
        Assert.True(locomotion.GetTrigger("Free Look"));
        Assert.False(locomotion.GetTrigger("Jump"));
        var thrown = new ThrowSystemTriggers(false, true, false);
        Assert.True(thrown.GetTrigger(ThrowSystemTriggers.ct_IndicatorPress));
        Assert.False(thrown.GetTrigger(ThrowSystemTriggers.ct_Switch_Throwable));
    }

    [Fact]
    public void A_pushed_all_false_set_gates_until_released_unless_a_stronger_set_lies_above()
    {
        using var engine = SoldierTestEngine.Create();
        // The full weapon set is the default, which LastValue returns while nothing is pushed.
        var stack = new LayersWithDefValue<SystemTrigger>(new WeaponSystemTriggers(), "");
        Assert.True(stack.LastValue.GetTrigger("Aim Weapon"));

        stack.Override("Throw csmb", 1, new WeaponSystemTriggers(false));
        Assert.False(stack.LastValue.GetTrigger("Aim Weapon"));

        var peek = new WeaponSystemTriggers(false, false, false, true, true, false, false, false, false);
        // The lower number is the stronger, so priority 0 wins over the throw's 1. Sets are not
        // merged: Holster reads false because the winning set denies it.
        stack.Override("Cover csmb 2", 0, peek);
        Assert.True(stack.LastValue.GetTrigger("Aim Weapon"));
        Assert.False(stack.LastValue.GetTrigger("Holster"));

        // Releasing the top key uncovers the throw's set, still in place below, so aiming is
        // blocked again until that key is released too.
        stack.Release("Cover csmb 2");
        Assert.False(stack.LastValue.GetTrigger("Aim Weapon"));
        stack.Release("Throw csmb");
        Assert.True(stack.LastValue.GetTrigger("Aim Weapon"));
    }

    [Fact]
    public void An_unknown_action_name_reads_false_with_an_error_line()
    {
        using var engine = SoldierTestEngine.Create();
        // The name is valid in the weapon set but not in this one, since each set knows only its
        // own actions.
        Assert.False(new ThrowSystemTriggers().GetTrigger("Aim Weapon"));
        Assert.True(engine.Log.Contains(LogLevel.Error, "'Aim Weapon'"));
    }
}
