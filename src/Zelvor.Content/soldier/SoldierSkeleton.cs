namespace Zelvor.Content.Soldier;

/// <summary>
/// The humanoid skeleton every soldier-sized character is built on: bones below a root, and on the hips,
/// chest, head and limbs ragdoll parts (kinematic bodies with trigger colliders while alive, joined by
/// character joints). The player soldier and the outpost's characters share it.
/// </summary>
public sealed class SoldierSkeleton
{
    /// <summary>The bones' object names by human bone, for the avatar.</summary>
    public Dictionary<HumanBone, string> BoneNames { get; } = new();

    /// <summary>The bones by human bone.</summary>
    public Dictionary<HumanBone, Transform> Bones { get; } = new();

    /// <summary>The ragdoll's bodies, root first down the limbs.</summary>
    public List<RigidBody> Bodies { get; } = new();

    /// <summary>The ragdoll's colliders, in the order of the bodies.</summary>
    public List<Collider> Colliders { get; } = new();

    private bool ragdoll;

    /// <summary>Degrees by which the arms rest lowered from straight out to the side (the throw's own arm-down pose).</summary>
    public const float ArmRestLowered = 80f;

    /// <summary>Height of the hips bone over the root, in metres.</summary>
    public const float HipsHeight = 1f;
    /// <summary>The hip joints' drop below the hips bone and their distance out to each side, in metres.</summary>
    public const float HipJointDrop = 0.05f, HipJointOut = 0.1f;
    /// <summary>Lengths of the thigh (hip to knee) and the shin (knee to ankle), in metres.</summary>
    public const float ThighLength = 0.43f, ShinLength = 0.42f;

    /// <summary>Builds the skeleton below a root, its hips 1 m above the root.</summary>
    public static SoldierSkeleton Build(Transform root)
    {
        var s = new SoldierSkeleton();
        s.BuildBones(root, ragdoll: true);
        return s;
    }

    /// <summary>
    /// Builds the bones alone, with no ragdoll parts (no bodies, colliders or joints): for a figure whose look
    /// poses and whose body is one collider of its own.
    /// </summary>
    public static SoldierSkeleton BuildBonesOnly(Transform root)
    {
        var s = new SoldierSkeleton();
        s.BuildBones(root, ragdoll: false);
        return s;
    }

    /// <summary>A humanoid avatar over these bones.</summary>
    public Avatar CreateAvatar(string name) => Avatar.CreateHumanoid(name, BoneNames, humanScale: 1f, feetBottomHeight: 0.08f);

    private void BuildBones(Transform root, bool ragdoll)
    {
        this.ragdoll = ragdoll;
        var hips = Bone(HumanBone.Hips, root, new(0f, HipsHeight, 0f));
        var spine = Bone(HumanBone.Spine, hips, new(0f, 0.1f, 0f));
        var chest = Bone(HumanBone.Chest, spine, new(0f, 0.2f, 0f));
        var neck = Bone(HumanBone.Neck, chest, new(0f, 0.25f, 0f));
        var head = Bone(HumanBone.Head, neck, new(0f, 0.1f, 0f));

        var hipsBody = Part(hips, 12f, null, c => c.AddComponent<BoxCollider>(b => { b.size = new(0.35f, 0.2f, 0.22f); b.isTrigger = true; }));
        var chestBody = Part(chest, 12f, hipsBody, c => c.AddComponent<BoxCollider>(b => { b.size = new(0.4f, 0.35f, 0.24f); b.center = new(0f, 0.1f, 0f); b.isTrigger = true; }));
        Part(head, 5f, chestBody, c => c.AddComponent<SphereCollider>(s => { s.radius = 0.12f; s.center = new(0f, 0.08f, 0f); s.isTrigger = true; }));

        foreach (var side in new[] { -1f, 1f })
        {
            bool left = side < 0;
            // The arm's bones run out to the side; at rest the arm is lowered beside the body, as a soldier stands, so
            // the hand (and what it holds) is at the thigh. The hand turns back level with the body: a gun in it
            // points ahead, upright.
            var upperArm = Bone(left ? HumanBone.LeftUpperArm : HumanBone.RightUpperArm, chest, new(0.2f * side, 0.2f, 0f));
            upperArm.localRotation = Quaternion.Euler(0f, 0f, -ArmRestLowered * side);
            var lowerArm = Bone(left ? HumanBone.LeftLowerArm : HumanBone.RightLowerArm, upperArm, new(0.28f * side, 0f, 0f));
            var hand = Bone(left ? HumanBone.LeftHand : HumanBone.RightHand, lowerArm, new(0.25f * side, 0f, 0f));
            hand.localRotation = Quaternion.Euler(0f, 0f, ArmRestLowered * side);
            var upperArmBody = Part(upperArm, 2f, chestBody, c => Limb(c, 0, 0.28f * side, 0.06f));
            Part(lowerArm, 1.5f, upperArmBody, c => Limb(c, 0, 0.25f * side, 0.05f));

            var upperLeg = Bone(left ? HumanBone.LeftUpperLeg : HumanBone.RightUpperLeg, hips, new(HipJointOut * side, -HipJointDrop, 0f));
            var lowerLeg = Bone(left ? HumanBone.LeftLowerLeg : HumanBone.RightLowerLeg, upperLeg, new(0f, -ThighLength, 0f));
            Bone(left ? HumanBone.LeftFoot : HumanBone.RightFoot, lowerLeg, new(0f, -ShinLength, 0f));
            var upperLegBody = Part(upperLeg, 7f, hipsBody, c => Limb(c, 1, -ThighLength, 0.08f));
            Part(lowerLeg, 4f, upperLegBody, c => Limb(c, 1, -ShinLength, 0.06f));
        }
    }

    private Transform Bone(HumanBone bone, Transform parent, Vector3 localPosition)
    {
        var o = new SceneObject(bone.ToString(), parent);
        o.transform.localPosition = localPosition;
        BoneNames[bone] = o.name;
        Bones[bone] = o.transform;
        return o.transform;
    }

    // A ragdoll part: a kinematic body on the bone, its trigger collider, and a character joint to the
    // parent part (none for the hips, which fall free).
    private RigidBody? Part(Transform bone, float mass, RigidBody? parentBody, Func<SceneObject, Collider> collider)
    {
        if (!ragdoll) return null;
        var body = bone.sceneObject.AddComponent<RigidBody>(b =>
        {
            b.mass = mass;
            b.isKinematic = true;
        });
        Bodies.Add(body);
        Colliders.Add(collider(bone.sceneObject));
        if (parentBody != null) bone.sceneObject.AddComponent<CharacterJoint>(j => j.connectedBody = parentBody);
        return body;
    }

    // A limb capsule along the bone toward its child, which lies `length` away along the given axis.
    private static Collider Limb(SceneObject bone, int axis, float length, float radius) =>
        bone.AddComponent<CapsuleCollider>(c =>
        {
            c.direction = axis;
            c.radius = radius;
            c.height = MathF.Abs(length);
            c.center = axis == 0 ? new Vector3(length / 2f, 0f, 0f) : new Vector3(0f, length / 2f, 0f);
            c.isTrigger = true;
        });
}
