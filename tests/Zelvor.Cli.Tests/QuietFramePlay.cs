using Zelvor.Cli.Session;
namespace Zelvor.Cli.Tests;

/// <summary>
/// Replays the pilot's run of mission 12 and sums what the runner allocated over its quiet frames (after the warm
/// frames, with no event marks and no record lines): the allocation tests' shared loop.
/// </summary>
internal sealed record QuietFramePlay(int Quiet, long Bytes, List<string> Allocating)
{
    public static QuietFramePlay Run(int warmFrames, int frames)
    {
        using var replay = new MissionReplay(mission: 12, seed: 1);
        int quiet = 0;
        long bytes = 0;
        var allocating = new List<string>();
        while (replay.Played < frames)
        {
            replay.PlayFrame();
            if (replay.Played <= warmFrames || replay.LastMarks != 0 || replay.LastLines != 0) continue;
            quiet++;
            bytes += replay.RunnerBytes;
            if (replay.RunnerBytes > 0) allocating.Add($"frame {replay.Played}: {replay.RunnerBytes} B");
        }
        return new QuietFramePlay(quiet, bytes, allocating);
    }
}
