/*
 * Shares one text through the static Share facade and checks that the engine's Share service keeps
 * the request in Last, raises Shared with an equal value and logs the chooser title; the engine
 * must exist before the static call.
 */
namespace Zelvor.Platform.Tests.Services;

public class ShareTests
{
    [Fact]
    public void A_share_is_recorded_and_logged_with_subject_text_and_chooser_title()
    {
        using var engine = new Engine();
        ShareRequest? seen = null;
        engine.Services.Share.Shared += r => seen = r;
        Share.ShareText("This is a fantastic game", "https://store.example/zelvor", "Share Via");
        var last = engine.Services.Share.Last!.Value;
        Assert.Equal("This is a fantastic game", last.Subject);
        Assert.Equal("https://store.example/zelvor", last.Text);
        Assert.Equal("Share Via", last.ChooserTitle);
        Assert.Equal("text/plain", last.MimeType);
        Assert.Equal(last, seen);
        Assert.True(engine.Log.Contains("Share \"Share Via\""));
    }
}
