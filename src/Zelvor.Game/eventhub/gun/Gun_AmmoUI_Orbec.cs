using System.Globalization;
using Zelvor.Player;

namespace Zelvor;

/// <summary>
/// Shows a gun's magazine (two digits) and carried rounds (three digits) as animated counters: a change
/// fires the trigger of the highest changed digit, and the digits are rewritten together when that
/// animation reaches zero opacity and its catcher reports it.
/// </summary>
public class Gun_AmmoUI_Orbec : Behaviour
{
    /// <summary>The magazine counter's object under the ammunition panel.</summary>
    public const string ClipCounterName = "Current Clip Capacity";

    /// <summary>The carried counter's object under the ammunition panel.</summary>
    public const string TotalCounterName = "Total Ammo";

    /// <summary>The digits of the carried rounds, most significant first.</summary>
    public Text? totalAmmoText0, totalAmmoText1, totalAmmoText2;

    /// <summary>The digits of the magazine, most significant first.</summary>
    public Text? currentClipText0, currentClipText1;

    /// <summary>Animator of the magazine counter.</summary>
    public Animator? cClipAnimator;

    /// <summary>Animator of the carried counter.</summary>
    public Animator? tAmmoAnimator;

    /// <summary>The display's ammunition panel.</summary>
    public SceneObject? ammoUIPanel;

    /// <summary>The three characters the carried counter is to show.</summary>
    public string toPrintTotalAmmo = "000";

    /// <summary>The two characters the magazine counter is to show.</summary>
    public string toPrintCurrentClip = "00";

    /// <summary>The display holder.</summary>
    public AmmoUI? ammoUI;

    /// <summary>The object tagged "Manager".</summary>
    public SceneObject? manager;

    /// <summary>The hub on this object.</summary>
    public Gun_Master? gun_Master;

    /// <summary>Read by nothing.</summary>
    public string myName = string.Empty;

    private readonly List<HudEventCatcher> catchers = new();

    /// <inheritdoc />
    protected override void Awake()
    {
        manager = SceneObject.FindWithTag("Manager");
        ammoUI = manager != null ? manager.GetComponent<AmmoUI>() : null;
        if (ammoUI != null) ammoUIPanel = ammoUI.ammoUIPanel;
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        gun_Master = GetComponent<Gun_Master>();
        if (gun_Master != null) gun_Master.EventAmmoChanged += UpdateAmmoUI;
        toPrintCurrentClip = "00";
        toPrintTotalAmmo = "000";
        if (ammoUIPanel == null) return;
        Find(ammoUIPanel.transform);
        if (cClipAnimator != null)
        {
            currentClipText0 = Digit(cClipAnimator.transform, "Text0");
            currentClipText1 = Digit(cClipAnimator.transform, "Text1");
        }
        if (tAmmoAnimator != null)
        {
            totalAmmoText0 = Digit(tAmmoAnimator.transform, "Text0");
            totalAmmoText1 = Digit(tAmmoAnimator.transform, "Text1");
            totalAmmoText2 = Digit(tAmmoAnimator.transform, "Text2");
        }
        Write(currentClipText0, "0");
        Write(currentClipText1, "0");
        Write(totalAmmoText0, "0");
        Write(totalAmmoText1, "0");
        Write(totalAmmoText2, "0");
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (gun_Master != null) gun_Master.EventAmmoChanged -= UpdateAmmoUI;
        foreach (var c in catchers)
        {
            if (c == null) continue;
            c.onZeroAlphaTotalAmmo -= AnimEventOnTotalAmmoZeroAlpha;
            c.onZeroAlphaCurrentClipAmmo -= AnimEventOnCurrentAmmoZeroAlpha;
        }
        catchers.Clear();
    }

