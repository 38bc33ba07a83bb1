/*
 * Tests the rating prompt, which counts game starts, and the rewarded video, which pays credits.
 * The prompt tests register a scene once and load it again for each start, so the countdown kept
 * in Storage carries on between loads while the objects are rebuilt. The video tests script what
 * the advert service will do, open a scene through VideoScene, and let time or the advert thread
 * deliver the result. Payment is read from the static GameManagerVesk.TotalCredits.
 */
using Zelvor.Game.Tests.Mission;
using Zelvor.Platform;
using Zelvor.Platform.UI;

namespace Zelvor.Game.Tests.Periphery;

[Collection("GameStatics")]
public class RatingAndAdvertTests
{
    private const string Scene = "Prompt";

    // Each load of the scene is one start of the game: the countdown counts it.
    private static GameTest WithRater(Action<Rater>? set = null)
    {
        var game = new GameTest();
        // The builder runs again on each load. The panel is made before the Rater component that
        // governs it, and the caller owns and disposes the returned game.
        game.Engine.Scenes.Register(Scene, () =>
        {
            var canvas = new SceneObject("Canvas");
            new SceneObject("Rater", canvas.transform);
            new SceneObject("Prompt").AddComponent<Rater>(r => set?.Invoke(r));
        });
        return game;
    }

    /// <summary>
    /// Returns whether the panel can be found after one frame; a panel that is not shown gives null
    /// here.
    /// </summary>
    private static bool Start(GameTest game)
    {
        game.Engine.Scenes.LoadImmediately(Scene);
        game.Step();
        return SceneObject.Find("Canvas/Rater") != null;
    }

    /// <summary>
    /// Choosing "remind me later" on start 4 begins a new wait of ten, and 4 + 10 gives start 14.
    /// The starts between must show nothing.
    /// </summary>
    [Fact]
    public void AFreshInstallShowsThePanelFromTheFourthStartAndRemindLaterWaitsTenMore()
    {
        using var game = WithRater();
        var shown = new List<int>();
        for (int start = 1; start <= 14; start++)
        {
            if (Start(game)) shown.Add(start);
            if (start == 4) EngineObject.FindObjectOfType<Rater>()!.btnRatingRemindMeLater();
        }
        Assert.Equal(new[] { 4, 14 }, shown);
    }

    [Fact]
    public void RatingOpensTheStorePageAndNeverShowsAgain()
    {
        using var game = WithRater();
        for (int start = 1; start <= 4; start++) Start(game);
        EngineObject.FindObjectOfType<Rater>()!.btnRatingRateIt();
        // The countdown is stored as text. 100000 puts the next prompt far beyond the sixteen
        // further starts tried below.
        Assert.Equal("100000", Storage.GetString("CounterRater"));
        Assert.Equal(game.Engine.Services.Application.Links.GamePage, Assert.Single(game.Engine.Services.Application.OpenedUrls));
        for (int start = 5; start <= 20; start++) Assert.False(Start(game));
    }

    [Fact]
    public void OfflineStartsCountButShowNothingAndABadCountdownShowsNothingWithALogLine()
    {
        using var game = WithRater();
        game.Engine.Services.Application.Reachability = NetworkReachability.NotReachable;
        for (int start = 1; start <= 5; start++) Assert.False(Start(game));
        game.Engine.Services.Application.Reachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        // Online, a fresh install would have shown the panel on start 4. It appears at once on
        // this sixth start, so the offline ones were counted.
        Assert.True(Start(game));

        Storage.SetString("CounterRater", "lots");
        Assert.False(Start(game));
        Assert.True(game.Engine.Log.Contains("not a number"));
    }

    /// <summary>
    /// Runs a single frame after loading, so a test that needs a loaded video has to wait further
    /// itself.
    /// </summary>
    private static RewardVideo VideoScene(GameTest game)
    {
        game.Engine.Scenes.Register("Videos", () => new SceneObject("Video").AddComponent<RewardVideo>());
        game.Engine.Scenes.LoadImmediately("Videos");
        game.Step();
        return EngineObject.FindObjectOfType<RewardVideo>()!;
    }

    [Fact]
    public void ACompletedVideoPaysExactlyOneHundredWhateverItReportsEvenAfterReloads()
    {
        using var game = new GameTest();
        game.Engine.Services.Adverts.Script.DefaultRewardedShow = RewardedShowOutcome.Completes("coins", 7, 2f);
        VideoScene(game);
        // Two reloads leave two destroyed components whose handlers must not pay again.
        game.Engine.Scenes.LoadImmediately("Videos");
        game.Step();
        game.Engine.Scenes.LoadImmediately("Videos");
        game.Step();
        // Gives the video time to load before it is shown; the 4 seconds after ShowAd outlast the
        // scripted 2 second show.
        game.Seconds(2f);
        var video = EngineObject.FindObjectOfType<RewardVideo>()!;
        video.ShowAd();
        game.Seconds(4f);
        Assert.Equal(100, GameManagerVesk.TotalCredits);
        // The reported 7 goes only into the log line, while the payment stays at 100.
        Assert.True(game.Engine.Log.Contains("HandleRewardBasedVideoRewarded event received for7coins"));
    }

    [Fact]
    public void ARewardFromThePackagesThreadIsPaidOnTheMainThreadAndShownOnTheCashLabel()
    {
        using var game = new GameTest();
        game.Engine.Services.Adverts.Script.Delivery = AdDelivery.AdvertThread;
        game.Engine.Services.Adverts.Script.DefaultRewardedShow = RewardedShowOutcome.Completes("coins", 10, 1f);
        var video = VideoScene(game);
        var label = new SceneObject("Cash").AddComponent<Text>();
        Player_AmmoBox_Sale._Cash = label;
        game.Seconds(2f);
        // Waits until the advert thread has delivered, then steps a frame so that the main thread
        // can take up what arrived.
        game.Engine.Services.Adverts.WaitForAdvertThread(AdvertThreadPatience.Wait);
        game.Step();
        video.ShowAd();
        // Waiting and stepping in turn lets the show and its reward pass from one thread to the
        // other over many frames.
        for (int i = 0; i < 200; i++)
        {
            game.Engine.Services.Adverts.WaitForAdvertThread(AdvertThreadPatience.Wait);
            game.Step();
        }
        Assert.Equal(100, GameManagerVesk.TotalCredits);
        Assert.Equal("100", label.text);
    }

    [Fact]
    public void AShowWithNothingLoadedShowsNothingButAsksForAVideo()
    {
        using var game = new GameTest();
        // This load is still unfinished when ShowAd is called, one frame after the scene opened.
        game.Engine.Services.Adverts.Script.DefaultLoad = AdLoadOutcome.Fill(100f);
        var video = VideoScene(game);
        // Opening the scene may already have asked for a video, so the test looks for a rise in
        // the number of actions.
        int before = game.Engine.Services.Adverts.Actions(AdKind.RewardedVideo).Length;
        video.ShowAd();
        Assert.False(game.Engine.Services.Adverts.RewardedVideo.IsShowing);
        Assert.True(game.Engine.Services.Adverts.Actions(AdKind.RewardedVideo).Length > before);
    }
}
