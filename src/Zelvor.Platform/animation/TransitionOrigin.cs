namespace Zelvor.Platform.Animation;

/// <summary>Which list a candidate transition comes from.</summary>
internal enum TransitionOrigin
{
    Any = 0,
    Current = 1,
    Next = 2,
}
