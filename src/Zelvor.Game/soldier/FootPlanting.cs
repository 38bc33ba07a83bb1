namespace Zelvor;

/// <summary>
/// Footstep effects and sounds of a soldier body, made from its animation without events: each
/// inverse-kinematics pass tracks the feet, and a foot coming to rest is a plant, which casts a short
/// ray down and, by the ground's tag, places a footstep effect and plays a surface sound. Each soldier
/// owns one; the player's attribute hub builds it at creation.
/// </summary>
public class FootPlanting
{
    /// <summary>The foot ray starts this far above the foot.</summary>
    public const float c_FootRayStartUpFix = 0.05f;
    private const float FootRayLength = 1.5f;

    /// <summary>A foot planted.</summary>
    public delegate void FootPlantHandler();

    /// <summary>The settings it was built with.</summary>
    public FootStepSoundsAndFx footStepProps;
    /// <summary>The settings' surfaces (shared, not copied).</summary>
    public AudioSurface[] surfaces;
    /// <summary>The body's animator.</summary>
    public Animator? m_Animator;
    /// <summary>Foot tracking.</summary>
    public AnimatorKinematics m_AnimatorKinematics;
    /// <summary>Raised when the left foot plants.</summary>
    public FootPlantHandler? OnLeftFootPlantAction;
    /// <summary>Raised when the right foot plants.</summary>
    public FootPlantHandler? OnRightFootPlantAction;
    /// <summary>The impact-effect registry on the object tagged "EnvFx".</summary>
    public Decals? decalScript;

    private bool warnedNoRegistry;
    // Physics time of the last measure of the feet; NaN before the first.
    private float lastMeasureTime = float.NaN;

    /// <summary>Builds the planting for a body, subscribes its own footstep handlers and finds the scene's effect registry.</summary>
    public FootPlanting(FootStepSoundsAndFx props, Animator? animator)
    {
        footStepProps = props;
        surfaces = props.surfaces;
        m_Animator = animator;
        m_AnimatorKinematics = new AnimatorKinematics(animator);
        OnLeftFootPlantAction += LeftFootStep;
        OnRightFootPlantAction += RightFootStep;
        var envFx = SceneObject.FindWithTag("EnvFx");
        decalScript = envFx != null ? envFx!.GetComponent<Decals>() : null;
    }

    /// <summary>Called by the owner in its animator's inverse-kinematics pass; only layer 0 plants feet.</summary>
    public void FootPlantOnAnimatorIK(int layerIndex)
    {
        if (layerIndex != 0) return;
        float dt = Time.deltaTime;
        // A paused frame has no travel to measure (the speeds would be a division by zero).
        if (!(dt > 0)) return;
        // Bodies move in physics steps. In a frame without one the body stands still, and a swinging foot
        // that rides with it reads as resting, a footstep in the middle of a stride; the more frames a
        // second, the more such frames. So the feet are measured once the world has stepped, over the
        // physics time since the last measure, and a stride counts the same at any frame rate.
        float now = Time.fixedTime;
        if (now == lastMeasureTime) return;
        if (!float.IsNaN(lastMeasureTime)) dt = now - lastMeasureTime;
        lastMeasureTime = now;
        m_AnimatorKinematics.Update(dt);
        if (m_AnimatorKinematics.m_LeftFootStabilizer.m_Stabilizing) OnLeftFootPlantAction?.Invoke();
        if (m_AnimatorKinematics.m_RightFootStabilizer.m_Stabilizing) OnRightFootPlantAction?.Invoke();
    }

    private void LeftFootStep() => FootStep(AvatarIKGoal.LeftFoot);

    private void RightFootStep() => FootStep(AvatarIKGoal.RightFoot);

    private void FootStep(AvatarIKGoal foot)
    {
        if (m_Animator == null) return;
        var anim = m_Animator!;
        float bottom = foot == AvatarIKGoal.LeftFoot ? anim.leftFeetBottomHeight : anim.rightFeetBottomHeight;
        Vector3 position = anim.GetIKPosition(foot) + anim.GetIKRotation(foot) * new Vector3(0, -bottom, 0);
        if (!Physics.Raycast(position + Vector3.UnitY * c_FootRayStartUpFix, -Vector3.UnitY, out var hit, FootRayLength, footStepProps.footStepSoundAndFxLayermask)) return;
        var ground = hit.collider;
        if (ground == null) return;
        string tag = ground!.sceneObject.tag;

        if (footStepProps.useFootStepFx) PlaceEffect(tag, hit);
        if (!footStepProps.useFootStepSound || surfaces == null) return;
        for (int i = 0; i < surfaces.Length; i++)
        {
            var surface = surfaces[i];
            if (surface != null && string.Equals(surface.tag, tag, StringComparison.Ordinal)) surface.PlayRandomClip();
        }
    }

    private void PlaceEffect(string tag, RaycastHit hit)
    {
        if (decalScript == null)
        {
            // A scene without the registry: said once, and the footsteps keep their sounds.
            if (!warnedNoRegistry) Log.Warning("No object tagged \"EnvFx\" with Decals: footstep effects are not placed");
            warnedNoRegistry = true;
            return;
        }
        var template = decalScript!.getRandomFootStepFx(tag);
        if (template != null) EngineObject.Instantiate(template!, hit.point, Quaternion.FromToRotation(Vector3.UnitY, hit.normal));
    }
}
