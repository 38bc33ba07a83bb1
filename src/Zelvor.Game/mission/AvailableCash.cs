namespace Zelvor;

/// <summary>Shows the stored cash in its text every frame.</summary>
public class AvailableCash : Behaviour
{
    /// <summary>The text that shows the cash.</summary>
    public Text? availableFunds;

    [NotCloned] private NumberLabel label;

    /// <inheritdoc />
    protected override void Update() => label.Show(availableFunds, GameManagerVesk.TotalCredits);
}
