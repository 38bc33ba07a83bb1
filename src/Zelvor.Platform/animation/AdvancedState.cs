namespace Zelvor.Platform.Animation;

/// <summary>A state that moved through time in this frame's step, kept for events and root motion.</summary>
internal struct AdvancedState
{
    public int state;
    public double prevTime;
    public double time;
    public bool mirrored;
}
