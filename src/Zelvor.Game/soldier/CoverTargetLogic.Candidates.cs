namespace Zelvor.Player;

// The ray test, the sphere test and the choice, shared by the searches, the cover behaviour's probes
// and single requests. Candidates are pooled so a search allocates nothing once warmed up.
public partial class CoverTargetLogic
{
    /// <summary>One designer test sphere placed around a candidate's ground point.</summary>
    public class OverlapSphereClass
    {
        /// <summary>Distance (m) of the centre from the ground point, along the levelled normal turned by <see cref="angleAroundWallHit"/>.</summary>
        public float sphereCenterDistFromWall = 0.2f;
        /// <summary>That turn about the vertical (degrees, clockwise seen from above).</summary>
        public float angleAroundWallHit = 45;
        /// <summary>Sphere radius (m).</summary>
        public float sphereCastRadius = 0.1f;
        /// <summary>Height (m) of the centre above the ground point.</summary>
        public float height = 0.5f;
        /// <summary>True: the sphere must touch something; false: it must touch nothing.</summary>
        public bool shouldHit = true;

        // The turn by angleAroundWallHit, kept while the angle stays the same: every candidate of every
        // frame places this sphere with it.
        [NotCloned] private float turnDegrees = float.NaN;
        [NotCloned] private Quaternion turn;

        internal Quaternion Turn()
        {
            if (turnDegrees != angleAroundWallHit)
            {
                turn = Quaternion.AngleAxis(angleAroundWallHit, Vector3.UnitY);
                turnDegrees = angleAroundWallHit;
            }
            return turn;
        }
    }

    /// <summary>One cover candidate: its ground hit, levelled wall normal and test spheres.</summary>
    public class SphereTesterClass
    {
        /// <summary>The test spheres (the configured ones).</summary>
        public List<OverlapSphereClass> overlaps = new();
        /// <summary>The ground in front of the wall; its point is the cover's ground point.</summary>
        public RaycastHit groundHit;
        /// <summary>The wall's levelled normal, out of the wall.</summary>
        public Vector3 normalXDirection;
    }

    /// <summary>A reusable list of candidates.</summary>
    public sealed class CandidateList
    {
        private readonly List<SphereTesterClass> pool = new();

        // The cosines of the angle limits the list was last filled with (see AngleAbove).
        private float wallLimit = float.NaN, wallCosine, groundLimit = float.NaN, groundCosine;

        internal float WallCosine(float degrees)
        {
            if (wallLimit != degrees) { wallCosine = MathF.Cos(degrees * Mathf.Deg2Rad); wallLimit = degrees; }
            return wallCosine;
        }

        internal float GroundCosine(float degrees)
        {
            if (groundLimit != degrees) { groundCosine = MathF.Cos(degrees * Mathf.Deg2Rad); groundLimit = degrees; }
            return groundCosine;
        }

        /// <summary>Candidates in the list.</summary>
        public int Count { get; private set; }

        /// <summary>The candidate at an index below <see cref="Count"/>.</summary>
        public SphereTesterClass this[int index] => pool[index];

        /// <summary>Empties the list (its candidates are kept for reuse).</summary>
        public void Clear() => Count = 0;

        /// <summary>A fresh candidate at the end of the list.</summary>
        public SphereTesterClass Add()
        {
            if (Count == pool.Count) pool.Add(new SphereTesterClass());
            return pool[Count++];
        }

        /// <summary>Removes the candidate at an index, keeping the order of the rest.</summary>
        public void RemoveAt(int index)
        {
            var removed = pool[index];
            pool.RemoveAt(index);
            pool.Add(removed);
            Count--;
        }
    }

    /// <summary>Casts one ray and appends a candidate when the wall faces the player and flat ground lies before it.</summary>
    public static void SendRay(Ray ray, float rayLength, float maxAllowedAngleVert, float maxAllowedGroundNormalAngle, CandidateList candidates)
    {
        int mask = s_rayMask;
        if (!Physics.Raycast(ray, out var hit, rayLength, mask)) return;
        Vector3 levelled = Levelled(hit.normal);
        if (levelled.LengthSquared() < 1e-12f) return;
        var player = s_player;
        if (player == null) return;
        Vector3 playerAtHit = player!.position;
        playerAtHit.Y = hit.point.Y;
        Vector3 toPlayer = playerAtHit - hit.point;
        if (toPlayer.LengthSquared() < 1e-12f) return;
        if (AngleAbove(Vector3.Normalize(toPlayer), levelled, maxAllowedAngleVert, candidates.WallCosine(maxAllowedAngleVert))) return;
        if (!Physics.Raycast(hit.point + levelled * s_afterHitBackDist, -Vector3.UnitY, out var ground, 1.8f, mask)) return;
        // A slope authored at the limit reads a hair below it in single precision; it is still too steep.
        float steepest = maxAllowedGroundNormalAngle - 1e-3f;
        if (AngleAtLeast(ground.normal, Vector3.UnitY, steepest, candidates.GroundCosine(steepest))) return;
        var candidate = candidates.Add();
        candidate.groundHit = ground;
        candidate.normalXDirection = levelled;
        CopySpheres(s_overlapSpheres, candidate.overlaps);
    }

