namespace Zelvor;

/// <summary>Once the prop is low, it loses <see cref="healthLoss"/> at once and then every <see cref="degenRate"/> seconds.</summary>
public class Destructable_Degenerate : DestructablePart
{
    /// <summary>The low event has arrived.</summary>
    public bool isHealthLow;

    /// <summary>Seconds between two losses.</summary>
    public float degenRate = 1f;

    /// <summary>Game time after which the next loss comes.</summary>
    public float nextDegenTime;

    /// <summary>Health points lost per step.</summary>
    public int healthLoss = 5;

    /// <inheritdoc />
    protected override void Subscribe(Destructable_Master hub) => hub.EventHealthLow += HealthLow;

    /// <inheritdoc />
    protected override void Unsubscribe(Destructable_Master hub) => hub.EventHealthLow -= HealthLow;

    /// <summary>Handler of the low event.</summary>
    public void HealthLow() => isHealthLow = true;

    /// <inheritdoc />
    protected override void Update() => CheckIfHealthShouldDegenerate();

    /// <summary>One decay step when it is due.</summary>
    public void CheckIfHealthShouldDegenerate()
    {
        if (!isHealthLow || Time.time <= nextDegenTime) return;
        nextDegenTime = Time.time + degenRate;
        if (destructable_Master != null) destructable_Master.EventDeductHealth?.Invoke(healthLoss);
    }
}
