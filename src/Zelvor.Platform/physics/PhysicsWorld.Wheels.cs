using System.Numerics;

namespace Zelvor.Platform.Physics;

public sealed partial class PhysicsWorld
{
    private void UpdateWheels(float dt)
    {
        for (int i = 0; i < wheels.Count; i++)
        {
            var w = wheels[i];
            var rb = w.body;
            if (rb == null)
            {
                // Reported at a step rather than when added, so a body added after its wheels is fine.
                if (!w.missingBodyReported)
                {
                    w.missingBodyReported = true;
                    engine.Log.Error($"Wheel collider '{w.name}' needs a rigid body on its object or a parent; it does nothing");
                }
                continue;
            }
            int count = 0;
            for (int k = 0; k < rb.colliders.Count; k++)
                if (rb.colliders[k] is WheelCollider) count++;
            w.Simulate(this, dt, count);
        }
    }

    /// <summary>The wheel's suspension ray: solid colliders its layer collides with, not those of its own body.</summary>
    internal bool WheelRay(WheelCollider wheel, RigidBody own, Vector3 origin, Vector3 dir, float length, out RaycastHit hit)
    {
        var query = BeginQuery(layerMasks[wheel.owner!.layer], QueryTriggerInteraction.Ignore);
        try
        {
            query.skipBody = own;
            return RayNearest(query, origin, dir, length, out hit);
        }
        finally { EndQuery(); }
    }
}
