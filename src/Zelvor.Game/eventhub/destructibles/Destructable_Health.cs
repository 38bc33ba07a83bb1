namespace Zelvor;

/// <summary>Turns damage into the low event (at or below half the starting health, on every deduction there) and, once, the destroy event at 0.</summary>
public class Destructable_Health : DestructablePart
{
    /// <summary>Current health points.</summary>
    public int health;

    /// <summary>The health when last enabled.</summary>
    public int startingHealth;

    /// <summary>The destroy event has been raised.</summary>
    public bool isExploding;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        base.OnEnable();
        startingHealth = health;
    }

    /// <inheritdoc />
    protected override void Subscribe(Destructable_Master hub) => hub.EventDeductHealth += DeductHealth;

    /// <inheritdoc />
    protected override void Unsubscribe(Destructable_Master hub) => hub.EventDeductHealth -= DeductHealth;

    /// <summary>Handler of the deduction event.</summary>
    public void DeductHealth(int healthToDeduct)
    {
        health -= healthToDeduct;
        CheckIfHealthLow();
        if (health > 0 || isExploding) return;
        isExploding = true;
        if (destructable_Master != null) destructable_Master.EventDestroyMe?.Invoke();
    }

    /// <summary>Raises the low event while health is at or below half the starting health (whole-number half).</summary>
    public void CheckIfHealthLow()
    {
        if (health <= startingHealth / 2 && destructable_Master != null) destructable_Master.EventHealthLow?.Invoke();
    }
}
