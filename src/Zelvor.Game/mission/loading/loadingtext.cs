using System.Globalization;

namespace Zelvor;

/// <summary>The first-person gun's reload ring: it fills while the current gun is empty and shows a percentage and a phrase.</summary>
// The scene knows the component by this lower-case name.
#pragma warning disable CS8981
public class loadingtext : Behaviour
#pragma warning restore CS8981
{
    /// <summary>The scene's weapon selection, looked up every frame.</summary>
    public WeaponSelection? weaponSelection;

    /// <summary>The current gun, handed over by the weapon selection (not read here).</summary>
    public Gun_Master? master;

    /// <summary>Its rectangle.</summary>
    public RectTransform? rectComponent;

    /// <summary>The ring image.</summary>
    public Image? imageComp;

    /// <summary>Fill per second.</summary>
    public float speed = 200f;

    /// <summary>The percentage.</summary>
    public Text? text;

    /// <summary>The phrase.</summary>
    public Text? textNormal;

    [NotCloned] private int shownPercent = -1;
    [NotCloned] private string percentText = "0%";

    /// <inheritdoc />
    protected override void Start()
    {
        if (rectComponent == null) rectComponent = GetComponent<RectTransform>();
        if (imageComp == null) imageComp = GetComponent<Image>();
        // A ring first shown during a reload starts empty, whatever fill it was drawn with.
        if (imageComp != null) imageComp.fillAmount = 0f;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        weaponSelection = FindObjectOfType<WeaponSelection>();
        if (weaponSelection == null || weaponSelection.myGun_Master == null) return;
        if (weaponSelection.myGun_Master.isGunLoaded)
        {
            ResetProssessor();
            return;
        }
        if (imageComp == null) return;
        if (imageComp.fillAmount >= 1f)
        {
            ResetProssessor();
            return;
        }
        imageComp.fillAmount += speed * Time.deltaTime;
        int p = (int)(imageComp.fillAmount * 100f);
        if (textNormal != null)
        {
            string? phrase = Phrase(p);
            if (phrase is not null) textNormal.text = phrase;
        }
        if (text != null) text.text = Percent(p);
    }

    /// <summary>Empties the ring and shows "0%".</summary>
    public void ResetProssessor()
    {
        if (imageComp != null) imageComp.fillAmount = 0f;
        if (text != null) text.text = "0%";
    }

    /// <summary>The phrase shown at a whole percentage, or none below 1.</summary>
    public static string? Phrase(int percent) => percent switch
    {
        >= 68 => "Weapon Loading...",
        >= 34 => "Loading...",
        >= 1 => "Please wait...",
        _ => null,
    };

    // The percentage text is made once per new value, not every frame.
    private string Percent(int p)
    {
        if (p != shownPercent)
        {
            shownPercent = p;
            percentText = p.ToString(CultureInfo.InvariantCulture) + "%";
        }
        return percentText;
    }
}
