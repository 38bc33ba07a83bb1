namespace Zelvor;

/// <summary>Shows the stored spare lives in the text on its own object, at start and every frame.</summary>
public class LifeCounter : Behaviour
{
    private Text? text;

    [NotCloned] private NumberLabel label;

    /// <inheritdoc />
    protected override void Start()
    {
        text = GetComponent<Text>();
        label.Show(text, GameManagerVesk.TotalLife);
    }

    /// <inheritdoc />
    protected override void Update() => label.Show(text, GameManagerVesk.TotalLife);
}
