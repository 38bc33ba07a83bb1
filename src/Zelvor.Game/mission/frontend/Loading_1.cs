namespace Zelvor;

/// <summary>The front end's spinning ring: it turns and its fill breathes between 0.02 and 0.3, by fixed steps per frame.</summary>
public class Loading_1 : Behaviour
{
    private const float OpenLimit = 0.3f;
    private const float CloseLimit = 0.02f;

    /// <summary>Its own rectangle.</summary>
    public RectTransform? rectComponent;

    /// <summary>Its radially filled ring.</summary>
    public Image? imageComp;

    /// <summary>True while the ring fills.</summary>
    public bool up = true;

    /// <summary>Turn in degrees per second.</summary>
    public float rotateSpeed = 200f;

    /// <summary>Fill added per frame while filling.</summary>
    public float openSpeed = 0.005f;

    /// <summary>Fill removed per frame while emptying.</summary>
    public float closeSpeed = 0.01f;

    /// <inheritdoc />
    protected override void Start()
    {
        if (rectComponent == null) rectComponent = GetComponent<RectTransform>();
        if (imageComp == null) imageComp = GetComponent<Image>();
        up = true;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (rectComponent != null) rectComponent.Rotate(0f, 0f, rotateSpeed * Time.deltaTime);
        if (imageComp == null) return;
        float fill = imageComp.fillAmount;
        if (up)
        {
            if (fill < OpenLimit) imageComp.fillAmount = fill + openSpeed;
            else up = false;
        }
        else
        {
            if (fill >= CloseLimit) imageComp.fillAmount = fill - closeSpeed;
            else up = true;
        }
    }
}
