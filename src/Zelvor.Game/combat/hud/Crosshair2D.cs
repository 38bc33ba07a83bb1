namespace Zelvor.Player;

/// <summary>
/// The soldier's screen crosshair: a ring of copies of one sprite around the centre, each pointing
/// outward. Built when a weapon is drawn, faded in while aiming and out after, opened by a share of the
/// gun's spread with each shot and closed at a rate from its spread recovery; removed on holster or drop.
/// A one-copy crosshair is a fixed dot above the centre.
/// </summary>
public class Crosshair2D : Behaviour
{
    /// <summary>Start of the line logged when the player's weapon behaviour cannot be found.</summary>
    public const string MissingReferenceLine = "Needed reference not found on: ";

    /// <summary>Sprite used when the gun brings none.</summary>
    public Sprite? defaultCrosshair2D;
    /// <summary>Copies used when the gun brings no sprite.</summary>
    public int defaultCrosshairCount = 4;
    /// <summary>Upper bound of the closing rate.</summary>
    public float maxSpace = 50;
    /// <summary>Share of the gun's spread added to the opening per shot.</summary>
    public float spaceMultiplierPerShot = 0.2f;
    /// <summary>Factor on the gun's spread recovery giving the closing rate.</summary>
    public float spaceDecreaseSpeedMultiplier = 0.3f;
    /// <summary>Easing rate of the alpha towards a target above 0.5.</summary>
    public float fadeInSpeed = 0.5f;
    /// <summary>Easing rate towards a target of 0.5 or less.</summary>
    public float fadeOutSpeed = 0.5f;
    /// <summary>Highest alpha shown.</summary>
    public float maxFadeInAlpha = 1;
    /// <summary>Width and height of each copy.</summary>
    public float crosshairScale = 10;
    /// <summary>Distance of each copy from the centre at rest.</summary>
    public float crosshairStartSpace = 5;
    /// <summary>Factor on the gun's fixed spread added to the distance.</summary>
    public float immutedSpaceMultiplier = 1;

    /// <summary>The player's weapon behaviour.</summary>
    public WeaponCSMB? smb;
    /// <summary>Current sprite.</summary>
    public Sprite? cCrosshairSprite;
    /// <summary>Alpha aimed at: 0 or 1.</summary>
    public float alphaTarget;
    /// <summary>Current eased alpha.</summary>
    public float cAlpha;
    /// <summary>The crosshair is being updated.</summary>
    public bool chEnabled;
    /// <summary>The created copies.</summary>
    public List<Image> images = new();
    /// <summary>Current number of copies.</summary>
    public int cCrosshairCount;
    /// <summary>Opening added by shots.</summary>
    public float additionalFireSpace;
    /// <summary>Fixed opening from the gun.</summary>
    public float cImmutedSpread;
    /// <summary>The drawn gun's spread recovery.</summary>
    public float gunRecoverSpeed;

    // Wired to a weapon's events already (before its first frame): the look-up is not needed.
    private bool listening;

    /// <inheritdoc />
    protected override void Start()
    {
        if (listening) return;
        var player = SceneObject.FindWithTag("Player");
        var atts = player == null ? null : player!.GetComponent<PlayerAtts>();
        smb = atts == null ? null : atts!.SmbWeapon;
        if (smb == null)
        {
            Log.Warning(MissingReferenceLine + name + " (a crosshair needs the player's weapon behaviour)");
            sceneObject.SetActive(false);
            return;
        }
        Listen(smb!.Events);
    }

    /// <summary>Subscribes the six handlers (never released) and starts from the defaults.</summary>
    internal void Listen(WeaponEvents events)
    {
        listening = true;
        events.onWeaponFire += OnWeaponFire;
        events.onWeaponPullOut += OnWeaponPullOut;
        events.onWeaponHolster += OnWeaponHolster;
        events.onDropWeapon += OnWeaponDrop;
        events.onWeaponAim += OnWeaponAim;
        events.onWeaponUnAim += OnWeaponUnAim;
        cCrosshairCount = defaultCrosshairCount;
        images = new List<Image>();
        if (cCrosshairCount <= 1) additionalFireSpace = 0;
    }

    /// <summary>Builds the ring for the drawn gun, invisible until aiming.</summary>
    public void OnWeaponPullOut(GunAtt? gunAtt)
    {
        if (gunAtt == null) return;
        gunRecoverSpeed = gunAtt!.spreadRecoverSpeed;
        if (gunAtt.crosshair2D != null)
        {
            cCrosshairSprite = gunAtt.crosshair2D;
            cCrosshairCount = gunAtt.crosshairCount;
        }
        else
        {
            cCrosshairSprite = defaultCrosshair2D;
            cCrosshairCount = defaultCrosshairCount;
        }
        cImmutedSpread = MathF.Max(gunAtt.immutedSpreadMax.X, gunAtt.immutedSpreadMax.Y);
        if (cCrosshairCount <= 1)
        {
            additionalFireSpace = 0;
            cImmutedSpread = 0;
        }
        CreateImgs();
        chEnabled = false;
        cAlpha = 0;
        SetAlphaColor(0);
    }

