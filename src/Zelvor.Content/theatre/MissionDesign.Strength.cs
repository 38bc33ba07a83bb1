namespace Zelvor.Content.Theatre;

// How hard each mission's enemies hit: shots grow stronger and come faster, and the units see farther. Which
// kinds a mission brings is in the kinds' own records.
public static partial class MissionDesign
{
    /// <summary>Mission 1 to 12's strength.</summary>
    /// <param name="ShotDamage">A rifle ray's damage; launchers' rounds scale from it.</param>
    /// <param name="ShotInterval">Seconds between two shots of one foot enemy; launchers fire at a multiple of it.</param>
    /// <param name="SightRange">Metres within which a foot enemy notices the player's body.</param>
    /// <param name="FireRange">Metres within which gunners and turrets fire.</param>
    public readonly record struct Strength(int ShotDamage, float ShotInterval, float SightRange, float FireRange)
    {
        /// <summary>An enemy launcher round's damage: half a rifle ray's, at least 1.</summary>
        public int RoundDamage => Math.Max(1, ShotDamage / 2);

        /// <summary>
        /// An enemy missile's damage: a quarter of a rifle ray's, at least 1. A homing missile seldom misses the craft
        /// it has locked, so this lets a pilot who keeps fighting win the early missions with the bar well down, and
        /// lose the last ones.
        /// </summary>
        public int MissileDamage => Math.Max(1, ShotDamage / 4);
    }

    /// <summary>The strength of mission n (1 to 12).</summary>
    public static Strength StrengthOf(int mission)
    {
        float t = (Checked(mission) - 1) / 11f;
        return new Strength(
            ShotDamage: 4 + (int)MathF.Round(8f * t),
            ShotInterval: 2.5f - 1.5f * t,
            SightRange: 30f + 20f * t,
            FireRange: 200f + 60f * t);
    }
}
