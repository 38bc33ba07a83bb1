namespace Zelvor;

/// <summary>A camera that follows a target from behind and above, easing its height and heading.</summary>
public class SmoothFollow : Behaviour
{
    /// <summary>What is followed.</summary>
    public Transform? target;

    /// <summary>Distance behind the target.</summary>
    public float distance = 10f;

    /// <summary>Height above the target.</summary>
    public float height = 5f;

    /// <summary>Easing of the heading, per second.</summary>
    public float rotationDamping = 3f;

    /// <summary>Easing of the height, per second.</summary>
    public float heightDamping = 2f;

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (target == null) return;
        var t = transform;
        float dt = Time.deltaTime;
        float wantedYaw = target.eulerAngles.Y, wantedHeight = target.position.Y + height;
        float yaw = Mathf.LerpAngle(t.eulerAngles.Y, wantedYaw, rotationDamping * dt);
        float y = Mathf.Lerp(t.position.Y, wantedHeight, heightDamping * dt);
        var behind = Quaternion.Euler(0f, yaw, 0f) * Vector3.Forward * distance;
        t.position = new Vector3(target.position.X - behind.X, y, target.position.Z - behind.Z);
        t.LookAt(target);
    }
}
