namespace Zelvor;

/// <summary>A car wheel that lays skidmarks while it slips at speed.</summary>
public class QuarroWheelCollider : Behaviour
{
    /// <summary>The car's controller on the root object.</summary>
    public QuarroSmartAICar? carController;

    /// <summary>The controller's rigid body.</summary>
    public RigidBody? carRigid;

    /// <summary>Sideways slip at which a mark starts.</summary>
    public float startSlipValue = 0.25f;

    /// <summary>The scene's skidmark mesh.</summary>
    public QuarroSkidmarks? skidmarks;

    /// <summary>Id of this wheel's previous section; -1 when the trail is broken.</summary>
    public int lastSkidmark = -1;

    /// <summary>The wheel.</summary>
    public WheelCollider? wheelCollider;

    /// <summary>Last sideways slip read.</summary>
    public float wheelSlipAmountSideways;

    /// <summary>Last forward slip read.</summary>
    public float wheelSlipAmountForward;

    /// <inheritdoc />
    protected override void Start()
    {
        wheelCollider = GetComponent<WheelCollider>();
        // The car above the wheel: a car spawned under a spawn point has that point's root above it, not itself.
        carController = GetComponentInParent<QuarroSmartAICar>();
        if (carController == null) carController = transform.root.GetComponent<QuarroSmartAICar>();
        if (carController != null) carRigid = carController.GetComponent<RigidBody>();
        skidmarks = FindObjectOfType<QuarroSkidmarks>();
        if (skidmarks == null)
            Log.Info("No skidmarks object found. Skidmarks will not be drawn. Drag ''QorvSkidmarksManager'' from Prefabs folder, and drop on to your existing scene...");
    }

    /// <inheritdoc />
    protected override void FixedUpdate()
    {
        if (skidmarks == null) return;
        WheelHit hit = default;
        if (wheelCollider != null) wheelCollider.GetGroundHit(out hit);
        wheelSlipAmountSideways = MathF.Abs(hit.sidewaysSlip);
        wheelSlipAmountForward = MathF.Abs(hit.forwardSlip);
        Vector3 velocity = carRigid != null ? carRigid.velocity : Vector3.Zero;
        if ((wheelSlipAmountForward > 0.5f || wheelSlipAmountSideways > startSlipValue) && velocity.Length() > 1f)
        {
            var point = hit.point + 2f * velocity * Time.deltaTime;
            lastSkidmark = skidmarks.AddSkidMark(point, hit.normal, wheelSlipAmountSideways * 0.5f + wheelSlipAmountForward / 2.5f, lastSkidmark);
        }
        else lastSkidmark = -1;
    }
}
