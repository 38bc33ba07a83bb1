namespace Zelvor.StateSystems;

/// <summary>
/// The weapon contract: drawing, aiming, firing, reloading and holstering the soldier's gun.
/// Its operations come with the soldier's weapon system; actions can already name it as a need.
/// </summary>
public class AIStateSystemWeapon : AIStateSystem
{
}
