using System.Numerics;

namespace Zelvor.Platform.Rendering;

/// <summary>
/// Drawing aids for the gizmo pass (<c>OnDrawGizmos</c>, <c>OnDrawGizmosSelected</c>): they record into the
/// current engine's <see cref="GizmoRecorder"/>. Outside a gizmo pass nothing is recorded.
/// </summary>
public static class Gizmos
{
    private static GizmoRecorder? Recorder
    {
        get
        {
            var engine = Engine.CurrentOrNull;
            return engine is not null && engine.InGizmoPass ? engine.Gizmos : null;
        }
    }

    /// <summary>Colour of the following gizmos.</summary>
    public static Color color
    {
        get => Engine.CurrentOrNull?.Gizmos.color ?? Color.white;
        set { if (Engine.CurrentOrNull is { } e) e.Gizmos.color = value; }
    }

    /// <summary>Local-to-world matrix of the following gizmos (a transform's <c>localToWorldMatrix</c>, say).</summary>
    public static Matrix4x4 matrix
    {
        get => Engine.CurrentOrNull?.Gizmos.matrix ?? Matrix4x4.Identity;
        set { if (Engine.CurrentOrNull is { } e) e.Gizmos.matrix = value; }
    }

    /// <summary>A line between two points.</summary>
    public static void DrawLine(Vector3 from, Vector3 to) => Recorder?.Add(GizmoKind.Line, from, to, 0f);

    /// <summary>A line from a point along a direction (its length included).</summary>
    public static void DrawRay(Vector3 from, Vector3 direction) => Recorder?.Add(GizmoKind.Line, from, from + direction, 0f);

    /// <summary>A line along a ray's direction, one unit long.</summary>
    public static void DrawRay(Ray ray) => DrawRay(ray.origin, ray.direction);

    /// <summary>A wire sphere.</summary>
    public static void DrawWireSphere(Vector3 center, float radius) => Recorder?.Add(GizmoKind.WireSphere, center, center, radius);

    /// <summary>A solid sphere.</summary>
    public static void DrawSphere(Vector3 center, float radius) => Recorder?.Add(GizmoKind.Sphere, center, center, radius);

    /// <summary>A wire box of a size around a centre, under the current matrix.</summary>
    public static void DrawWireCube(Vector3 center, Vector3 size) => Recorder?.Add(GizmoKind.WireCube, center, size, 0f);

    /// <summary>A solid box of a size around a centre, under the current matrix.</summary>
    public static void DrawCube(Vector3 center, Vector3 size) => Recorder?.Add(GizmoKind.Cube, center, size, 0f);

    /// <summary>A named picture at a point.</summary>
    public static void DrawIcon(Vector3 center, string name, bool allowScaling = true) => Recorder?.Add(GizmoKind.Icon, center, center, 0f, name);
}
