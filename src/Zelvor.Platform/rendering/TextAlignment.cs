namespace Zelvor.Platform.Rendering;

/// <summary>How the lines of a world text align to each other.</summary>
public enum TextAlignment
{
    /// <summary>Left edges line up.</summary>
    Left,
    /// <summary>Centres line up.</summary>
    Center,
    /// <summary>Right edges line up.</summary>
    Right,
}
