using Zelvor.Actions;

namespace Zelvor.Content.Ai;

/// <summary>The AI range soldiers' designer sets: what they sense, keep up to date, can do and want.</summary>
public static class AiRangeSets
{
    /// <summary>The sensors.</summary>
    public static AISensorSet Sensors() => new();

    /// <summary>The AI systems.</summary>
    public static AISystemSet Systems() => new() { systemList = [new AISystemAmmoManager()] };

    /// <summary>The actions.</summary>
    public static AIActionSet Actions() => new()
    {
        actionList =
        [
            new ActionPullOutWeapon(), new ActionAimWeapon(), new ActionFire(), new ActionUnAim(), new ActionReload(),
            new ActionHolsterWeapon(), new ActionPatrol(), new ActionIdle { idleInBetweenTimer = new Vector2(1f, 2f) },
        ],
    };

    /// <summary>The goals.</summary>
    public static AIGoalSet Goals() => new()
    {
        goalList =
        [
            new AIGoalKillTarget { priority = 1f, priorityRange = new Vector2(0f, 1f) },
            new AIGoalIdle { priority = 0.5f, priorityRange = new Vector2(0f, 1f) },
        ],
    };
}
