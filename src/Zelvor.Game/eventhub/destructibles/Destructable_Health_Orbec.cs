namespace Zelvor;

/// <summary>Raises the destroy event <see cref="wait"/> seconds after start, whatever the health.</summary>
public class Destructable_Health_Orbec : Behaviour
{
    /// <summary>The hub on this object, taken at start.</summary>
    public Destructable_Master? destructable_Master;

    /// <summary>Seconds from start to the destroy event.</summary>
    public float wait = 3f;

    /// <inheritdoc />
    protected override void Start()
    {
        destructable_Master = GetComponent<Destructable_Master>();
        StartRoutine(nameof(Explode));
    }

    /// <summary>The timed destroy event.</summary>
    public IEnumerator Explode()
    {
        yield return new WaitSeconds(wait);
        if (destructable_Master != null) destructable_Master.EventDestroyMe?.Invoke();
    }
}
