using System.Numerics;
using Zelvor.Platform;

namespace Zelvor.Game.Tests.Vehicles;

public class RotateWheelTests
{
    private static (int, int, int, int) Bits(Quaternion q) =>
        (BitConverter.SingleToInt32Bits(q.X), BitConverter.SingleToInt32Bits(q.Y), BitConverter.SingleToInt32Bits(q.Z), BitConverter.SingleToInt32Bits(q.W));

    // The wheel keeps the turn it makes from its speed: through changes of the speed (to zero, to a negative zero and
    // back) its pose must stay, to the bit, that of a model turned by the speed's own rotation every frame.
    [Fact]
    public void A_wheel_turns_as_a_rotation_by_its_speed_every_frame_through_speed_changes()
    {
        using var scene = new VehicleScene();
        var wheel = scene.Object("Wheel", Vector3.Zero).AddComponent<RotateWheel>(w => w.speed = 7.5f);
        var reference = scene.Object("Reference", Vector3.Zero).transform;
        var speeds = new[] { 7.5f, 7.5f, -12f, 0f, -0f, 3.25f, 3.25f, 90f };
        foreach (var speed in speeds)
        {
            wheel.speed = speed;
            for (int frame = 0; frame < 5; frame++)
            {
                scene.Frames(1);
                reference.Rotate(new Vector3(speed, 0f, 0f), Space.Self);
                Assert.Equal(Bits(reference.localRotation), Bits(wheel.transform.localRotation));
            }
        }
    }
}
