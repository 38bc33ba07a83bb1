/*
 * Blends the clips that the animation layers play into one local pose per bone, writes it to the
 * transforms, then bends the result with look-at and limb goals. The constructor resolves humanoid
 * bones and curve targets to indexes into one bone list, captures the bind pose and builds the
 * layer masks; the per-frame work then runs on arrays that share those indexes. Evaluate starts
 * from the bind pose and folds the layers in by order, with Accumulate summing the weighted
 * samples. Solve turns the live transforms, so it has to follow Evaluate, and it sets ikDirty so
 * that the next Evaluate undoes its turns.
 */
using System.Numerics;

namespace Zelvor.Platform.Animation;

/// <summary>
/// An animator's bones: the transforms its clips' curves drive and the humanoid bones (through the avatar),
/// their bind pose, and the per-frame pose written onto them. Bones nothing animates are never written,
/// except to undo last frame's inverse kinematics.
/// </summary>
internal sealed class SkeletonBinding
{
    private readonly Transform root;
    private readonly List<Transform> bones = new();
    private readonly Dictionary<Transform, int> boneIndex = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Indexed by the HumanBone value; holds an index into bones, or -1 when the avatar lacks that
    /// bone or its transform was not found.
    /// </summary>
    private readonly int[] humanIndex = new int[HumanBones.Count];
    private Quaternion[] restRot = Array.Empty<Quaternion>();
    private Vector3[] restPos = Array.Empty<Vector3>();
    /// <summary>
    /// The root's forward at capture time, expressed in the bone's own space: the bone's current
    /// rotation times this gives the direction it faces now, however its axes are oriented.
    /// </summary>
    private Vector3[] localForward = Array.Empty<Vector3>();
    private bool[] rotationDriven = Array.Empty<bool>();
    private bool[] positionDriven = Array.Empty<bool>();
    /// <summary>
    /// Read as [clip.index][curve number], giving an index into bones or -1 for a curve without a
    /// target. The mirror table names the bone that receives the same curve in a mirrored state.
    /// </summary>
    private readonly int[][] curveBones;
    private readonly int[][] curveMirrorBones;
    /// <summary>
    /// Indexed by layer, then by bone; a null entry means the layer has no mask and reaches all
    /// bones.
    /// </summary>
    private readonly bool[]?[] layerMasks;
    private readonly bool anyCurves;
    private bool ikDirty;

    private Quaternion[] pose = Array.Empty<Quaternion>();
    private Vector3[] posePos = Array.Empty<Vector3>();
    /// <summary>
    /// Sums for one layer at a time: weighted rotations and positions, and the weight each bone has
    /// received for either. Evaluate clears them before each layer it blends.
    /// </summary>
    private Vector4[] acc = Array.Empty<Vector4>();
    private Vector3[] accPos = Array.Empty<Vector3>();
    private float[] accW = Array.Empty<float>();
    private float[] accWPos = Array.Empty<float>();

    public bool isHuman { get; }

    /// <summary>Whether any clip's curve found its bone: without, only inverse kinematics ever turns a bone.</summary>
    public bool AnimatesBones => anyCurves;

