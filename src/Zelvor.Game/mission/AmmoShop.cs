namespace Zelvor;

/// <summary>
/// Opens and closes the ammunition shop's panel and the help panel from the on-screen buttons "Shop", "Help"
/// and "Close" ("Shop" only over a mission being played), adds cash on "Add", and holds the shared pause flag while
/// the shop is open.
/// </summary>
public class AmmoShop : Behaviour
{
    private const int AddedCash = 500000;

    /// <summary>The shop's help panel.</summary>
    public SceneObject? helpPanel;

    /// <summary>The ammunition shop panel.</summary>
    public SceneObject? _AmmoShop;

    /// <summary>The ammunition display canvas (optional).</summary>
    public SceneObject? _AmmoUICanvas;

    /// <inheritdoc />
    protected override void Start()
    {
        if (_AmmoShop != null) _AmmoShop.SetActive(false);
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (VirtualInput.GetButtonDown("Shop") && ZelvorManager.ShopMayOpen) OpenAmmoShop();
        if (VirtualInput.GetButtonDown("Help")) OpenHelpPanel();
        if (VirtualInput.GetButtonDown("Close")) CloseHelpPanel();
        if (VirtualInput.GetButtonDown("Add")) AddCredits();
    }

    /// <summary>Shows the shop, sets the shared pause flag and flips the sale's open flag.</summary>
    public void OpenAmmoShop()
    {
        if (_AmmoShop != null) _AmmoShop.SetActive(true);
        GameManagerVesk.isPaused = true;
        Player_AmmoBox_Sale.isOn = !Player_AmmoBox_Sale.isOn;
        if (_AmmoUICanvas != null) _AmmoUICanvas.SetActive(false);
    }

    /// <summary>Hides the shop, clears the shared pause flag and flips the sale's open flag.</summary>
    public void CloseAmmoShop()
    {
        if (_AmmoShop != null) _AmmoShop.SetActive(false);
        GameManagerVesk.isPaused = false;
        Player_AmmoBox_Sale.isOn = !Player_AmmoBox_Sale.isOn;
        if (_AmmoUICanvas != null) _AmmoUICanvas.SetActive(true);
    }

    /// <summary>Shows the help panel.</summary>
    public void OpenHelpPanel()
    {
        if (helpPanel != null) helpPanel.SetActive(true);
    }

    /// <summary>Hides the help panel (the shop stays open).</summary>
    public void CloseHelpPanel()
    {
        if (helpPanel != null) helpPanel.SetActive(false);
    }

    /// <summary>Adds 500000 to the player's cash (held at the largest int).</summary>
    public void AddCredits() =>
        // Held at the largest whole number rather than wrapping round to a negative balance.
        GameManagerVesk.TotalCredits = (int)Math.Min((long)GameManagerVesk.TotalCredits + AddedCash, int.MaxValue);

    /// <summary>Does nothing (kept for a button).</summary>
    public void EarnCash()
    {
    }
}
