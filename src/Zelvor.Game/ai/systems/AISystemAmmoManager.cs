namespace Zelvor;

/// <summary>Keeps "Weapon Loaded" in step with the held gun's clip, and "Have Ammo" true.</summary>
public class AISystemAmmoManager : AISystem
{
    /// <summary>"Weapon Loaded" = the clip holds a round (true without a gun); "Have Ammo" true; asks for nothing.</summary>
    public override void OnUpdate(ref bool needToReplan, ref bool needToReevaluateGoals, AIBrain ai)
    {
        var gun = ai.GetCurrentWeaponScript();
        ai.WorldState.SetKey(DS.weaponLoaded, gun == null || gun.currentClipCapacity > 0);
        ai.WorldState.SetKey(DS.haveAmmo, true);
    }
}
