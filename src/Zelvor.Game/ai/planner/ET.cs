namespace Zelvor;

/// <summary>The tactical AI's enumerations.</summary>
public static class ET
{
    /// <summary>What the move state system turns the body towards.</summary>
    public enum TurnToType { ToCurrentTarget = 0, ToPosition = 1 }

    /// <summary>What the move state system walks to.</summary>
    public enum MoveToType { ToCurrentTarget = 0, ToPosition = 1 }

    /// <summary>Kind of a body-part damage.</summary>
    public enum DamageType { BulletToBody = 0, Melee = 1, DirectToHealth = 2, Explosion = 3 }

    /// <summary>Value of the "Ai Status" key.</summary>
    public enum AiStatus { Safe = 0, Dangerous = 1, Idle = 2, Unknown = 3 }

    /// <summary>Value of the "Ai Alert Level" key and of the inner-alert record.</summary>
    public enum AiAlertLevel { Relaxed = 0, Alerted = 1, Aware = 2 }

    /// <summary>Where the look-at state system points the head.</summary>
    public enum LookAtType { ToCurrentTarget = 0, ToPosition = 1, Forward = 2 }

    /// <summary>Order in which the patrol visits its route points.</summary>
    public enum PatrolType { Sequenced = 0, Random = 1 }

    /// <summary>Whether an action leaves the plan when it completes (<c>Once</c>) or stays at its head.</summary>
    public enum ActionType { Once = 0, Repetitive = 1 }

    /// <summary>Kind of an action state.</summary>
    public enum StateType { Idle = 0, Move = 1, Animate = 2 }

    /// <summary>Locomotion speed class of the move state system.</summary>
    public enum MoveType { Idle = 0, Walk = 1, Run = 2, Sprint = 3 }
}
