namespace Zelvor.Player;

// The path a held throwable would fly, drawn while the player aims: fixed-length segments from the hand that bend
// with gravity and end where the throwable would first land, so the line shows where it comes down and nothing
// beyond (a bounce off the ground is not where the throw lands).
public partial class Exploder
{
    private const float SurfaceGap = 0.001f;
    private Vector3[] pathPoints = Array.Empty<Vector3>();

    /// <summary>Builds the path preview into the line renderer.</summary>
    public void SimulatePath()
    {
        if (lineRenderer == null) return;
        int count = Math.Max(lineRend_segmentCount, 1);
        if (pathPoints.Length != count) pathPoints = new Vector3[count];
        var points = pathPoints;
        var p = transform.position;
        points[0] = p;
        var gravity = Physics.gravity;
        float scale = lineRend_segmentScale;
        var v = FireDir * FireStrength * Time.fixedDeltaTime;
        // The walk is one long chain (each ray starts where the last one ended), so it keeps its own arithmetic
        // short: the speed is carried from one segment to the next and recomputed only after a bounce, and
        // the ray is cast along v itself (the cast makes its own unit direction; a hit gives its own point).
        float speed = v.Length();
        int drawn = count;
        for (int i = 0; i < count - 1; i++)
        {
            float s = speed > 0 ? scale / speed : 0f;
            v += gravity * s;
            speed = v.Length();
            // The ray covers the whole segment drawn (v × s, longer than one segment once gravity has
            // sped v up): a ray of one segment's length let the line slip into the ground and through it.
            float length = speed * s;
            if (length > 0 && Physics.Raycast(p, v, out var hit, length))
            {
                // Kept a millimetre off the surface: a ray starting on it would miss it and fall through.
                p = hit.point + hit.normal * SurfaceGap;
                points[i + 1] = p;
                drawn = i + 2;
                break;
            }
            else
            {
                p += v * s;
            }
            points[i + 1] = p;
        }
        var c = lineRend_nextColor;
        lineRenderer!.SetColors(new Color(c.r, c.g, c.b, 1f), new Color(c.r, c.g, c.b, 0f));
        lineRenderer.positionCount = drawn;
        lineRenderer.SetPositions(points.AsSpan(0, drawn));
    }
}
