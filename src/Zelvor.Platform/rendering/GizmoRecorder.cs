using System.Numerics;

namespace Zelvor.Platform.Rendering;

/// <summary>
/// The engine's gizmo pass: behaviours draw lines, rays, wire spheres, boxes and icons through
/// <see cref="Gizmos"/> while it runs, and the pass keeps them until the next one, for tests and tools to
/// read. The selected pass runs after the plain one, for the behaviours of the objects in
/// <see cref="Selection"/> (and their descendants), and marks what it records as selected. While gizmos
/// are on, the list is the frame's: it empties when the frame begins, so the rays and lines that any hook
/// draws through <see cref="Debug"/> during the frame stand in it before the pass's own gizmos.
/// </summary>
public sealed class GizmoRecorder
{
    private readonly List<GizmoCommand> commands = new();
    private readonly HashSet<SceneObject> selection = new();

    /// <summary>What the last gizmo pass drew, in order.</summary>
    public IReadOnlyList<GizmoCommand> Commands => commands;

    /// <summary>The objects whose selected pass runs.</summary>
    public IReadOnlyCollection<SceneObject> Selection => selection;

    /// <summary>Colour of the next gizmos; white at the start of each behaviour's drawing.</summary>
    public Color color = Color.white;

    /// <summary>Local-to-world matrix of the next gizmos; identity at the start of each behaviour's drawing.</summary>
    public Matrix4x4 matrix = Matrix4x4.Identity;

    internal bool drawingSelected;

    /// <summary>Adds an object to the selection.</summary>
    public void Select(SceneObject so) => selection.Add(so);

    /// <summary>Removes an object from the selection.</summary>
    public void Deselect(SceneObject so) => selection.Remove(so);

    /// <summary>Empties the selection.</summary>
    public void ClearSelection() => selection.Clear();

    /// <summary>True when the object or one of its ancestors is selected.</summary>
    public bool IsSelected(SceneObject so)
    {
        if (selection.Count == 0) return false;
        for (var t = so.transform; t is not null; t = t.parent)
            if (selection.Contains(t.sceneObject)) return true;
        return false;
    }

    /// <summary>How many recorded gizmos are of a kind.</summary>
    public int Count(GizmoKind kind)
    {
        int n = 0;
        for (int i = 0; i < commands.Count; i++) if (commands[i].kind == kind) n++;
        return n;
    }

    internal void BeginFrame() => commands.Clear();

    internal void BeginPass()
    {
        drawingSelected = false;
        ResetState();
    }

    internal void ResetState()
    {
        color = Color.white;
        matrix = Matrix4x4.Identity;
    }

    // A ray drawn from a hook outside the pass: its own colour, world points, never selected.
    internal void AddLine(Vector3 from, Vector3 to, Color lineColor) =>
        commands.Add(new GizmoCommand(GizmoKind.Line, from, to, 0f, lineColor, Matrix4x4.Identity, null, false));

    internal void Add(GizmoKind kind, Vector3 from, Vector3 to, float radius, string? icon = null) =>
        commands.Add(new GizmoCommand(kind, from, to, radius, color, matrix, icon, drawingSelected));
}
