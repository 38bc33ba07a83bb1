namespace Zelvor.Platform.Animation;

/// <summary>A play or cross-fade asked for by game code, applied at the layer's next step.</summary>
internal enum RequestKind
{
    None = 0,
    Play = 1,
    CrossFade = 2,
}
