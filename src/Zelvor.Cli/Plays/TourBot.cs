namespace Zelvor.Cli.Plays;

/// <summary>
/// Drives the scene manager through its states during a run: pause by the back key and resume, open the
/// shop with the on-screen "Shop" button and close it, then pause again and restart, and start the mission
/// again in the reloaded scene. Times are fractions of the run's length, on the frame clock.
/// </summary>
internal sealed class TourBot
{
    private readonly List<(float At, Action<MissionStarter> Act)> steps = new();
    private int next;

    public TourBot(float runSeconds, InterfaceDriver driver)
    {
        const float hold = 2f;
        float pause = runSeconds * 0.25f, shop = runSeconds * 0.45f, restart = runSeconds * 0.7f;
        steps.Add((pause, _ => driver.PressBack()));
        steps.Add((pause + hold, _ => driver.Press(Theatre.ResumeButton)));
        steps.Add((shop, _ => driver.PressVirtual("Shop")));
        steps.Add((shop + hold, _ => driver.Press(Theatre.ShopCloseButton)));
        steps.Add((restart, _ => driver.PressBack()));
        steps.Add((restart + hold, _ => driver.Press(Theatre.PausedRestartButton)));
        steps.Add((restart + hold + 0.5f, starter => starter.Begin()));
    }

    /// <summary>Runs the steps that are due at a time since "Play" was pressed.</summary>
    public void Tick(float secondsSincePlay, MissionStarter starter)
    {
        while (next < steps.Count && steps[next].At <= secondsSincePlay)
            steps[next++].Act(starter);
    }
}
