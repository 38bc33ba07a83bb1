using System.Numerics;
using Zelvor.Platform;
using Zelvor.Player;

namespace Zelvor.Game.Tests.Combat;

public class GunAimGripTests
{
    // A hand with a gun in it (turned and set off from the hand), its muzzle 0.6 m along the gun.
    private sealed class Rig : IDisposable
    {
        public readonly Engine Engine = new(new EngineOptions { Seed = 1 });
        public readonly Transform Hand;
        public readonly GunAtt Gun;

        public Rig(Vector3 handAt, Vector3 handTurn, Vector3 gunTurn)
        {
            Hand = new SceneObject("Hand").transform;
            Hand.position = handAt;
            Hand.rotation = Quaternion.Euler(handTurn.X, handTurn.Y, handTurn.Z);
            var gun = new SceneObject("Gun", Hand);
            gun.transform.localPosition = new Vector3(0.02f, -0.05f, 0.1f);
            gun.transform.localRotation = Quaternion.Euler(gunTurn.X, gunTurn.Y, gunTurn.Z);
            Gun = gun.AddComponent<GunAtt>();
            var spawn = new SceneObject("Spawn", gun.transform).transform;
            spawn.localPosition = new Vector3(0f, 0f, 0.6f);
            Gun.spawn = spawn;
        }

        public void Dispose() => Engine.Dispose();
    }

    // With the hand at its goal in the turned rotation, the barrel points from the muzzle at the point, whatever
    // the hand's pose, the gun's turn in the hand or the goal's rotation before the turn.
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 0f, 5f, 10f)]
    [InlineData(30f, -20f, 10f, 90f, 0f, 0f, 2f, -1f, 6f)]
    [InlineData(-40f, 60f, 0f, 0f, 15f, -5f, -3f, 3f, 2f)]
    [InlineData(10f, 170f, -30f, -90f, 0f, 0f, 0.5f, 1.4f, -8f)]
    public void Aimed_points_the_barrel_from_the_muzzle_at_the_point(float hx, float hy, float hz, float gx, float gy, float gz,
        float px, float py, float pz)
    {
        using var rig = new Rig(new Vector3(0.3f, 1.3f, 0.2f), new Vector3(hx, hy, hz), new Vector3(gx, gy, gz));
        var goal = new Vector3(0.25f, 1.4f, 0.5f);
        var goalRotation = Quaternion.Euler(-15f, 25f, 5f);
        var point = new Vector3(px, py, pz);

        var aimed = GunAimGrip.Aimed(rig.Hand, rig.Gun, point, goal, goalRotation);

        rig.Hand.position = goal;
        rig.Hand.rotation = aimed;
        var barrel = Vector3.Normalize(rig.Gun.spawn!.position - rig.Gun.transform.position);
        var aim = Vector3.Normalize(point - rig.Gun.spawn.position);
        float off = MathF.Acos(Math.Clamp(Vector3.Dot(barrel, aim), -1f, 1f)) * 180f / MathF.PI;
        Assert.True(off < 1f, $"the barrel points {off:0.0} degrees off the aim");
    }

    // A hold on the gun rides the hand: carried all the way, it stands against the goal as it stood against the hand.
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0.5f, 0.25f)]
    [InlineData(0f, 0f)]
    public void Carried_keeps_the_hold_on_the_hand(float positionWeight, float rotationWeight)
    {
        using var rig = new Rig(new Vector3(0.3f, 1.3f, 0.2f), new Vector3(10f, 20f, 0f), Vector3.Zero);
        var hold = new Vector3(0.3f, 1.25f, 0.6f);
        var holdRotation = Quaternion.Euler(0f, 30f, 0f);
        var local = Quaternion.Inverse(rig.Hand.rotation) * (hold - rig.Hand.position);
        var goal = new Vector3(0.1f, 1.5f, 0.4f);
        var goalRotation = Quaternion.Euler(-20f, -10f, 0f);
        var at = Vector3.Lerp(rig.Hand.position, goal, positionWeight);
        var turn = Quaternion.Slerp(rig.Hand.rotation, goalRotation, rotationWeight);

        var position = hold;
        var rotation = holdRotation;
        GunAimGrip.Carried(rig.Hand, goal, goalRotation, positionWeight, rotationWeight, ref position, ref rotation);

        Assert.True(Vector3.Distance(at + turn * local, position) < 1e-4f);
        Assert.True(MathF.Abs(Quaternion.Dot(turn * Quaternion.Inverse(rig.Hand.rotation) * holdRotation, rotation)) > 0.9999f);
    }
}
