namespace Zelvor;

/// <summary>What the loading spinners share: their own rectangle and image, taken when they start.</summary>
public abstract class LoadingSpinner : Behaviour
{
    /// <summary>Its rectangle.</summary>
    public RectTransform? rectComponent;

    /// <summary>Its image.</summary>
    public Image? imageComp;

    /// <inheritdoc />
    protected override void Start()
    {
        rectComponent = GetComponent<RectTransform>();
        imageComp = GetComponent<Image>();
    }

    /// <summary>The bars' loop: a full bar goes back to 0, otherwise the fill grows by <paramref name="speed"/> × frame time.</summary>
    protected void FillLoop(float speed)
    {
        if (imageComp == null) return;
        if (imageComp.fillAmount >= 1f) imageComp.fillAmount = 0f;
        else imageComp.fillAmount += speed * Time.deltaTime;
    }
}
