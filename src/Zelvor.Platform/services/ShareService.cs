namespace Zelvor.Platform;

/// <summary>
/// The phone's share chooser, simulated: each request is recorded (subject, text, chooser title) and
/// written to the log; the runner prints it. Nothing leaves the process.
/// </summary>
public sealed class ShareService
{
    private readonly Engine engine;
    private readonly List<ShareRequest> requests = new();

    internal ShareService(Engine engine) => this.engine = engine;

    /// <summary>Every request so far, oldest first.</summary>
    public IReadOnlyList<ShareRequest> Requests => requests;

    /// <summary>The last request, or null.</summary>
    public ShareRequest? Last => requests.Count > 0 ? requests[^1] : null;

    /// <summary>Raised after each request (the runner prints it).</summary>
    public event Action<ShareRequest>? Shared;

    /// <summary>Offers a subject and a text to the apps that can send plain text, under a chooser title.</summary>
    public void ShareText(string? subject, string? text, string? chooserTitle = "Share Via", string mimeType = "text/plain")
    {
        var r = new ShareRequest(subject ?? string.Empty, text ?? string.Empty, chooserTitle ?? string.Empty, mimeType, engine.Clock.frameCount, (float)engine.Clock.time);
        requests.Add(r);
        engine.Log.Info($"Share \"{r.ChooserTitle}\" ({r.MimeType}): subject \"{r.Subject}\", text \"{r.Text}\"");
        Shared?.Invoke(r);
    }
}
