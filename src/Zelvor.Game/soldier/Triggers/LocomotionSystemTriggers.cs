namespace Zelvor.Player.Triggers;

/// <summary>The locomotion system's allowed actions: "Walk-Run", "Crouch", "Free Look", "Move", "Jump".</summary>
public class LocomotionSystemTriggers : SystemTrigger
{
    /// <summary>Toggling between walking and running.</summary>
    public const string ct_WalkRun = "Walk-Run";
    /// <summary>Crouching.</summary>
    public const string ct_Crouch = "Crouch";
    /// <summary>The first-person free look.</summary>
    public const string ct_FreeLook = "Free Look";
    /// <summary>Moving.</summary>
    public const string ct_Move = "Move";
    /// <summary>Jumping.</summary>
    public const string ct_Jump = "Jump";

    private static readonly string[] Names = { ct_WalkRun, ct_Crouch, ct_FreeLook, ct_Move, ct_Jump };

    /// <summary>Every action allowed.</summary>
    public LocomotionSystemTriggers() : this(true) { }

    /// <summary>Every action set to the flag.</summary>
    public LocomotionSystemTriggers(bool all) => Fill(Names, [all]);

    /// <summary>One flag per action, in the order "Walk-Run", "Crouch", "Free Look", "Move", "Jump".</summary>
    public LocomotionSystemTriggers(bool walkRun, bool crouch, bool freeLook, bool move, bool jump) =>
        Fill(Names, [walkRun, crouch, freeLook, move, jump]);
}
