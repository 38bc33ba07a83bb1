namespace Zelvor;

/// <summary>
/// A non-player character's private message board, on its root object: eleven events with one raiser each,
/// and the names of the animator parameters its animation component drives. It holds no game logic; a raise
/// calls the handlers subscribed when it began, in subscription order.
/// </summary>
public class NPC_Master : Behaviour
{
    /// <summary>An event with no arguments.</summary>
    public delegate void GeneralEventHandler();

    /// <summary>An amount of health points.</summary>
    public delegate void HealthEventHandler(float health);

    /// <summary>The character's relations to others changed.</summary>
    public delegate void NPCRelationsChangeEventHandler();

    /// <summary>The character died.</summary>
    public GeneralEventHandler? EventNpcDie;

    /// <summary>A deduction or increase left health above 0 and at or below the low threshold.</summary>
    public GeneralEventHandler? EventNpcLowHealth;

    /// <summary>Health rose above the low threshold after it had been low.</summary>
    public GeneralEventHandler? EventNpcHealthRecovered;

    /// <summary>The character starts or keeps walking.</summary>
    public GeneralEventHandler? EventNpcWalkAnim;

    /// <summary>A hit stunned the character.</summary>
    public GeneralEventHandler? EventNpcStruckAnim;

    /// <summary>A melee swing began.</summary>
    public GeneralEventHandler? EventNpcAttackAnim;

    /// <summary>The stun ended.</summary>
    public GeneralEventHandler? EventNpcRecoverAnim;

    /// <summary>The character stopped.</summary>
    public GeneralEventHandler? EventNpcIdleAnim;

    /// <summary>Health points to take.</summary>
    public HealthEventHandler? EventNpcDeductHealth;

    /// <summary>Health points to add.</summary>
    public HealthEventHandler? EventNpcIncreaseHealth;

    /// <summary>Which layers count as friend or foe changed.</summary>
    public NPCRelationsChangeEventHandler? EventNPCRelationsChange;

    /// <summary>Animator bool: true while walking, false when standing.</summary>
    public string animationBoolPursuing = "isParsuing";

    /// <summary>Animator bool that nothing drives.</summary>
    public string animationBoolRun = "isRunning";

    /// <summary>Animator trigger fired when a hit stuns the character.</summary>
    public string animationTriggerStuck = "GetHit";

    /// <summary>Animator trigger fired on each melee swing.</summary>
    public string animationTriggerMelee = "Attack";

    /// <summary>Animator trigger fired when the stun ends.</summary>
    public string animationTriggerRecovered = "Recovered";

    /// <summary>Animator trigger that nothing drives.</summary>
    public string animationTriggerAlert = "Alert";

    /// <summary>Designer notes of clip names; nothing reads them.</summary>
    public List<string> idleAnimations = new(), attacknimations = new(), hitAnimations = new(), deathAnimations = new();

    /// <summary>Designer notes of clip names; nothing reads them.</summary>
    public string walkAnimation = string.Empty, alertAnimations = string.Empty, runAnimations = string.Empty, recoverAnimations = string.Empty;

    /// <summary>Raises <see cref="EventNpcDie"/>.</summary>
    public void CallEventNpcDie() => EventNpcDie?.Invoke();

    /// <summary>Raises <see cref="EventNpcLowHealth"/>.</summary>
    public void CallEventNpcLowHealth() => EventNpcLowHealth?.Invoke();

    /// <summary>Raises <see cref="EventNpcHealthRecovered"/>.</summary>
    public void CallEventNpcHealthRecovered() => EventNpcHealthRecovered?.Invoke();

    /// <summary>Raises <see cref="EventNpcWalkAnim"/>.</summary>
    public void CallEventNpcWalkAnim() => EventNpcWalkAnim?.Invoke();

    /// <summary>Raises <see cref="EventNpcStruckAnim"/>.</summary>
    public void CallEventNpcStruckAnim() => EventNpcStruckAnim?.Invoke();

    /// <summary>Raises <see cref="EventNpcAttackAnim"/>.</summary>
    public void CallEventNpcAttackAnim() => EventNpcAttackAnim?.Invoke();

    /// <summary>Raises <see cref="EventNpcRecoverAnim"/>.</summary>
    public void CallEventNpcRecoverAnim() => EventNpcRecoverAnim?.Invoke();

    /// <summary>Raises <see cref="EventNpcIdleAnim"/>.</summary>
    public void CallEventNpcIdleAnim() => EventNpcIdleAnim?.Invoke();

    /// <summary>Raises <see cref="EventNpcDeductHealth"/> with the amount unchanged.</summary>
    public void CallEventNpcDeductHealth(float health) => EventNpcDeductHealth?.Invoke(health);

    /// <summary>Raises <see cref="EventNpcIncreaseHealth"/> with the whole amount as a float.</summary>
    public void CallEventNpcIncreaseHealth(int health) => EventNpcIncreaseHealth?.Invoke(health);

    /// <summary>Raises <see cref="EventNPCRelationsChange"/>.</summary>
    public void CallEventNPCRelationsChange() => EventNPCRelationsChange?.Invoke();
}
