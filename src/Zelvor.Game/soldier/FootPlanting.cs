namespace Zelvor;

/// <summary>
/// Footstep effects and sounds of a soldier body, driven from its animator's inverse-kinematics pass.
/// Each soldier owns one; the player's attribute hub builds it at creation.
/// </summary>
public class FootPlanting
{
    /// <summary>The settings it was built with.</summary>
    public FootStepSoundsAndFx footStepProps;
    /// <summary>The body's animator.</summary>
    public Animator? m_Animator;
    /// <summary>The impact-effect registry on the object tagged "EnvFx".</summary>
    public Decals? decalScript;

    /// <summary>Builds the planting for a body and finds the scene's effect registry.</summary>
    public FootPlanting(FootStepSoundsAndFx props, Animator? animator)
    {
        footStepProps = props;
        m_Animator = animator;
        var envFx = SceneObject.FindWithTag("EnvFx");
        decalScript = envFx != null ? envFx!.GetComponent<Decals>() : null;
    }

    /// <summary>Called by the owner in its animator's inverse-kinematics pass; only layer 0 plants feet.</summary>
    public void FootPlantOnAnimatorIK(int layerIndex)
    {
        if (layerIndex != 0) return;
        // The foot tracking and the footstep itself come with the foot-planting feature.
    }
}
