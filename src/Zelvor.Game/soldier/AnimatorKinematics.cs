namespace Zelvor;

/// <summary>Tracks a body's two feet through their inverse-kinematics goals and tells when each plants.</summary>
public class AnimatorKinematics
{
    /// <summary>The body's animator.</summary>
    public Animator? m_Animator;
    /// <summary>The left foot's tracker.</summary>
    public Kinematics m_LeftFootKinematics;
    /// <summary>The right foot's tracker.</summary>
    public Kinematics m_RightFootKinematics;
    /// <summary>The left foot's plant state.</summary>
    public FootStabilizer m_LeftFootStabilizer;
    /// <summary>The right foot's plant state.</summary>
    public FootStabilizer m_RightFootStabilizer;

    /// <summary>Tracks the feet of this animator.</summary>
    public AnimatorKinematics(Animator? animator) => m_Animator = animator;

    /// <summary>Takes this pass's foot goals after <paramref name="dt"/> seconds (above 0).</summary>
    public void Update(float dt)
    {
        if (m_Animator == null) return;
        var anim = m_Animator!;
        m_LeftFootKinematics.Update(anim.GetIKPosition(AvatarIKGoal.LeftFoot), dt);
        m_RightFootKinematics.Update(anim.GetIKPosition(AvatarIKGoal.RightFoot), dt);
        float vL = m_LeftFootKinematics.m_Velocity.Length();
        float vR = m_RightFootKinematics.m_Velocity.Length();
        float h = anim.humanScale;
        m_LeftFootStabilizer.Update(vL, vL + vR, h);
        m_RightFootStabilizer.Update(vR, vL + vR, h);
    }
}
