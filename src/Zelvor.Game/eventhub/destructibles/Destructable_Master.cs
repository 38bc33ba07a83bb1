namespace Zelvor;

/// <summary>A destructible prop's event hub: damage to apply, health low, and destroy me.</summary>
public class Destructable_Master : Behaviour
{
    /// <summary>An event with no arguments.</summary>
    public delegate void GeneralEventHandler();

    /// <summary>Health points to take.</summary>
    public delegate void HealthEventHandler(int health);

    /// <summary>Damage to apply.</summary>
    public HealthEventHandler? EventDeductHealth;

    /// <summary>The prop is to be destroyed.</summary>
    public GeneralEventHandler? EventDestroyMe;

    /// <summary>Health is at or below half of the starting health.</summary>
    public GeneralEventHandler? EventHealthLow;

    /// <summary>Raises <see cref="EventDeductHealth"/>.</summary>
    public void CallEventDeductHealth(int healthToDeduct) => EventDeductHealth?.Invoke(healthToDeduct);

    /// <summary>Raises <see cref="EventDestroyMe"/>.</summary>
    public void CallEventDestroyMe() => EventDestroyMe?.Invoke();

    /// <summary>Raises <see cref="EventHealthLow"/>.</summary>
    public void CallEventHealthLow() => EventHealthLow?.Invoke();
}
