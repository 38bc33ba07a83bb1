namespace Zelvor.Cli.Plays;

/// <summary>Where a bot's run starts: what the session does before the bot's first tick.</summary>
internal enum BotStart
{
    /// <summary>
    /// Where its scene starts: a range loaded by name, the theatre at the front end. The bot goes on from there by
    /// itself.
    /// </summary>
    AtScene,

    /// <summary>
    /// In the theatre's mission: the session takes the run through the front end, the store and the mission's
    /// buttons and "Play", and the record and summary carry the mission's lines and rows beside the bot's.
    /// </summary>
    InMission,

    /// <summary>
    /// The bot's script is the whole run from the front end's first frame, the way in among its steps (the passage,
    /// the mission's buttons); it ends by itself, not at --seconds, and gets the mission's rows too.
    /// </summary>
    OnItsOwn,
}
