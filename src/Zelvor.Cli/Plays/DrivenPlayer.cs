using Zelvor.Platform.Physics;
using Zelvor.Player;

namespace Zelvor.Cli.Plays;

/// <summary>
/// What the AI range's bots do with a player that has no input hubs: turn its body and fire its rifle with the
/// player as the shot's owner (so the shot is never its own hit and the soldiers hear whose it is).
/// </summary>
internal static class DrivenPlayer
{
    /// <summary>Turns the body about the vertical to look at the point; a point straight above or below is ignored.</summary>
    public static void Face(Transform body, Vector3 at)
    {
        var d = at - body.position;
        d.Y = 0f;
        if (d.LengthSquared() < 1e-6f) return;
        body.rotation = Quaternion.LookRotation(Vector3.Normalize(d));
    }

    /// <summary>Fires one round of the rifle's loaded projectile at the point, owned by the player, the rifle shouldered toward it.</summary>
    public static void Fire(GunAtt rifle, SceneObject player, Vector3 at)
    {
        // The rifle comes up to the shoulder and points where the round goes.
        var aim = player.GetComponent<Zelvor.Content.Ai.HeldRifleAim>();
        if (aim != null) aim.AimAt(at);
        float extra = RaycastBullet.DamageOf(rifle.currentProjectilePrefab);
        rifle.Fire(player.transform, null, at, out _, out _, Quaternion.Identity, Physics.DefaultRaycastLayers, extra);
    }
}
