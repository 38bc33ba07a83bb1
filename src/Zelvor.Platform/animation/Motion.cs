namespace Zelvor.Platform.Animation;

/// <summary>What a state plays: an <see cref="AnimationClip"/> or a <see cref="BlendTree"/>.</summary>
public abstract class Motion : EngineObject
{
}
