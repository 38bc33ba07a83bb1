namespace Zelvor;

/// <summary>Holds a set of behaviours switched off for a moment after start, then switches them all on.</summary>
public class ActivateSoldier : Behaviour
{
    /// <summary>The behaviours held back.</summary>
    public Behaviour?[] scripts = Array.Empty<Behaviour?>();

    /// <summary>Seconds they stay off.</summary>
    public float activateTime = 0.01f;

    /// <inheritdoc />
    protected override void Start()
    {
        SetAll(false);
        StartRoutine(ActivateLater());
    }

    private IEnumerator ActivateLater()
    {
        yield return new WaitSeconds(activateTime);
        SetAll(true);
    }

    private void SetAll(bool on)
    {
        for (int i = 0; i < scripts.Length; i++)
        {
            var s = scripts[i];
            if (s != null) s.enabled = on;
        }
    }
}
