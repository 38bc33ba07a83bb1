/*
 * Fixed colours in red, green, blue and alpha order, each channel from 0 to 1. They are set once
 * and shared, so a changed value reaches everything that reads it. The interface builders in Ui
 * take their panel and button colours from here, and derive variants with WithAlpha rather than
 * altering the shared value.
 */
namespace Zelvor.Content;

/// <summary>The colour of each kind of thing in the scenes' pictures.</summary>
internal static class Palette
{
    public static readonly Color Sky = new(0.55f, 0.7f, 0.85f, 1f);
    public static readonly Color Ground = new(0.36f, 0.45f, 0.25f, 1f);
    public static readonly Color Sand = new(0.72f, 0.66f, 0.5f, 1f);
    public static readonly Color Water = new(0.16f, 0.36f, 0.62f, 1f);
    public static readonly Color Building = new(0.64f, 0.61f, 0.55f, 1f);
    public static readonly Color Wall = new(0.55f, 0.55f, 0.58f, 1f);
    public static readonly Color Cover = new(0.5f, 0.38f, 0.25f, 1f);
    public static readonly Color Helipad = new(0.28f, 0.28f, 0.3f, 1f);
    public static readonly Color Pad = new(0.9f, 0.78f, 0.2f, 1f);

    /// <summary>
    /// Blue is the strongest channel in the three player colours, red in the enemy ones and green
    /// in the ally ones; a new unit's colour should keep to that so the sides stay distinct.
    /// </summary>
    public static readonly Color PlayerHelicopter = new(0.22f, 0.42f, 0.78f, 1f);
    public static readonly Color PlayerVehicle = new(0.3f, 0.55f, 0.85f, 1f);
    public static readonly Color PlayerOnFoot = new(0.15f, 0.3f, 0.95f, 1f);
    public static readonly Color Rotor = new(0.15f, 0.15f, 0.17f, 1f);

    public static readonly Color EnemySoldier = new(0.85f, 0.15f, 0.1f, 1f);
    public static readonly Color EnemyRocketSoldier = new(0.95f, 0.4f, 0.1f, 1f);
    public static readonly Color EnemyJeep = new(0.65f, 0.12f, 0.12f, 1f);
    public static readonly Color EnemyTank = new(0.45f, 0.06f, 0.1f, 1f);
    public static readonly Color EnemyBoat = new(0.75f, 0.2f, 0.45f, 1f);
    public static readonly Color EnemyGunboat = new(0.52f, 0.1f, 0.32f, 1f);

    public static readonly Color AllyAircraft = new(0.2f, 0.78f, 0.62f, 1f);
    public static readonly Color AllyGround = new(0.3f, 0.8f, 0.3f, 1f);
    /// <summary>
    /// The lowest alpha here: under ordinary alpha blending, 0.3 lets seven tenths of what is
    /// behind show through.
    /// </summary>
    public static readonly Color Shield = new(0.35f, 0.9f, 1f, 0.3f);

    public static readonly Color Missile = new(1f, 0.92f, 0.45f, 1f);
    public static readonly Color Round = new(1f, 0.8f, 0.2f, 1f);
    public static readonly Color Casing = new(0.8f, 0.65f, 0.3f, 1f);
    public static readonly Color Fire = new(1f, 0.55f, 0.15f, 1f);
    /// <summary>
    /// Ui.Panel uses this as it stands; Ui.Modal and Ui.Bar keep the tint but replace the alpha (by
    /// the shade, 1 unless given, and by 0.8), so changing 0.55 leaves those two as they are.
    /// </summary>
    public static readonly Color Panel = new(0.05f, 0.07f, 0.1f, 0.55f);

    /// <summary>Behind texts that must read over anything (the soldier's card, its timed texts, the message line on the sky): nearly opaque.</summary>
    public static readonly Color CardBacking = new(0.05f, 0.07f, 0.1f, 0.85f);
    public static readonly Color Button = new(0.18f, 0.27f, 0.42f, 0.92f);
    public static readonly Color ControlButton = new(0.12f, 0.16f, 0.24f, 1f);
    public static readonly Color Lock = new(0.75f, 0.6f, 0.2f, 1f);
    public static readonly Color HealthBar = new(0.3f, 0.85f, 0.3f, 1f);
    public static readonly Color EnergyBar = new(0.3f, 0.6f, 0.95f, 1f);
    public static readonly Color Smoke = new(0.45f, 0.45f, 0.45f, 1f);
}
