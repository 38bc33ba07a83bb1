namespace Zelvor.Content.Theatre;

/// <summary>
/// The designer's values of the units' damage: each enemy template's hit points, kill reward and kill message,
/// and the prices of the store.
/// </summary>
public static class DamageDesign
{
    /// <summary>One enemy kind's hit points, reward and message.</summary>
    public readonly record struct Unit(string Template, int HP, int Reward, string Message);

    /// <summary>The enemy kinds by template name.</summary>
    public static readonly Unit[] Units =
    {
        new("EnemySoldier", 40, 100, "Soldier down +100"),
        new("EnemyRocketSoldier", 60, 150, "Rocket soldier down +150"),
        new("EnemyJeep", 100, 250, "Jeep destroyed +250"),
        new("EnemyTank", 200, 500, "Tank destroyed +500"),
        new("EnemyPatrolBoat", 120, 300, "Patrol boat sunk +300"),
        new("EnemyGunboat", 240, 600, "Gunboat sunk +600"),
        new("EnemyGunship", 160, 700, "Gunship down +700"),
        new("EnemyJet", 120, 800, "Jet down +800"),
        new("EnemyCreature", 30, 80, "Creature down +80"),
        new("EnemyScriptSoldier", 50, 120, "Soldier down +120"),
    };

    /// <summary>The templates that carry a hit-point label over them.</summary>
    public static readonly string[] Labelled = { "EnemyTank", "EnemyGunboat" };

    /// <summary>The price of one spare life.</summary>
    public const int LifeCost = 1500;

    /// <summary>The price of one shield.</summary>
    public const int ShieldCost = 1000;

    /// <summary>The design of a kind, by its template's name.</summary>
    public static Unit Of(string template)
    {
        foreach (var u in Units) if (u.Template == template) return u;
        throw new ArgumentException($"No damage design for the template '{template}'", nameof(template));
    }
}
