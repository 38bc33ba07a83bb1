namespace Zelvor;

/// <summary>Keeps "Weapon Loaded" in step with the held gun's clip, and "Have Ammo" true.</summary>
public class AISystemAmmoManager : AISystem
{
    /// <summary>"Weapon Loaded" = the clip holds a round (true without a gun); "Have Ammo" true; asks for nothing.</summary>
    public override void OnUpdate(ref bool needToReplan, ref bool needToReevaluateGoals, AIBrain ai)
    {
        ai.WorldState.SetKey(DS.weaponLoaded, Loaded(ai));
        ai.WorldState.SetKey(DS.haveAmmo, true);
    }

    /// <summary>What "Weapon Loaded" says of the soldier: its clip holds a round, or it holds no gun.</summary>
    public static bool Loaded(AIBrain ai)
    {
        var gun = ai.GetCurrentWeaponScript();
        return gun == null || gun.currentClipCapacity > 0;
    }
}
