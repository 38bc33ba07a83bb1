/*
 * Builds a jointed figure out of boxes, capsules and a sphere, and measures how far its joints are
 * pulled apart. The constructor calls Bone from the pelvis outwards, because each bone needs its
 * parent's body for the transform and the joint. Once the figure stands complete, it records where
 * each joint's pivot lies in the parent's space. WorstJointGap later compares those records with
 * the children's own anchors, while SetAlive switches the whole figure between animated and
 * falling.
 */
using System.Numerics;

namespace Zelvor.Platform.Tests.Physics;

using Zelvor.Platform.Physics;

/// <summary>An 11-body humanoid ragdoll under a root object, standing with its feet at the root.</summary>
internal sealed class TestRagdoll
{
    public readonly SceneObject Root;
    public readonly List<RigidBody> Bodies = new();
    public readonly List<Collider> Colliders = new();
    public readonly List<CharacterJoint> Joints = new();
    /// <summary>
    /// Runs parallel to Joints: entry i belongs to joint i, so a joint added after the
    /// constructor's last loop would have no entry here.
    /// </summary>
    private readonly List<Vector3> pivotsInParent = new();

    public TestRagdoll(Vector3 feet, bool alive = false)
    {
        Root = new SceneObject("Soldier");
        Root.transform.position = feet;
        var pelvis = Bone("Pelvis", null, new Vector3(0, 1.0f, 0), 12f, o => o.AddComponent<BoxCollider>(c => c.size = new Vector3(0.34f, 0.2f, 0.2f)), Vector3.Zero, alive);
        var spine = Bone("Spine", pelvis, new Vector3(0, 1.32f, 0), 12f, o => o.AddComponent<BoxCollider>(c => c.size = new Vector3(0.38f, 0.42f, 0.22f)), new Vector3(0, -0.21f, 0), alive);
        Bone("Head", spine, new Vector3(0, 1.67f, 0), 4f, o => o.AddComponent<SphereCollider>(c => c.radius = 0.12f), new Vector3(0, -0.13f, 0), alive);
        // The sign mirrors both position and anchor, which keeps each arm's pivot on its inner
        // end: the right upper arm sits at x = 0.36 with its anchor at -0.16, so its shoulder is
        // at 0.2, and the left one's at -0.2.
        foreach (float side in new[] { -1f, 1f })
        {
            string s = side < 0 ? "L" : "R";
            var upperArm = Bone("UpperArm" + s, spine, new Vector3(side * 0.36f, 1.45f, 0), 2f,
                o => o.AddComponent<CapsuleCollider>(c => { c.direction = 0; c.height = 0.3f; c.radius = 0.06f; }), new Vector3(-side * 0.16f, 0, 0), alive);
            Bone("LowerArm" + s, upperArm, new Vector3(side * 0.68f, 1.45f, 0), 1.5f,
                o => o.AddComponent<CapsuleCollider>(c => { c.direction = 0; c.height = 0.3f; c.radius = 0.05f; }), new Vector3(-side * 0.16f, 0, 0), alive);
            var upperLeg = Bone("UpperLeg" + s, pelvis, new Vector3(side * 0.11f, 0.68f, 0), 7f,
                o => o.AddComponent<CapsuleCollider>(c => { c.height = 0.44f; c.radius = 0.08f; }), new Vector3(0, 0.23f, 0), alive);
            Bone("LowerLeg" + s, upperLeg, new Vector3(side * 0.11f, 0.25f, 0), 4f,
                o => o.AddComponent<CapsuleCollider>(c => { c.height = 0.42f; c.radius = 0.06f; }), new Vector3(0, 0.2f, 0), alive);
        }
        // Taken in the building pose, where both bodies agree on the pivot. For the head it is at
        // height 1.67 - 0.13 = 1.54, which is 0.22 above the spine's origin at 1.32.
        foreach (var j in Joints) pivotsInParent.Add(j.connectedBody!.transform.InverseTransformPoint(j.transform.TransformPoint(j.anchor)));
    }

    /// <summary>
    /// Makes one bone with its collider and body, and a joint unless parent is null, as for the
    /// pelvis; that gives 11 bodies but 10 joints. The anchor is in the bone's own space.
    /// </summary>
    private RigidBody Bone(string name, RigidBody? parent, Vector3 localPos, float mass, Func<SceneObject, Collider> shape, Vector3 anchor, bool alive)
    {
        var o = new SceneObject(name, parent != null ? parent.transform : Root.transform);
        // Sets the world position, so localPos counts from the root's position even when the bone
        // hangs under another bone.
        o.transform.position = Root.transform.position + localPos;
        var c = shape(o);
        c.isTrigger = alive;
        Colliders.Add(c);
        var rb = o.AddComponent<RigidBody>(r => { r.mass = mass; r.isKinematic = alive; });
        Bodies.Add(rb);
        if (parent != null)
            Joints.Add(o.AddComponent<CharacterJoint>(j => { j.connectedBody = parent; j.anchor = anchor; }));
        return rb;
    }

    /// <summary>Turns the living soldier (kinematic bodies, trigger colliders) into a falling ragdoll, or back.</summary>
    public void SetAlive(bool alive)
    {
        foreach (var c in Colliders) c.isTrigger = alive;
        foreach (var b in Bodies) b.isKinematic = alive;
    }

    /// <summary>Largest gap between the two bodies' views of any joint's pivot.</summary>
    public float WorstJointGap()
    {
        float worst = 0f;
        for (int i = 0; i < Joints.Count; i++)
        {
            var j = Joints[i];
            // The child's anchor and the parent's recorded point were one world point when built,
            // so any distance between them now is drift in the joint.
            var own = j.transform.TransformPoint(j.anchor);
            var parents = j.connectedBody!.transform.TransformPoint(pivotsInParent[i]);
            worst = MathF.Max(worst, Vector3.Distance(parents, own));
        }
        return worst;
    }
}
