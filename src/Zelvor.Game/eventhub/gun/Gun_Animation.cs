namespace Zelvor;

/// <summary>
/// Plays a gun's clips by name: a random idle clip when the gun comes up, the shot clip on every shot and the
/// reload clip on every reload request (the clip follows the request, not whether the magazine takes it).
/// </summary>
public class Gun_Animation : Behaviour
{
    /// <summary>The hub on this object.</summary>
    public Gun_Master? gun_Master;

    /// <summary>The clip player of the gun; set in the scene.</summary>
    public ClipPlayer? animation;

    /// <summary>Idle clips, one picked at random.</summary>
    public List<string> idleAnimation = new();

    /// <summary>The shot clip.</summary>
    public string shootAnimation = string.Empty;

    /// <summary>The reload clip.</summary>
    public string reloadAnimation = string.Empty;

    /// <summary>Delay of the after-reload idle routine, in seconds.</summary>
    public float realoadTime = 3f;

    /// <summary>Reload requests play the reload clip only when set.</summary>
    public bool hasRealoadAnimation = true;

    /// <inheritdoc />
    protected override void Awake() => PlayIdleAnimation();

    /// <inheritdoc />
    protected override void OnEnable()
    {
        gun_Master = GetComponent<Gun_Master>();
        if (gun_Master != null)
        {
            gun_Master.EventRequestReload += PlayReloadAnimation;
            gun_Master.EventPlayerInput += PlayShootAnimation;
        }
        var idle = RandomIdle();
        if (idle != null && animation != null) animation.Play(idle);
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (gun_Master != null)
        {
            gun_Master.EventRequestReload -= PlayReloadAnimation;
            gun_Master.EventPlayerInput -= PlayShootAnimation;
        }
        var idle = RandomIdle();
        if (idle != null && animation != null) animation.Stop(idle);
    }

    /// <summary>Plays a random idle clip when nothing plays.</summary>
    public void PlayIdleAnimation()
    {
        if (animation == null || animation.isPlaying) return;
        var idle = RandomIdle();
        if (idle != null) animation.Play(idle);
    }

    /// <summary>Handler of a shot: the idle clips stop and the shot clip plays.</summary>
    public void PlayShootAnimation()
    {
        if (animation == null) return;
        StopIdles();
        animation.Play(shootAnimation);
    }

    /// <summary>Handler of a reload request: the shot and idle clips stop and the reload clip plays.</summary>
    public void PlayReloadAnimation()
    {
        if (!hasRealoadAnimation || animation == null) return;
        animation.Stop(shootAnimation);
        StopIdles();
        animation.Play(reloadAnimation);
    }

    /// <summary>Shaped like the NPC-input handler; plays the shot clip. Nothing subscribes it.</summary>
    public void NpcPlayShootAnimation(float dummy) => PlayShootAnimation();

    /// <summary>Waits 0.1 s, then plays a random idle clip when nothing plays.</summary>
    public IEnumerator PlayIdleAnimations()
    {
        yield return new WaitSeconds(0.1f);
        PlayIdleAnimation();
    }

    /// <summary>Waits <see cref="realoadTime"/>, then plays a random idle clip.</summary>
    public IEnumerator PlayIdleAnimationsAfterReaload()
    {
        yield return new WaitSeconds(realoadTime);
        var idle = RandomIdle();
        if (idle != null && animation != null) animation.Play(idle);
    }

    private void StopIdles()
    {
        for (int i = 0; i < idleAnimation.Count; i++) animation!.Stop(idleAnimation[i]);
    }

    private string? RandomIdle() => idleAnimation.Count > 0 ? idleAnimation[Rand.Range(0, idleAnimation.Count)] : null;
}
