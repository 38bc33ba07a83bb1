namespace Zelvor;

/// <summary>The script soldier's legacy clips: "Walk" above the run speed, "Idle" below, "StandingFire" once.</summary>
public class AI_soldier_Animation : Behaviour
{
    /// <summary>Speeds above this walk.</summary>
    public float minimumRunSpeed = 1f;

    [NotCloned] private ClipPlayer? clips;
    [NotCloned] private string? playing;

    /// <inheritdoc />
    protected override void Start()
    {
        clips = GetComponent<ClipPlayer>();
        if (clips == null) return;
        clips.wrapMode = WrapMode.Loop;
        var fire = clips["StandingFire"];
        if (fire != null) fire.wrapMode = WrapMode.Once;
        var idle = clips["Idle"];
        if (idle != null) idle.layer = -1;
        var walk = clips["Walk"];
        if (walk != null) walk.layer = -1;
        clips.Stop();
    }

    /// <summary>The "SetSpeed" message: cross-fades to "Walk" or "Idle".</summary>
    public virtual void SetSpeed(float speed)
    {
        if (clips == null) return;
        string want = speed > minimumRunSpeed ? "Walk" : "Idle";
        // The same clip asked for again every frame keeps its fade going rather than restarting it.
        if (ReferenceEquals(playing, want) && clips.IsPlaying(want)) return;
        playing = want;
        clips.CrossFade(want);
    }
}
