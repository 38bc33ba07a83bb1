namespace Zelvor.Sensors;

// The layered field of view: the high-sense ellipse, the inner and outer cones, the vertical cone and
// the near and far bands. The head reference's up axis is the line of sight.
public partial class SensorVisual
{
    /// <summary>The visibility level of a world point, 0 to 100.</summary>
    public float GetVisibilityPercentage(Vector3 position) => Head == null ? 0f : LevelFrom(new HeadFrame(Head), position);

    // The head's place and axes, read once for all the points of one turn (nothing moves while the sight looks).
    private readonly struct HeadFrame(Transform head)
    {
        public readonly Vector3 Position = head.position;
        public readonly Vector3 Up = head.up;
        public readonly Vector3 Right = head.right;
        public readonly Vector3 Forward = head.forward;
    }

    private float LevelFrom(in HeadFrame head, Vector3 position)
    {
        Vector3 h = head.Position;
        Vector3 los = head.Up;
        Vector3 toP = position - h;
        float dist = toP.Length();
        Vector3 toPn = dist > 0f ? toP / dist : Vector3.Zero;
        float dot = Vector3.Dot(los, toPn);
        Vector3 flat = new(position.X, h.Y, position.Z);
        Vector3 flatDir = SafeNormalize(flat - h);
        float a = Vector3.Angle(los, flatDir);
        float e = Vector3.Angle(toP, flatDir);
        float halfVertical = VerticalViewAngle / 2f;

        if (InsideEllipse(head, position, h, toP, flatDir, e) && e <= halfVertical) return dot < 0f ? iLevel_b : iLevel_a;
        if (dot < 0f || e > halfVertical || a > outerViewAngle / 2f || dist > farViewDistance) return 0f;

        float i = innerViewAngle / 2f;
        float o = outerViewAngle / 2f;
        bool near = dist < nearViewDistance;
        bool inner = a <= i;
        if (!useFalloff) return inner ? (near ? iLevel_cd : iLevel_i) : (near ? iLevel_ef : iLevel_gh);
        float band = farViewDistance - nearViewDistance;
        if (inner)
        {
            if (near) return iLevel_cd - a * (iLevel_cd - iLevel_ef) / i;
            float g = iLevel_i - (dist - nearViewDistance) * iLevel_i / band;
            return g - a * (g - iLevel_gh) / i;
        }
        if (near) return iLevel_ef - (a - i) * iLevel_ef / (o - i);
        float hf = iLevel_gh - (dist - nearViewDistance) * iLevel_gh / band;
        return hf - (a - i) * hf / (o - i);
    }

    /// <summary>Whether a point lies in the high-sense ellipse, which runs from behind the head along the line of sight, turned to the point's elevation.</summary>
    public bool IsTargetInsideEllipse(Vector3 position)
    {
        if (Head == null) return false;
        Vector3 h = Head.position;
        Vector3 toP = position - h;
        Vector3 flatDir = SafeNormalize(new Vector3(position.X, h.Y, position.Z) - h);
        return InsideEllipse(new HeadFrame(Head), position, h, toP, flatDir, Vector3.Angle(toP, flatDir));
    }

    // The ellipse test on the head position, the line to the point, its flat direction and its elevation,
    // which the level computes anyway; the axes' lengths are worked out again only when the settings change.
    private bool InsideEllipse(in HeadFrame head, Vector3 position, Vector3 h, Vector3 toP, Vector3 flatDir, float e)
    {
        if (highSenseEllipseH != ellipseH || highSenseEllipseW != ellipseW)
        {
            ellipseH = highSenseEllipseH;
            ellipseW = highSenseEllipseW;
            float major = highSenseEllipseH / 2f;
            float minor = major * MathF.Tan(highSenseEllipseW / 2f * Mathf.Deg2Rad);
            ellipseFocal = MathF.Sqrt(major * major - minor * minor);
        }
        float semiMajor = highSenseEllipseH / 2f;
        // A minor axis longer than the major one leaves no foci: such an ellipse holds no point.
        float focal = ellipseFocal;
        if (!float.IsFinite(focal)) return false;
        Vector3 side = -head.Right;
        float s = Vector3.Dot(side, SafeNormalize(toP)) >= 0f ? 1f : -1f;
        Vector3 axis = Quaternion.AngleAxis(e * s, head.Forward) * head.Up;
        Vector3 f1 = h + axis * (semiMajor - fBehindDistance - focal);
        Vector3 f2 = h + axis * (semiMajor - fBehindDistance + focal);
        return Vector3.Distance(position, f1) + Vector3.Distance(position, f2) < 2f * semiMajor;
    }

    // The ellipse settings its focal distance was worked out for (NaN: not yet).
    [NotCloned]
    private float ellipseH = float.NaN, ellipseW = float.NaN, ellipseFocal;

    private static Vector3 SafeNormalize(Vector3 v)
    {
        float length = v.Length();
        return length > 1e-6f ? v / length : Vector3.Zero;
    }
}
