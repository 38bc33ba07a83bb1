namespace Zelvor.Player;

// The display's widgets, found by name among its children, and the setters of its pictures and names.
public partial class Canvas3D
{
    /// <summary>Animator of the clip counter.</summary>
    [NotCloned] public Animator? cClipAnimator;
    /// <summary>Animator of the total counter.</summary>
    [NotCloned] public Animator? tAmmoAnimator;
    /// <summary>Animator of the secondary clip counter (optional).</summary>
    [NotCloned] public Animator? secCClipAnimator;
    /// <summary>Animator of the secondary total counter (optional).</summary>
    [NotCloned] public Animator? secTAmmoAnimator;
    /// <summary>Animator of the throwable counter.</summary>
    [NotCloned] public Animator? throwableCountAnimator;
    /// <summary>The weapon's picture.</summary>
    [NotCloned] public Image? weaponImage;
    /// <summary>The weapon's name.</summary>
    [NotCloned] public Text? weaponName;
    /// <summary>The projectile's picture.</summary>
    [NotCloned] public Image? bulletImage;
    /// <summary>The projectile's name.</summary>
    [NotCloned] public Text? bulletName;
    /// <summary>The secondary projectile's picture (optional).</summary>
    [NotCloned] public Image? secBulletImage;
    /// <summary>The secondary projectile's name (optional).</summary>
    [NotCloned] public Text? secBulletName;
    /// <summary>The throwable's picture.</summary>
    [NotCloned] public Image? throwableImage;
    /// <summary>The throwable's name.</summary>
    [NotCloned] public Text? throwableName;

    /// <summary>Clip digits, from the left.</summary>
    [NotCloned] public Text? currentClipText0, currentClipText1;
    /// <summary>Total digits, from the left.</summary>
    [NotCloned] public Text? totalAmmoText0, totalAmmoText1, totalAmmoText2;
    /// <summary>Secondary clip digits, from the left.</summary>
    [NotCloned] public Text? secCurrentClipText0, secCurrentClipText1;
    /// <summary>Secondary total digits, from the left.</summary>
    [NotCloned] public Text? secTotalAmmoText0, secTotalAmmoText1, secTotalAmmoText2;
    /// <summary>Throwable digits, from the left.</summary>
    [NotCloned] public Text? throwableCountText0, throwableCountText1;

    /// <summary>Weapon picture: the sprite, shown when there is one, fully transparent when none.</summary>
    public void SetWeaponImage(Sprite? sprite) => SetImage(weaponImage, sprite);
    /// <summary>Projectile picture.</summary>
    public void SetBulletImage(Sprite? sprite) => SetImage(bulletImage, sprite);
    /// <summary>Secondary projectile picture, when that image exists.</summary>
    public void SetSecBulletImage(Sprite? sprite) => SetImage(secBulletImage, sprite);
    /// <summary>Throwable picture.</summary>
    public void SetThrowableImage(Sprite? sprite) => SetImage(throwableImage, sprite);
    /// <summary>Weapon name.</summary>
    public void SetWeaponName(string name) => SetText(weaponName, name);
    /// <summary>Projectile name.</summary>
    public void SetBulletnName(string name) => SetText(bulletName, name);
    /// <summary>Secondary projectile name, when that text exists.</summary>
    public void SetSecBulletnName(string name) => SetText(secBulletName, name);
    /// <summary>Throwable name.</summary>
    public void SetThrowableName(string name) => SetText(throwableName, name);

    private static void SetImage(Image? image, Sprite? sprite)
    {
        if (image == null) return;
        var i = image!;
        i.sprite = sprite;
        var c = i.color;
        i.color = new Color(c.r, c.g, c.b, sprite != null ? 1f : 0f);
    }

    private static void SetText(Text? text, string value)
    {
        if (text != null) text!.text = value;
    }

