using System.Numerics;

namespace Zelvor.Platform.Rendering;

/// <summary>
/// Coloured debug lines drawn from any hook (an update, a state's step, a physics step): while the engine
/// draws gizmos they are kept in the frame's gizmo list (<see cref="Engine.Gizmos"/>); otherwise they cost
/// nothing and are dropped.
/// </summary>
public static class Debug
{
    /// <summary>A line from a point along a direction (its length included).</summary>
    public static void DrawRay(Vector3 start, Vector3 direction, Color color) => DrawLine(start, start + direction, color);

    /// <summary>A white line from a point along a direction.</summary>
    public static void DrawRay(Vector3 start, Vector3 direction) => DrawLine(start, start + direction, Color.white);

    /// <summary>A line between two points.</summary>
    public static void DrawLine(Vector3 start, Vector3 end, Color color)
    {
        var engine = Engine.CurrentOrNull;
        if (engine is null || !engine.DrawGizmos) return;
        engine.Gizmos.AddLine(start, end, color);
    }

    /// <summary>A white line between two points.</summary>
    public static void DrawLine(Vector3 start, Vector3 end) => DrawLine(start, end, Color.white);
}
