namespace Zelvor.Platform;

/// <summary>
/// Input written down ahead of time for tests and bots: actions at frames or at times, applied at the
/// start of the matching frame. Frames and seconds count from the first frame that begins after
/// <see cref="InputSystem.Play"/> (frame 0, time 0); times are unscaled, so a script can still act
/// while the game is paused.
/// </summary>
public sealed class InputScript
{
    internal readonly List<ScriptedInput> actions = new();

    /// <summary>Number of actions written so far.</summary>
    public int Count => actions.Count;

    /// <summary>Actions added to the returned moment happen at the start of that frame of the script.</summary>
    public InputScriptMoment AtFrame(int frame)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frame);
        return new InputScriptMoment(this, true, frame, 0);
    }

    /// <summary>Actions added to the returned moment happen at the start of the first frame at or after that many unscaled seconds.</summary>
    public InputScriptMoment AtTime(float seconds)
    {
        if (!(seconds >= 0)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "Script time must be 0 or more");
        return new InputScriptMoment(this, false, 0, seconds);
    }

    internal void Add(in ScriptedInput action) => actions.Add(action);
}
