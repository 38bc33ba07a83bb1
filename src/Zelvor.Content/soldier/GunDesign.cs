namespace Zelvor.Content.Soldier;

/// <summary>
/// A gun of the ranges, by name: what a ray of it does (damage and power through surfaces), what its clip holds, the
/// calibre of the rounds it takes, its spread, and a shotgun's pellets. The range's rig, the soldier's carried guns,
/// the AI range's player and the tests all read a gun from here.
/// </summary>
/// <param name="Name">The gun's object name, which the rig, the player's store and the display show.</param>
/// <param name="Damage">A ray's damage before its round's own and before a body part's multiplier (0: fires no ray).</param>
/// <param name="Power">How much a ray can pierce: each surface takes its loss from it.</param>
/// <param name="Clip">Rounds a full clip holds (0: the gun carries its projectile as its clip).</param>
/// <param name="Caliber">Calibre of the projectile it takes.</param>
/// <param name="Spread">How far a shot wanders.</param>
public sealed record GunKind(string Name, float Damage = 0f, float Power = 0f, int Clip = 0, float Caliber = 0f, float Spread = 0f)
{
    /// <summary>Pellets of a shotgun's shot (0: one ray).</summary>
    public int Pellets { get; init; }

    /// <summary>How far a shotgun's pellets fan out.</summary>
    public float PelletSpread { get; init; }

    /// <summary>The push a shotgun's pellet gives a body it hits.</summary>
    public float PelletPush { get; init; }
}

/// <summary>Every gun of the ranges.</summary>
public static class GunDesign
{
    /// <summary>The rifle: the lane's, the soldier's first and the AI range's player's.</summary>
    public static readonly GunKind Rifle = new("Rifle", Damage: 30f, Power: 0.1f, Clip: 30, Caliber: 5.56f, Spread: 1f);

    /// <summary>The shotgun.</summary>
    public static readonly GunKind Shotgun = new("Shotgun", Damage: 12f, Power: 0.08f, Clip: 6, Caliber: 12f, Spread: 3f)
    { Pellets = 8, PelletSpread = 4f, PelletPush = 40f };

    /// <summary>The grenade launcher, three grenades a clip.</summary>
    public static readonly GunKind GrenadeLauncher = new("Grenade Launcher", Clip: 3, Caliber: 40f);

    /// <summary>The rocket launcher, its rocket its clip.</summary>
    public static readonly GunKind RocketLauncher = new("Rocket Launcher", Caliber: 84f);

    /// <summary>The customisable rifle: the rifle's rounds, with part slots.</summary>
    public static readonly GunKind CustomRifle = Rifle with { Name = "Custom Rifle" };

    /// <summary>Every gun.</summary>
    public static readonly GunKind[] Kinds = { Rifle, Shotgun, GrenadeLauncher, RocketLauncher, CustomRifle };

    /// <summary>The gun of the given name.</summary>
    public static GunKind Of(string name)
    {
        foreach (var k in Kinds) if (k.Name == name) return k;
        throw new ArgumentException($"No gun is named '{name}'; the guns are {string.Join(", ", Kinds.Select(k => k.Name))}", nameof(name));
    }
}
