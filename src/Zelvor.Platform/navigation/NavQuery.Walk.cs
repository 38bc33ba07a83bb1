using System.Numerics;

namespace Zelvor.Platform.Navigation;

// Walks along the surface: moves that stop or slide at walls, and the mesh's raycast.
internal sealed partial class NavQuery
{
    /// <summary>
    /// Walks on the ground plane from <paramref name="start"/> (on <paramref name="startPoly"/>) towards
    /// <paramref name="target"/> through the openings of passable polygons. Returns true when a wall stops the
    /// walk; <paramref name="end"/> is then the point on the wall, else the target lifted onto the mesh.
    /// </summary>
    public bool Walk(int startPoly, Vector3 start, Vector3 target, int areaMask, out int endPoly, out Vector3 end,
        out Vector3 wallNormal, out Vector3 wallA, out Vector3 wallB)
    {
        var mesh = this.mesh!;
        int cur = startPoly;
        wallNormal = Vector3.Zero;
        wallA = wallB = start;
        float dx = target.X - start.X, dz = target.Z - start.Z;
        int came = -1;
        for (int guard = 0; guard <= mesh.polygonCount; guard++)
        {
            if (mesh.ContainsXZ(cur, target))
            {
                endPoly = cur;
                end = new Vector3(target.X, mesh.polys[cur].HeightAt(target.X, target.Z), target.Z);
                return false;
            }
            // The ray leaves a convex polygon through the outward-facing edge it crosses first.
            var v = mesh.PolyVerts(cur);
            int exitEdge = -1;
            float exitS = float.MaxValue;
            for (int e = 0; e < v.Length; e++)
            {
                var a = v[e];
                var b = v[(e + 1) % v.Length];
                float ex = b.X - a.X, ez = b.Z - a.Z;
                // Outward normal (right of the edge) is (ez, -ex).
                float outward = dx * ez - dz * ex;
                if (outward <= 1e-12f) continue;
                float s = ((a.X - start.X) * ez - (a.Z - start.Z) * ex) / outward;
                if (s < exitS) { exitS = s; exitEdge = e; }
            }
            // No way out before the target: it lies in this polygon, give or take rounding.
            if (exitEdge < 0 || exitS >= 1f)
            {
                endPoly = cur;
                end = mesh.ClosestPointOnPolyXZ(cur, target);
                return false;
            }
            exitS = MathF.Max(exitS, 0f);
            var ea = v[exitEdge];
            var eb = v[(exitEdge + 1) % v.Length];
            var cross = new Vector3(start.X + dx * exitS, 0f, start.Z + dz * exitS);
            float t = NavGeometry.ClosestParameterXZ(ea, eb, cross);
            int next = -1;
            ref readonly var poly = ref mesh.polys[cur];
            float edgeLen = MathF.Max(NavGeometry.DistanceXZ(ea, eb), 1e-6f);
            float slack = 1e-4f / edgeLen;
            for (int li = poly.linkStart, le = li + poly.linkCount; li < le; li++)
            {
                ref readonly var link = ref mesh.links[li];
                if (link.edge != exitEdge || t < link.t0 - slack || t > link.t1 + slack) continue;
                if (!Passable(link.neighbour, areaMask)) continue;
                next = link.neighbour;
                break;
            }
            // A walk that meets a wall right at a corner of the polygon may be sliding along the line
            // between a neighbour and the wall (path corners lie on such lines): pass to the neighbour
            // across the other edge at that corner.
            if (next < 0)
            {
                float near = 1e-3f / edgeLen;
                int other = -1;
                float otherT = 0f;
                if (t >= 1f - near) { other = (exitEdge + 1) % v.Length; otherT = 0f; }
                else if (t <= near) { other = (exitEdge + v.Length - 1) % v.Length; otherT = 1f; }
                if (other >= 0)
                {
                    float otherLen = MathF.Max(NavGeometry.DistanceXZ(v[other], v[(other + 1) % v.Length]), 1e-6f);
                    float oSlack = 1e-3f / otherLen;
                    for (int li = poly.linkStart, le = li + poly.linkCount; li < le; li++)
                    {
                        ref readonly var link = ref mesh.links[li];
                        if (link.edge != other || link.neighbour == came || otherT < link.t0 - oSlack || otherT > link.t1 + oSlack) continue;
                        if (!Passable(link.neighbour, areaMask)) continue;
                        next = link.neighbour;
                        break;
                    }
                    // Never straight back to the polygon the walk came from, so two cannot hand it back and forth.
                    if (next >= 0) { came = cur; cur = next; continue; }
                }
            }
            if (next < 0)
            {
                endPoly = cur;
                end = Vector3.Lerp(ea, eb, t);
                float nx = eb.Z - ea.Z, nz = -(eb.X - ea.X);
                float nl = MathF.Sqrt(nx * nx + nz * nz);
                wallNormal = nl > 0 ? new Vector3(nx / nl, 0f, nz / nl) : Vector3.Zero;
                wallA = ea;
                wallB = eb;
                return true;
            }
            came = -1;
            cur = next;
        }
        endPoly = cur;
        end = mesh.ClosestPointOnPolyXZ(cur, target);
        return false;
    }

