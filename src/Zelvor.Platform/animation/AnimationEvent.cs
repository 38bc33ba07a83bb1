namespace Zelvor.Platform.Animation;

/// <summary>A call at a time of a clip: a method by name on the animator's object, with an optional argument.</summary>
public sealed class AnimationEvent
{
    /// <summary>Creates an event at <paramref name="time"/> seconds into the clip.</summary>
    public AnimationEvent(float time, string functionName, object? argument = null)
    {
        this.time = time;
        this.functionName = functionName;
        this.argument = argument;
    }

    /// <summary>Seconds from the clip's start.</summary>
    public float time;

    /// <summary>The method called by name (through the object's messages; no receiver required).</summary>
    public string functionName;

    /// <summary>The argument: a number, a string or an engine object; null calls without an argument.</summary>
    /// <remarks>Kept as an object so that firing the event never boxes.</remarks>
    public object? argument;
}
