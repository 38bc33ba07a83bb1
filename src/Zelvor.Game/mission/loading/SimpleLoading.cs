namespace Zelvor;

/// <summary>A spinner turning backwards about its own z axis.</summary>
public class SimpleLoading : Behaviour
{
    /// <summary>Its rectangle.</summary>
    public RectTransform? rectComponent;

    /// <summary>Its image.</summary>
    public Image? imageComp;

    /// <summary>Degrees per second.</summary>
    public float rotateSpeed = 200f;

    /// <inheritdoc />
    protected override void Start()
    {
        rectComponent = GetComponent<RectTransform>();
        imageComp = GetComponent<Image>();
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (rectComponent != null) rectComponent.Rotate(0f, 0f, -rotateSpeed * Time.deltaTime);
    }
}
