namespace Zelvor.Cli.Pictures;

/// <summary>What pictures a play writes.</summary>
/// <param name="Directory">The folder the PNG files go to (made when missing).</param>
/// <param name="Every">Simulated seconds between two pictures.</param>
/// <param name="Width">Picture width in pixels, also the screen's width for the run.</param>
/// <param name="Height">Picture height in pixels, also the screen's height for the run.</param>
/// <param name="Map">True for a top-down view over the play area instead of the screen's cameras and interface.</param>
/// <param name="Check">True to check each camera picture after the first second (bare background, blank rectangles).</param>
internal sealed record PictureOptions(string Directory, float Every, int Width, int Height, bool Map, bool Check = false)
{
    /// <summary>The screen of a play without pictures.</summary>
    public const int DefaultWidth = 1280, DefaultHeight = 720;

    /// <summary>The folders on the way to <see cref="Directory"/> that the run made, for a run refused before it plays to take away.</summary>
    public Zelvor.Platform.FoldersMade MadeFolders { get; set; }
}
