namespace Zelvor.Content.Ai;

/// <summary>The AI range's physics layers: what the soldiers' sight finds and what their bone rays reach; walls on the default layer block both.</summary>
public static class AiRangeLayers
{
    /// <summary>Root capsules and the board: what the sight's overlap and line tests find.</summary>
    public const int Detectable = 10;
    /// <summary>The humanoids' bone colliders: what the per-bone rays reach.</summary>
    public const int BodyPart = 11;
    /// <summary>The detectable layer's name.</summary>
    public const string DetectableName = "AI Detectable";
    /// <summary>The body-part layer's name.</summary>
    public const string BodyPartName = "AI Body Part";

    /// <summary>The sight's overlap and line-of-sight mask.</summary>
    public static LayerMask DetectableMask => (1 << Detectable) | 1;
    /// <summary>The bone rays' mask.</summary>
    public static LayerMask BodyPartMask => (1 << BodyPart) | 1;

    /// <summary>Names the layers in the scene being built.</summary>
    public static void Name()
    {
        var physics = Engine.Current.Physics;
        physics.SetLayerName(Detectable, DetectableName);
        physics.SetLayerName(BodyPart, BodyPartName);
    }
}
