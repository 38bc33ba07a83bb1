namespace Zelvor;

/// <summary>The share button (the phone's share chooser with a subject and the store link) and the rate button.</summary>
public class ShareAndRate : Behaviour
{
    /// <summary>The shared subject.</summary>
    public string subject = "This is a fantastic game you will realy enjoy it  ,Thanks";

    /// <summary>The shared text: the game's store page link (a setting of the build; filled from it when empty).</summary>
    public string body = string.Empty;

    /// <summary>The share button: at the end of the frame the chooser "Share Via" opens with the subject and text.</summary>
    public void OnPhoneTextSharingClick() => StartRoutine(ShareAtEndOfFrame());

    /// <summary>The other phone platform's share button (empty).</summary>
    public void OnOtherPhoneTextSharingClick() { }

    /// <summary>Opens the game's store page.</summary>
    public void RateUs() => Application.OpenURL(Application.storeLinks.GamePage);

    private IEnumerator ShareAtEndOfFrame()
    {
        yield return WaitEndOfFrame.Instance;
        Share.ShareText(subject, string.IsNullOrEmpty(body) ? Application.storeLinks.GamePage : body, "Share Via");
    }
}
