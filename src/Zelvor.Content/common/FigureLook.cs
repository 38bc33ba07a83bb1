using Zelvor.Platform.Rendering;

namespace Zelvor.Content;

/// <summary>
/// A soldier's look as a figure of boxes: hips, chest, head, arms along their bones and legs, the body
/// in the side's colour, head and hands in skin, boots dark. On a skeleton each box rides its bone, so a ragdoll
/// falls as a body. A figure without a ragdoll of its own gets a skeleton of bones alone (<see cref="Figure"/>).
/// </summary>
internal static class FigureLook
{
    /// <summary>The colour of faces and hands.</summary>
    public static readonly Color Skin = new(0.86f, 0.68f, 0.52f, 1f);

    private static readonly Color Boots = new(0.12f, 0.1f, 0.08f, 1f);

    /// <summary>Dresses the bones of the skeleton below <paramref name="root"/> in boxes of the side's colour.</summary>
    public static void Dress(Transform root, Color side)
    {
        var hips = root.Find(nameof(HumanBone.Hips));
        var chest = hips == null ? null : hips.Find("Spine/Chest");
        var head = chest == null ? null : chest.Find("Neck/Head");
        if (hips == null || chest == null || head == null) throw new InvalidOperationException($"'{root.name}' has no soldier skeleton to dress");
        var trousers = Darker(side, 0.7f);
        Looks.Add(hips.sceneObject, PrimitiveMeshes.Box(new Vector3(0.34f, 0.2f, 0.22f), "Hips"), trousers);
        Looks.Add(chest.sceneObject, PrimitiveMeshes.Box(new Vector3(0.42f, 0.5f, 0.24f), "Chest"), side);
        Mark(Looks.Add(head.sceneObject, PrimitiveMeshes.Box(new Vector3(0.22f, 0.26f, 0.24f), "Head"), Skin, new Vector3(0f, 0.1f, 0f)), FigurePartKind.Head);
        foreach (var (sign, upperArm, lowerArm, hand, upperLeg, lowerLeg, foot) in new[]
        {
            (-1f, HumanBone.LeftUpperArm, HumanBone.LeftLowerArm, HumanBone.LeftHand, HumanBone.LeftUpperLeg, HumanBone.LeftLowerLeg, HumanBone.LeftFoot),
            (1f, HumanBone.RightUpperArm, HumanBone.RightLowerArm, HumanBone.RightHand, HumanBone.RightUpperLeg, HumanBone.RightLowerLeg, HumanBone.RightFoot),
        })
        {
            // The arm rides its bones (lowered beside the body at rest, raised by the hands' reach to a gun); the hand
            // box hangs from the wrist, where the hand's holds are.
            var shoulder = chest.Find(upperArm.ToString())!;
            var elbow = shoulder.Find(lowerArm.ToString())!;
            var wrist = elbow.Find(hand.ToString())!;
            float upperLength = elbow.localPosition.Length(), foreLength = wrist.localPosition.Length();
            Looks.Add(shoulder.sceneObject, PrimitiveMeshes.Box(new Vector3(upperLength + 0.02f, 0.11f, 0.12f), "Arm"), Darker(side, 0.9f), new Vector3(sign * upperLength / 2f, 0f, 0f));
            Looks.Add(elbow.sceneObject, PrimitiveMeshes.Box(new Vector3(foreLength, 0.1f, 0.11f), "Forearm"), Darker(side, 0.9f), new Vector3(sign * foreLength / 2f, 0f, 0f));
            Looks.Add(wrist.sceneObject, PrimitiveMeshes.Box(new Vector3(0.09f, 0.1f, 0.1f), "Hand"), Skin, new Vector3(0f, -0.05f, 0f));
            // The leg in two, thigh and shin, so a stride or a crouch bends it at the knee; the boot rides the ankle.
            var hip = hips.Find(upperLeg.ToString())!;
            var knee = hip.Find(lowerLeg.ToString())!;
            var ankle = knee.Find(foot.ToString())!;
            float thigh = knee.localPosition.Length(), shin = ankle.localPosition.Length();
            Looks.Add(hip.sceneObject, PrimitiveMeshes.Box(new Vector3(0.15f, thigh + 0.02f, 0.17f), "Leg"), trousers, new Vector3(0f, -(thigh - 0.02f) / 2f, 0f));
            Looks.Add(knee.sceneObject, PrimitiveMeshes.Box(new Vector3(0.14f, shin - 0.02f, 0.15f), "Leg"), trousers, new Vector3(0f, -(shin - 0.02f) / 2f, 0f));
            Mark(Looks.Add(ankle.sceneObject, PrimitiveMeshes.Box(new Vector3(0.15f, 0.1f, 0.26f), "Boot"), Boots, new Vector3(0f, -0.03f, 0.04f)), FigurePartKind.Foot);
        }
    }

    /// <summary>
    /// Builds a skeleton of bones alone (no ragdoll parts: the owner's own body stays its only collider) on a child
    /// "Figure" of the owner, <paramref name="height"/> tall with its feet at <paramref name="feet"/>, dresses it (every
    /// part on the owner's layer, as its looks were), and returns it: an animator with its avatar poses the figure.
    /// </summary>
    public static Soldier.SoldierSkeleton Figure(SceneObject owner, Color side, Vector3 feet, float height = 1.8f)
    {
        var figure = new SceneObject("Figure", owner.transform);
        figure.transform.localPosition = feet;
        figure.transform.localScale = Vector3.One * (height / 1.8f);
        var skeleton = Soldier.SoldierSkeleton.BuildBonesOnly(figure.transform);
        Dress(figure.transform, side);
        OnLayer(figure.transform, owner.layer);
        return skeleton;
    }

    /// <summary>
    /// A <see cref="Figure"/> that strides as its owner goes, moved by something else (its controller, its agent): the
    /// figure's own animator plays <see cref="FigureAnimator"/> at the pace <see cref="FigureStride"/> measures.
    /// </summary>
    public static Animator Striding(SceneObject owner, Color side, Vector3 feet, float height = 1.8f)
    {
        var skeleton = Figure(owner, side, feet, height);
        var figure = owner.transform.Find("Figure")!.sceneObject;
        var animator = figure.AddComponent<Animator>(a =>
        {
            a.avatar = skeleton.CreateAvatar(owner.name);
            a.controller = FigureAnimator.Build();
        });
        figure.AddComponent<FigureStride>(s => s.Body = owner.transform);
        return animator;
    }

    private static void OnLayer(Transform t, int layer)
    {
        t.sceneObject.layer = layer;
        for (int i = 0; i < t.childCount; i++) OnLayer(t.GetChild(i), layer);
    }

    // The picture check knows a figure's feet and head by these marks.
    private static void Mark(SceneObject look, FigurePartKind kind) => look.AddComponent<FigurePart>(p => p.kind = kind);

    // A shade of a colour that keeps it opaque (a colour times a number scales its alpha too).
    private static Color Darker(Color c, float f) => new(c.r * f, c.g * f, c.b * f, c.a);
}
