namespace Zelvor;

/// <summary>Switches a list of ally behaviours on while it is enabled and off while it is disabled.</summary>
public class FriendsActivation : Behaviour
{
    /// <summary>The ally behaviours it switches.</summary>
    public Behaviour?[] activationScripts = Array.Empty<Behaviour?>();

    /// <inheritdoc />
    protected override void OnEnable() => Switch(true);

    /// <inheritdoc />
    protected override void OnDisable() => Switch(false);

    private void Switch(bool on)
    {
        for (int i = 0; i < activationScripts.Length; i++)
        {
            var script = activationScripts[i];
            if (script != null) script.enabled = on;
        }
    }
}
