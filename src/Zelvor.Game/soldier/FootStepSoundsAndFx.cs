namespace Zelvor;

/// <summary>Footstep settings of a soldier body (designer data), handed to its foot planting.</summary>
public class FootStepSoundsAndFx
{
    /// <summary>Play surface sounds on a plant.</summary>
    public bool useFootStepSound = true;
    /// <summary>Place footstep effects on a plant.</summary>
    public bool useFootStepFx;
    /// <summary>What the foot ray can hit.</summary>
    public LayerMask footStepSoundAndFxLayermask;
    /// <summary>Sound sets by ground tag.</summary>
    public AudioSurface[] surfaces = [];
}
