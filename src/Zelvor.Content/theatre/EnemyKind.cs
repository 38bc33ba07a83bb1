using System.Globalization;
using Zelvor.Platform.Rendering;

namespace Zelvor.Content.Theatre;

/// <summary>How an enemy kind moves, which picks the builder of its template, its look and its mark on a map.</summary>
public enum EnemyBody
{
    /// <summary>A foot enemy on the navigation mesh, walking its spawn point's route.</summary>
    Foot,
    /// <summary>An AI car on four wheels round the road loop.</summary>
    Car,
    /// <summary>A hovering hull on its tracks.</summary>
    Tracked,
    /// <summary>A hull sliding across the bay.</summary>
    Hull,
    /// <summary>A hovering gunship with rotors.</summary>
    Rotorcraft,
    /// <summary>A jet that pursues the player.</summary>
    Jet,
    /// <summary>A creature on a character controller.</summary>
    Creature,
    /// <summary>A scripted soldier on a character controller, walking the waypoint graph.</summary>
    ScriptSoldier,
}

/// <summary>What an enemy kind looks like, which its body decides.</summary>
public enum EnemyLook
{
    /// <summary>A figure of boxes as tall as its body.</summary>
    Figure,
    /// <summary>A box of its body's size, with its wheels if it has any.</summary>
    Box,
    /// <summary>A helicopter's fuselage, boom and rotors.</summary>
    Helicopter,
}

/// <summary>What an enemy kind fights with.</summary>
public enum EnemyWeapon
{
    /// <summary>Rifle rays from the chest.</summary>
    Rifle,
    /// <summary>A homing-rocket tube on the shoulder, locking at any angle.</summary>
    RocketTube,
    /// <summary>A turret of homing rockets.</summary>
    TurretRockets,
    /// <summary>A turning heavy cannon firing homing shells.</summary>
    Cannon,
    /// <summary>A fixed deck launcher of homing rockets.</summary>
    DeckLauncher,
    /// <summary>A turning rocket pod under the nose.</summary>
    RocketPod,
    /// <summary>Two wing guns of cannon rounds.</summary>
    Guns,
    /// <summary>Claws and teeth: no shots.</summary>
    Claws,
    /// <summary>A scripted rifle of slow rounds.</summary>
    ScriptRifle,
}

/// <summary>The spawners that bring an enemy kind into its missions.</summary>
[Flags]
public enum EnemySpawns
{
    /// <summary>Nothing spawns it.</summary>
    None = 0,
    /// <summary>The mission manager's soldier quota.</summary>
    QuotaSoldiers = 1,
    /// <summary>The mission manager's vehicle quota.</summary>
    QuotaVehicles = 2,
    /// <summary>The mission manager's boat quota.</summary>
    QuotaBoats = 4,
    /// <summary>The soldier waves of the mission's spawner group.</summary>
    Waves = 8,
    /// <summary>The harbour spawner of the mission's spawner group.</summary>
    Harbour = 16,
    /// <summary>A drop spawner of its own in the mission's spawner group (<see cref="EnemyKind.DropPoint"/>, <see cref="EnemyKind.DropEvery"/>).</summary>
    Drops = 32,
}

