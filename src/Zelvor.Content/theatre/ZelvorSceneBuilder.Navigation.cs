using Zelvor.Platform.Navigation;

namespace Zelvor.Content.Theatre;

// The foot enemies' ground: a navigation mesh of authored rectangles round the buildings, built as the scene
// loads (a bake of the valley every load would cost far more), the object tagged "GameManager" with the
// animator hashes, and the script soldiers' waypoint graph by the base (markers 1 m up, so that the sight
// capsule between two of them clears the ground).
public sealed partial class ZelvorSceneBuilder
{
    /// <summary>Half the side of the walkable square around the base, metres.</summary>
    public const float NavigationHalfSize = 240f;

    /// <summary>Clearance kept between the mesh and a building's wall (the soldiers' radius and a little).</summary>
    public const float NavigationClearance = 0.6f;

    /// <summary>How high a waypoint marker stands above the ground.</summary>
    public const float WaypointHeight = 1f;

    /// <summary>The waypoint markers round the base, as their ground positions.</summary>
    public static readonly Vector3[] BaseWaypoints =
    {
        new(-55f, 0f, 50f), new(-5f, 0f, 55f), new(45f, 0f, 60f), new(50f, 0f, 15f),
        new(45f, 0f, -40f), new(0f, 0f, -45f), new(-60f, 0f, -45f), new(-65f, 0f, 5f),
    };

    /// <summary>The object tagged "GameManager".</summary>
    public SceneObject GameManagerObject { get; private set; } = null!;

    /// <summary>How many polygons the navigation mesh was built from.</summary>
    public int NavigationPolygons { get; private set; }

    private void BuildNavigation()
    {
        GameManagerObject = new SceneObject("GameManager") { tag = Tags.GameManager };
        GameManagerObject.AddComponent<HashIDs>();

        var polygons = NavigationRectangles();
        NavigationPolygons = NavMesh.BuildFromPolygons(polygons);

        var graph = new SceneObject("Waypoints");
        for (int i = 0; i < BaseWaypoints.Length; i++)
        {
            var marker = new SceneObject("Waypoint" + (i + 1), graph.transform);
            marker.transform.position = BaseWaypoints[i] + new Vector3(0f, WaypointHeight, 0f);
            marker.AddComponent<AutoWayPoint>();
        }
    }

    // A grid cut along every building's (widened) footprint, and the parked craft's, so a soldier never walks through
    // the helicopter or the vehicle standing at the base; the cells inside a footprint are left out. Cells share whole
    // edges, so the mesh links them all.
    private List<NavPolygon> NavigationRectangles()
    {
        var xs = new SortedSet<float> { -NavigationHalfSize, NavigationHalfSize };
        var zs = new SortedSet<float> { -NavigationHalfSize, NavigationHalfSize };
        var holes = new List<(float X0, float Z0, float X1, float Z1)>();
        void Hole(Vector3 c, Vector3 size)
        {
            float hx = size.X / 2f + NavigationClearance, hz = size.Z / 2f + NavigationClearance;
            var hole = (c.X - hx, c.Z - hz, c.X + hx, c.Z + hz);
            holes.Add(hole);
            xs.Add(hole.Item1); xs.Add(hole.Item3);
            zs.Add(hole.Item2); zs.Add(hole.Item4);
        }
        foreach (var b in Buildings) Hole(b.transform.position, b.GetComponent<BoxCollider>()!.size);
        // Their whole boarding volumes, which the drawn craft stand in.
        Hole(HeliParking, HeliVolume);
        Hole(VehicleParking, VehicleVolume);
        var xa = xs.ToArray();
        var za = zs.ToArray();
        var polygons = new List<NavPolygon>();
        for (int i = 0; i + 1 < xa.Length; i++)
            for (int j = 0; j + 1 < za.Length; j++)
            {
                float cx = (xa[i] + xa[i + 1]) / 2f, cz = (za[j] + za[j + 1]) / 2f;
                bool inside = false;
                foreach (var h in holes)
                    if (cx > h.X0 && cx < h.X1 && cz > h.Z0 && cz < h.Z1) { inside = true; break; }
                if (!inside) polygons.Add(NavPolygon.Rectangle(xa[i], za[j], xa[i + 1], za[j + 1]));
            }
        return polygons;
    }
}
