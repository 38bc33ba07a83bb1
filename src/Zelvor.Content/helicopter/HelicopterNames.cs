namespace Zelvor.Content.Helicopter;

/// <summary>The names the helicopter's code and the runner look up, spelled once.</summary>
public static class HelicopterNames
{
    /// <summary>The tag of every launcher projectile; a projectile ignores contacts with its own tag.</summary>
    public const string ProjectileTag = "Projectile";

    /// <summary>The held flight buttons of the virtual input layer, in the order they sit on screen.</summary>
    public static readonly string[] FlightButtons = { "Start", "Down", "Up", "Left", "Right", "TLeft", "TRight" };

    /// <summary>The fire button of the virtual input layer.</summary>
    public const string FireButton = "Fire1";

    /// <summary>The flyable helicopter's missile pod (its first launcher, the one "Fire1" fires).</summary>
    public const string MissilePod = "MissilePod";

    /// <summary>The flyable helicopter's cannon (its second launcher).</summary>
    public const string Cannon = "Cannon";

    /// <summary>The panel of the on-screen flight buttons on the heads-up display.</summary>
    public const string FlightControls = "FlightControls";

    /// <summary>The engine sound's clip.</summary>
    public const string EngineClip = "HelicopterEngine";

    /// <summary>The missile pod's shot sound.</summary>
    public const string MissileLaunchClip = "MissileLaunch";

    /// <summary>The cannon's shot sound.</summary>
    public const string CannonClip = "CannonShot";

    /// <summary>Played when a launcher starts reloading.</summary>
    public const string ReloadingClip = "Reloading";

    /// <summary>Played when a launcher has reloaded.</summary>
    public const string ReloadedClip = "Reloaded";

    /// <summary>The explosion's sound.</summary>
    public const string ExplosionClip = "Explosion";
}
