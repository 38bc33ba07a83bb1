namespace Zelvor.Platform.Rendering;

/// <summary>What one recorded gizmo draws.</summary>
public enum GizmoKind
{
    /// <summary>A segment from <see cref="GizmoCommand.from"/> to <see cref="GizmoCommand.to"/>.</summary>
    Line,

    /// <summary>A wire sphere at <see cref="GizmoCommand.from"/> of <see cref="GizmoCommand.radius"/>.</summary>
    WireSphere,

    /// <summary>A solid sphere.</summary>
    Sphere,

    /// <summary>A wire box at <see cref="GizmoCommand.from"/> of size <see cref="GizmoCommand.to"/>.</summary>
    WireCube,

    /// <summary>A solid box.</summary>
    Cube,

    /// <summary>A named picture at <see cref="GizmoCommand.from"/>.</summary>
    Icon,
}
