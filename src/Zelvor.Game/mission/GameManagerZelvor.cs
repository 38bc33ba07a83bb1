namespace Zelvor;

/// <summary>A marker manager of the helicopter scene: it only records itself when it starts.</summary>
public class GameManagerZelvor : Behaviour
{
    internal static GameManagerZelvor? instance;

    internal static GameManagerZelvor? Instance => instance;

    /// <inheritdoc />
    protected override void Start() => instance = this;
}
