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
        if (!Physics.Raycast(ray, out var hit, rayLength, s_rayMask)) return;
        Vector3 levelled = Levelled(hit.point, hit.normal);
        if (levelled.LengthSquared() < 1e-12f) return;
        if (s_player == null) return;
        Vector3 playerAtHit = s_player!.position;
        playerAtHit.Y = hit.point.Y;
        Vector3 toPlayer = playerAtHit - hit.point;
        if (toPlayer.LengthSquared() < 1e-12f) return;
        if (Vector3.Angle(Vector3.Normalize(toPlayer), levelled) > maxAllowedAngleVert) return;
        if (!Physics.Raycast(hit.point + levelled * s_afterHitBackDist, -Vector3.UnitY, out var ground, 1.8f, s_rayMask)) return;
        // A slope authored at the limit reads a hair below it in single precision; it is still too steep.
        if (Vector3.Angle(ground.normal, Vector3.UnitY) >= maxAllowedGroundNormalAngle - 1e-3f) return;
        var candidate = candidates.Add();
        candidate.groundHit = ground;
        candidate.normalXDirection = levelled;
        candidate.overlaps.Clear();
        if (s_overlapSpheres != null) candidate.overlaps.AddRange(s_overlapSpheres!);
    }

    // The checker is placed on the hit facing along the normal; the normal turned back by the
    // checker's pitch about its right axis is the wall's horizontal outward direction.
    private static Vector3 Levelled(Vector3 point, Vector3 normal)
    {
        if (s_checker == null)
        {
            var flat = new Vector3(normal.X, 0, normal.Z);
            return flat.LengthSquared() > 1e-12f ? Vector3.Normalize(flat) : Vector3.Zero;
        }
        var checker = s_checker!;
        checker.SetPositionAndRotation(point, Quaternion.LookRotation(normal));
        float pitch = Mathf.DeltaAngle(0, checker.eulerAngles.X);
        Vector3 levelled = Quaternion.AngleAxis(-pitch, checker.right) * normal;
        levelled.Y = 0;
        return levelled.LengthSquared() > 1e-12f ? Vector3.Normalize(levelled) : Vector3.Zero;
    }

    /// <summary>Removes every candidate with a failing test sphere; true when some remain.</summary>
    public static bool SendOverlaps(CandidateList? candidates)
    {
        if (candidates == null) return false;
        for (int c = candidates.Count - 1; c >= 0; c--)
        {
            var candidate = candidates[c];
            Vector3 groundPoint = candidate.groundHit.point;
            for (int s = 0; s < candidate.overlaps.Count; s++)
            {
                var sphere = candidate.overlaps[s];
                Vector3 direction = Quaternion.AngleAxis(sphere.angleAroundWallHit, Vector3.UnitY) * candidate.normalXDirection;
                Vector3 centre = groundPoint + direction * sphere.sphereCenterDistFromWall + Vector3.UnitY * sphere.height;
                bool touches = Physics.CheckSphere(centre, sphere.sphereCastRadius, s_rayMask);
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
