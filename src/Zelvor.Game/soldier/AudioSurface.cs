namespace Zelvor;

/// <summary>
/// The footstep sounds of one ground tag and the source they play on. Clips are drawn in shuffled
/// cycles, so each plays once per cycle and a cycle does not start with the clip that ended the last.
/// </summary>
public class AudioSurface
{
    private const int MaxShuffles = 10;

    /// <summary>Ground tag this set answers to.</summary>
    public string tag = "";
    /// <summary>The footstep sounds.</summary>
    public AudioClip[]? clips;
    /// <summary>Where they play.</summary>
    public AudioSource? source;
    /// <summary>The current shuffled order.</summary>
    public int[]? randomIndices;
    /// <summary>Next position in that order.</summary>
    public int randomIndex;
    /// <summary>The clip index played last; -1 before the first.</summary>
    public int prevValue = -1;

    [NotCloned] private bool warnedNoSource;

    /// <summary>Draws the next clip and plays it once on the source (when the source's object is active); a set without clips is silent.</summary>
    public void PlayRandomClip()
    {
        if (clips == null || clips.Length == 0) return;
        int index = Next(clips.Length);
        if (source == null)
        {
            // Content without a source: said once, and the footsteps go on silently.
            if (!warnedNoSource) Log.Warning("Footstep surface '" + tag + "' has clips but no audio source to play them");
            warnedNoSource = true;
            return;
        }
        if (source!.sceneObject.activeInHierarchy) source!.PlayOneShot(clips[index]);
    }

    /// <summary>The next index of a shuffled cycle over <paramref name="len"/> clips.</summary>
    public int Next(int len)
    {
        if (len < 2) return 0;
        if (randomIndices == null || randomIndices.Length != len)
        {
            randomIndices = new int[len];
            for (int i = 0; i < len; i++) randomIndices[i] = i;
            // A list that changed size starts a fresh cycle; the old position may lie past its end.
            randomIndex = 0;
        }
        var order = randomIndices!;
        if (randomIndex == 0)
        {
            int shuffles = 0;
            do
            {
                Shuffle(order);
                shuffles++;
            }
            while (order[0] == prevValue && shuffles < MaxShuffles);
        }
        int result = order[randomIndex];
        randomIndex++;
        if (randomIndex >= order.Length) randomIndex = 0;
        prevValue = result;
        return result;
    }

    private static void Shuffle(int[] order)
    {
        for (int j = 0; j < order.Length - 1; j++)
        {
            int k = Rand.Range(j, order.Length);
            if (k == j) continue;
            (order[j], order[k]) = (order[k], order[j]);
        }
    }
}
