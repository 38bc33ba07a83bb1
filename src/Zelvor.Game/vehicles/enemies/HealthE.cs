namespace Zelvor;

/// <summary>A stand-alone health counter that regenerates to full after a quiet spell.</summary>
public class HealthE : Behaviour
{
    /// <summary>Alive or knocked out.</summary>
    public enum healthState
    {
        /// <summary>Standing.</summary>
        ALIVE = 0,

        /// <summary>Knocked out.</summary>
        DEAD = 1,
    }

    /// <summary>See <see cref="state"/>.</summary>
    public healthState _state = healthState.ALIVE;

    /// <summary>Full health.</summary>
    public int maxHealth = 5;

    /// <summary>Current health.</summary>
    public int curHealth = 5;

    /// <summary>Health comes back after the cool-down.</summary>
    public bool canRegenerate = true;

    /// <summary>Quiet seconds before health comes back.</summary>
    public float regenerationCoolDown = 15f;

    /// <summary>Seconds left of the quiet spell.</summary>
    public float regenerationTimer;

    /// <summary>Alive or knocked out.</summary>
    public healthState state
    {
        get => _state;
        set => _state = value;
    }

    /// <summary>Adds to the health (a hit is negative); knocks out at 0 or below, caps at full.</summary>
    public void adjustCurrentHealth(int adj)
    {
        regenerationTimer = regenerationCoolDown;
        curHealth += adj;
        if (curHealth <= 0) knockOut();
        if (curHealth > maxHealth) curHealth = maxHealth;
    }

    /// <summary>Knocked out.</summary>
    public void knockOut()
    {
        Log.Info("Enemy Died");
        _state = healthState.DEAD;
    }

    /// <summary>Back up at full health.</summary>
    public void resurrect()
    {
        _state = healthState.ALIVE;
        curHealth = maxHealth;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (!canRegenerate) return;
        if (regenerationTimer > 0f) regenerationTimer -= Time.deltaTime;
        if (regenerationTimer <= 0f && curHealth < maxHealth)
        {
            adjustCurrentHealth(maxHealth);
            Log.Info(name + "'s HP regenerated! " + regenerationCoolDown + " seconds passed since last hit");
        }
    }
}
