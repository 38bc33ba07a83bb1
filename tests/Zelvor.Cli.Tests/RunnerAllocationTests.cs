namespace Zelvor.Cli.Tests;

// The runner watches every frame of a play (bot, observers, tallies); in a frame where nothing happens it must
// allocate nothing, or a long play would be the runner's garbage as much as the game's.
[Collection("GameStatics")]
public class RunnerAllocationTests
{
    private const int WarmFrames = 600, Frames = 1800;

    [Fact]
    public void The_pilot_run_allocates_nothing_in_a_frame_without_events_or_record_lines()
    {
        var (quiet, _, allocating) = QuietFramePlay.Run(WarmFrames, Frames);
        Assert.True(quiet > Frames / 2, $"only {quiet} quiet frames");
        // The runtime may allocate once in a while as it recompiles hot methods; a real per-frame allocation shows in most.
        Assert.True(allocating.Count * 100 <= quiet, $"{allocating.Count} of {quiet} quiet frames allocated: {string.Join(", ", allocating.Take(10))}");
    }
}
