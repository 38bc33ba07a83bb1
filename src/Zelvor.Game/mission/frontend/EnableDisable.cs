namespace Zelvor;

/// <summary>Switches groups with itself: enabled, it shows the first group, hides the second and enables the behaviours; disabled, the reverse.</summary>
public class EnableDisable : Behaviour
{
    /// <summary>Shown while this is enabled.</summary>
    public SceneObject?[] ammoUICanvas = Array.Empty<SceneObject?>();

    /// <summary>Hidden while this is enabled.</summary>
    public SceneObject?[] _SecondGO = Array.Empty<SceneObject?>();

    /// <summary>Enabled while this is enabled.</summary>
    public Behaviour?[] component = Array.Empty<Behaviour?>();

    /// <summary>Read by the panel fade: fade in while set.</summary>
    public bool fade;

    /// <inheritdoc />
    protected override void OnEnable() => Switch(true);

    /// <inheritdoc />
    protected override void OnDisable() => Switch(false);

    private void Switch(bool on)
    {
        foreach (var o in ammoUICanvas) if (o != null) o.SetActive(on);
        foreach (var o in _SecondGO) if (o != null) o.SetActive(!on);
        foreach (var b in component) if (b != null) b.enabled = on;
    }
}
