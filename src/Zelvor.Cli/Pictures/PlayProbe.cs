using Zelvor.Platform.Rendering.Drawing;

namespace Zelvor.Cli.Pictures;

/// <summary>
/// Whether a mission is being played, for the picture check: the theatre's scene manager is playing, paused or in
/// the ammunition shop. A scene without one (the front end, the ranges) is never in play by it.
/// </summary>
internal sealed class PlayProbe : IPlayProbe
{
    public bool InPlay(Engine engine) => ZelvorManager.CurrentState is ZelvorManager.GameState.Playing or ZelvorManager.GameState.Paused;
}