    /// <summary>
    /// The order matters: humanoid bones and curve targets are all added first, because the
    /// per-bone arrays are sized from the final bone count and the masks are filled by bone index.
    /// </summary>
    public SkeletonBinding(Transform root, Avatar? avatar, CompiledController controller, Action<string> report)
    {
        this.root = root;
        Array.Fill(humanIndex, -1);
        isHuman = avatar != null && avatar.isHuman;
        if (isHuman)
        {
            for (int b = 0; b < HumanBones.Count; b++)
            {
                string? n = avatar!.GetBoneName((HumanBone)b);
                if (string.IsNullOrEmpty(n)) continue;
                var t = FindDescendant(root, n);
                if (t == null)
                {
                    report($"Animator '{root.name}': avatar '{avatar.name}' names '{n}' as {(HumanBone)b}, which is not below the object");
                    continue;
                }
                humanIndex[b] = Add(t);
            }
        }

        curveBones = new int[controller.clips.Length][];
        curveMirrorBones = new int[controller.clips.Length][];
        foreach (var clip in controller.clips)
        {
            var map = new int[clip.curves.Length];
            var mirror = new int[clip.curves.Length];
            for (int k = 0; k < clip.curves.Length; k++)
            {
                var curve = clip.curves[k];
                map[k] = mirror[k] = -1;
                if (curve.humanBone is HumanBone hb)
                {
                    if (isHuman)
                    {
                        map[k] = humanIndex[(int)hb];
                        mirror[k] = humanIndex[(int)HumanBones.Mirror(hb)];
                    }
                }
                else if (curve.path != null)
                {
                    // The path is tried from the root first. The fallback compares the whole
                    // string with single transform names, so a bare bone name is found at any
                    // depth.
                    var t = root.Find(curve.path) ?? FindDescendant(root, curve.path);
                    if (t != null) map[k] = mirror[k] = Add(t);
                }
                // A humanoid curve also ends up here when the avatar is not humanoid. A missing
                // mirror bone alone is not reported.
                if (map[k] < 0)
                    report($"Animator '{root.name}': clip '{clip.source.name}' animates {curve.TargetText}, which this object lacks");
                anyCurves |= map[k] >= 0;
            }
            curveBones[clip.index] = map;
            curveMirrorBones[clip.index] = mirror;
        }

        int n0 = bones.Count;
        restRot = new Quaternion[n0];
        restPos = new Vector3[n0];
        localForward = new Vector3[n0];
        rotationDriven = new bool[n0];
        positionDriven = new bool[n0];
        // The pose the object has at this moment becomes the bind pose, so construction has to
        // come before anything animates the bones.
        Capture();
        foreach (var clip in controller.clips)
        {
            var map = curveBones[clip.index];
            var mirror = curveMirrorBones[clip.index];
            for (int k = 0; k < map.Length; k++)
            {
                bool position = clip.curves[k].animatesPosition;
                // Both sides are marked, since a mirrored state writes the curve to the opposite
                // bone and Evaluate writes back only what is marked here.
                Drive(map[k], position);
                Drive(mirror[k], position);
            }
        }
        if (isHuman)
        {
            // The bones inverse kinematics turns are reset every frame after it acted.
            foreach (var hb in IKBones)
                if (humanIndex[(int)hb] >= 0) rotationDriven[humanIndex[(int)hb]] = true;
        }

        layerMasks = new bool[]?[controller.layers.Length];
        for (int l = 0; l < layerMasks.Length; l++)
        {
            var mask = controller.layers[l].mask;
            if (mask == null) continue;
            var inc = new bool[n0];
            for (int b = 0; b < n0; b++)
            {
                var t = bones[b];
                // Gives -1 for a bone bound through a path alone; such a bone can still be
                // included by its name or its path below the root.
                int h = Array.IndexOf(humanIndex, b);
                inc[b] = (h >= 0 && mask.Includes((HumanBone)h)) || mask.IncludesPath(t.name) || mask.IncludesPath(PathOf(t));
            }
            layerMasks[l] = inc;
        }

        pose = new Quaternion[n0];
        posePos = new Vector3[n0];
        acc = new Vector4[n0];
        accPos = new Vector3[n0];
        accW = new float[n0];
        accWPos = new float[n0];
    }

    // A bone a curve drives (or its mirror), if the curve found one.
    private void Drive(int bone, bool position)
    {
        if (bone < 0) return;
        rotationDriven[bone] = true;
        if (position) positionDriven[bone] = true;
    }

    /// <summary>
    /// Has to cover the bones Solve can turn. The look-at multiplies its turn onto the current
    /// rotation, so a bone missing here and without a curve would carry one frame's turn into the
    /// next.
    /// </summary>
    private static readonly HumanBone[] IKBones =
    {
        HumanBone.LeftUpperLeg, HumanBone.LeftLowerLeg, HumanBone.LeftFoot,
        HumanBone.RightUpperLeg, HumanBone.RightLowerLeg, HumanBone.RightFoot,
        HumanBone.LeftUpperArm, HumanBone.LeftLowerArm, HumanBone.LeftHand,
        HumanBone.RightUpperArm, HumanBone.RightLowerArm, HumanBone.RightHand,
        HumanBone.Spine, HumanBone.Chest, HumanBone.UpperChest, HumanBone.Neck, HumanBone.Head,
        HumanBone.LeftEye, HumanBone.RightEye,
    };

    private static readonly HumanBone[] SpineBones = { HumanBone.Spine, HumanBone.Chest, HumanBone.UpperChest };
    private static readonly HumanBone[] EyeBones = { HumanBone.LeftEye, HumanBone.RightEye };

    /// <summary>The transform of a humanoid bone, or null.</summary>
    public Transform? Human(HumanBone bone)
    {
        if (bone < 0 || bone >= HumanBone.LastBone) return null;
        int i = humanIndex[(int)bone];
        return i >= 0 ? bones[i] : null;
    }

