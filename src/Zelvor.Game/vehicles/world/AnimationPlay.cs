namespace Zelvor;

/// <summary>Plays its object's "panelout" clip on request.</summary>
public class AnimationPlay : Behaviour
{
    /// <summary>The legacy clip player, taken at start.</summary>
    public ClipPlayer? animation;

    /// <inheritdoc />
    protected override void Start() => animation = GetComponent<ClipPlayer>();

    /// <summary>Plays "panelout" when the object has a clip player.</summary>
    public void PanelOut()
    {
        if (animation != null) animation.Play("panelout");
    }
}
