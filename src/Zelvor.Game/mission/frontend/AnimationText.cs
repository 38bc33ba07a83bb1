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

    private IEnumerator Animate()
    {
        while (true)
        {
            for (int i = 0; i < animators.Count; i++)
            {
                if (animators[i] != null) animators[i].SetTrigger(Trigger);
                yield return new WaitSeconds(waitBitween);
            }
            yield return new WaitSeconds(waitEnd);
            // An empty list would otherwise spin without waiting.
            if (animators.Count == 0 && waitEnd <= 0f) yield return null;
        }
    }
}
