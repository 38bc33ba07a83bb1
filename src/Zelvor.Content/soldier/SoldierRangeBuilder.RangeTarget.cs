/*
 * Builds the target from the root down: the root gets its capsule and health first, then the local
 * function Part makes the eleven body parts, and last the collected bodies and colliders go to the
 * health. Part returns the transform and body it made, and the next call takes them as parent and
 * joint partner, so a limb can only be built after the part it hangs from. The health must exist
 * before the first Part call, because each damage receiver is given it there.
 */
namespace Zelvor.Content.Soldier;

// The humanoid target at the end of the gun lane: a standing capsule on a layer bullets skip, and a
// ragdoll whose every part carries a damage receiver into one health without regeneration (head 2,
// body 1, limbs 0.5); a watcher makes it fall at 0 health.
public sealed partial class SoldierRangeBuilder
{
    /// <summary>The target's chest, aimed at by the rig.</summary>
    public Transform RangeTargetChest { get; private set; } = null!;

    /// <summary>The target's head, aimed at by the rig.</summary>
    public Transform RangeTargetHead { get; private set; } = null!;

    private void BuildRangeTarget(RangeLook look)
    {
        RangeTarget = new SceneObject("Range Target");
        RangeTarget.transform.position = new Vector3(24f, 0f, 0f);
        var capsule = RangeTarget.AddComponent<CapsuleCollider>(c =>
        {
            c.center = new Vector3(0f, 0.9f, 0f);
            c.radius = 0.3f;
            c.height = 1.8f;
        });
        RangeTarget.layer = GunRangeNames.TargetBodyLayer;
        RangeTargetHealth = RangeTarget.AddComponent<Health>(h => { h.isRegenerative = false; h.health = 100f; h.maxHealth = 100f; });

        var bodies = new List<RigidBody>();
        var colliders = new List<Collider>();
        var skin = new Color(0.8f, 0.3f, 0.3f, 1f);
        (Transform, RigidBody) Part(string name, Transform parent, Vector3 at, Vector3 size, float mass, float multiplier, RigidBody? joined)
        {
            var o = new SceneObject(name, parent) { tag = GunRangeNames.FleshTag };
            o.transform.localPosition = at;
            // Kinematic, so gravity and the joints do not pull the standing figure down; the
            // trigger collider below likewise pushes nothing.
            var body = o.AddComponent<RigidBody>(b => { b.mass = mass; b.isKinematic = true; });
            colliders.Add(o.AddComponent<BoxCollider>(c => { c.size = size; c.isTrigger = true; }));
            // Each call adds one collider and one body, so both lists share the same order.
            bodies.Add(body);
            // Only the hips pass null: they are the root of the joint chain.
            if (joined != null) o.AddComponent<CharacterJoint>(j => j.connectedBody = joined);
            var health = RangeTargetHealth;
            o.AddComponent<ApplyDamageScript>(a => { a.health = health; a.damageMultiplier = multiplier; });
            look.Box(o, size, skin);
            return (o.transform, body);
        }

        var (hips, hipsBody) = Part("Hips", RangeTarget.transform, new Vector3(0f, 1f, 0f), new Vector3(0.35f, 0.2f, 0.22f), 12f, 1f, null);
        var (chest, chestBody) = Part("Chest", hips, new Vector3(0f, 0.3f, 0f), new Vector3(0.4f, 0.4f, 0.24f), 12f, 1f, hipsBody);
        // Offsets add up from parent to child: 1 + 0.3 + 0.35 puts the head's centre at 1.65 m and
        // its top at 1.775, just under the capsule's 1.8.
        var (head, _) = Part("Head", chest, new Vector3(0f, 0.35f, 0f), new Vector3(0.22f, 0.25f, 0.22f), 5f, 2f, chestBody);
        foreach (var side in new[] { -1f, 1f })
        {
            string s = side < 0 ? "Left" : "Right";
            var (upperArm, upperArmBody) = Part(s + " Upper Arm", chest, new Vector3(0.3f * side, 0.1f, 0f), new Vector3(0.1f, 0.3f, 0.1f), 2f, 0.5f, chestBody);
            Part(s + " Lower Arm", upperArm, new Vector3(0f, -0.3f, 0f), new Vector3(0.09f, 0.3f, 0.09f), 1.5f, 0.5f, upperArmBody);
            var (upperLeg, upperLegBody) = Part(s + " Upper Leg", hips, new Vector3(0.1f * side, -0.3f, 0f), new Vector3(0.14f, 0.4f, 0.14f), 7f, 0.5f, hipsBody);
            // The centre is at 1 - 0.3 - 0.45 = 0.25 m, so the leg ends 0.05 above the root's
            // base.
            Part(s + " Lower Leg", upperLeg, new Vector3(0f, -0.45f, 0f), new Vector3(0.12f, 0.4f, 0.12f), 4f, 0.5f, upperLegBody);
        }
        // ToArray copies the list, so a part added after this would be missing from the health's
        // ragdoll.
        RangeTargetHealth.rbzRagdoll = bodies.ToArray();
        RangeTargetHealth.colzRagdoll = colliders.ToArray();
        RangeTargetChest = chest;
        RangeTargetHead = head;
        var health = RangeTargetHealth;
        RangeTarget.AddComponent<RangeTargetWatcher>(w => { w.Health = health; w.Capsule = capsule; });
    }
}
