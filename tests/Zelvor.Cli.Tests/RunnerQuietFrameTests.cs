namespace Zelvor.Cli.Tests;

// The runner's lists and sets start large enough for a busy mission: one more enemy, receiver or blast than before
// must not grow a collection inside a frame where nothing is recorded.
[Collection("GameStatics")]
public class RunnerQuietFrameTests
{
    private const int WarmFrames = 600, Frames = 3600;

    [Fact]
    public void The_pilot_run_allocates_not_a_byte_over_its_quiet_frames()
    {
        var (quiet, bytes, allocating) = QuietFramePlay.Run(WarmFrames, Frames);
        Assert.True(quiet > Frames / 2, $"only {quiet} quiet frames");
        Assert.True(bytes == 0, $"{bytes} B over {quiet} quiet frames: {string.Join(", ", allocating.Take(10))}");
    }
}
