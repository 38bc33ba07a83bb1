namespace Zelvor.Content.Theatre;

// Each mission's mix of enemy kinds and how hard they hit: riflemen and jeeps from mission 1, rocket soldiers
// and tanks from 3, gunships from 5, jets from 8; shots grow stronger and come faster, and the units see farther.
public static partial class MissionDesign
{
    /// <summary>Mission 1 to 12's enemy kinds and strength.</summary>
    /// <param name="Rockets">Rocket soldiers join the riflemen.</param>
    /// <param name="Tanks">Tanks join the jeeps.</param>
    /// <param name="Gunships">Gunships come from the helicopter spawner.</param>
    /// <param name="Jets">Jets pass over.</param>
    /// <param name="ShotDamage">A rifle ray's damage; launchers' rounds scale from it.</param>
    /// <param name="ShotInterval">Seconds between two shots of one foot enemy; launchers fire at a multiple of it.</param>
    /// <param name="SightRange">Metres within which a foot enemy notices the player's body.</param>
    /// <param name="FireRange">Metres within which gunners and turrets fire.</param>
    public readonly record struct Strength(bool Rockets, bool Tanks, bool Gunships, bool Jets, int ShotDamage, float ShotInterval, float SightRange, float FireRange);

    /// <summary>The first mission with rocket soldiers and tanks.</summary>
    public const int RocketsAndTanksFrom = 3;

    /// <summary>The first mission with gunships.</summary>
    public const int GunshipsFrom = 5;

    /// <summary>The first mission with jets.</summary>
    public const int JetsFrom = 8;

    /// <summary>The strength of mission n (1 to 12).</summary>
    public static Strength StrengthOf(int mission)
    {
        Of(mission);
        float t = (mission - 1) / 11f;
        return new Strength(
            Rockets: mission >= RocketsAndTanksFrom,
            Tanks: mission >= RocketsAndTanksFrom,
            Gunships: mission >= GunshipsFrom,
            Jets: mission >= JetsFrom,
            ShotDamage: 4 + (int)MathF.Round(8f * t),
            ShotInterval: 2.5f - 1.5f * t,
            SightRange: 30f + 20f * t,
            FireRange: 200f + 60f * t);
    }
}