    // Vector3.Angle(a, b) > limit and >= limit. A dot product against the limit's cosine settles all but
    // the directions within a hair of the limit, which take the angle itself, so the answers are the same.
    private static bool AngleAbove(Vector3 a, Vector3 b, float limitDegrees, float limitCosine)
        => Settle(a, b, limitCosine) is int side ? side > 0 : Vector3.Angle(a, b) > limitDegrees;

    private static bool AngleAtLeast(Vector3 a, Vector3 b, float limitDegrees, float limitCosine)
        => Settle(a, b, limitCosine) is int side ? side > 0 : Vector3.Angle(a, b) >= limitDegrees;

    // +1 when the angle is clearly over the limit, -1 when clearly under, null when too near to tell.
    private static int? Settle(Vector3 a, Vector3 b, float limitCosine)
    {
        float lengths = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        if (!(lengths > 1e-6f)) return null;
        float cosine = Vector3.Dot(a, b) / lengths;
        if (cosine < limitCosine - 1e-4f) return 1;
        if (cosine > limitCosine + 1e-4f) return -1;
        return null;
    }

    // A candidate's copy of the configured spheres; a reused candidate usually holds them already.
    private static void CopySpheres(List<OverlapSphereClass>? configured, List<OverlapSphereClass> copy)
    {
        if (configured == null)
        {
            copy.Clear();
            return;
        }
        bool same = copy.Count == configured!.Count;
        for (int i = 0; same && i < copy.Count; i++) same = ReferenceEquals(copy[i], configured[i]);
        if (same) return;
        copy.Clear();
        copy.AddRange(configured);
    }

    // The wall's horizontal outward direction: the hit normal turned back up by its own pitch, which
    // is its flat part made unit length. Worked out here rather than by turning the checker onto every
    // hit and reading its frame back, which gave the same direction at several times the cost. A level
    // face (a floor, a wall's top) has no flat part; the checker's frame then reads world forward.
    internal static Vector3 Levelled(Vector3 normal)
    {
        float flatSquared = normal.X * normal.X + normal.Z * normal.Z;
        float lengthSquared = flatSquared + normal.Y * normal.Y;
        if (!(lengthSquared > 0)) return Vector3.Zero;
        // Flat part under a millionth of the normal: a level face.
        if (flatSquared < 1e-12f * lengthSquared) return s_checker == null ? Vector3.Zero : Vector3.UnitZ;
        return new Vector3(normal.X, 0, normal.Z) / MathF.Sqrt(flatSquared);
    }

    /// <summary>Removes every candidate with a failing test sphere; true when some remain.</summary>
    public static bool SendOverlaps(CandidateList? candidates)
    {
        if (candidates == null) return false;
        int mask = s_rayMask;
        for (int c = candidates.Count - 1; c >= 0; c--)
        {
            var candidate = candidates[c];
            Vector3 groundPoint = candidate.groundHit.point;
            for (int s = 0; s < candidate.overlaps.Count; s++)
            {
                var sphere = candidate.overlaps[s];
                Vector3 direction = sphere.Turn() * candidate.normalXDirection;
                Vector3 centre = groundPoint + direction * sphere.sphereCenterDistFromWall + Vector3.UnitY * sphere.height;
                bool touches = Physics.CheckSphere(centre, sphere.sphereCastRadius, mask);
                if (touches == sphere.shouldHit) continue;
                candidates.RemoveAt(c);
                break;
            }
        }
        return candidates.Count > 0;
    }

    /// <summary>The nearest candidate (for camera covers the nearest at least the minimum distance away); outputs unchanged when none qualifies.</summary>
    public static bool ChooseCovers(CandidateList? candidates, out Vector3 normal, out Vector3 groundPoint, bool isCameraCover)
    {
        normal = Vector3.Zero;
        groundPoint = Vector3.Zero;
        if (candidates == null || candidates.Count == 0 || s_player == null) return false;
        Vector3 playerPos = s_player!.position;
        int best = -1;
        float bestDistance = float.PositiveInfinity;
        for (int i = 0; i < candidates.Count; i++)
        {
            float distance = Vector3.Distance(playerPos, candidates[i].groundHit.point);
            if (isCameraCover && distance < s_minAllowedCameraCoverDistance) continue;
            if (distance >= bestDistance) continue;
            best = i;
            bestDistance = distance;
        }
        if (best < 0) return false;
        normal = candidates[best].normalXDirection;
        groundPoint = candidates[best].groundHit.point;
        return true;
    }
}