    private int Add(Transform t)
    {
        // One index per transform: a humanoid bone that a path curve also targets shares its slot,
        // so both feed the same sums.
        if (boneIndex.TryGetValue(t, out int i)) return i;
        i = bones.Count;
        bones.Add(t);
        boneIndex[t] = i;
        return i;
    }

    /// <summary>Takes the current local pose as the bind pose.</summary>
    private void Capture()
    {
        Vector3 rootForward = root.forward;
        for (int b = 0; b < bones.Count; b++)
        {
            restRot[b] = bones[b].localRotation;
            restPos[b] = bones[b].localPosition;
            localForward[b] = Quaternion.Inverse(bones[b].rotation) * rootForward;
        }
    }

    /// <summary>Puts every driven bone back to its bind pose.</summary>
    public void RestoreBindPose()
    {
        for (int b = 0; b < bones.Count; b++)
        {
            if (rotationDriven[b] && bones[b]) bones[b].localRotation = restRot[b];
            if (positionDriven[b] && bones[b]) bones[b].localPosition = restPos[b];
        }
        ikDirty = false;
    }

    /// <summary>
    /// Depth first, with a child's whole subtree searched before its next sibling. The first match
    /// wins when names repeat, and the starting transform itself is not compared.
    /// </summary>
    private static Transform? FindDescendant(Transform t, string name)
    {
        for (int i = 0; i < t.childCount; i++)
        {
            var c = t.GetChild(i);
            if (c.name == name) return c;
            var d = FindDescendant(c, name);
            if (d != null) return d;
        }
        return null;
    }

    /// <summary>
    /// Joins the names from just below the root down to the bone: a Spine under Hips under the root
    /// gives "Hips/Spine".
    /// </summary>
    private string PathOf(Transform t)
    {
        var parts = new List<string>();
        for (var x = t; x != null && x != root; x = x.parent) parts.Add(x.name);
        parts.Reverse();
        return string.Join('/', parts);
    }

    /// <summary>Writes this frame's pose: the bind pose, then each layer's clips by weight and mask.</summary>
    public void Evaluate(LayerRuntime[] layers)
    {
        // Without curves there is still one pass to make after inverse kinematics acted: the pose
        // then stays the bind pose, and writing it undoes the turns.
        if (!anyCurves && !ikDirty) return;
        int n = bones.Count;
        for (int b = 0; b < n; b++)
        {
            pose[b] = restRot[b];
            posePos[b] = restPos[b];
        }
        if (anyCurves)
        {
            for (int l = 0; l < layers.Length; l++)
            {
                var layer = layers[l];
                // The first layer counts in full whatever its weight says; there is nothing
                // beneath it but the bind pose.
                float lw = l == 0 ? 1f : layer.weight;
                if (lw <= 0f || !layer.current.IsValid) continue;
                Array.Clear(acc);
                Array.Clear(accPos);
                Array.Clear(accW);
                Array.Clear(accWPos);
                float total = 0f;
                bool any = false;
                // The transition weight splits the layer between its two states: at 0.25 the
                // current state gets 0.75 and the next 0.25.
                float tw = layer.TransitionWeight;
                var mask = layerMasks[l];
                Accumulate(layer, layer.current, 1f - tw, mask, ref total, ref any);
                if (layer.inTransition) Accumulate(layer, layer.next, tw, mask, ref total, ref any);
                if (!any || total <= 0f) continue;
                bool additive = layer.definition.blending == AnimatorLayerBlendingMode.Additive;
                for (int b = 0; b < n; b++)
                {
                    // A bone this layer did not sample, because of its mask or for want of a
                    // curve, keeps what the layers below gave it.
                    if (accW[b] <= 0f) continue;
                    // Leaves that do not animate this bone hold it at its bind pose (no change, when additive).
                    float rest = total - accW[b];
                    // With a total of 1 and 0.4 received from curves, rest is 0.6, and the bind
                    // rotation joins the sum at that weight.
                    Vector4 sum = acc[b];
                    if (rest > 0f) AnimMath.Accumulate(ref sum, additive ? Quaternion.Identity : restRot[b], rest);
                    Quaternion q = AnimMath.Resolve(sum);
                    // An additive sample is an offset, not a pose: it is scaled by the layer
                    // weight from no turn at all and multiplied on the right, so it acts in the
                    // bone's own space.
                    if (additive) pose[b] = pose[b] * Quaternion.Slerp(Quaternion.Identity, q, lw);
                    else pose[b] = lw >= 1f ? q : Quaternion.Slerp(pose[b], q, lw);
                    // Positions are divided by the layer's total, not by accWPos, so leaves
                    // without a position count too: as no offset when additive, otherwise as the
                    // bind position.
                    if (accWPos[b] > 0f)
                    {
                        if (additive) posePos[b] += accPos[b] / total * lw;
                        else posePos[b] = Vector3.Lerp(posePos[b], (accPos[b] + restPos[b] * (total - accWPos[b])) / total, lw);
                    }
                }
            }
        }
        for (int b = 0; b < n; b++)
        {
            // An unchanged bone is not written: each write invalidates the world poses of its whole subtree.
            var t = bones[b];
            if (rotationDriven[b] && t.localRotation != pose[b]) t.localRotation = pose[b];
            if (positionDriven[b] && t.localPosition != posePos[b]) t.localPosition = posePos[b];
        }
        ikDirty = false;
    }

