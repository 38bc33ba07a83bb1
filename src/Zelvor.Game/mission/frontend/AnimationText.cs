namespace Zelvor;

/// <summary>A title whose letters' animators are triggered one after another, round and round.</summary>
public class AnimationText : Behaviour
{
    private const string Trigger = "OnAnimation";

    /// <summary>Seconds between two letters.</summary>
    public float waitBitween = 0.15f;

    /// <summary>Seconds after the last letter before starting over.</summary>
    public float waitEnd = 0.5f;

    /// <summary>The animators of the object and its children, in hierarchy order, taken at start.</summary>
    public List<Animator> animators = new();

    /// <inheritdoc />
    protected override void Start()
    {
        animators = new List<Animator>(GetComponentsInChildren<Animator>());
        StartRoutine(Animate());
    }

    // The title animates for as long as the front end shows: its waits are made once, again only when the values change.
    [NotCloned] private WaitSeconds? between, end;

    private static WaitSeconds Wait(ref WaitSeconds? kept, float seconds)
    {
        if (kept is null || kept.seconds != seconds) kept = new WaitSeconds(seconds);
        return kept;
    }

    private IEnumerator Animate()
    {
        while (true)
        {
            for (int i = 0; i < animators.Count; i++)
            {
                if (animators[i] != null) animators[i].SetTrigger(Trigger);
                yield return Wait(ref between, waitBitween);
            }
            yield return Wait(ref end, waitEnd);
            // An empty list would otherwise spin without waiting.
            if (animators.Count == 0 && waitEnd <= 0f) yield return null;
        }
    }
}
