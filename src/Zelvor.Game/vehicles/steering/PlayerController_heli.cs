namespace Zelvor;

/// <summary>Banks and pitches a craft model from the "Horizontal" and "Vertical" axes; it places its model as a child.</summary>
public class PlayerController_heli : CraftSteering
{
    /// <summary>The model placed as a child at creation.</summary>
    public SceneObject? defaultShipPrefab;

    private float tiltX;
    private SceneObject? shipModel;

    /// <summary>The smoothed pitch, degrees.</summary>
    public float TiltX => tiltX;

    /// <inheritdoc />
    protected override void Awake()
    {
        boxCollider = GetComponent<BoxCollider>();
        startingSpeed = speed;
        SetShipModel(defaultShipPrefab);
        Reset();
    }

    /// <inheritdoc />
    public override void Reset()
    {
        base.Reset();
        tiltX = 0f;
    }

    /// <summary>Replaces the model with a copy of a template, and enables the box collider.</summary>
    public void SetShipModel(SceneObject? template)
    {
        if (shipModel != null) Destroy(shipModel);
        shipModel = null;
        var t = transform;
        if (template != null) shipModel = Instantiate(template, t.position, t.rotation, t);
        if (boxCollider != null) boxCollider.enabled = true;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        float h = Input.GetAxis("Horizontal"), v = Input.GetAxis("Vertical");
        float dt = Time.deltaTime;
        // Pitch follows forward input only and stays where it was when the input is released.
        if (v > 0f)
        {
            tiltX = Mathf.Lerp(tiltX, v * tiltAngle, tiltSpeed * dt);
            var e = transform.eulerAngles;
            transform.eulerAngles = new Vector3(tiltX, e.Y, e.Z);
        }
        SteerStep(h, dt);
    }
}
