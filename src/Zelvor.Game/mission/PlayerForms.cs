namespace Zelvor;

/// <summary>The player's forms, as flags so that one control can belong to several (the stick: on foot and in the vehicle).</summary>
[Flags]
public enum PlayerForms
{
    /// <summary>No form: before the first mission starts.</summary>
    None = 0,

    /// <summary>The on-foot player.</summary>
    OnFoot = 1,

    /// <summary>The ground vehicle.</summary>
    Vehicle = 2,

    /// <summary>The flyable helicopter.</summary>
    Helicopter = 4,
}
