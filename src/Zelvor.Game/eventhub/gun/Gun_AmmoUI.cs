using System.Globalization;

namespace Zelvor;

/// <summary>Writes a gun's magazine and carried rounds into the display's two texts and its slider.</summary>
public class Gun_AmmoUI : Behaviour
{
    /// <summary>The text of the rounds in the magazine.</summary>
    public Text? currentAmmoField;

    /// <summary>The text of the rounds carried.</summary>
    public Text? carriedAmmoField;

    /// <summary>The hub on this object.</summary>
    public Gun_Master? gun_Master;

    /// <summary>The slider of the rounds in the magazine.</summary>
    public Slider? ammoSlider;

    /// <summary>Read by nothing.</summary>
    public string myName = string.Empty;

    /// <summary>The display holder of the object tagged "Manager".</summary>
    public AmmoUI? ammoUI;

    /// <summary>The object tagged "Manager".</summary>
    public SceneObject? manager;

    /// <inheritdoc />
    protected override void Start()
    {
        manager = SceneObject.FindWithTag("Manager");
        ammoUI = manager != null ? manager.GetComponent<AmmoUI>() : null;
        FindUI();
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        gun_Master = GetComponent<Gun_Master>();
        if (gun_Master != null) gun_Master.EventAmmoChanged += UpdateAmmoUI;
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (gun_Master != null) gun_Master.EventAmmoChanged -= UpdateAmmoUI;
    }

    /// <summary>Takes the two texts and the slider from the display holder.</summary>
    public void FindUI()
    {
        if (ammoUI == null) return;
        currentAmmoField = ammoUI.currentAmmoField;
        carriedAmmoField = ammoUI.carriedAmmoField;
        ammoSlider = ammoUI.ammoSlider;
    }

    /// <summary>Handler of the hub's ammunition change: the set elements show the two numbers.</summary>
    public void UpdateAmmoUI(int currentAmmo, int carriedAmmo)
    {
        if (currentAmmoField != null) currentAmmoField.text = currentAmmo.ToString(CultureInfo.InvariantCulture);
        if (carriedAmmoField != null) carriedAmmoField.text = carriedAmmo.ToString(CultureInfo.InvariantCulture);
        if (ammoSlider != null) ammoSlider.value = currentAmmo;
    }
}
