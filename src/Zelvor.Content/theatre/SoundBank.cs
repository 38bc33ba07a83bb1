namespace Zelvor.Content.Theatre;

/// <summary>The theatre's interface effects and music, by the names the game plays them.</summary>
public static class SoundBank
{
    /// <summary>The effect of the menu buttons.</summary>
    public const string ButtonPress = "ButtonPress";

    /// <summary>The effect of a page turn in a paged menu.</summary>
    public const string ButtonPress01 = "ButtonPress01";

    /// <summary>The effect of every purchase.</summary>
    public const string ButtonPress02 = "ButtonPress02";

    /// <summary>The effect of pausing and resuming.</summary>
    public const string Pause = "Pause";

    /// <summary>The music of the start of play and the menus.</summary>
    public const string IntroLoop = "IntroLoop";

    /// <summary>The flight music.</summary>
    public const string Helicopter = "Helicopter";

    /// <summary>The slow music under play.</summary>
    public const string GameLoop = "GameLoop";

    /// <summary>The effects pool, in the order the sound manager searches it.</summary>
    public static AudioClip[] Effects() => new[]
    {
        new AudioClip(ButtonPress, 0.25f),
        new AudioClip(ButtonPress01, 0.2f),
        new AudioClip(ButtonPress02, 0.4f),
        new AudioClip(Pause, 0.5f),
    };

    /// <summary>The music pool.</summary>
    public static AudioClip[] Music() => new[]
    {
        new AudioClip(IntroLoop, 32f),
        new AudioClip(Helicopter, 48f),
    };

    /// <summary>The slow music pool.</summary>
    public static AudioClip[] SlowMusic() => new[]
    {
        new AudioClip(GameLoop, 64f),
    };
}
