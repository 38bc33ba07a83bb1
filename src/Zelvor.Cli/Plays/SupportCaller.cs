using Zelvor.Content.Theatre;

namespace Zelvor.Cli.Plays;

/// <summary>
/// Once the pilot is airborne, calls in the support units in stock through the display's call-in buttons,
/// one press a second while any kind has units left, so the units bought with --buy join the fight.
/// </summary>
internal sealed class SupportCaller(InterfaceDriver driver, RunRecord record)
{
    private const float PressEvery = 2f;

    private static readonly (string Kind, Func<int> Stock)[] Kinds =
    {
        ("Zelvor", () => Zelvor_Manager.VantorCount),
        ("Ravik", () => Ravik_Manager.TotalRavik),
        ("Sorvel", () => Sorvel_Manager.TotalSorvel),
        ("Tamrix", () => Tamrix_Manager.TotalTamrix),
    };

    private float nextPress;
    private bool announced;

    /// <summary>Presses the next call-in button when it is time; called after every frame of play.</summary>
    public void Tick(bool airborne)
    {
        if (!airborne || ZelvorManager.CurrentState != ZelvorManager.GameState.Playing || Time.unscaledTime < nextPress) return;
        foreach (var (kind, stock) in Kinds)
        {
            if (stock() <= 0) continue;
            if (!announced)
            {
                announced = true;
                record.Add("pilot: airborne, calling in the support units");
            }
            driver.Press(StorePaths.CallIn(kind));
            nextPress = Time.unscaledTime + PressEvery;
            return;
        }
    }
}
