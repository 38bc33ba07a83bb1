using Zelvor.Platform.Rendering;

namespace Zelvor.Content;

/// <summary>
/// A soldier's look as a figure of boxes: hips, chest, head, arms along their bones and legs, the body
/// in the side's colour, head and hands in skin, boots dark. On a skeleton each box rides its bone, so a ragdoll
/// falls as a body; without one the boxes stand on the owner's origin.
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
        foreach (var (sign, upperArm, lowerArm, hand, upperLeg) in new[]
        {
            (-1f, HumanBone.LeftUpperArm, HumanBone.LeftLowerArm, HumanBone.LeftHand, HumanBone.LeftUpperLeg),
            (1f, HumanBone.RightUpperArm, HumanBone.RightLowerArm, HumanBone.RightHand, HumanBone.RightUpperLeg),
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
            var hip = hips.Find(upperLeg.ToString())!.sceneObject;
            Looks.Add(hip, PrimitiveMeshes.Box(new Vector3(0.15f, 0.8f, 0.17f), "Leg"), trousers, new Vector3(0f, -0.42f, 0f));
            Mark(Looks.Add(hip, PrimitiveMeshes.Box(new Vector3(0.15f, 0.1f, 0.26f), "Boot"), Boots, new Vector3(0f, -0.88f, 0.04f)), FigurePartKind.Foot);
        }
    }

    /// <summary>
    /// Stands a figure of boxes <paramref name="height"/> tall with its feet at <paramref name="feet"/> in the owner's
    /// space (a soldier without a skeleton).
    /// </summary>
    public static void Stand(SceneObject owner, Color side, Vector3 feet, float height = 1.8f)
    {
        float s = height / 1.8f;
        var trousers = Darker(side, 0.7f);
        Looks.Add(owner, PrimitiveMeshes.Box(new Vector3(0.34f, 0.2f, 0.22f) * s, "Hips"), trousers, feet + new Vector3(0f, 0.98f, 0f) * s);
        Looks.Add(owner, PrimitiveMeshes.Box(new Vector3(0.42f, 0.5f, 0.24f) * s, "Chest"), side, feet + new Vector3(0f, 1.3f, 0f) * s);
        Mark(Looks.Add(owner, PrimitiveMeshes.Box(new Vector3(0.22f, 0.26f, 0.24f) * s, "Head"), Skin, feet + new Vector3(0f, 1.72f, 0f) * s), FigurePartKind.Head);
        foreach (float x in new[] { -0.27f, 0.27f })
        {
            Looks.Add(owner, PrimitiveMeshes.Box(new Vector3(0.11f, 0.56f, 0.12f) * s, "Arm"), Darker(side, 0.9f), feet + new Vector3(x, 1.26f, 0f) * s);
            Looks.Add(owner, PrimitiveMeshes.Box(new Vector3(0.09f, 0.1f, 0.1f) * s, "Hand"), Skin, feet + new Vector3(x, 0.92f, 0f) * s);
            Looks.Add(owner, PrimitiveMeshes.Box(new Vector3(0.15f, 0.8f, 0.17f) * s, "Leg"), trousers, feet + new Vector3(x * 0.4f, 0.5f, 0f) * s);
            Mark(Looks.Add(owner, PrimitiveMeshes.Box(new Vector3(0.15f, 0.1f, 0.26f) * s, "Boot"), Boots, feet + new Vector3(x * 0.4f, 0.05f, 0.04f) * s), FigurePartKind.Foot);
        }
    }

    // The picture check knows a figure's feet and head by these marks.
    private static void Mark(SceneObject look, FigurePartKind kind) => look.AddComponent<FigurePart>(p => p.kind = kind);

    // A shade of a colour that keeps it opaque (a colour times a number scales its alpha too).
    private static Color Darker(Color c, float f) => new(c.r * f, c.g * f, c.b * f, c.a);
}
