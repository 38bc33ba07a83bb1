using System.Globalization;
using Zelvor.Player;

namespace Zelvor.Content.Soldier;

// What each text of the display card shows, for the picture check: the weapon's, projectiles' and throwable's names
// and every counter digit, each read from the soldier's weapon and throw behaviours. A counter's digits may still show
// the count before while its flip has not yet written them.
public sealed partial class SoldierRangeBuilder
{
    private void MarkDisplayValues()
    {
        var panel = Display.transform;
        var hub = Player.GetComponent<PlayerAtts>()!;
        MarkName(panel, "Weapon Name", "the weapon in use", () => hub.SmbWeapon != null ? hub.SmbWeapon!.GetCurrentWeaponName() : "");
        MarkName(panel, "Projectile Name", "the weapon's projectile", () => hub.SmbWeapon != null ? hub.SmbWeapon!.GetCurrentBulletName() : "");
        MarkName(panel, "SecProjectile Name", "the weapon's second projectile", () => hub.SmbWeapon != null ? hub.SmbWeapon!.GetSecCurrentBulletName() : "");
        MarkName(panel, "Throwable Name", "the throwable chosen", () => hub.SmbThrow != null ? hub.SmbThrow!.GetThrowableName() : "");
        MarkCounter(panel, "Current Clip Capacity", "rounds in the clip", false, () => hub.SmbWeapon != null ? hub.SmbWeapon!.GetCurrentClip() : 0);
        MarkCounter(panel, "Total Ammo", "rounds in the bag", true, () => hub.SmbWeapon != null ? hub.SmbWeapon!.GetTotalAmmoCount() : 0);
        MarkCounter(panel, "SecCurrent Clip Capacity", "second projectiles loaded", false, () => hub.SmbWeapon != null ? hub.SmbWeapon!.GetSecCurrentClip() : 0);
        MarkCounter(panel, "SecTotal Ammo", "second projectiles in the bag", true, () => hub.SmbWeapon != null ? hub.SmbWeapon!.GetSecTotalAmmoCount() : 0);
        MarkCounter(panel, "Throwable Count", "throwables of the kind chosen", false, () => hub.SmbThrow != null ? hub.SmbThrow!.GetThrowableCount() : 0);
    }

    private static void MarkName(Transform panel, string name, string what, Func<string> value) =>
        ShownValue.Of(panel.Find(name)!.GetComponent<Text>()!, what, value);

    private static void MarkCounter(Transform panel, string name, string what, bool threeDigits, Func<int> count)
    {
        var counter = panel.Find(name)!;
        var animator = counter.GetComponent<Animator>()!;
        int digits = threeDigits ? 3 : 2;
        for (int d = 0; d < digits; d++)
        {
            int place = d;
            ShownValue.Of(counter.Find("Text" + d)!.GetComponent<Text>()!, what,
                () => Canvas3D.Digits(count(), threeDigits)[place].ToString(CultureInfo.InvariantCulture),
                settling: () => Flipping(animator, digits));
        }
    }

    // A flip is on its way to the digits: a trigger waits while the counter shows, or the flip has not yet reached
    // the moment its digits are invisible and written.
    private static bool Flipping(Animator animator, int digits)
    {
        var state = animator.GetCurrentAnimatorStateInfo(0);
        for (int d = 0; d < digits; d++)
            if (state.IsName("Flip" + d)) return state.normalizedTime * FlipLength <= FlipZeroAlphaAt + 1e-4f;
        for (int d = 0; d < digits; d++)
            if (animator.GetBool("Text" + d + "Change")) return true;
        return false;
    }
}
