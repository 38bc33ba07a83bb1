namespace Zelvor.Content.Theatre;

/// <summary>
/// Notes, at the end of each frame, the mission's figures the display shows (cash, spare lives, kills still to
/// make) and whether each changed in that frame. A figure's line is written from the figure once a frame, so a
/// change made later in the frame (a purchase by a tap, which the interface takes after the frame's updates) shows
/// in the next one: for the picture check, which lets a line trail its figure in the frame the figure changed, and
/// no longer.
/// </summary>
public sealed class FiguresThisFrame : Behaviour
{
    /// <summary>The mission whose kill target is followed.</summary>
    public LevelManagerZelvor? Missions { get; set; }

    /// <summary>The cash changed in the last frame (true before the first frame's end).</summary>
    public bool CashChanged { get; private set; } = true;
    /// <summary>The spare lives changed in the last frame.</summary>
    public bool LivesChanged { get; private set; } = true;
    /// <summary>The kill target changed in the last frame.</summary>
    public bool TargetChanged { get; private set; } = true;

    /// <summary>The cash at the last frame's end.</summary>
    public int Cash => cash;
    /// <summary>The spare lives at the last frame's end.</summary>
    public int Lives => lives;
    /// <summary>The kills still to make at the last frame's end.</summary>
    public int Target => target;

    private int cash = int.MinValue, lives = int.MinValue, target = int.MinValue;
    private readonly List<Text> lines = new();
    private readonly List<bool> shownBefore = new(), shownAtEnd = new();

    /// <summary>
    /// Follows a line's showing too: a line is written only while it is up, so in the frame it comes up (a panel
    /// opened by a tap, after the frame's updates) it still shows the figure it last wrote.
    /// </summary>
    public int Follow(Text line)
    {
        lines.Add(line);
        shownBefore.Add(false);
        shownAtEnd.Add(false);
        return lines.Count - 1;
    }

    /// <summary>The line came up in the last frame (or has not yet been seen at a frame's end).</summary>
    public bool CameUp(int line) => !shownBefore[line];

    /// <inheritdoc />
    protected override void OnEnable() => StartRoutine(EachFrameEnd());

    // After everything the frame does, the interface's taps too.
    private IEnumerator EachFrameEnd()
    {
        while (true)
        {
            yield return WaitEndOfFrame.Instance;
            CashChanged = Note(ref cash, GameManagerVesk.TotalCredits);
            LivesChanged = Note(ref lives, GameManagerVesk.TotalLife);
            TargetChanged = Note(ref target, Missions != null ? Missions.totalEnemyToKilled : 0);
            for (int i = 0; i < lines.Count; i++)
            {
                shownBefore[i] = shownAtEnd[i];
                shownAtEnd[i] = lines[i] != null && lines[i].isActiveAndEnabled;
            }
        }
    }

    private static bool Note(ref int kept, int now)
    {
        bool changed = kept != now;
        kept = now;
        return changed;
    }
}
