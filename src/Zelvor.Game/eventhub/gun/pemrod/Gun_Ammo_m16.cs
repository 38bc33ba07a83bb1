namespace Zelvor.Pemrod;

/// <summary>
/// The animated rifle's magazine: counts the rounds like <see cref="Gun_Ammo"/>, but draws on a carried table set
/// in the scene, tests its status every frame, and reloads through its clip player: the reload clip plays, the
/// two magazine objects swap, and the clip's event calls <see cref="OnReloadComplete"/>. Without a clip player
/// a reload takes 0.1 s.
/// </summary>
public class Gun_Ammo_m16 : GunMagazineBehaviour
{
    /// <summary>Seconds of a reload without a clip player.</summary>
    public const float QuickReload = 0.1f;

    /// <summary>The clip player of the rifle's clips.</summary>
    public ClipPlayer? animation;

    /// <summary>The magazine object taken out first in the swap.</summary>
    public SceneObject? ammoMag1;

    /// <summary>The magazine object shown at the end of the swap.</summary>
    public SceneObject? ammoMag2;

    /// <summary>Clip names of the reload, the idle and the shot.</summary>
    public string reloadAnimation = string.Empty, idleAnimation = string.Empty, shootAnimation = string.Empty;

    /// <summary>Kept for the scene; no behaviour reads it.</summary>
    public bool isLouncher;

    [NotCloned] private bool sizeReported;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        // The carried table is the one set in the scene.
        EnableMagazine();
        // A reload cut off by switching the gun away is dropped without a transfer; its clip too, or the clip
        // would play on and its event would complete the dropped reload after all.
        if (gun_Master != null && gun_Master.isReloading)
        {
            if (animation != null) animation.Stop(reloadAnimation);
            ResetGunReloading();
        }
    }

    /// <inheritdoc />
    protected override void Start()
    {
        SetInitialReferences();
        StartRoutine(UpdateAmmoUIWhenEnabling());
    }

    /// <inheritdoc />
    protected override void Update() => CheckAmmoStatus();

    /// <summary>Starts a reload unless nothing is carried, the magazine is full or a reload runs.</summary>
    public override void TryToReload()
    {
        if (!GunMagazine.TryBeginReload(gun_Master, Entry(), clipSize, currentAmmo, name, ref sizeReported)) return;
        if (animation == null)
        {
            StartRoutine(ReloadWithoutAnimation());
            return;
        }
        if (animation.isPlaying)
        {
            animation.Stop(idleAnimation);
            animation.Stop(shootAnimation);
        }
        // Another clip still playing keeps the reload clip, and so its completing event, from starting.
        if (!animation.isPlaying) animation.Play(reloadAnimation);
        StartRoutine("DEMag");
    }

    /// <summary>The reload without a clip player: 0.1 s, then the transfer.</summary>
    public IEnumerator ReloadWithoutAnimation()
    {
        yield return new WaitSeconds(QuickReload);
        OnReloadComplete();
    }

    /// <summary>The magazine swap of the reload: the old magazine leaves the hand, the fresh one goes in.</summary>
    public IEnumerator DEMag()
    {
        yield return new WaitSeconds(0.1f);
        Show(ammoMag1, false);
        yield return new WaitSeconds(0.5f);
        Show(ammoMag1, true);
        Show(ammoMag2, false);
        yield return new WaitSeconds(0.5f);
        Show(ammoMag1, false);
        Show(ammoMag2, true);
        StopAllRoutines();
    }

    private static void Show(SceneObject? o, bool shown)
    {
        if (o != null) o.SetActive(shown);
    }
}