/// <summary>
/// One enemy kind as the designer writes it: its template's name and map label, its body and size, its colour, hit
/// points, kill reward and kill words, how it moves and fights, which spawners bring it and the first mission it
/// appears in. The template, its look, its mark on a map, its damage receiver and its place in every spawner are
/// built from this alone.
/// </summary>
/// <param name="Name">The template's name, also the name shown for its kills.</param>
/// <param name="MapLabel">The short label beside its mark on a map.</param>
/// <param name="Body">How it moves; also what it looks like (<see cref="Look"/>) and how a map marks it (<see cref="MapMark"/>).</param>
/// <param name="Size">Its body's box (width, height, length) in metres, standing on its origin; a foot enemy's agent and figure take their height from it.</param>
/// <param name="Colour">Its look's colour.</param>
/// <param name="HP">Hit points.</param>
/// <param name="Reward">Cash for a kill; the kill message announces it.</param>
/// <param name="KillWords">The kill message's words before the reward it announces ("Soldier down").</param>
/// <param name="Weapon">What it fights with.</param>
/// <param name="Spawns">The spawners that bring it.</param>
/// <param name="FromMission">The first mission it appears in; its template starts with that mission's strength.</param>
/// <param name="Speed">Its cruising speed where its body takes one: metres a second, the car's in km/h as its controller reads it.</param>
/// <param name="Labelled">Carries a hit-point label over it.</param>
public sealed record EnemyKind(
    string Name,
    string MapLabel,
    EnemyBody Body,
    Vector3 Size,
    Color Colour,
    int HP,
    int Reward,
    string KillWords,
    EnemyWeapon Weapon,
    EnemySpawns Spawns,
    int FromMission = 1,
    float Speed = 0f,
    bool Labelled = false)
{
    /// <summary>The line shown for a kill: its words and the reward it pays ("Soldier down +100").</summary>
    public string Message => KillWords + " +" + Reward.ToString(CultureInfo.InvariantCulture);

    /// <summary>What it looks like: people are figures, gunships helicopters, every other machine a box of its size.</summary>
    public EnemyLook Look => Body switch
    {
        EnemyBody.Foot or EnemyBody.ScriptSoldier => EnemyLook.Figure,
        EnemyBody.Rotorcraft => EnemyLook.Helicopter,
        _ => EnemyLook.Box,
    };

    /// <summary>How a map marks it: what walks is an enemy on foot, the rest an enemy craft.</summary>
    public MapMarkKind MapMark => Body is EnemyBody.Foot or EnemyBody.Creature or EnemyBody.ScriptSoldier ? MapMarkKind.EnemyOnFoot : MapMarkKind.EnemyCraft;

    /// <summary>Shot intervals between two rounds of its launcher: turret and pod rockets come fastest, cannon shells slowest.</summary>
    public float LauncherPace => Weapon switch
    {
        EnemyWeapon.TurretRockets or EnemyWeapon.RocketPod => 0.75f,
        EnemyWeapon.Cannon => 1.5f,
        _ => 1f,
    };

    /// <summary>Where its drop spawner stands (with <see cref="EnemySpawns.Drops"/>).</summary>
    public Vector3 DropPoint { get; init; }

    /// <summary>Seconds between two drops (with <see cref="EnemySpawns.Drops"/>).</summary>
    public float DropEvery { get; init; }

    /// <summary>Whether a body can carry a weapon: a foot soldier a rifle or a rocket tube, every other body its own.</summary>
    public static bool Fits(EnemyBody body, EnemyWeapon weapon) => body switch
    {
        EnemyBody.Foot => weapon is EnemyWeapon.Rifle or EnemyWeapon.RocketTube,
        EnemyBody.Car => weapon == EnemyWeapon.TurretRockets,
        EnemyBody.Tracked => weapon == EnemyWeapon.Cannon,
        EnemyBody.Hull => weapon == EnemyWeapon.DeckLauncher,
        EnemyBody.Rotorcraft => weapon == EnemyWeapon.RocketPod,
        EnemyBody.Jet => weapon == EnemyWeapon.Guns,
        EnemyBody.Creature => weapon == EnemyWeapon.Claws,
        EnemyBody.ScriptSoldier => weapon == EnemyWeapon.ScriptRifle,
        _ => false,
    };

    /// <summary>Refuses, by the kind's name, a record whose body cannot carry its weapon.</summary>
    public void CheckWeapon()
    {
        if (!Fits(Body, Weapon)) throw new ArgumentException($"Enemy kind '{Name}': a {Body} body cannot carry {Weapon}");
    }

    /// <summary>Whether mission n's spawner of this sort brings it.</summary>
    public bool SpawnsIn(int mission, EnemySpawns spawner) => (Spawns & spawner) != 0 && mission >= FromMission;
}
