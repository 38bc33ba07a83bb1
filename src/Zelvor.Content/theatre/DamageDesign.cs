namespace Zelvor.Content.Theatre;

/// <summary>
/// The prices of the store's protection. The enemy kinds' hit points, rewards and messages are in their
/// records (<see cref="EnemyDesign"/>).
/// </summary>
public static class DamageDesign
{
    /// <summary>The price of one spare life.</summary>
    public const int LifeCost = 1500;

    /// <summary>The price of one shield.</summary>
    public const int ShieldCost = 1000;
}
