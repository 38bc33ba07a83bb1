namespace Zelvor.Player;

// What the soldier aims at, for the picture check: while a gun is aimed, the nearest body that takes damage on the
// view's line (through anything a round may pass, as a board), the soldier's own aside.
public partial class PlayerCamera
{
    // Far enough for every range and yard the soldier fights in.
    private const float AimReach = 200f;

    [NotCloned] private readonly RaycastHit[] aimHits = new RaycastHit[32];

    /// <summary>The body the soldier's aimed gun points at along the view (the body's health holder), or null when no gun is aimed.</summary>
    public SceneObject? Target
    {
        get
        {
            var weapon = player != null ? player!.SmbWeapon : null;
            if (weapon == null || !weapon!.IsAiming) return null;
            var ray = new Ray(transform.position, transform.forward);
            int n = Physics.RaycastNonAlloc(ray, aimHits, AimReach, AllLayers, QueryTriggerInteraction.Collide);
            SceneObject? nearest = null;
            float best = float.MaxValue;
            for (int i = 0; i < n; i++)
            {
                var c = aimHits[i].collider;
                if (c == null || aimHits[i].distance >= best || c.transform.IsChildOf(player!.transform)) continue;
                var part = c.GetComponent<ApplyDamageScript>();
                if (part == null || part!.health == null) continue;
                nearest = part.health!.sceneObject;
                best = aimHits[i].distance;
            }
            Array.Clear(aimHits);
            return nearest;
        }
    }
}