    /// <summary>A shot opens the ring by a share of the gun's spread; a single dot never opens.</summary>
    public void OnWeaponFire(GunAtt? gunAtt)
    {
        if (cCrosshairCount >= 2 && gunAtt != null) additionalFireSpace += gunAtt!.spreadAmount * spaceMultiplierPerShot;
        else additionalFireSpace = 0;
    }

    /// <summary>Aiming starts closed and fades in.</summary>
    public void OnWeaponAim(GunAtt? gunAtt)
    {
        additionalFireSpace = 0;
        chEnabled = true;
        alphaTarget = 1;
    }

    /// <summary>Aiming ended: fade out (the ring keeps closing meanwhile).</summary>
    public void OnWeaponUnAim(GunAtt? gunAtt) => alphaTarget = 0;

    /// <summary>The weapon left the hand: the ring goes, the defaults return.</summary>
    public void OnWeaponHolster(GunAtt? gunAtt) => Clear();

    /// <summary>The weapon was dropped: as a holster.</summary>
    public void OnWeaponDrop(GunAtt? droppedWeapon, GunAtt? nextWeapon) => Clear();

    private void Clear()
    {
        cCrosshairSprite = defaultCrosshair2D;
        cCrosshairCount = defaultCrosshairCount;
        DestroyImgs();
        chEnabled = false;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (cCrosshairSprite == null || !chEnabled) return;
        if (cAlpha < 0.01f && alphaTarget == 0)
        {
            SetAlphaColor(0);
            chEnabled = false;
            return;
        }
        float dt = Time.deltaTime;
        cAlpha = Mathf.Lerp(cAlpha, alphaTarget, dt * (alphaTarget > 0.5f ? fadeInSpeed : fadeOutSpeed));
        float rate = MathF.Min(gunRecoverSpeed * spaceDecreaseSpeedMultiplier, maxSpace);
        additionalFireSpace = Mathf.Lerp(additionalFireSpace, 0, dt * rate);
        SetAlphaColor(ShownAlpha(cAlpha));
        SetPosOfAllImages();
    }

    /// <summary>The alpha shown for an eased alpha: snapped to 1 past 0.99, never above the highest.</summary>
    internal float ShownAlpha(float alpha) => alpha > maxFadeInAlpha ? maxFadeInAlpha : alpha > 0.99f ? 1f : alpha;

    /// <summary>Gives every copy the alpha, keeping its colour.</summary>
    public void SetAlphaColor(float alpha)
    {
        foreach (var image in images)
        {
            if (image == null) continue;
            var c = image.color;
            image.color = new Color(c.r, c.g, c.b, alpha);
        }
    }

    /// <summary>Places every copy; a single dot stays where it was built.</summary>
    public void SetPosOfAllImages()
    {
        if (images.Count == 1) return;
        // The list may hold fewer copies than the count (a sprite-less draw built none).
        int n = Math.Min(cCrosshairCount, images.Count);
        for (int i = 0; i < n; i++)
            if (images[i] != null) SetPosOfImg(images[i].transform, i);
    }

    /// <summary>Turns copy <paramref name="i"/> outward at its whole-degree angle and sets it at the ring's distance.</summary>
    public void SetPosOfImg(Transform imgTransform, int i)
    {
        int angle = AngleOf(i, cCrosshairCount);
        var rotation = Quaternion.AngleAxis(angle, Vector3.UnitZ);
        imgTransform.localRotation = rotation;
        float distance = additionalFireSpace + crosshairStartSpace + cImmutedSpread * immutedSpaceMultiplier;
        imgTransform.position = transform.position + transform.TransformDirection(Vector3.Transform(Vector3.UnitY, rotation)) * distance;
    }

    /// <summary>Degrees of copy <paramref name="i"/>: i × 360 integer-divided by the count (7 copies: 0, 51, 102, 154, ...).</summary>
    internal static int AngleOf(int i, int count) => i * 360 / Math.Max(count, 1);

    /// <summary>Adds the copies for the current sprite and count; nothing without a sprite.</summary>
    public void CreateImgs()
    {
        if (cCrosshairSprite == null) return;
        for (int i = 0; i < cCrosshairCount; i++)
        {
            var o = new SceneObject("Crosshair:" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            o.transform.SetParent(transform, false);
            var image = o.AddComponent<Image>();
            image.sprite = cCrosshairSprite;
            images.Add(image);
            o.transform.localPosition = Vector3.Zero;
            image.rectTransform.sizeDelta = new Vector2(crosshairScale, crosshairScale);
            SetPosOfImg(o.transform, i);
        }
    }

    /// <summary>Destroys every copy and empties the list.</summary>
    public void DestroyImgs()
    {
        foreach (var image in images)
            if (image != null) Destroy(image.sceneObject);
        images.Clear();
    }
}
