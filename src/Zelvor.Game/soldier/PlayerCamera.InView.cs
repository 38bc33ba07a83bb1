namespace Zelvor.Player;

// The drawn camera's last word in the third-person view: it keeps a little room from the walls (a line that grazes a
// wall would otherwise leave the camera touching it, and the player would see through the wall), and it keeps the soldier's middle in the picture, stepping back along its own view's axis where a view pitched
// over a near soldier would leave the body under the picture's foot. Along the axis, the view's middle and the
// crosshair keep the point they are on. A low thing between it and the soldier's middle brings it in toward the head.
public partial class PlayerCamera
{
    /// <summary>Share of the picture kept between the soldier's middle and the picture's edges.</summary>
    public float subjectViewMargin = 0.1f;
    /// <summary>Metres the drawn camera steps back at most to keep the soldier in the picture.</summary>
    public float subjectMaxStepBack = 3f;

    // The camera's own room from the walls: nearer than this, the picture shows the wall from inside.
    private const float WallRoom = 0.1f;

    private void KeepSubjectInView(Vector3 followPos)
    {
        var camTransform = Cam!.transform;
        var cam = Cam!;
        int mask = wallDetectLayerMask;
        float room = WallRoom;
        Vector3 place = camTransform.position;
        Vector3 lineStart = followPos + Vector3.UnitY * upRayFixFromFollow;
        if (Physics.CheckSphere(place, room, mask))
        {
            Vector3 line = place - lineStart;
            float length = line.Length();
            if (length > 1e-4f && Physics.SphereCast(lineStart, room, line / length, out var hit, length, mask))
                place = lineStart + line / length * hit.distance;
        }

        var hips = plAnimator != null ? plAnimator!.GetBoneTransform(HumanBone.Hips) : null;
        Vector3 middle = hips != null ? Middle(hips!) : default;
        if (hips != null)
        {
            Vector3 forward = camTransform.forward, up = camTransform.up, right = camTransform.right;
            Vector3 to = middle - place;
            float depth = Vector3.Dot(to, forward);
            float tanHalf = MathF.Tan(cam.fieldOfView * 0.5f * Mathf.Deg2Rad);
            float aspect = cam.aspect > 0f ? cam.aspect : 1f;
            float reach = 0.5f - subjectViewMargin;
            // The depth at which the middle's offsets from the axis fit inside the margin.
            float needed = MathF.Max(MathF.Abs(Vector3.Dot(to, up)) / (2f * tanHalf * reach),
                MathF.Abs(Vector3.Dot(to, right)) / (2f * tanHalf * aspect * reach));
            float back = MathF.Min(needed - depth, subjectMaxStepBack);
            if (back > 0f)
            {
                // Cast with half the room: the camera may stand by a wall at the room's edge, which a full one would touch.
                if (Physics.SphereCast(place, WallRoom * 0.5f, -forward, out var behind, back + WallRoom, mask)) back = MathF.Max(behind.distance - WallRoom, 0f);
                place -= forward * back;
            }
        }
        // A low thing between the camera and the soldier's middle (a barrel, a crate) brings the camera in along its
        // line toward the head until it sees the middle over it.
        if (hips != null && Hides(place, middle, hips.root))
        {
            Vector3 line = place - lineStart;
            for (int step = 1; step <= InSteps; step++)
            {
                var nearer = lineStart + line * (1f - (float)step / (InSteps + 1));
                if (Hides(nearer, middle, hips.root)) continue;
                place = nearer;
                break;
            }
        }
        camTransform.position = place;
        if (hips != null) TurnToSubject(camTransform, middle);
    }

    // The soldier's middle: the posed hips, or, with a subject point, the hips' height over that point, so the view
    // goes down with a crouch but not along with the hips stepping back to a wall.
    private Vector3 Middle(Transform hips)
    {
        var p = hips.position;
        if (subjectTransform == null) return p;
        var at = subjectTransform!.position;
        return new Vector3(at.X, p.Y, at.Z);
    }

    // Steps along the line from over the head to the camera, tried from the camera inward.
    private const int InSteps = 8;

    // Something solid that is not the soldier stands on the line from the camera to the soldier's middle or its legs:
    // any solid thing on any layer, not only the walls the camera keeps its room from.
    private static bool Hides(Vector3 from, Vector3 middle, Transform soldier) =>
        Blocks(from, middle, soldier) || Blocks(from, middle - new Vector3(0f, LegsBelowMiddle, 0f), soldier);

    private const float LegsBelowMiddle = 0.4f;

    private static bool Blocks(Vector3 from, Vector3 to, Transform soldier) =>
        Physics.Linecast(from, to, out var hit, AllLayers, QueryTriggerInteraction.Ignore) && hit.transform != null && !hit.transform.IsChildOf(soldier);

    private const int AllLayers = -1;

    // Where a wall behind leaves no room to step back, the drawn camera tips toward the soldier's middle, as it
    // does over the head, just far enough to bring it inside the margin.
    private void TurnToSubject(Transform camTransform, Vector3 middle)
    {
        var cam = Cam!;
        Vector3 to = middle - camTransform.position;
        float depth = Vector3.Dot(to, camTransform.forward);
        if (depth <= 1e-3f) return;
        float rise = Vector3.Dot(to, camTransform.up);
        float allowed = MathF.Atan(MathF.Tan(cam.fieldOfView * 0.5f * Mathf.Deg2Rad) * (1f - 2f * subjectViewMargin));
        float off = MathF.Atan2(MathF.Abs(rise), depth);
        if (off <= allowed) return;
        // Positive pitch about the camera's right tips the view down.
        float pitch = (off - allowed) * Mathf.Rad2Deg * (rise < 0f ? 1f : -1f);
        camTransform.rotation = Quaternion.AngleAxis(pitch, camTransform.right) * camTransform.rotation;
    }
}
