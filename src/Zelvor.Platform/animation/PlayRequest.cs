namespace Zelvor.Platform.Animation;

/// <summary>A play or cross-fade asked of a layer, applied at its next step (its kind is kept on the layer).</summary>
internal struct PlayRequest
{
    public int state;
    public float time;
    public bool timeInSeconds;
    public float duration;
    public bool fixedDuration;
}
