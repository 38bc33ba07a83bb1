namespace Zelvor.Content.Theatre;

/// <summary>
/// Notes, at the end of each frame, the mission's figures the display shows (cash, spare lives, kills still to
/// make) and whether each changed in that frame. A figure's line is written from the figure once a frame, so a
/// change made later in the frame (a purchase, a kill's reward) shows in the next one: for the picture check, which
/// lets a line trail its figure in the frame the figure changed, and no longer.
/// </summary>
public sealed class FiguresThisFrame : Behaviour
{
    /// <summary>The mission whose kill target is followed.</summary>
    public LevelManagerZelvor? Missions { get; set; }

    /// <summary>The cash changed in the last frame.</summary>
    public bool CashChanged { get; private set; }
    /// <summary>The spare lives changed in the last frame.</summary>
    public bool LivesChanged { get; private set; }
    /// <summary>The kill target changed in the last frame.</summary>
    public bool TargetChanged { get; private set; }

    private int cash = int.MinValue, lives = int.MinValue, target = int.MinValue;

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        CashChanged = Note(ref cash, GameManagerVesk.TotalCredits);
        LivesChanged = Note(ref lives, GameManagerVesk.TotalLife);
        TargetChanged = Note(ref target, Missions != null ? Missions.totalEnemyToKilled : 0);
    }

    private static bool Note(ref int kept, int now)
    {
        bool changed = kept != now;
        kept = now;
        return changed;
    }
}
