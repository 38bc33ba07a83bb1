using System.Numerics;
using Zelvor.Platform;
using Zelvor.Platform.Animation;
using Zelvor.Platform.Rendering;

namespace Zelvor.Content.Tests.Figures;

/// <summary>
/// What a player sees of a figure of boxes, measured on its looks: its boots along its heading, its head over its
/// feet. The picture check holds the game to the same sights.
/// </summary>
internal static class FigureMeasure
{
    /// <summary>The world centres of the looks whose box is named <paramref name="part"/> below the figure.</summary>
    public static List<Vector3> Parts(SceneObject figure, string part)
    {
        var found = new List<Vector3>();
        foreach (var f in figure.GetComponentsInChildren<MeshFilter>(true))
            if (f.sharedMesh != null && f.sharedMesh.name == part) found.Add(f.transform.position);
        return found;
    }

    /// <summary>How far the left-listed boot stands ahead of the other along the figure's heading (signed).</summary>
    public static float BootsApart(SceneObject figure, Vector3 heading)
    {
        var boots = Parts(figure, "Boot");
        return Vector3.Dot(boots[0] - boots[1], heading);
    }

    /// <summary>The head box's height over the lower boot.</summary>
    public static float HeadOverFeet(SceneObject figure)
    {
        var boots = Parts(figure, "Boot");
        return Parts(figure, "Head")[0].Y - MathF.Min(boots[0].Y, boots[1].Y);
    }

    /// <summary>
    /// Steps the engine <paramref name="seconds"/> and returns the widest each boot got ahead of the other along
    /// the way and along the figure's facing: a stride has both well above zero (the feet pass each other).
    /// </summary>
    public static (float Left, float Right, float LeftAhead, float RightAhead) Stride(Engine engine, SceneObject figure, Vector3 way, float seconds)
    {
        float left = float.NegativeInfinity, right = float.NegativeInfinity, leftAhead = float.NegativeInfinity, rightAhead = float.NegativeInfinity;
        int frames = (int)(seconds * 60f);
        for (int i = 0; i < frames; i++)
        {
            engine.Step();
            float apart = BootsApart(figure, way);
            left = MathF.Max(left, apart);
            right = MathF.Max(right, -apart);
            float ahead = BootsApart(figure, figure.transform.forward);
            leftAhead = MathF.Max(leftAhead, ahead);
            rightAhead = MathF.Max(rightAhead, -ahead);
        }
        return (left, right, leftAhead, rightAhead);
    }
}
