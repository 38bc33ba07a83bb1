namespace Zelvor.Platform;

/// <summary>One request to the phone's share chooser, as the player would see it offered.</summary>
/// <param name="Subject">The subject line handed to the chosen app.</param>
/// <param name="Text">The text handed to the chosen app.</param>
/// <param name="ChooserTitle">The title of the chooser.</param>
/// <param name="MimeType">The kind of content ("text/plain").</param>
/// <param name="Frame">The engine frame of the request.</param>
/// <param name="Time">Scaled game time of the request.</param>
public readonly record struct ShareRequest(string Subject, string Text, string ChooserTitle, string MimeType, int Frame, float Time);
