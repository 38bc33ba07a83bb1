namespace Zelvor.Platform.Rendering.Drawing;

/// <summary>A text a map picture shows: a unit's (or a group's) label, or a word of the legend.</summary>
/// <param name="Text">The letters drawn.</param>
/// <param name="Box">Where its letters stand, in picture pixels from the top left.</param>
/// <param name="Size">The letters' height in picture pixels.</param>
public readonly record struct MapLabel(string Text, Rect Box, float Size);
