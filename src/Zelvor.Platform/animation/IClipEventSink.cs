namespace Zelvor.Platform.Animation;

/// <summary>Receives the events a clip passes; a struct sink keeps event firing free of allocations.</summary>
internal interface IClipEventSink
{
    void Fire(AnimationEvent animationEvent);
}
