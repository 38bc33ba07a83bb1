namespace Zelvor.Platform.Animation;

/// <summary>Where a compiled transition leads.</summary>
internal enum DestinationKind
{
    None = 0,
    State = 1,
    Machine = 2,
    Exit = 3,
}