    // The panel and its active descendants: the two counters' animators (the last of a name wins) and every catcher.
    private void Find(Transform t)
    {
        if (!t.sceneObject.activeInHierarchy) return;
        var name = t.sceneObject.name;
        if (name == ClipCounterName) cClipAnimator = t.GetComponent<Animator>();
        else if (name == TotalCounterName) tAmmoAnimator = t.GetComponent<Animator>();
        var catcher = t.GetComponent<HudEventCatcher>();
        if (catcher != null)
        {
            catcher.onZeroAlphaTotalAmmo += AnimEventOnTotalAmmoZeroAlpha;
            catcher.onZeroAlphaCurrentClipAmmo += AnimEventOnCurrentAmmoZeroAlpha;
            catchers.Add(catcher);
        }
        for (int i = 0; i < t.childCount; i++) Find(t.GetChild(i));
    }

    private static Text? Digit(Transform counter, string child)
    {
        var t = counter.Find(child);
        return t != null ? t.GetComponent<Text>() : null;
    }

    private static void Write(Text? text, string value)
    {
        if (text != null) text.text = value;
    }

    /// <summary>Handler of the hub's ammunition change.</summary>
    public void UpdateAmmoUI(int currentAmmo, int carriedAmmo)
    {
        CClipTexter(currentAmmo);
        TotalClipTexter(carriedAmmo);
    }

    /// <summary>Prepares the magazine counter: "99" from 100 on, else two digits; the highest changed digit's trigger fires.</summary>
    public void CClipTexter(int count)
    {
        FillEmpty(currentClipText0);
        FillEmpty(currentClipText1);
        toPrintCurrentClip = count >= 100 ? "99" : count.ToString(CultureInfo.InvariantCulture).PadLeft(2, '0');
        if (cClipAnimator == null) return;
        if (Differs(currentClipText0, toPrintCurrentClip, 0))
        {
            cClipAnimator.SetTrigger("Text0Change");
            cClipAnimator.ResetTrigger("Text1Change");
        }
        else if (Differs(currentClipText1, toPrintCurrentClip, 1))
        {
            cClipAnimator.ResetTrigger("Text0Change");
            cClipAnimator.SetTrigger("Text1Change");
        }
    }

    /// <summary>Prepares the carried counter: "999" from 1000 on, else three digits; the highest changed digit's trigger fires.</summary>
    public void TotalClipTexter(int count)
    {
        FillEmpty(totalAmmoText0);
        FillEmpty(totalAmmoText1);
        FillEmpty(totalAmmoText2);
        toPrintTotalAmmo = count >= 1000 ? "999" : count.ToString(CultureInfo.InvariantCulture).PadLeft(3, '0');
        if (tAmmoAnimator == null) return;
        if (Differs(totalAmmoText0, toPrintTotalAmmo, 0)) Triggers(tAmmoAnimator, 0);
        else if (Differs(totalAmmoText1, toPrintTotalAmmo, 1)) Triggers(tAmmoAnimator, 1);
        else if (Differs(totalAmmoText2, toPrintTotalAmmo, 2)) Triggers(tAmmoAnimator, 2);
    }

    private static void Triggers(Animator animator, int digit)
    {
        for (int i = 0; i < 3; i++)
        {
            string trigger = i == 0 ? "Text0Change" : i == 1 ? "Text1Change" : "Text2Change";
            if (i == digit) animator.SetTrigger(trigger);
            else animator.ResetTrigger(trigger);
        }
    }

    private static void FillEmpty(Text? text)
    {
        if (text != null && string.IsNullOrEmpty(text.text)) text.text = "0";
    }

    private static bool Differs(Text? text, string target, int index)
    {
        if (text == null || index >= target.Length) return false;
        var shown = text.text;
        return shown.Length == 0 || shown[0] != target[index];
    }

    /// <summary>The carried digits take their prepared characters.</summary>
    public void AnimEventOnTotalAmmoZeroAlpha()
    {
        Write(totalAmmoText0, toPrintTotalAmmo.Substring(0, 1));
        Write(totalAmmoText1, toPrintTotalAmmo.Substring(1, 1));
        Write(totalAmmoText2, toPrintTotalAmmo.Substring(2, 1));
    }

    /// <summary>The magazine digits take their prepared characters.</summary>
    public void AnimEventOnCurrentAmmoZeroAlpha()
    {
        Write(currentClipText0, toPrintCurrentClip.Substring(0, 1));
        Write(currentClipText1, toPrintCurrentClip.Substring(1, 1));
    }
}
