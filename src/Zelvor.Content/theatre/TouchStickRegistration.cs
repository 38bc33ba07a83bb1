namespace Zelvor.Content.Theatre;

/// <summary>Makes an on-screen stick's touch stick readable by its axis names while the stick is shown.</summary>
public sealed class TouchStickRegistration : Behaviour
{
    /// <summary>The stick the on-screen widget feeds.</summary>
    public TouchStick? Stick { get; set; }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (Stick is not null) TouchSticks.Register(Stick);
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (Stick is not null) TouchSticks.Unregister(Stick);
    }
}
