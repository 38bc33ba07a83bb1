namespace Zelvor;

/// <summary>A coloured bar with the same fill loop as the plain loading bar.</summary>
// The scene knows the component by this lower-case name.
#pragma warning disable CS8981
public class loadingcolorful : Behaviour
#pragma warning restore CS8981
{
    /// <summary>Its rectangle.</summary>
    public RectTransform? rectComponent;

    /// <summary>Its filled image.</summary>
    public Image? imageComp;

    /// <summary>Fill per second.</summary>
    public float speed;

    /// <inheritdoc />
    protected override void Start()
    {
        rectComponent = GetComponent<RectTransform>();
        imageComp = GetComponent<Image>();
    }

    /// <inheritdoc />
    protected override void Update() => Spinners.FillLoop(imageComp, speed);
}
