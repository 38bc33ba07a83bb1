using Zelvor.Player;

namespace Zelvor.Content.Soldier;

// Explosive barrels beside the gun lane's humanoid target. Their own fuse is longer than any run and no
// knock sets them off: only a blast in reach does, and one barrel going off sets off the next.
public sealed partial class SoldierRangeBuilder
{
    /// <summary>Where the barrels stand: two beside the target, one behind it.</summary>
    public static readonly Vector3[] BarrelPositions = [new(22.6f, 0.5f, 0.6f), new(25.4f, 0.5f, 0.8f), new(24.2f, 0.5f, 2.6f)];

    /// <summary>The barrels, in the order of <see cref="BarrelPositions"/>.</summary>
    public List<Exploder> Barrels { get; } = new();

    private void BuildBarrels()
    {
        var blast = gunTemplates.Blast;
        var boom = ThrowSound("Barrel Blast", "BarrelBlast", 2.5f);
        for (int i = 0; i < BarrelPositions.Length; i++)
        {
            var o = new SceneObject("Barrel " + (char)('A' + i));
            o.transform.position = BarrelPositions[i];
            o.AddComponent<RigidBody>(b => b.mass = 30f);
            o.AddComponent<BoxCollider>(c => c.size = new Vector3(0.6f, 1f, 0.6f));
            Barrels.Add(o.AddComponent<Exploder>(e =>
            {
                e.throwableName = o.name;
                e.explosionTimer = 1e7f;
                e.minExplodeVelocity = float.PositiveInfinity;
                e.explosionFx = blast;
                e.sounds.explosions.Add(boom);
                e.explosionRadius = 4f;
                e.explosionDamage = 70f;
                e.explosionForce = 60f;
                e.explosionMultiplier = 2f;
                e.shakesCam = true;
                e.cameraPositionShaker = new CameraShaker(0.8f, 0.5f, true, true, false);
                e.cameraRotationShaker = new CameraShaker(0.8f, 3f, true, true, true);
                e.showEstimatedRoute = false;
            }));
            throwLook.Box(o, new Vector3(0.6f, 1f, 0.6f), new Color(0.7f, 0.15f, 0.1f, 1f));
        }
    }
}
