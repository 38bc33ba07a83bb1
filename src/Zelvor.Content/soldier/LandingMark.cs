using Zelvor.Player;

namespace Zelvor.Content.Soldier;

/// <summary>
/// Marks where an aimed throwable would land: while its path is drawn, a flat ring lies on the ground at the path's
/// last point, so the player sees the landing as well as the arc; hidden otherwise (in the bag, in flight).
/// </summary>
public sealed class LandingMark : Behaviour
{
    /// <summary>The throwable whose drawn path is marked.</summary>
    public Exploder? Throwable { get; set; }

    /// <summary>The mark shown at the landing (a child of the throwable, placed in the world each frame).</summary>
    public SceneObject? Mark { get; set; }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (Mark == null) return;
        var line = Throwable != null && Throwable.lineRendEnabled ? Throwable.lineRenderer : null;
        bool shown = line != null && line.enabled && line.positionCount >= 2;
        if (Mark.activeSelf != shown) Mark.SetActive(shown);
        if (shown) Mark.transform.SetPositionAndRotation(line!.GetWorldPosition(line.positionCount - 1), Quaternion.Identity);
    }
}
