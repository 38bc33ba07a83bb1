namespace Zelvor.Platform;

/// <summary>A named button that content defines on the input system: held while any of its keys is held.</summary>
public sealed class InputButton
{
    private readonly KeyCode[] keys;

    internal InputButton(string name, KeyCode[] keys)
    {
        this.name = name;
        this.keys = keys;
    }

    /// <summary>The name game code reads the button by.</summary>
    public string name { get; }

    /// <summary>The keys and mouse buttons that press it.</summary>
    public IReadOnlyList<KeyCode> Keys => keys;

    internal ButtonFrame Read(ButtonState[] keyStates)
    {
        var result = default(ButtonFrame);
        for (int i = 0; i < keys.Length; i++)
            result = ButtonFrame.Combine(result, keyStates[(int)keys[i]].frame);
        return result;
    }
}
