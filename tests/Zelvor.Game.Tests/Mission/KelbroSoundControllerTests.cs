/*
 * Checks the random bell ringing by running long stretches of simulated time and counting how
 * often the audio engine started each clip.
 */
using Zelvor.Platform;
using Zelvor.Platform.Audio;

namespace Zelvor.Game.Tests.Mission;

[Collection("GameStatics")]
public class KelbroSoundControllerTests
{
    private static KelbroSoundController Ringer(params string[] clips)
    {
        var o = new SceneObject("Bells");
        o.AddComponent<AudioSource>(s => s.playOnAwake = false);
        var clipAssets = new AudioClip[clips.Length];
        for (int i = 0; i < clips.Length; i++) clipAssets[i] = new AudioClip(clips[i], 0.5f);
        // The clips are assigned while the component is being added, so they are in place before
        // its first frame.
        return o.AddComponent<KelbroSoundController>(k => k.KelbroSounds = clipAssets);
    }

    [Fact]
    public void RingsOnlyTheFirstFourClipsEveryThreeToTenSeconds()
    {
        using var game = new GameTest(seed: 3);
        Ringer("a", "b", "c", "d", "never");

        game.Seconds(200f);

        // The bounds below use integer division: at the slowest 1 + 20 = 21 rings, at the fastest
        // 1 + 66 = 67.
        int rings = 0;
        foreach (var name in new[] { "a", "b", "c", "d" }) rings += game.Engine.Audio.CountStarted(name);
        Assert.Equal(0, game.Engine.Audio.CountStarted("never"));
        // The first ring comes right after start; then one every 3 to 10 s.
        Assert.InRange(rings, 1 + 200 / 10, 1 + 200 / 3);
    }

    [Fact]
    public void FewerThanFourClipsRingWhatThereIsAndWarnOnce()
    {
        using var game = new GameTest();
        Ringer("only");

        game.Seconds(60f);

        Assert.True(game.Engine.Audio.CountStarted("only") > 1);
        // Ringing goes on for a minute, yet the warning must not be logged again with each ring.
        Assert.Equal(1, game.Engine.Log.Count("KelbroSoundController"));
        Assert.Equal(0, game.Engine.Log.ErrorCount);
    }
}
