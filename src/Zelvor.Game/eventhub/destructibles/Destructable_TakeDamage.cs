namespace Zelvor;

/// <summary>Receiver of the "ProcessDamage" message: a whole-number damage for the prop's hub.</summary>
public class Destructable_TakeDamage : DestructablePart
{
    /// <summary>Message target "ProcessDamage".</summary>
    public void ProcessDamage(int damage)
    {
        if (destructable_Master != null) destructable_Master.EventDeductHealth?.Invoke(damage);
    }
}
