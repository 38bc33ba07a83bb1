namespace Zelvor;

/// <summary>A tank that rocks and drifts on three sine waves (the aircraft's code under another name).</summary>
public class TankController : HoverWaves
{
}
