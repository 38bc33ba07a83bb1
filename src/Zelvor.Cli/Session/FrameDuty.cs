namespace Zelvor.Cli.Session;

/// <summary>
/// One of the runner's duties after the game's step of a frame (<see cref="PlayLoop"/> walks them in order): what it is,
/// whether it waits for the bot's play to begin, and the work.
/// </summary>
/// <param name="Name">What the duty is, for a reader of the loop.</param>
/// <param name="InPlayOnly">True for a duty that the way in's frames skip (the bot's look, the units, the deaths).</param>
/// <param name="Act">The work; made once with the loop, so a frame allocates nothing to call it.</param>
internal readonly record struct FrameDuty(string Name, bool InPlayOnly, Action Act);
