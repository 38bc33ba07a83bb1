/*
 * Tests the simulated advert service: rewarded video, interstitials and banners. A test first sets
 * engine.Services.Adverts.Script, which decides how each load and show turns out and how long it
 * takes, then makes the calls a game would make and advances the engine. Outcomes come back as
 * events, by default on the main thread during a frame, so nothing is heard until the engine
 * steps. Results are read from the Listener, from IsLoaded or IsVisible, and from the service's
 * own record of actions.
 */
using Zelvor.Platform;

namespace Zelvor.Platform.Tests.Services;

public class AdvertTests
{
    // Subscribes to all seven events of the rewarded video and writes what arrives, with the thread.
    private sealed class Listener
    {
        public readonly List<string> Events = new();
        /// <summary>
        /// Runs parallel to Events: entry i is the thread that raised event i.
        /// </summary>
        public readonly List<int> Threads = new();

        public Listener(RewardedVideoAd ad)
        {
            ad.OnAdLoaded += (_, _) => Add("loaded");
            ad.OnAdFailedToLoad += (_, e) => Add("failed: " + e.Message);
            ad.OnAdOpening += (_, _) => Add("opening");
            ad.OnAdStarted += (_, _) => Add("started");
            ad.OnAdRewarded += (_, r) => Add($"rewarded {r.Amount} {r.Type}");
            ad.OnAdClosed += (_, _) => Add("closed");
            ad.OnAdLeavingApplication += (_, _) => Add("left");
        }

        private void Add(string e)
        {
            // Handlers may run on the advert thread, so the lock covers both additions and keeps
            // the two lists in step.
            lock (Events)
            {
                Events.Add(e);
                Threads.Add(Environment.CurrentManagedThreadId);
            }
        }
    }

    [Fact]
    public void Rewarded_video_events_arrive_in_the_scripted_order_on_the_main_thread()
    {
        using var engine = new Engine();
        var ads = engine.Services.Adverts;
        // Queued outcomes are used up in order: the first load fails after 0.5 s, the second fills
        // after 1 s, and the show lasts 2 s, pays 25 coins and leaves the application.
        ads.Script.QueueLoad(AdKind.RewardedVideo, AdLoadOutcome.Fail("No fill", 0.5f))
                  .QueueLoad(AdKind.RewardedVideo, AdLoadOutcome.Fill(1f))
                  .QueueRewardedShow(new RewardedShowOutcome(true, "coins", 25, 2f, true));
        var heard = new Listener(RewardedVideoAd.Instance);
        var video = RewardedVideoAd.Instance;

        video.LoadAd(new AdRequest(), ads.Settings.RewardedVideoUnitId);
        // The failure falls due at 0.5 s but is not delivered within these frames; it takes the
        // next step to bring it.
        engine.RunSeconds(0.5f);
        Assert.Empty(heard.Events);
        engine.Step();
        Assert.Equal(new[] { "failed: No fill" }, heard.Events);

        video.LoadAd(new AdRequest(), ads.Settings.RewardedVideoUnitId);
        engine.RunSeconds(1.1f);
        Assert.True(video.IsLoaded());
        video.Show();
        // Show uses up the loaded video at once, while its events wait for the next frame, which
        // is why the list still holds two entries.
        Assert.False(video.IsLoaded());
        Assert.Equal(2, heard.Events.Count);
        engine.Step();
        Assert.Equal(new[] { "failed: No fill", "loaded", "opening", "started", "left" }, heard.Events);
        // Just past the scripted 2 s: the reward must come before the close.
        engine.RunSeconds(2.1f);
        Assert.Equal(new[] { "failed: No fill", "loaded", "opening", "started", "left", "rewarded 25 coins", "closed" }, heard.Events);
        Assert.All(heard.Threads, t => Assert.Equal(Environment.CurrentManagedThreadId, t));
    }

