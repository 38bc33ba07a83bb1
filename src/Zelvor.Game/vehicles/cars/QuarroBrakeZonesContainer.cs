namespace Zelvor;

/// <summary>Holds the brake zones and draws each as a red box.</summary>
public class QuarroBrakeZonesContainer : Behaviour
{
    /// <summary>The zones, each with a box collider.</summary>
    public List<Transform?> brakeZones = new();

    /// <inheritdoc />
    protected override void OnDrawGizmos()
    {
        for (int i = 0; i < brakeZones.Count; i++)
        {
            var zone = brakeZones[i];
            if (zone == null) continue;
            var box = zone.GetComponent<BoxCollider>();
            if (box == null) continue;
            Gizmos.matrix = zone.localToWorldMatrix;
            Gizmos.color = new Color(1f, 0f, 0f, 0.25f);
            Gizmos.DrawCube(Vector3.Zero, box.size);
        }
    }
}
