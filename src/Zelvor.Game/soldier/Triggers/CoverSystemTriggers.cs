namespace Zelvor.Player.Triggers;

/// <summary>The cover system's allowed actions: "Cover", "Move", "Peek", "UpPeek", "MoveToCameraCover".</summary>
public class CoverSystemTriggers : SystemTrigger
{
    /// <summary>Taking cover (also gates the run to a cover the camera sees).</summary>
    public const string ct_Cover = "Cover";
    /// <summary>Moving along the cover.</summary>
    public const string ct_Move = "Move";
    /// <summary>Peeking around the cover's edge.</summary>
    public const string ct_Peek = "Peek";
    /// <summary>Peeking over the cover.</summary>
    public const string ct_UpPeek = "UpPeek";
    /// <summary>Carried by every set; the cover behaviour never asks for it.</summary>
    public const string ct_MoveToCameraCover = "MoveToCameraCover";

    private static readonly string[] Names = { ct_Cover, ct_Move, ct_Peek, ct_UpPeek, ct_MoveToCameraCover };

    /// <summary>Every action allowed.</summary>
    public CoverSystemTriggers() : this(true) { }

    /// <summary>Every action set to the flag.</summary>
    public CoverSystemTriggers(bool all) => Fill(Names, [all]);

    /// <summary>One flag per action, in the order "Cover", "Move", "Peek", "UpPeek", "MoveToCameraCover".</summary>
    public CoverSystemTriggers(bool cover, bool move, bool peek, bool upPeek, bool moveToCameraCover) =>
        Fill(Names, [cover, move, peek, upPeek, moveToCameraCover]);
}
