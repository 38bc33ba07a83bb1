namespace Zelvor.Player.Triggers;

/// <summary>The throw system's allowed actions: "Pull Out", "Indicator Press", "Switch Throwable".</summary>
public class ThrowSystemTriggers : SystemTrigger
{
    /// <summary>May a throw start.</summary>
    public const string ct_PullOut = "Pull Out";
    /// <summary>May a held throw aim and show its path.</summary>
    public const string ct_IndicatorPress = "Indicator Press";
    /// <summary>May the selection change.</summary>
    public const string ct_Switch_Throwable = "Switch Throwable";

    private static readonly string[] Names = { ct_PullOut, ct_IndicatorPress, ct_Switch_Throwable };

    /// <summary>Every action allowed.</summary>
    public ThrowSystemTriggers() : this(true) { }

    /// <summary>Every action set to the flag.</summary>
    public ThrowSystemTriggers(bool all) => Fill(Names, [all]);

    /// <summary>One flag per action, in the order "Pull Out", "Indicator Press", "Switch Throwable".</summary>
    public ThrowSystemTriggers(bool pullOut, bool indicatorPress, bool switchThrowable) =>
        Fill(Names, [pullOut, indicatorPress, switchThrowable]);
}
