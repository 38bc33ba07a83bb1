/*
 * Compares Collider.ClosestPoint with an answer worked out separately from the collider's Jitter2
 * shapes. For each name in Colliders, the theory has Make build that collider in a fresh scene,
 * then puts 300 random points to both ClosestPoint and ShapesOwnAnswer. No step is run, so the
 * poses are those set while building.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Zelvor.Platform.Tests.Physics;

using Zelvor.Platform.Physics;

/// <summary>
/// A collider's closest point is the one the shape's own distance query gives, to the bit, for every kind of
/// collider, standing alone or carried by a turned body off its centre; a point inside answers itself.
/// </summary>
public class ClosestPointTests
{
    public static TheoryData<string> Colliders => new() { "box", "sphere", "capsule", "offset capsule on a turned body", "box on a body's child" };

    [Theory]
    [MemberData(nameof(Colliders))]
    public void TheClosestPointIsTheShapesOwnAnswer(string kind)
    {
        using var s = new PhysicsScene();
        var c = Make(s, kind);
        // Box, sphere and capsule are symmetric about their centre, so the centre of the bounds
        // lies inside even when the shape is turned.
        var inside = c.bounds.center;
        // With no shapes ShapesOwnAnswer would return the point itself, and the comparison could
        // pass without testing anything.
        Assert.NotEmpty(c.shapes);
        // The fixed seed gives the same points on every run, so a failure can be repeated.
        var random = new Random(5);
        for (int i = 0; i < 300; i++)
        {
            // X and Z run from -6 to 6 and Y from -2 to 4; a draw of 0.5 gives 0 and 1.
            var point = new Vector3(random.NextSingle() * 12f - 6f, random.NextSingle() * 6f - 2f, random.NextSingle() * 12f - 6f);
            Assert.Equal(ShapesOwnAnswer(c, point), c.ClosestPoint(point));
        }
        Assert.Equal(inside, c.ClosestPoint(inside));
    }

    private static Collider Make(PhysicsScene s, string kind)
    {
        switch (kind)
        {
            case "box": return s.Box("Box", new Vector3(1, 1, -1), new Vector3(2, 1, 3));
            case "sphere": return s.Sphere("Sphere", new Vector3(-1, 0.5f, 2), 0.8f);
            case "capsule": return new SceneObject("Capsule").AddComponent<CapsuleCollider>(k => { k.radius = 0.4f; k.height = 1.8f; });
            case "offset capsule on a turned body":
                var unit = new SceneObject("Unit");
                unit.transform.SetPositionAndRotation(new Vector3(2, 0, 1), Quaternion.CreateFromYawPitchRoll(0.7f, 0.2f, 0f));
                var capsule = unit.AddComponent<CapsuleCollider>(k => { k.radius = 0.4f; k.height = 1.8f; k.center = new Vector3(0, 0.9f, 0.3f); });
                s.Body(capsule, gravity: false, kinematic: true);
                return capsule;
            default:
                var car = new SceneObject("Car");
                car.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1.1f);
                var part = new SceneObject("Part", car.transform);
                part.transform.localPosition = new Vector3(0.5f, 0.4f, -1f);
                var box = part.AddComponent<BoxCollider>(b => b.size = new Vector3(1, 0.5f, 2));
                // A second collider under the same body: the part's answer must come from its own
                // box, not from this one.
                car.AddComponent<BoxCollider>(b => b.size = new Vector3(2, 1, 4));
                car.AddComponent<RigidBody>(rb => rb.useGravity = false);
                return box;
        }
    }

    // The nearest point over the collider's shapes, each asked through its own distance query.
    private static Vector3 ShapesOwnAnswer(Collider c, Vector3 point)
    {
        // The query point is posed as a shape without size, so its rotation does not matter and
        // identity will do.
        var support = new SupportPrimitives.Point();
        var identity = JQuaternion.Identity;
        var p = new JVector(point.X, point.Y, point.Z);
        float best = float.MaxValue;
        var result = point;
        foreach (var shape in c.shapes)
        {
            // False means the point and the shape overlap, so there is no gap to measure and the
            // point is its own answer.
            if (!shape.Distance(in support, in identity, in p, out _, out var onShape, out _, out float distance)) return point;
            if (distance >= best) continue;
            best = distance;
            result = new Vector3(onShape.X, onShape.Y, onShape.Z);
        }
        return result;
    }
}