    [Fact]
    public void Adverts_run_on_real_time_while_the_game_is_paused()
    {
        using var engine = new Engine();
        engine.Services.Adverts.Script.DefaultLoad = AdLoadOutcome.Fill(1f);
        var heard = new Listener(RewardedVideoAd.Instance);
        // Game time stands still from here, so a load delay measured in game time would never run
        // out.
        Time.timeScale = 0f;
        RewardedVideoAd.Instance.LoadAd(new AdRequest(), "unit");
        engine.RunSeconds(1.1f);
        Assert.Equal(new[] { "loaded" }, heard.Events);
    }

    [Fact]
    public void Events_can_be_raised_on_the_advert_thread_in_order()
    {
        using var engine = new Engine();
        var ads = engine.Services.Adverts;
        // Delivery is switched before the load, so that its event already goes to the advert
        // thread.
        ads.Script.Delivery = AdDelivery.AdvertThread;
        ads.Script.DefaultLoad = AdLoadOutcome.Fill(0f);
        ads.Script.QueueRewardedShow(RewardedShowOutcome.Completes("gold", 100, 1f));
        var heard = new Listener(RewardedVideoAd.Instance);
        int main = Environment.CurrentManagedThreadId;

        RewardedVideoAd.Instance.LoadAd(new AdRequest(), "unit");
        engine.Step();
        // Step only hands the event over to the other thread. Waiting here lets "loaded" arrive
        // before Show, and the second wait lets the closing events arrive before the lists are
        // read.
        Assert.True(ads.WaitForAdvertThread(AdvertThreadPatience.Wait));
        RewardedVideoAd.Instance.Show();
        engine.RunSeconds(1.1f);
        Assert.True(ads.WaitForAdvertThread(AdvertThreadPatience.Wait));

        Assert.Equal(new[] { "loaded", "opening", "started", "rewarded 100 gold", "closed" }, heard.Events);
        Assert.All(heard.Threads, t => Assert.NotEqual(main, t));
    }

    [Fact]
    public void A_request_made_on_another_thread_is_delivered_on_the_main_thread_at_the_next_frame()
    {
        using var engine = new Engine();
        engine.Services.Adverts.Script.DefaultLoad = AdLoadOutcome.Fill(0f);
        var video = engine.Services.Adverts.RewardedVideo;
        var heard = new Listener(video);
        var worker = new Thread(() => video.LoadAd(new AdRequest(), "unit"));
        worker.Start();
        // Join makes sure the request has been made before the list is checked, so an empty list
        // shows that even a load with no delay waits for a frame.
        worker.Join();
        Assert.Empty(heard.Events);
        engine.Step();
        Assert.Equal(new[] { "loaded" }, heard.Events);
        Assert.Equal(Environment.CurrentManagedThreadId, heard.Threads[0]);
    }

