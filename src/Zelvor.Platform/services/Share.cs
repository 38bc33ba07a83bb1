namespace Zelvor.Platform;

/// <summary>The current engine's share chooser, as game code calls it.</summary>
public static class Share
{
    /// <summary>Offers a subject and a text to the phone's share chooser under a title (recorded and logged).</summary>
    public static void ShareText(string? subject, string? text, string? chooserTitle = "Share Via") =>
        Engine.Current.Services.Share.ShareText(subject, text, chooserTitle);
}
