namespace Zelvor.Cli.Plays;

/// <summary>What one of the monkey's hands is doing.</summary>
internal enum MonkeyActionKind
{
    /// <summary>A finger on a widget (a button, an on-screen control), held for a while.</summary>
    WidgetTap,

    /// <summary>A finger anywhere on the screen, widget or not.</summary>
    ScreenTap,

    /// <summary>A finger drawn across the screen.</summary>
    Swipe,

    /// <summary>A finger on an on-screen stick, pushed off its centre and held.</summary>
    Stick,

    /// <summary>A virtual button the scene registered, held through the input layer.</summary>
    VirtualButton,

    /// <summary>A key (the phone's back key is escape), held.</summary>
    Key,

    /// <summary>The primary pointer pressed at a point (on a widget or not), perhaps moved, and let go.</summary>
    PointerPress,
}

/// <summary>One running action: a finger, a virtual button or a key, from its start to its end frame.</summary>
internal sealed class MonkeyAction
{
    public MonkeyActionKind Kind;
    public int Finger;
    public string Name = "";
    public KeyCode Key;
    public Vector2 From, To;
    public int Frame, Frames;
}
