namespace Zelvor.Cli.FrontEnd;

/// <summary>How the simulated advertising package answers the game's requests in a run.</summary>
internal enum AdsMode
{
    /// <summary>Every request is filled a second later.</summary>
    Fill,

    /// <summary>Every request fails a second later.</summary>
    Fail,
}
