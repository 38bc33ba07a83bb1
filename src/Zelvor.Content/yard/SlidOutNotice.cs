namespace Zelvor.Content.Yard;

/// <summary>
/// Takes a notice off the screen once its slide-out clip has carried it past the top edge: the clip's last event
/// calls <see cref="NoticeOut"/>, and the notice's holder goes, so nothing of it stays over the yard.
/// </summary>
public sealed class SlidOutNotice : Behaviour
{
    /// <summary>The name of the event the slide-out clip fires at its end.</summary>
    public const string OutEvent = nameof(NoticeOut);

    /// <summary>Hides the notice's holder (called by the slide-out clip's last event).</summary>
    public void NoticeOut() => sceneObject.SetActive(false);
}
