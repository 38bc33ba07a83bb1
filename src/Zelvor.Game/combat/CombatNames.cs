namespace Zelvor;

/// <summary>The scene names the gun model looks up.</summary>
internal static class CombatNames
{
    /// <summary>The object with the impact table, the sound registry, shells and trails.</summary>
    public const string EnvFxTag = "EnvFx";

    /// <summary>The trigger a gun's own animator gets on each shot.</summary>
    public const string FireTrigger = "Fire";
}
