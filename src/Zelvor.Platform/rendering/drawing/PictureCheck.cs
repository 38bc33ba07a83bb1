using System.Globalization;

namespace Zelvor.Platform.Rendering.Drawing;

/// <summary>
/// What a picture check found in one picture of the screen: how much of it is a camera's bare background (or no
/// camera at all), and the largest rectangle of one colour drawn by the interface that no widget declares as a
/// plain panel (a picture that never arrived, a display drawn as an empty frame), and how much of it is floor.
/// </summary>
/// <param name="BackgroundShare">The share of the picture's pixels that are a camera's background colour, or black where no camera draws (0 to 1).</param>
/// <param name="BlankX">The left of the largest undeclared one-colour interface rectangle, in picture pixels.</param>
/// <param name="BlankY">Its top, in picture pixels from the top.</param>
/// <param name="BlankWidth">Its width in pixels (0 when there is none).</param>
/// <param name="BlankHeight">Its height in pixels.</param>
/// <param name="BlankColor">Its colour.</param>
/// <param name="FloorShare">The share of the picture's pixels where a ground or a sea is what shows (0 to 1).</param>
public readonly record struct PictureCheck(float BackgroundShare, int BlankX, int BlankY, int BlankWidth, int BlankHeight, Color32 BlankColor, float FloorShare = 0f)
{
    /// <summary>The most of a picture its background may cover.</summary>
    public const float MostBackground = 0.5f;

    /// <summary>The largest blank rectangle allowed, as a share of the picture.</summary>
    public const float LargestBlank = 0.01f;

    /// <summary>The share of the picture the blank rectangle covers.</summary>
    public float BlankShare(int width, int height) => width * height > 0 ? BlankWidth * (float)BlankHeight / (width * height) : 0f;

    /// <summary>What is wrong with the picture, or null when nothing is.</summary>
    public string? Fault(int width, int height)
    {
        if (BackgroundShare >= MostBackground)
            return string.Create(CultureInfo.InvariantCulture, $"the background covers {BackgroundShare * 100f:0}% of the picture (at most {MostBackground * 100f:0}%)");
        if (BlankShare(width, height) > LargestBlank)
            return string.Create(CultureInfo.InvariantCulture, $"a blank rectangle of one colour (#{BlankColor.r:x2}{BlankColor.g:x2}{BlankColor.b:x2}) covers {BlankShare(width, height) * 100f:0.0}% ")
                + string.Create(CultureInfo.InvariantCulture, $"of the picture at ({BlankX}, {BlankY}) {BlankWidth} x {BlankHeight} (at most {LargestBlank * 100f:0}%) and is no declared panel");
        return null;
    }
}
