namespace Zelvor.Cli.Plays;

/// <summary>
/// Drives the scene manager through its states during a run: pause by the back key and resume, open the
/// shop with the on-screen "Shop" button and close it, then pause again and restart, and start the mission
/// again in the reloaded scene. Times are fractions of the run's length, on the frame clock.
/// </summary>
internal sealed class TourBot : RangeBot
{
    private readonly List<(float At, Action<RangeContext> Act)> steps = new();
    private int next;

    /// <inheritdoc />
    public override bool PlaysMission => true;

    // The tour restarts the mission on purpose.
    /// <inheritdoc />
    public override bool EndsWithMission => false;

    /// <inheritdoc />
    public override void Begin(RangeContext context)
    {
        const float hold = 2f;
        float runSeconds = context.Options.Seconds;
        float pause = runSeconds * 0.25f, shop = runSeconds * 0.45f, restart = runSeconds * 0.7f;
        steps.Add((pause, c => c.Driver.PressBack()));
        steps.Add((pause + hold, c => c.Driver.Press(Theatre.ResumeButton)));
        steps.Add((shop, c => c.Driver.PressVirtual("Shop")));
        steps.Add((shop + hold, c => c.Driver.Press(Theatre.ShopCloseButton)));
        steps.Add((restart, c => c.Driver.PressBack()));
        steps.Add((restart + hold, c => c.Driver.Press(Theatre.PausedRestartButton)));
        steps.Add((restart + hold + 0.5f, c => c.Starter!.Begin()));
    }

    /// <summary>Runs the steps that are due at the time since "Play" was pressed.</summary>
    public override void Tick(RangeContext context)
    {
        while (next < steps.Count && steps[next].At <= context.Seconds)
            steps[next++].Act(context);
    }
}
