using Zelvor.StateSystems;

namespace Zelvor.Actions;

/// <summary>
/// What every fire-at-the-target action needs and promises, standing or moving: the weapon, animator, move and
/// look-at state systems; a loaded, armed and aimed gun and a target that is not near; the kill as its effect.
/// </summary>
internal static class FireAtTargetNeeds
{
    /// <summary>Adds the needs and the planning facts to <paramref name="action"/> (its repeat and state are its own).</summary>
    public static void Declare(AIAction action)
    {
        action.AddNeededStateSystem<AIStateSystemWeapon>();
        action.AddNeededStateSystem<AIStateSystemAnimator>();
        action.AddNeededStateSystem<AIStateSystemMove>();
        action.AddNeededStateSystem<AIStateSystemLookAt>();
        action.preConditions.Add(DS.weaponLoaded, true);
        action.preConditions.Add(DS.weaponArmed, true);
        action.preConditions.Add(DS.haveTarget, true);
        action.preConditions.Add(DS.weaponAimed, true);
        action.preConditions.Add(DS.isNearCurrentTarget, false);
        action.postEffects.Add(DS.killTarget, true);
    }

    /// <summary>
    /// Whether the held gun's clip holds a round, written into the world at once ("Weapon Loaded", as the ammunition
    /// manager writes it): a burst that empties the clip tells the next plan to reload, instead of leaving the world
    /// saying loaded until the manager's next run and the planner choosing the same burst again.
    /// </summary>
    public static bool NoteClip(AIBrain ai)
    {
        bool loaded = AISystemAmmoManager.Loaded(ai);
        ai.WorldState.SetKey(DS.weaponLoaded, loaded);
        return loaded;
    }
}
