using System.Numerics;

namespace Zelvor.Platform.Rendering;

/// <summary>
/// One gizmo drawn in a gizmo pass. Points are given as the caller gave them; <see cref="matrix"/> is the
/// gizmo matrix in force (local to world), and <see cref="WorldFrom"/> / <see cref="WorldTo"/> apply it.
/// </summary>
public readonly record struct GizmoCommand(
    GizmoKind kind,
    Vector3 from,
    Vector3 to,
    float radius,
    Color color,
    Matrix4x4 matrix,
    string? icon,
    bool selected)
{
    /// <summary>The first point in world space.</summary>
    public Vector3 WorldFrom => Vector3.Transform(from, matrix);

    /// <summary>The second point (lines) in world space.</summary>
    public Vector3 WorldTo => Vector3.Transform(to, matrix);
}
