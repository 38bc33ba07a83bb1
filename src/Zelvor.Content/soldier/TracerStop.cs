namespace Zelvor.Content.Soldier;

/// <summary>
/// A bullet trail's drawn streak that ends at the first solid surface on its way. The trail's body flies on as the
/// shot leaves it (a round whose power runs out exactly at its last surface keeps its trail), so the streak, a child
/// of the body, is held where the path met a wall, a crate or the ground and fades there: nothing drawn passes
/// through the wall that stopped the round. It only reads the physics world and moves its own child.
/// </summary>
public sealed class TracerStop : Behaviour
{
    /// <summary>Layers whose solid (non-trigger) colliders end the streak.</summary>
    public int LayerMask = Physics.DefaultRaycastLayers;

    private Transform? streak;
    private Vector3 last;
    private Vector3 stopAt;
    private bool stopped;

    /// <summary>True once the streak has met a surface.</summary>
    public bool Stopped => stopped;

    /// <inheritdoc />
    protected override void Start()
    {
        var trail = GetComponentInChildren<TrailRenderer>();
        streak = trail != null ? trail.transform : null;
        last = transform.position;
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (streak == null) return;
        if (!stopped)
        {
            var now = transform.position;
            var step = now - last;
            float length = step.Length();
            if (length > 1e-4f && Physics.Raycast(last, step / length, out var hit, length, LayerMask, QueryTriggerInteraction.Ignore))
            {
                stopped = true;
                stopAt = hit.point;
            }
            last = now;
        }
        if (stopped) streak!.position = stopAt;
    }
}
