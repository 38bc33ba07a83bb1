namespace Zelvor.Content.Theatre;

/// <summary>
/// Keeps its camera behind and above the first active of its targets (the player's forms), looking at it, after
/// everything has moved in the frame. It only moves its own object.
/// </summary>
public sealed class ChaseView : Behaviour, IViewSubject
{
    /// <summary>The objects followed, first active first.</summary>
    public SceneObject[] Targets { get; set; } = Array.Empty<SceneObject>();

    /// <summary>How far behind the target the camera stays, in metres.</summary>
    public float Distance { get; set; } = 22f;

    /// <summary>How far above the target the camera stays, in metres.</summary>
    public float Height { get; set; } = 9f;

    /// <summary>The first active of the targets, the one the camera follows now.</summary>
    public SceneObject? Subject
    {
        get
        {
            for (int i = 0; i < Targets.Length; i++)
                if (Targets[i] != null && Targets[i].activeInHierarchy) return Targets[i];
            return null;
        }
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        for (int i = 0; i < Targets.Length; i++)
        {
            var target = Targets[i];
            if (target == null || !target.activeInHierarchy) continue;
            var t = target.transform;
            var forward = t.forward;
            forward.Y = 0f;
            forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.UnitZ;
            var at = t.position + Vector3.UnitY * 1.5f;
            transform.position = at - forward * Distance + Vector3.UnitY * Height;
            transform.LookAt(at, Vector3.UnitY);
            return;
        }
    }
}
