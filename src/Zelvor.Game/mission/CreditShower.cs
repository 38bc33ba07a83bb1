namespace Zelvor;

/// <summary>Shows the stored cash in the text on its own object, at start and every frame.</summary>
public class CreditShower : Behaviour
{
    private Text? text;

    [NotCloned] private NumberLabel label;

    /// <inheritdoc />
    protected override void Start()
    {
        text = GetComponent<Text>();
        label.Show(text, GameManagerVesk.TotalCredits);
    }

    /// <inheritdoc />
    protected override void Update() => label.Show(text, GameManagerVesk.TotalCredits);
}
