namespace Zelvor;

/// <summary>
/// Turns a body about the vertical axis and a camera about its horizontal axis from the look axes, with a
/// pitch limit and optional smoothing. Its owner calls <see cref="Init"/> and <see cref="LookRotation"/>.
/// </summary>
public class MouseLookVantor : Behaviour
{
    /// <summary>Yaw per unit of "Mouse X".</summary>
    public float XSensitivity = 2f;

    /// <summary>Pitch per unit of "Mouse Y".</summary>
    public float YSensitivity = 2f;

    /// <summary>Keep the pitch between the limits.</summary>
    public bool clampVerticalRotation = true;

    /// <summary>Lowest pitch, degrees.</summary>
    public float MinimumX = -90f;

    /// <summary>Highest pitch, degrees.</summary>
    public float MaximumX = 90f;

    /// <summary>Slerp toward the targets instead of setting them.</summary>
    public bool smooth;

    /// <summary>Rate of the smoothing.</summary>
    public float smoothTime = 5f;

    /// <summary>The body's target rotation.</summary>
    public Quaternion m_CharacterTargetRot = Quaternion.Identity;

    /// <summary>The camera's target rotation.</summary>
    public Quaternion m_CameraTargetRot = Quaternion.Identity;

    /// <summary>Takes the two transforms' local rotations as the targets.</summary>
    public void Init(Transform character, Transform camera)
    {
        m_CharacterTargetRot = character.localRotation;
        m_CameraTargetRot = camera.localRotation;
    }

    /// <summary>One look step.</summary>
    public void LookRotation(Transform character, Transform camera)
    {
        float dx = VirtualInput.GetAxis("Mouse X") * XSensitivity;
        float dy = VirtualInput.GetAxis("Mouse Y") * YSensitivity;
        m_CharacterTargetRot *= Quaternion.Euler(0f, dx, 0f);
        m_CameraTargetRot *= Quaternion.Euler(-dy, 0f, 0f);
        if (clampVerticalRotation) m_CameraTargetRot = ClampRotationAroundXAxis(m_CameraTargetRot);
        if (smooth)
        {
            float dt = Time.deltaTime;
            character.localRotation = Quaternion.SlerpClamped(character.localRotation, m_CharacterTargetRot, smoothTime * dt);
            camera.localRotation = Quaternion.SlerpClamped(camera.localRotation, m_CameraTargetRot, smoothTime * dt);
        }
        else
        {
            character.localRotation = m_CharacterTargetRot;
            camera.localRotation = m_CameraTargetRot;
        }
    }

    private Quaternion ClampRotationAroundXAxis(Quaternion q)
    {
        q.X /= q.W;
        q.Y /= q.W;
        q.Z /= q.W;
        q.W = 1f;
        float angle = 2f * Mathf.Rad2Deg * MathF.Atan(q.X);
        angle = Math.Clamp(angle, MinimumX, MaximumX);
        q.X = MathF.Tan(0.5f * Mathf.Deg2Rad * angle);
        // w = 1 leaves the quaternion longer than one; the rotation is the same once normalised.
        return Quaternion.Normalize(q);
    }
}
