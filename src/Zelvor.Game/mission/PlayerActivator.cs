namespace Zelvor;

/// <summary>A trigger volume that offers the form-switch panel while an object tagged "Player" is inside it.</summary>
public class PlayerActivator : Behaviour
{
    /// <summary>The form-switch panel; replaced at start by the display holder's panel.</summary>
    public SceneObject? playerActivatorPanel;

    private SceneObject? manager;
    private AmmoUI? ammoUI;

    /// <inheritdoc />
    protected override void Start()
    {
        manager = SceneObject.FindWithTag("Manager");
        ammoUI = manager != null ? manager.GetComponent<AmmoUI>() : null;
        if (ammoUI != null) playerActivatorPanel = ammoUI.playerActivatorPanel;
    }

    /// <inheritdoc />
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player") && playerActivatorPanel != null) playerActivatorPanel.SetActive(true);
    }

    /// <inheritdoc />
    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag("Player") && playerActivatorPanel != null) playerActivatorPanel.SetActive(false);
    }
}