    /// <summary>
    /// Moves a point along the surface towards a target, sliding once along a wall that blocks it, and
    /// keeps the result inside the mesh. Returns true when a wall touched the move.
    /// </summary>
    public bool MoveAlongSurface(int startPoly, Vector3 start, Vector3 target, int areaMask, out int endPoly, out Vector3 end)
    {
        bool touched = MoveAndSlide(startPoly, start, target, areaMask, out endPoly, out end);
        end = KeepInside(endPoly, end);
        return touched;
    }

    /// <summary>
    /// Pulls a point that rounding left just outside its polygon back in, a millimetre from the edge, so
    /// the next walk starts inside (a walk from outside can find its way blocked where it is not).
    /// </summary>
    private Vector3 KeepInside(int poly, Vector3 p)
    {
        var mesh = this.mesh!;
        if (mesh.ContainsXZ(poly, p)) return p;
        var c = mesh.ClosestPointOnPolyXZ(poly, p);
        c = NavGeometry.NudgeXZ(c, mesh.polys[poly].centre, 1e-3f);
        return new Vector3(c.X, mesh.polys[poly].HeightAt(c.X, c.Z), c.Z);
    }

    private bool MoveAndSlide(int startPoly, Vector3 start, Vector3 target, int areaMask, out int endPoly, out Vector3 end)
    {
        if (!Walk(startPoly, start, target, areaMask, out endPoly, out end, out var normal, out var wa, out var wb))
            return false;
        // Slide: keep the part of the leftover move that runs along the wall.
        Vector3 along = new(wb.X - wa.X, 0f, wb.Z - wa.Z);
        float len = along.Length();
        Vector3 hit = Inset(endPoly, end, normal);
        if (len > 1e-6f)
        {
            along /= len;
            Vector3 rest = new(target.X - end.X, 0f, target.Z - end.Z);
            Vector3 slideTarget = hit + along * Vector3.Dot(rest, along);
            if (Walk(endPoly, hit, slideTarget, areaMask, out int p2, out var e2, out var n2, out _, out _))
            {
                endPoly = p2;
                end = Inset(p2, e2, n2);
            }
            else
            {
                endPoly = p2;
                end = e2;
            }
            return true;
        }
        end = hit;
        return true;
    }

    private Vector3 Inset(int poly, Vector3 onEdge, Vector3 outward)
    {
        var p = onEdge - outward * 1e-3f;
        return new Vector3(p.X, mesh!.polys[poly].HeightAt(p.X, p.Z), p.Z);
    }

    /// <summary>Casts a walk along the mesh surface; true when a wall (or a polygon outside the mask) blocks it.</summary>
    public bool Raycast(Vector3 source, Vector3 target, int areaMask, out NavMeshHit hit)
    {
        hit = default;
        if (mesh == null || !Locate(source, LocateHorizontal, LocateVertical, areaMask, out int poly, out var start))
        {
            hit.position = source;
            hit.hit = true;
            return true;
        }
        bool blocked = Walk(poly, start, target, areaMask, out int endPoly, out var end, out var normal, out _, out _);
        hit.position = end;
        hit.normal = blocked ? -normal : mesh.polys[endPoly].normal;
        hit.distance = NavGeometry.DistanceXZ(start, end);
        hit.mask = 1 << mesh.polys[endPoly].area;
        hit.hit = blocked;
        return blocked;
    }
}