    // Every widget by its exact name; a later match replaces an earlier one.
    private void FindWidgets()
    {
        Transform? cClip = null, tAmmo = null, secCClip = null, secTAmmo = null, throwables = null;
        foreach (var t in GetComponentsInChildren<Transform>(true))
        {
            switch (t.name)
            {
                case "Current Clip Capacity": cClip = t; cClipAnimator = t.GetComponent<Animator>(); break;
                case "Total Ammo": tAmmo = t; tAmmoAnimator = t.GetComponent<Animator>(); break;
                case "SecCurrent Clip Capacity": secCClip = t; secCClipAnimator = t.GetComponent<Animator>(); break;
                case "SecTotal Ammo": secTAmmo = t; secTAmmoAnimator = t.GetComponent<Animator>(); break;
                case "Throwable Count": throwables = t; throwableCountAnimator = t.GetComponent<Animator>(); break;
                case "Weapon Image": weaponImage = t.GetComponent<Image>(); break;
                case "Weapon Name": weaponName = t.GetComponent<Text>(); break;
                case "Projectile Image": bulletImage = t.GetComponent<Image>(); break;
                case "Projectile Name": bulletName = t.GetComponent<Text>(); break;
                case "SecProjectile Image": secBulletImage = t.GetComponent<Image>(); break;
                case "SecProjectile Name": secBulletName = t.GetComponent<Text>(); break;
                case "Throwable Image": throwableImage = t.GetComponent<Image>(); break;
                case "Throwable Name": throwableName = t.GetComponent<Text>(); break;
                case InfoTextParentPanelName: infoTextParentPanel = t; break;
            }
        }
        currentClipText0 = DigitText(cClip, 0);
        currentClipText1 = DigitText(cClip, 1);
        totalAmmoText0 = DigitText(tAmmo, 0);
        totalAmmoText1 = DigitText(tAmmo, 1);
        totalAmmoText2 = DigitText(tAmmo, 2);
        throwableCountText0 = DigitText(throwables, 0);
        throwableCountText1 = DigitText(throwables, 1);
        if (secCClip != null)
        {
            secCurrentClipText0 = DigitText(secCClip, 0);
            secCurrentClipText1 = DigitText(secCClip, 1);
        }
        if (secTAmmo != null)
        {
            secTotalAmmoText0 = DigitText(secTAmmo, 0);
            secTotalAmmoText1 = DigitText(secTAmmo, 1);
            secTotalAmmoText2 = DigitText(secTAmmo, 2);
        }
        ReportMissing();
    }

    private static Text? DigitText(Transform? counter, int digit)
    {
        if (counter == null) return null;
        string wanted = digit == 0 ? "Text0" : digit == 1 ? "Text1" : "Text2";
        Text? found = null;
        foreach (var t in counter!.GetComponentsInChildren<Transform>(true))
            if (t.name == wanted && t.GetComponent<Text>() != null) found = t.GetComponent<Text>();
        return found;
    }

    // The secondary widgets are optional; a display without one of the others is told once, and shows the rest.
    private void ReportMissing()
    {
        var missing = new List<string>();
        if (cClipAnimator == null || currentClipText0 == null || currentClipText1 == null) missing.Add("\"Current Clip Capacity\"");
        if (tAmmoAnimator == null || totalAmmoText0 == null || totalAmmoText1 == null || totalAmmoText2 == null) missing.Add("\"Total Ammo\"");
        if (throwableCountAnimator == null || throwableCountText0 == null || throwableCountText1 == null) missing.Add("\"Throwable Count\"");
        if (weaponImage == null) missing.Add("\"Weapon Image\"");
        if (weaponName == null) missing.Add("\"Weapon Name\"");
        if (bulletImage == null) missing.Add("\"Projectile Image\"");
        if (bulletName == null) missing.Add("\"Projectile Name\"");
        if (throwableImage == null) missing.Add("\"Throwable Image\"");
        if (throwableName == null) missing.Add("\"Throwable Name\"");
        if (missing.Count > 0) Log.Warning("Display " + name + " lacks " + string.Join(", ", missing) + "; the rest is shown");
    }

    private void SetStartDigits()
    {
        foreach (var t in new[] { currentClipText0, currentClipText1, totalAmmoText0, totalAmmoText1, totalAmmoText2,
                     secCurrentClipText0, secCurrentClipText1, secTotalAmmoText0, secTotalAmmoText1, secTotalAmmoText2, throwableCountText0 })
            if (t != null) t!.text = "0";
        if (throwableCountText1 != null) throwableCountText1!.text = "1";
    }
}
