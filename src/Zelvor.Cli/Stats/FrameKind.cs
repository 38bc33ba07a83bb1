namespace Zelvor.Cli.Stats;

/// <summary>What a frame of a play was, for the frame statistics.</summary>
internal enum FrameKind : byte
{
    /// <summary>Before the play began (the front end's intro, the load into the theatre).</summary>
    BeforePlay,

    /// <summary>The first second of play, or of the scene a load brought.</summary>
    WarmUp,

    /// <summary>A frame whose step loaded a scene: the player sees the loading screen, not play.</summary>
    Load,

    /// <summary>A play frame after the first second: what the steady figures measure.</summary>
    Steady,
}