    [Fact]
    public void Showing_without_a_loaded_video_does_nothing_and_a_second_load_on_the_way_is_ignored()
    {
        using var engine = new Engine();
        var ads = engine.Services.Adverts;
        var heard = new Listener(ads.RewardedVideo);
        ads.RewardedVideo.Show();
        ads.RewardedVideo.LoadAd(new AdRequest(), "unit");
        ads.RewardedVideo.LoadAd(new AdRequest(), "unit");
        engine.RunSeconds(2f);
        Assert.Equal(new[] { "loaded" }, heard.Events);
        // Calls that were ignored raise no event but are still recorded, in the order they were
        // made.
        Assert.Equal(new[] { "show ignored", "load", "load ignored", "loaded" }, ads.Actions(AdKind.RewardedVideo));
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_others_still_hear_the_event()
    {
        using var engine = new Engine();
        engine.Services.Adverts.Script.DefaultLoad = AdLoadOutcome.Fill(0f);
        var video = engine.Services.Adverts.RewardedVideo;
        // Subscribed before the Listener, so its exception comes first and would silence the
        // Listener if the event were raised as one plain call.
        video.OnAdLoaded += (_, _) => throw new InvalidOperationException("store locked");
        var heard = new Listener(video);
        video.LoadAd(new AdRequest(), "unit");
        engine.Step();
        Assert.Equal(new[] { "loaded" }, heard.Events);
        Assert.True(engine.Log.Contains(LogLevel.Error, "store locked"));
    }

    [Fact]
    public void An_interstitial_is_shown_once_per_load_and_can_be_loaded_again_after_it_closes()
    {
        using var engine = new Engine();
        var ads = engine.Services.Adverts;
        ads.Script.DefaultLoad = AdLoadOutcome.Fill(0.2f);
        ads.Script.DefaultInterstitialShow = new InterstitialShowOutcome(1f, false);
        var ad = new InterstitialAd(ads.Settings.InterstitialUnitId);
        int closed = 0;
        // Loads the next advert from inside the close event, so the service must accept a new load
        // while it is still delivering that event.
        ad.OnAdClosed += (_, _) => { closed++; ad.LoadAd(new AdRequest()); };
        ad.LoadAd(new AdRequest());
        engine.RunSeconds(0.3f);
        Assert.True(ad.IsLoaded());
        ad.Show();
        // The first Show has used up the loaded advert, so this one has nothing to show and closed
        // ends at 1, not 2.
        ad.Show();
        engine.RunSeconds(1.1f);
        Assert.Equal(1, closed);
        // The reload began when the advert closed and takes 0.2 s, so it is complete by now.
        engine.RunSeconds(0.3f);
        Assert.True(ad.IsLoaded());
        ad.Destroy();
        Assert.False(ad.IsLoaded());
    }

    [Fact]
    public void A_banner_shows_once_loaded_until_hidden_or_destroyed()
    {
        using var engine = new Engine();
        var ads = engine.Services.Adverts;
        Adverts.Initialize(Adverts.Settings.ApplicationId);
        var banner = new BannerView(Adverts.Settings.BannerUnitId, AdSize.Banner, AdPosition.TopLeft);
        Assert.False(banner.IsVisible);
        banner.LoadAd(new AdRequest());
        engine.RunSeconds(1.1f);
        Assert.True(banner.IsVisible);
        banner.Hide();
        Assert.False(banner.IsVisible);
        // Hiding keeps the loaded advert, so Show brings it back without another load.
        banner.Show();
        Assert.True(banner.IsVisible);
        banner.Destroy();
        Assert.False(banner.IsVisible);
        Assert.True(ads.IsInitialized);
        Assert.Equal("zelvor-sim-app", ads.ApplicationId);
        // A destroyed banner stays in the service's list with its position, so it can still be
        // inspected.
        Assert.Single(ads.GetBanners());
        Assert.Equal(AdPosition.TopLeft, ads.GetBanners()[0].Position);
    }

    [Fact]
    public void Destroying_an_advert_drops_its_pending_events_from_the_queue_and_the_record()
    {
        using var engine = new Engine();
        var ads = engine.Services.Adverts;
        ads.Script.DefaultLoad = AdLoadOutcome.Fill(0.1f);
        ads.Script.DefaultInterstitialShow = new InterstitialShowOutcome(2f, false);
        var ad = new InterstitialAd(ads.Settings.InterstitialUnitId);
        var banner = new BannerView(ads.Settings.BannerUnitId, AdSize.Banner, AdPosition.Bottom);
        int heard = 0;
        ad.OnAdClosed += (_, _) => heard++;
        banner.OnAdLoaded += (_, _) => heard++;
        ad.LoadAd(new AdRequest());
        engine.RunSeconds(0.2f);
        ad.Show();
        // Two frames are enough for "opening" to arrive, while the close is still 2 s away and
        // stays pending.
        engine.RunFrames(2);
        // Leaves a second event pending, the banner's "loaded" after 0.1 s, so each Destroy has
        // one to drop.
        banner.LoadAd(new AdRequest());
        ad.Destroy();
        banner.Destroy();
        Assert.Equal(0, ads.PendingCount);
        // Longer than both delays, so an event left in the queue would have raised heard by now.
        engine.RunSeconds(3f);
        Assert.Equal(0, heard);
        // Each record ends with "destroy": the interstitial has no "closed" and the banner no
        // "loaded", because dropped events are not recorded either.
        Assert.Equal(new[] { "create", "load", "loaded", "show", "opening", "destroy" }, ads.Actions(AdKind.Interstitial));
        Assert.Equal(new[] { "create", "load", "destroy" }, ads.Actions(AdKind.Banner));
    }
}
