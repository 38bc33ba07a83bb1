namespace Zelvor.Player;

// While the soldier aims a throw and its path is drawn, the drawn camera stands back and up behind the soldier along
// the throw and looks down the path, so the path from the hand to where it lands, and the landing, are in the picture
// with the soldier small in front of them, not a head and back filling it. The rig itself (the aim, the throw's
// direction, the movement basis) keeps its place; only the drawn camera moves, blending in and out.
public partial class PlayerCamera
{
    /// <summary>Least distance behind the soldier of the throw's view, metres.</summary>
    public float throwViewBack = 3.5f;
    /// <summary>Least height over the soldier's feet of the throw's view, metres.</summary>
    public float throwViewRise = 2.6f;
    /// <summary>Share of the throw's view blended in or out per second.</summary>
    public float throwViewBlendSpeed = 5f;
    /// <summary>Share of the picture kept between the path and the picture's edges.</summary>
    public float throwViewMargin = 0.08f;

    // Each try that leaves part of the path outside the picture stands this much farther back and higher.
    private const float ThrowViewGrowth = 1.25f;
    private const int ThrowViewTries = 6;
    private const float MostWallLift = 1.5f;

    private float throwBlend;
    private Vector3 throwViewPosition;
    private Quaternion throwViewRotation = Quaternion.Identity;

    /// <summary>How far the drawn camera has gone over to the throw's view (0: not at all, 1: wholly).</summary>
    public float ThrowViewShare => throwBlend;

    // The drawn path of the throw being aimed, or null.
    private LineRenderer? DrawnThrowPath()
    {
        var throwing = player != null ? player!.SmbThrow : null;
        var live = throwing != null ? throwing!.CurrentExploderClone : null;
        if (live == null || !live!.lineRendEnabled || !live.showEstimatedRoute) return null;
        var line = live.lineRenderer;
        return line != null && line!.enabled && line.positionCount >= 2 ? line : null;
    }

    private void FrameThrow(float dt)
    {
        var line = DrawnThrowPath();
        throwBlend = Mathf.MoveTowards(throwBlend, line != null ? 1f : 0f, dt * throwViewBlendSpeed);
        if (throwBlend <= 0f) return;
        if (line != null) PlaceThrowView(line!);
        // Eased at both ends, so the view sets off and arrives gently.
        float s = throwBlend * throwBlend * (3f - 2f * throwBlend);
        var cam = Cam!.transform;
        cam.SetPositionAndRotation(Vector3.Lerp(cam.position, throwViewPosition, s), Quaternion.Slerp(cam.rotation, throwViewRotation, s));
    }

    // Behind the soldier on the throw's line, far and high enough that the hand, the path and the landing all lie
    // inside the picture's margin; in from a wall behind, and higher for what it loses.
    private void PlaceThrowView(LineRenderer line)
    {
        var feet = player!.transform.position;
        var head = followTransform!.position;
        var landing = line.GetWorldPosition(line.positionCount - 1);
        var along = landing - feet;
        along.Y = 0f;
        float range = along.Length();
        var forward = transform.forward;
        forward.Y = 0f;
        var dir = range > 0.5f ? along / range : forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        float back = MathF.Max(throwViewBack, 0.35f * range), rise = MathF.Max(throwViewRise, 0.22f * range);
        // The view looks three quarters of the way down the path, a metre over the ground: low enough to hold the
        // soldier, high enough to keep the far side of the yard over the landing.
        var look = Vector3.Lerp(feet, landing, 0.75f) + Vector3.UnitY;
        for (int attempt = 0; attempt < ThrowViewTries; attempt++)
        {
            var eye = ClearOfWalls(head, feet - dir * back + Vector3.UnitY * rise);
            var to = look - eye;
            var rotation = to.LengthSquared() > 1e-6f ? Quaternion.LookRotation(Vector3.Normalize(to)) : transform.rotation;
            throwViewPosition = eye;
            throwViewRotation = rotation;
            if (PathFramed(line, eye, rotation, head, feet)) return;
            back *= ThrowViewGrowth;
            rise *= ThrowViewGrowth;
        }
    }

    // The wanted place, or where a wall between the head and it stops the view (short of it by the camera's room),
    // raised by half of what the wall took off (at most a metre and a half) so the view still looks down the path over
    // the soldier without turning into a map of the ground.
    private Vector3 ClearOfWalls(Vector3 head, Vector3 wanted)
    {
        var line = wanted - head;
        float length = line.Length();
        if (length < 1e-4f) return wanted;
        var unit = line / length;
        if (!Physics.SphereCast(head, WallRoom, unit, out var hit, length, wallDetectLayerMask)) return wanted;
        float kept = MathF.Max(hit.distance - WallRoom, 0f);
        var place = head + unit * kept;
        float lift = MathF.Min(0.5f * (length - kept), MostWallLift);
        if (Physics.SphereCast(place, WallRoom, Vector3.UnitY, out var above, lift, wallDetectLayerMask)) lift = MathF.Max(above.distance - WallRoom, 0f);
        return place + Vector3.UnitY * lift;
    }

    // The hand, every fourth point of the path, the landing and the soldier's head and feet all lie inside the picture's
    // margin as a camera at the place and turn would see them.
    private bool PathFramed(LineRenderer line, Vector3 eye, Quaternion rotation, Vector3 head, Vector3 feet)
    {
        var cam = Cam!;
        float tanY = MathF.Tan(cam.fieldOfView * 0.5f * Mathf.Deg2Rad) * (1f - 2f * throwViewMargin);
        float tanX = tanY * (cam.aspect > 0f ? cam.aspect : 1f);
        var inverse = Quaternion.Inverse(rotation);
        int last = line.positionCount - 1;
        for (int i = 0; i <= last; i += 4)
            if (!Framed(line.GetWorldPosition(i), eye, inverse, tanX, tanY, cam.nearClipPlane)) return false;
        return Framed(line.GetWorldPosition(last), eye, inverse, tanX, tanY, cam.nearClipPlane)
            && Framed(head, eye, inverse, tanX, tanY, cam.nearClipPlane) && Framed(feet, eye, inverse, tanX, tanY, cam.nearClipPlane);
    }

    private static bool Framed(Vector3 point, Vector3 eye, Quaternion inverse, float tanX, float tanY, float near)
    {
        var v = Vector3.Transform(point - eye, inverse);
        return v.Z > near && MathF.Abs(v.X) <= tanX * v.Z && MathF.Abs(v.Y) <= tanY * v.Z;
    }
}