    private void Accumulate(LayerRuntime layer, in StatePlayback pb, float weight, bool[]? mask, ref float total, ref bool any)
    {
        if (weight <= 0f) return;
        var motion = layer.definition.states[pb.state].motion;
        // A state without a motion adds nothing to total, so in a transition it does not pull the
        // other state toward the bind pose.
        if (motion == null) return;
        var leafW = layer.LeafWeights(pb.state);
        for (int i = 0; i < leafW.Length; i++)
        {
            float w = leafW[i] * weight;
            if (w <= 0f) continue;
            // Counted before any curve or mask is looked at; the gap between total and a bone's
            // own weight is what Evaluate fills with the bind pose.
            total += w;
            var clip = motion.leaves[i];
            if (clip.curves.Length == 0) continue;
            // From normalized time to seconds in the clip: at 2.25, a looping clip of 2 seconds is
            // sampled at 0.5, while one that does not loop holds its end at 2.
            float time = (clip.loop ? AnimMath.Fraction(pb.time) : AnimMath.Clamp01(pb.time)) * clip.length;
            // A mirrored humanoid curve lands on the opposite side's bone; a path curve has the
            // same bone in both tables and is reflected in place.
            var map = pb.mirrored ? curveMirrorBones[clip.index] : curveBones[clip.index];
            for (int k = 0; k < map.Length; k++)
            {
                int b = map[k];
                if (b < 0 || (mask != null && !mask[b])) continue;
                var curve = clip.curves[k];
                curve.Sample(time, out var q, out var p);
                if (pb.mirrored)
                {
                    // Mirror across the character's side-to-side plane.
                    q = new Quaternion(q.X, -q.Y, -q.Z, q.W);
                    p.X = -p.X;
                }
                AnimMath.Accumulate(ref acc[b], q, w);
                accW[b] += w;
                if (curve.animatesPosition)
                {
                    accPos[b] += p * w;
                    accWPos[b] += w;
                }
                any = true;
            }
        }
    }

    /// <summary>Where the pose put a limb end (the root when the skeleton lacks it).</summary>
    /// <summary>Whether any limb end of the four goals is bound (otherwise every goal rests on the root).</summary>
    public bool HasGoalBones
    {
        get
        {
            for (int g = 0; g < 4; g++)
                if (Human(HumanBones.Chain((AvatarIKGoal)g).end) != null) return true;
            return false;
        }
    }

    public void Posed(AvatarIKGoal goal, out Vector3 position, out Quaternion rotation)
    {
        // Reads live transforms in world space: after Evaluate this is the animated limb end,
        // after Solve the one the goals have moved.
        var end = Human(HumanBones.Chain(goal).end);
        if (end != null)
        {
            position = end.position;
            rotation = end.rotation;
            return;
        }
        position = root.position;
        rotation = root.rotation;
    }

    /// <summary>Applies look-at and limb goals to the bones.</summary>
    public void Solve(in LookAtState look, IKGoalState[] goals)
    {
        if (!isHuman) return;
        // The look-at goes first because turning the spine carries along whatever hangs below it;
        // limbs solved afterwards still aim at their goals from the moved shoulders.
        if (look.weight > 0f && SolveLookAt(look)) ikDirty = true;
        Vector3 forward = root.forward;
        for (int g = 0; g < goals.Length; g++)
        {
            ref var goal = ref goals[g];
            // Goals are indexed by AvatarIKGoal value, the first two being legs. One without
            // weight is passed over and does not set ikDirty.
            if (goal.positionWeight <= 0f && goal.rotationWeight <= 0f) continue;
            var (u, m, e) = HumanBones.Chain((AvatarIKGoal)g);
            Transform? upper = Human(u), mid = Human(m), end = Human(e);
            if (upper == null || mid == null || end == null) continue;
            // Knees bend forward and elbows backward when a straight limb gives no plane of its own.
            Vector3 pole = g < 2 ? forward : -forward;
            LimbSolver.Solve(upper, mid, end, goal.position, goal.positionWeight, goal.rotation, goal.rotationWeight, pole);
            ikDirty = true;
        }
    }

