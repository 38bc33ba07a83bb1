using Zelvor.Cli.Plays;

namespace Zelvor.Cli.Phases;

/// <summary>
/// A part of the way into a run that <see cref="PlayLoop"/> plays before the bot's: the scene's first frame, the front
/// end, the store, the mission's buttons. Between two frames the loop asks the phase for the next one: the phase makes
/// its presses for it and says whether it wants it, or says it is over (then the next phase, or the bot's play, takes
/// that frame). Its presses fall between frames, where a player's taps fall.
/// </summary>
internal abstract class RunPhase
{
    /// <summary>
    /// Called between two frames: acts for the next frame and returns true to have it played in this phase; false once
    /// the phase is over (it has then played its last frame, and acts no more).
    /// </summary>
    public abstract bool Next(PlayContext context);

    /// <summary>Why the run cannot go on past this phase (said on standard error), or null while it can.</summary>
    public string? Failure { get; protected set; }
}
