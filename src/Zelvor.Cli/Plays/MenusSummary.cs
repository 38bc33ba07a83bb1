/*
 * Turns the end state of a menus run into key and value text for the summary, drawing on the
 * engine's services, the stored rating countdown, the bot's own counts and the passage;
 * MenusBot.Summarize adds the pairs in the order they stand here.
 */
using Zelvor.Cli.FrontEnd;

namespace Zelvor.Cli.Plays;

/// <summary>The menus bot's rows of the summary: prompts, adverts, sharing, loading and what the theatre showed.</summary>
internal static class MenusSummary
{
    public static IReadOnlyList<(string Key, string Value)> Rows(Engine engine, MenusBot bot, FrontEndPassage passage)
    {
        var adverts = engine.Services.Adverts;
        // Only "show" entries count, so any other action listed for an interstitial leaves the
        // number unchanged.
        int interstitials = 0;
        foreach (var action in adverts.Actions(AdKind.Interstitial))
            if (action == "show") interstitials++;
        string countdown = Storage.GetString("CounterRater");
        // Filled by one Read just before the bot pauses the mission; a run that ends sooner keeps
        // the initial values, giving "-" for frame rate and checkpoints and 0 for the markers.
        var t = bot.Tally;
        return new List<(string, string)>
        {
            ("rating countdown", (countdown.Length == 0 ? "not started" : countdown) + RunStore.Mark("CounterRater")),
            ("videos", $"{bot.VideosPaid} paid, {Invariant.N(bot.VideoCash)} cash"),
            ("interstitials", Invariant.N(interstitials)),
            ("banners", Invariant.N(adverts.GetBanners().Length)),
            ("shares", Invariant.N(engine.Services.Share.Requests.Count)),
            ("links", Invariant.N(engine.Services.Application.OpenedUrls.Count)),
            ("loading frames", Invariant.N(passage.LoadingFrames)),
            ("frame rate", t.FrameRateText.Length == 0 ? "-" : $"{t.FrameRateText} ({t.FrameRateColour})"),
            ("radar markers", $"{t.MarkersOnRadar} on the radar, {t.MarkersPinned} pinned, {t.MarkersHidden} hidden"),
            ("checkpoints", t.Checkpoints),
            ("exit", bot.Finished ? "confirmed" : "not reached"),
        };
    }
}
