namespace Zelvor.Platform;

/// <summary>A banner's size in density-independent pixels (a width of -1 spans the screen).</summary>
public readonly record struct AdSize(int Width, int Height)
{
    /// <summary>The standard banner, 320 x 50.</summary>
    public static AdSize Banner => new(320, 50);

    /// <summary>A medium rectangle, 300 x 250.</summary>
    public static AdSize MediumRectangle => new(300, 250);

    /// <summary>A full banner, 468 x 60.</summary>
    public static AdSize FullBanner => new(468, 60);

    /// <summary>A leaderboard, 728 x 90.</summary>
    public static AdSize Leaderboard => new(728, 90);

    /// <summary>A banner as wide as the screen, 50 high.</summary>
    public static AdSize SmartBanner => new(-1, 50);
}
