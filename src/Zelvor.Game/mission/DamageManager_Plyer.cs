namespace Zelvor;

/// <summary>
/// The damage receiver of the player's craft. Its hit points, lives, energy and game over come with the
/// damage managers; the display holder and the shield already refer to it.
/// </summary>
public class DamageManager_Plyer : Behaviour
{
}
