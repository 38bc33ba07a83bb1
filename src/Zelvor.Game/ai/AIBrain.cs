namespace Zelvor;

/// <summary>
/// The decision maker of one AI soldier: the <c>ai</c> every sensor, system, goal, action, action
/// state and state system receives. This holds what the planning core reaches through it so far:
/// the live world state and the start world it is built from.
/// </summary>
public class AIBrain
{
    /// <summary>The live world state.</summary>
    public StateDictionary WorldState { get; set; } = CreateStartWorld();

    /// <summary>A new world state holding the eighteen keys with every soldier's start values, in their fixed order.</summary>
    public static StateDictionary CreateStartWorld()
    {
        var world = new StateDictionary();
        world.Add(DS.killTarget, false);
        world.Add(DS.haveSafePosition, false);
        world.Add(DS.haveWeapon, true);
        world.Add(DS.haveAmmo, true);
        world.Add(DS.weaponArmed, false);
        world.Add(DS.weaponLoaded, true);
        world.Add(DS.targetIsDead, false);
        world.Add(DS.haveTarget, false);
        world.Add(DS.targetLost, false);
        world.Add(DS.weaponAimed, false);
        world.Add(DS.dangerExplosiveExists, false);
        world.Add(DS.atSafePosition, false);
        world.Add(DS.aiStatus, ET.AiStatus.Unknown);
        world.Add(DS.aiAlertness, ET.AiAlertLevel.Relaxed);
        world.Add(DS.takingBulletDamage, false);
        world.Add(DS.bulletDodged, true);
        world.Add(DS.haveFriendsAround, false);
        world.Add(DS.isNearCurrentTarget, false);
        return world;
    }
}
