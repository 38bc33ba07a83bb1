/*
 * Holds physics steps to zero measured allocation in a scene that mixes resting bodies, a trigger
 * zone, a driven car and a ragdoll. The local Run function steers two spheres through the zone
 * before each step; it is called for 200 steps of warm-up and then for 50 under AllocationProbe.
 * Counter sits on the zone and shows that its callbacks were arriving.
 */
using System.Numerics;

namespace Zelvor.Platform.Tests.Physics;

using Zelvor.Platform.Physics;

public class StepAllocationTests
{
    [Fact]
    public void StepsAllocateNothingOnceTheSceneIsRunning()
    {
        using var s = new PhysicsScene();
        s.Ground();
        for (int i = 0; i < 20; i++) s.Body(i % 2 == 0 ? s.Box("Crate" + i, new Vector3(i * 1.5f - 15f, 0.5f, 5f), Vector3.One) : s.Sphere("Ball" + i, new Vector3(i * 1.5f - 15f, 0.5f, 5f), 0.5f));
        var zone = s.Box("Zone", new Vector3(0, 1, -5), new Vector3(6, 2, 6), trigger: true);
        var counter = zone.sceneObject.AddComponent<Counter>();
        var mover = s.Body(s.Sphere("Mover", new Vector3(0, 1, -5), 0.3f), kinematic: true);
        var car = new TestCar(new Vector3(0, 0.8f, 20f));
        car.Drive(300f, steer: 15f);
        // A fast continuous shot crossing the zone back and forth: the trigger sweep runs every step.
        var shot = s.Body(s.Sphere("Shot", new Vector3(0, 1, -5), 0.1f), gravity: false);
        shot.collisionDetectionMode = CollisionDetectionMode.Continuous;
        var doll = new TestRagdoll(new Vector3(10, 0, -10));
        doll.Bodies[1].AddForce(new Vector3(0, 0, 20), ForceMode.Impulse);

        void Run(int steps)
        {
            for (int i = 0; i < steps; i++)
            {
                // The sine keeps x between -2 and 2, within the zone's -3 to 3, so this overlap
                // lasts through the run.
                mover.MovePosition(new Vector3(MathF.Sin(s.World.stepsTaken * 0.05f) * 2f, 1, -5));
                shot.velocity = new Vector3(shot.transform.position.X > 0f ? -150f : 150f, 0, 0);
                s.Steps(1);
            }
        }
        // Whatever is allocated on first use or while contacts build up falls into these steps,
        // outside the measurement.
        Run(200);
        Assert.Equal(0, AllocationProbe.Measure(() => Run(50)));
        // Without this the test could pass on a scene whose triggers had nothing to report.
        Assert.True(counter.Calls > 100);
    }

    private sealed class Counter : Behaviour
    {
        public int Calls;
        protected internal override void OnTriggerEnter(Collider other) => Calls++;
        protected internal override void OnTriggerStay(Collider other) => Calls++;
        protected internal override void OnTriggerExit(Collider other) => Calls++;
        protected internal override void OnCollisionStay(Collision collision) => Calls += collision.contactCount > 0 ? 0 : 1;
    }
}
