namespace Zelvor;

/// <summary>An aircraft that hovers and drifts on three sine waves.</summary>
public class AirCraft : HoverWaves
{
}
