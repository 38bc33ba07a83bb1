namespace Zelvor.Platform.Animation;

/// <summary>A state that moved through time in this frame's step, kept for events and root motion.</summary>
internal struct AdvancedState
{
    public int state;
    public float prevTime;
    public float time;
    public bool mirrored;
}
