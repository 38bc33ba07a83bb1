using System.Numerics;

namespace Zelvor.Platform.Rendering;

/// <summary>
/// Coloured debug lines that any hook may draw, not only the gizmo pass: while the engine draws gizmos
/// they are kept in the gizmo recorder's <see cref="GizmoRecorder.FrameLines"/> for the frame; otherwise
/// nothing is recorded.
/// </summary>
public static class DebugDraw
{
    private static GizmoRecorder? Recorder
    {
        get
        {
            var engine = Engine.CurrentOrNull;
            return engine is not null && engine.DrawGizmos ? engine.Gizmos : null;
        }
    }

    /// <summary>A line between two points.</summary>
    public static void DrawLine(Vector3 start, Vector3 end, Color color) => Recorder?.AddFrameLine(start, end, color);

    /// <summary>A line from a point along a direction (its length included).</summary>
    public static void DrawRay(Vector3 start, Vector3 direction, Color color) => Recorder?.AddFrameLine(start, start + direction, color);
}
