using System.Numerics;
using Zelvor.Platform;
using Zelvor.Platform.Physics;

namespace Zelvor.Content.Tests.Theatre;

// A jeep on the road is seen rolling: each wheel's model turns about its axle every frame, while the wheel
// collider's own frame (the suspension's up and the tyre's forward) stays as the body holds it.
[Collection("GameStatics")]
public class JeepWheelTests
{
    [Fact]
    public void A_jeeps_wheel_models_turn_and_their_colliders_keep_their_frame()
    {
        using var run = new TheatreRun();
        var missions = run.Missions;
        var template = missions.vehicleEnemies[1]!;
        var jeep = EngineObject.Instantiate(template, new Vector3(150f, 1f, 60f), Quaternion.Identity);
        run.Engine.Step();
        var wheels = jeep.GetComponentsInChildren<WheelCollider>();
        Assert.Equal(4, wheels.Length);
        var before = wheels.Select(w => (w.transform.localRotation, Model: w.transform.Find("WheelModel")!.localRotation)).ToArray();

        run.Engine.RunFrames(10);

        for (int i = 0; i < wheels.Length; i++)
        {
            var model = wheels[i].transform.Find("WheelModel")!;
            Assert.Equal(before[i].localRotation, wheels[i].transform.localRotation);
            float turned = 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(before[i].Model, model.localRotation)), 0f, 1f)) * 180f / MathF.PI;
            Assert.True(turned > 10f, $"{wheels[i].name}'s model turned {turned} degrees in 10 frames");
        }
    }
}
