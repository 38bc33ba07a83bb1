namespace Zelvor;

/// <summary>Mirrors the current-ammunition text of the guns' displays below the child "Player" into the input field on its own object, every frame.</summary>
public class FindObjects : Behaviour
{
    /// <summary>The child whose guns are mirrored.</summary>
    public const string PlayerChild = "Player";

    /// <summary>The input field on this object.</summary>
    public InputField? myInput;

    /// <summary>The active gun displays below the child "Player", in hierarchy order, found last.</summary>
    public List<Gun_AmmoUI> ammoUI = new();

    /// <inheritdoc />
    protected override void Start()
    {
        myInput = GetComponent<InputField>();
        Collect();
    }

    /// <inheritdoc />
    protected override void Update()
    {
        Collect();
        UpdateAmmoUI();
    }

    /// <summary>Writes each display's current-ammunition text into the field in turn: the last one stays.</summary>
    public void UpdateAmmoUI()
    {
        if (myInput == null) return;
        for (int i = 0; i < ammoUI.Count; i++)
        {
            var field = ammoUI[i].currentAmmoField;
            if (field != null) myInput.text = field.text;
        }
    }

    private void Collect()
    {
        ammoUI.Clear();
        var player = transform.Find(PlayerChild);
        if (player != null) player.sceneObject.GetComponentsInChildren(false, ammoUI);
    }
}