    // The head is turned toward the target (limited to the clamp cone around its posed forward); the spine
    // takes a share given by the body weight first, the neck a share of the head's part, the head the rest.
    private bool SolveLookAt(in LookAtState look)
    {
        int headIdx = humanIndex[(int)HumanBone.Head];
        if (headIdx < 0) return false;
        var head = bones[headIdx];
        Vector3 headPos = head.position;
        Vector3 toTarget = look.position - headPos;
        // A target practically at the head gives no direction, and normalizing a zero vector would
        // put NaN into the rotations.
        if (toTarget.LengthSquared() < 1e-10f) return false;
        float weight = AnimMath.Clamp01(look.weight);
        Vector3 posedForward = head.rotation * localForward[headIdx];
        // A clamp weight of 0 allows 180 degrees, 0.5 allows 90, and 1 allows none, which keeps
        // the posed direction.
        float maxAngle = 180f * (1f - AnimMath.Clamp01(look.clampWeight));
        Vector3 dir = AnimMath.RotateTowards(posedForward, Vector3.Normalize(toTarget), maxAngle);
        // The overall weight scales the angle: a target 60 degrees off at weight 0.5 gives a dir
        // 30 degrees off. The spine, neck and head below all turn toward this dir.
        dir = AnimMath.RotateTowards(posedForward, dir, Vector3.Angle(posedForward, dir) * weight);
        dir = Vector3.Normalize(dir);

        // The spine's share is capped at half and split over the bones present: a body weight of 1
        // with two spine bones gives 0.25 each.
        float body = AnimMath.Clamp01(look.bodyWeight) * 0.5f;
        int spineCount = 0;
        foreach (var sb in SpineBones) if (humanIndex[(int)sb] >= 0) spineCount++;
        if (body > 0f && spineCount > 0)
        {
            foreach (var sb in SpineBones)
            {
                int i = humanIndex[(int)sb];
                if (i < 0) continue;
                // Measured anew for each bone, since the previous turn has already moved a head
                // below it. At 0.25 each, 60 degrees becomes 45 after the first bone and 33.75
                // after the second.
                Vector3 f = head.rotation * localForward[headIdx];
                Quaternion turn = Quaternion.Slerp(Quaternion.Identity, Quaternion.FromToRotation(f, dir), body / spineCount);
                bones[i].rotation = turn * bones[i].rotation;
            }
        }
        float headWeight = AnimMath.Clamp01(look.headWeight);
        int neckIdx = humanIndex[(int)HumanBone.Neck];
        if (neckIdx >= 0 && headWeight > 0f)
        {
            // The neck takes up to 30 percent of the angle the spine left over, and the head then
            // starts from what remains.
            Vector3 f = head.rotation * localForward[headIdx];
            Quaternion turn = Quaternion.Slerp(Quaternion.Identity, Quaternion.FromToRotation(f, dir), 0.3f * headWeight);
            bones[neckIdx].rotation = turn * bones[neckIdx].rotation;
        }
        if (headWeight > 0f)
        {
            Vector3 f = head.rotation * localForward[headIdx];
            // At a head weight of 1 this closes the whole remaining angle, so the head faces dir
            // whatever share the spine and neck took.
            Quaternion turn = Quaternion.Slerp(Quaternion.Identity, Quaternion.FromToRotation(f, dir), headWeight);
            head.rotation = turn * head.rotation;
        }
        float eyes = AnimMath.Clamp01(look.eyesWeight);
        if (eyes > 0f)
        {
            foreach (var eb in EyeBones)
            {
                int i = humanIndex[(int)eb];
                if (i < 0) continue;
                var eye = bones[i];
                Vector3 f = eye.rotation * localForward[i];
                // Each eye aims from its own position, after the head has turned, and the same
                // clamp angle is applied around its present forward. The look weight is multiplied
                // in below because dir, which already contains it, is not used here.
                Vector3 target = AnimMath.RotateTowards(f, look.position - eye.position, maxAngle);
                eye.rotation = Quaternion.Slerp(Quaternion.Identity, Quaternion.FromToRotation(f, target), eyes * weight) * eye.rotation;
            }
        }
        return true;
    }
}
