namespace Zelvor.Player;

// The flip-digit counters: a new count is kept in the counter's print buffer and starts the flip of the
// leftmost digit that changes; the digits are written only when the flip clip reports them invisible.
public partial class Canvas3D
{
    /// <summary>Trigger of the leftmost digit's flip.</summary>
    public static readonly int h_Text0Change = Animator.StringToHash("Text0Change");
    /// <summary>Trigger of the second digit's flip.</summary>
    public static readonly int h_Text1Change = Animator.StringToHash("Text1Change");
    /// <summary>Trigger of the third digit's flip (total counters).</summary>
    public static readonly int h_Text2Change = Animator.StringToHash("Text2Change");

    // Every count a counter can show, padded, and every digit, made once so that counting allocates nothing.
    private static readonly string[] s_twoDigits = Padded(100, 2);
    private static readonly string[] s_threeDigits = Padded(1000, 3);
    private static readonly string[] s_digits = Padded(10, 1);

    /// <summary>Clip digits to show once the flip has hidden the old ones.</summary>
    public string toPrintCurrentClip = "00";
    /// <summary>Total digits to show next.</summary>
    public string toPrintTotalAmmo = "000";
    /// <summary>Secondary clip digits to show next.</summary>
    public string toPrintSecCurrentClip = "00";
    /// <summary>Secondary total digits to show next.</summary>
    public string toPrintSecTotalAmmo = "000";
    /// <summary>Throwable digits to show next.</summary>
    public string toPrintThrowableCount = "00";

    /// <summary>The clip counter: 2 digits, "99" from 100.</summary>
    public void CClipTexter(int count) =>
        toPrintCurrentClip = Flip(cClipAnimator, count, currentClipText0, currentClipText1, null);

    /// <summary>The total counter: 3 digits, "999" from 1000.</summary>
    public void TotalClipTexter(int count) =>
        toPrintTotalAmmo = Flip(tAmmoAnimator, count, totalAmmoText0, totalAmmoText1, totalAmmoText2, threeDigits: true);

    /// <summary>The secondary clip counter, when its texts and animator exist.</summary>
    public void SecCClipTexter(int count)
    {
        if (secCurrentClipText0 == null || secCurrentClipText1 == null || secCClipAnimator == null) return;
        toPrintSecCurrentClip = Flip(secCClipAnimator, count, secCurrentClipText0, secCurrentClipText1, null);
    }

    /// <summary>The secondary total counter, when its texts and animator exist.</summary>
    public void SecTotalClipTexter(int count)
    {
        if (secTotalAmmoText0 == null || secTotalAmmoText1 == null || secTotalAmmoText2 == null || secTAmmoAnimator == null) return;
        toPrintSecTotalAmmo = Flip(secTAmmoAnimator, count, secTotalAmmoText0, secTotalAmmoText1, secTotalAmmoText2, threeDigits: true);
    }

    /// <summary>The throwable counter: 2 digits, "99" from 100.</summary>
    public void ThrowableCountTexter(int count) =>
        toPrintThrowableCount = Flip(throwableCountAnimator, count, throwableCountText0, throwableCountText1, null);

    /// <summary>The total digits are invisible: writes the pending total and secondary total digits.</summary>
    public void AnimEventOnTotalAmmoZeroAlpha()
    {
        Write(toPrintTotalAmmo, totalAmmoText0, totalAmmoText1, totalAmmoText2);
        Write(toPrintSecTotalAmmo, secTotalAmmoText0, secTotalAmmoText1, secTotalAmmoText2);
    }

    /// <summary>The clip digits are invisible: writes the pending clip, secondary clip and throwable digits.</summary>
    public void AnimEventOnCurrentAmmoZeroAlpha()
    {
        Write(toPrintCurrentClip, currentClipText0, currentClipText1, null);
        Write(toPrintSecCurrentClip, secCurrentClipText0, secCurrentClipText1, null);
        Write(toPrintThrowableCount, throwableCountText0, throwableCountText1, null);
    }

    private void ResetPrintBuffers()
    {
        toPrintCurrentClip = toPrintSecCurrentClip = toPrintThrowableCount = "00";
        toPrintTotalAmmo = toPrintSecTotalAmmo = "000";
    }

    // Stores the new digits and starts the flip of the first digit that differs from what is shown.
    private static string Flip(Animator? anim, int count, Text? d0, Text? d1, Text? d2, bool threeDigits = false)
    {
        string digits = Digits(count, threeDigits);
        if (d0 != null && d0!.text.Length == 0) d0!.text = "0";
        if (d1 != null && d1!.text.Length == 0) d1!.text = "0";
        if (d2 != null && d2!.text.Length == 0) d2!.text = "0";
        int first = FirstDifference(digits, d0, d1, threeDigits ? d2 : null);
        if (first < 0 || anim == null) return digits;
        var a = anim!;
        if (first == 0) { a.SetTrigger(h_Text0Change); a.ResetTrigger(h_Text1Change); }
        else if (first == 1) { a.ResetTrigger(h_Text0Change); a.SetTrigger(h_Text1Change); }
        else { a.ResetTrigger(h_Text0Change); a.ResetTrigger(h_Text1Change); }
        if (threeDigits)
        {
            if (first == 2) a.SetTrigger(h_Text2Change);
            else a.ResetTrigger(h_Text2Change);
        }
        return digits;
    }

    /// <summary>The digits a counter shows for a count: clamped to "99" or "999", padded on the left with "0".</summary>
    public static string Digits(int count, bool threeDigits)
    {
        var table = threeDigits ? s_threeDigits : s_twoDigits;
        if (count >= table.Length) return table[^1];
        // A negative count is a fault elsewhere; the counter shows zero rather than a stray sign.
        return table[count < 0 ? 0 : count];
    }

    private static int FirstDifference(string digits, Text? d0, Text? d1, Text? d2)
    {
        if (Differs(d0, digits[0])) return 0;
        if (Differs(d1, digits[1])) return 1;
        if (d2 != null && digits.Length > 2 && Differs(d2, digits[2])) return 2;
        return -1;
    }

    private static bool Differs(Text? shown, char digit) => shown != null && (shown!.text.Length == 0 || shown!.text[0] != digit);

    private static void Write(string digits, Text? d0, Text? d1, Text? d2)
    {
        if (d0 != null) d0!.text = s_digits[digits[0] - '0'];
        if (d1 != null && digits.Length > 1) d1!.text = s_digits[digits[1] - '0'];
        if (d2 != null && digits.Length > 2) d2!.text = s_digits[digits[2] - '0'];
    }

    private static string[] Padded(int count, int width)
    {
        var table = new string[count];
        for (int i = 0; i < count; i++) table[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture).PadLeft(width, '0');
        return table;
    }
}
