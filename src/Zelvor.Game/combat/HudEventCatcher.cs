namespace Zelvor.Player;

/// <summary>Turns the animation events of the display's animated children into events (digits invisible, text faded out).</summary>
public class HudEventCatcher : Behaviour
{
    /// <summary>A display animation reached its invisible point.</summary>
    public delegate void OnZeroAlpha();

    /// <summary>The total-ammunition digits are invisible.</summary>
    public event OnZeroAlpha? onZeroAlphaTotalAmmo;
    /// <summary>The clip digits are invisible.</summary>
    public event OnZeroAlpha? onZeroAlphaCurrentClipAmmo;
    /// <summary>An information text finished fading out.</summary>
    public event OnZeroAlpha? onInfoTextFadedOut;

    /// <summary>Animation event: the total digits are invisible.</summary>
    public void OnSetZeroTotalAmmo() => onZeroAlphaTotalAmmo?.Invoke();

    /// <summary>Animation event: the clip digits are invisible.</summary>
    public void OnSetZeroCurrentClipAmmo() => onZeroAlphaCurrentClipAmmo?.Invoke();

    /// <summary>Animation event of a panel text: faded out; removes the text object.</summary>
    public void OnTextFadedOut()
    {
        onInfoTextFadedOut?.Invoke();
        Destroy(sceneObject);
    }

    /// <summary>Animation event of a world text: faded out; removes the world text's root.</summary>
    public void OnTextFadedOutWorldText()
    {
        onInfoTextFadedOut?.Invoke();
        var parent = transform.parent;
        if (parent != null) Destroy(parent!.sceneObject);
        else Destroy(sceneObject);
    }
}
