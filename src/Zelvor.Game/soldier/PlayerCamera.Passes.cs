namespace Zelvor.Player;

// The per-frame view passes of the rig: third person (look, offset, limits, shakes, follow, walls,
// "Move Reference", field of view), the way into first person and first person itself, and focus.
public partial class PlayerCamera
{
    /// <summary>Look speed for horizontal and vertical deltas.</summary>
    public Vector2 _XYMouseSpeedMultiplier = new(250, 125);
    /// <summary>Third-person cap on positive look deltas.</summary>
    public Vector2 ignoreMouseBiggerThanXY = new(2.5f, 2.5f);
    /// <summary>Radius of the wall test around the rig, metres.</summary>
    public float wallDetectRadius = 0.4f;
    /// <summary>The wall line starts this far above the followed point, metres.</summary>
    public float upRayFixFromFollow = 0.05f;
    /// <summary>How far beyond its near plane a camera pulled in by a wall stays from the followed point, metres: the figure's room.</summary>
    public float figureClearance = 0.35f;
    /// <summary>How high over the followed point a camera with no room behind the soldier rises, metres.</summary>
    public float overHeadRise = 1f;
    /// <summary>What counts as wall.</summary>
    public LayerMask wallDetectLayerMask;
    /// <summary>Shift of the followed point, in look space.</summary>
    public Vector3 defaultFocusModder;
    /// <summary>Smooth offset changes.</summary>
    public bool useOffsetLerp = true;
    /// <summary>Offset smoothing, per second.</summary>
    public float defaultOffsetLerpSpeed = 2;
    /// <summary>Smooth the rig's position.</summary>
    public bool usePositionLerp = true;
    /// <summary>Position smoothing: the smoothing time is this times the frame time.</summary>
    public float defaultPositionLerpSpeed = 0.5f;
    /// <summary>Smooth the rig's rotation.</summary>
    public bool useRotationLerp;
    /// <summary>Rotation smoothing factor, per frame.</summary>
    public float defaultRotationLerpSpeed = 25;
    /// <summary>Field of view, degrees.</summary>
    public float defaultFieldOfView = 60;
    /// <summary>Smooth field-of-view changes.</summary>
    public bool useFieldOfViewLerp = true;
    /// <summary>Field-of-view smoothing factor, per frame.</summary>
    public float defaultFieldOfViewLerpSpeed = 0.2f;
    /// <summary>First-person cap on positive look deltas.</summary>
    public Vector2 ignoreFPSMouseBiggerThanXY = new(2.5f, 2.5f);
    /// <summary>First-person camera point in the first-person bone's local space.</summary>
    public Vector3 fpsLookCamPlayerOffset;
    /// <summary>Its y bounds the first-person yaw on both sides.</summary>
    public Vector2 limitFPSHorizontalAngle = new(-90, 90);
    /// <summary>Its x bounds the first-person pitch on both sides.</summary>
    public Vector2 limitFPSVerticalAngle = new(-90, 90);
    /// <summary>Rotation speed entering first person, per second.</summary>
    public float rotationTransitionLerpSpeed = 10;
    /// <summary>Position speed in and into first person, per second.</summary>
    public float positionTransitionLerpSpeed = 10;

    /// <summary>First-person yaw when first person was reached, degrees.</summary>
    public float fpsStartHorizontalRot;
    /// <summary>Current first-person yaw, degrees.</summary>
    public float fpsCurHorizontalRot;
    /// <summary>First-person pitch when first person was reached, degrees.</summary>
    public float fpsStartVerticalRot;
    /// <summary>Current first-person pitch, degrees.</summary>
    public float fpsCurVerticalRot;
    /// <summary>The offset the third-person view moves toward.</summary>
    public Vector3 targetOffset;
    /// <summary>The rig position of this frame's third-person pass.</summary>
    public Vector3 calculatedPosition;
    /// <summary>The rig rotation of this frame's third-person pass.</summary>
    public Quaternion calculatedRotation = Quaternion.Identity;
    /// <summary>Velocity of the position smoothing.</summary>
    public Vector3 posVel;

    /// <inheritdoc />
    protected override void Update() => FindFollowTransforms();

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (followTransform == null || positionFreeLookTransform == null || moveReference == null || Cam == null) return;
        switch (cameraType)
        {
            case CamType.ThirdPerson: ThirdPersonPass(); break;
            case CamType.ThirdPersonToFirstPersonTransition: IntoFirstPersonPass(); break;
            case CamType.FirstPerson: FirstPersonPass(); break;
            case CamType.ThirdPersonToFocusTransition: cameraType = CamType.Focus; break;
            case CamType.Focus: FocusPass(); break;
        }
    }

    /// <summary>Brings a pitch or yaw into (-360, 360) once and clamps it.</summary>
    public static float ClampRotation(float angle, float min, float max)
    {
        if (angle < -360) angle += 360;
        else if (angle > 360) angle -= 360;
        return Mathf.Clamp(angle, min, max);
    }

    private void ThirdPersonPass()
    {
        float dt = Time.deltaTime;
        var follow = followTransform!;
        var rig = transform;

        ChangePointerOfCamModderWithID(camTypeDict.LastValue, camTypeDict.LastId);
        var added = currentTPModderParams;

        // The look factor is per frame and not scaled by time; only positive deltas are capped.
        float mouseX = userInput != null ? userInput!.MouseX : 0;
        float mouseY = userInput != null ? userInput!.MouseY : 0;
        HorizontalRotation += MathF.Min(mouseX, ignoreMouseBiggerThanXY.X) * _XYMouseSpeedMultiplier.X * 0.02f;
        VerticalRotation += MathF.Min(mouseY, ignoreMouseBiggerThanXY.Y) * _XYMouseSpeedMultiplier.Y * -0.02f;

        targetOffset = defaultCameraOffset + added.AddedThirdPersonOffset;
        currentOffset = useOffsetLerp
            ? Vector3.Lerp(currentOffset, targetOffset, Mathf.Clamp01(dt * (defaultOffsetLerpSpeed + added.AddedOffsetLerpSpeed)))
            : targetOffset;

        var limit = GetVerticalLimitsMaxMin();
        VerticalRotation = ClampRotation(VerticalRotation, -limit.X, -limit.Y);
        HorizontalRotation = ClampRotation(HorizontalRotation, -360, 360);

        camPosShake = RunShakers(camPosShakers, camPosShake);
        camRotShake = RunShakers(camRotShakers, camRotShake);

        var r = Quaternion.Euler(VerticalRotation + camRotShake.X, HorizontalRotation + camRotShake.Y, camRotShake.Z);
        Vector3 followPos = follow.position;
        Vector3 toFollow = followPos - rig.position;
        Vector3 lookDir = toFollow.LengthSquared() > 1e-12f ? Vector3.Normalize(toFollow) : Vector3.One;
        var l = Quaternion.LookRotation(lookDir);
        Vector3 target = followPos + l * (defaultFocusModder + added.AddedFocusModder + camPosShake) + r * currentOffset;

        calculatedPosition = usePositionLerp
            ? Vector3.SmoothDamp(rig.position, target, ref posVel, (defaultPositionLerpSpeed + added.AddedPositionLerpSpeed) * dt, dt)
            : target;

        float slide = WallSlide(rig.position, followPos);

        calculatedRotation = useRotationLerp
            ? Quaternion.Lerp(rig.rotation, r, Mathf.Clamp01(defaultRotationLerpSpeed + added.AddedRotationLerpSpeed))
            : r;
        rig.SetPositionAndRotation(calculatedPosition, calculatedRotation);
        if (aimSlide != null)
        {
            var local = aimSlide!.localPosition;
            aimSlide!.localPosition = new Vector3(local.X, local.Y, slide);
        }
        KeepOutOfWalls(calculatedPosition, calculatedRotation, followPos);
        KeepSubjectInView(followPos);
        FrameThrow(dt);

        var m = Quaternion.Euler(VerticalRotation, HorizontalRotation, 0);
        moveReference!.SetPositionAndRotation(followPos + m * new Vector3(0, 0, -1), m);

        float fovTarget = defaultFieldOfView + added.AddedFieldOfView;
        var cam = Cam!;
        if (useFieldOfViewLerp)
        {
            float s = fovTarget > cam.fieldOfView ? added.AddedFieldOfViewLerpSpeedUp : added.AddedFieldOfViewLerpSpeedDown;
            cam.fieldOfView = Mathf.Lerp(cam.fieldOfView, fovTarget, defaultFieldOfViewLerpSpeed + s * dt);
        }
        else cam.fieldOfView = fovTarget;
    }

    // Each shaker takes its last offset back out of the sum and adds its new one; ended ones go.
    private static Vector3 RunShakers(List<CameraShaker> shakers, Vector3 sum)
    {
        for (int i = shakers.Count - 1; i >= 0; i--)
        {
            var shaker = shakers[i];
            sum -= shaker.LastShake;
            sum += shaker.Shake();
            if (shaker.HasEnded) shakers.RemoveAt(i);
        }
        return shakers.Count == 0 ? Vector3.Zero : sum;
    }

    // How far forward along the view's axis a wall brings the rig's view in, tested at the rig's position before it
    // moves: from the rig to the wall's hit point on the line from the followed point, past it by the near plane's
    // distance and never past the followed point; 0 with no wall. The aim slides by it (see aimSlide).
    private float WallSlide(Vector3 rigPosition, Vector3 followPos)
    {
        Vector3 lineStart = followPos + Vector3.UnitY * upRayFixFromFollow;
        int mask = wallDetectLayerMask;
        bool wall = Physics.CheckSphere(rigPosition, wallDetectRadius, mask) || Physics.Linecast(lineStart, rigPosition, mask);
        if (!wall || !Physics.Linecast(lineStart, rigPosition, out var hit, mask)) return 0;
        return MathF.Min(Vector3.Distance(rigPosition, hit.point) + Cam!.nearClipPlane, Vector3.Distance(rigPosition, lineStart));
    }

    // The camera child comes in toward the soldier when a wall stands near the rig or between the rig and the
    // followed point. It moves along the line from the followed point to the rig, so the soldier stays where the
    // view frames it, and stops short of the wall by its near plane's distance, so the wall is never drawn from
    // inside or behind. It never comes nearer the followed point than the figure's clearance: where the wall
    // leaves less room than that, it rises over the soldier's head and looks down at it instead of standing in
    // the figure. With no wall it sits at the rig.
    private void KeepOutOfWalls(Vector3 rigPosition, Quaternion rigRotation, Vector3 followPos)
    {
        var camTransform = Cam!.transform;
        float near = Cam!.nearClipPlane;
        Vector3 lineStart = followPos + Vector3.UnitY * upRayFixFromFollow;
        int mask = wallDetectLayerMask;
        Vector3 place = rigPosition;
        var turn = Quaternion.Identity;
        bool wall = Physics.CheckSphere(rigPosition, wallDetectRadius, mask) || Physics.Linecast(lineStart, rigPosition, mask);
        if (wall && Physics.Linecast(lineStart, rigPosition, out var hit, mask))
        {
            Vector3 back = rigPosition - lineStart;
            float reach = back.Length();
            Vector3 direction = reach > 1e-6f ? back / reach : -(rigRotation * Vector3.UnitZ);
            float free = Vector3.Distance(lineStart, hit.point) - near;
            float clearance = near + figureClearance;
            if (free >= clearance) place = lineStart + direction * free;
            else if (BesideTheHead(lineStart, direction, MathF.Max(free, 0f), rigRotation, near, mask, out var beside))
            {
                // Backed against a wall: beside the soldier along the wall, looking past it the way the view faces,
                // so the picture keeps what lies ahead rather than the sand under the soldier's feet.
                place = beside;
                Vector3 look = followPos + rigRotation * Vector3.UnitZ * BesideLookAhead - place;
                if (look.LengthSquared() > 1e-8f)
                    turn = Quaternion.Inverse(rigRotation) * Quaternion.LookRotation(Vector3.Normalize(look), Vector3.UnitY);
            }
            else if (InFrontOfTheHead(lineStart, rigRotation, near, mask, out var front))
            {
                // Backed into a corner: in front of the soldier, looking back at it and the walls it stands against, so
                // the picture shows the soldier and its corner rather than the sand under its feet.
                place = front;
                Vector3 look = followPos - place;
                if (look.LengthSquared() > 1e-8f)
                    turn = Quaternion.Inverse(rigRotation) * Quaternion.LookRotation(Vector3.Normalize(look), Vector3.UnitY);
            }
            else
            {
                place = OverTheHead(lineStart, direction, MathF.Max(free, 0f), clearance, near, mask);
                Vector3 look = followPos - place;
                if (look.LengthSquared() > 1e-8f)
                    turn = Quaternion.Inverse(rigRotation) * Quaternion.LookRotation(Vector3.Normalize(look), rigRotation * Vector3.UnitZ);
            }
        }
        camTransform.localPosition = Vector3.Transform(place - rigPosition, Quaternion.Inverse(rigRotation));
        camTransform.localRotation = turn;
    }

    // Sideways from the followed point, how far, and how far ahead along the view a camera beside the soldier looks.
    private const float BesideStep = 1.4f, BesideLookAhead = 0.8f;

    // A place beside the followed point, on its right or else its left and as far back as the wall allows, clear of
    // every wall and in sight of the followed point; false when neither side has room.
    private bool BesideTheHead(Vector3 lineStart, Vector3 direction, float free, Quaternion rigRotation, float near, int mask, out Vector3 place)
    {
        var right = rigRotation * Vector3.UnitX;
        right.Y = 0f;
        place = default;
        if (right.LengthSquared() < 1e-6f) return false;
        right = Vector3.Normalize(right);
        // The full step on either side, then half of it (a corner leaves less room).
        for (int i = 0; i < 4; i++)
        {
            float step = (i < 2 ? BesideStep : 0.5f * BesideStep) * ((i & 1) == 0 ? 1f : -1f);
            var candidate = lineStart + direction * free + right * step;
            if (Physics.CheckSphere(candidate, near + WallRoom, mask) || Physics.Linecast(lineStart, candidate, mask)) continue;
            place = candidate;
            return true;
        }
        return false;
    }

    // How far in front of the followed point a camera backed into a corner stands.
    private const float FrontStep = 2.2f;

    // A place in front of the followed point, the way the view faces, clear of every wall and in sight of the followed
    // point; false when there is no room there either.
    private bool InFrontOfTheHead(Vector3 lineStart, Quaternion rigRotation, float near, int mask, out Vector3 place)
    {
        var ahead = rigRotation * Vector3.UnitZ;
        ahead.Y = 0f;
        place = default;
        if (ahead.LengthSquared() < 1e-6f) return false;
        var candidate = lineStart + Vector3.Normalize(ahead) * FrontStep;
        if (Physics.CheckSphere(candidate, near + WallRoom, mask) || Physics.Linecast(lineStart, candidate, mask)) return false;
        place = candidate;
        return true;
    }

    // A place above the followed point, as far back along the line as the wall allows and high enough to stand
    // clear of the figure and to show the head and shoulders rather than fill the picture with them; lower (down to
    // the line's free point) where a ceiling stands over the head.
    private Vector3 OverTheHead(Vector3 lineStart, Vector3 direction, float free, float clearance, float near, int mask)
    {
        Vector3 flat = lineStart + direction * free;
        float rise = MathF.Max(MathF.Sqrt(MathF.Max(clearance * clearance - free * free, 0f)), overHeadRise);
        if (Physics.Raycast(flat, Vector3.UnitY, out var above, rise + near, mask)) rise = MathF.Max(above.distance - near, 0f);
        return flat + Vector3.UnitY * rise;
    }

    private Vector3 FirstPersonPoint() => positionFreeLookTransform!.TransformPoint(fpsLookCamPlayerOffset);

    private void IntoFirstPersonPass()
    {
        float dt = Time.deltaTime;
        var rig = transform;
        var playerRotation = plAnimator!.transform.rotation;
        Vector3 p = FirstPersonPoint();
        rig.rotation = Quaternion.Slerp(rig.rotation, playerRotation, Mathf.Clamp01(dt * rotationTransitionLerpSpeed));
        rig.position = Vector3.Lerp(rig.position, p, Mathf.Clamp01(dt * positionTransitionLerpSpeed));
        HorizontalRotation = rig.eulerAngles.Y;
        if (Vector3.Distance(rig.position, p) >= 0.009f) return;

        cameraType = CamType.FirstPerson;
        rig.rotation = playerRotation;
        rig.position = Vector3.Lerp(rig.position, p, Mathf.Clamp01(dt * positionTransitionLerpSpeed));
        var euler = rig.eulerAngles;
        fpsStartHorizontalRot = fpsCurHorizontalRot = euler.Y;
        fpsStartVerticalRot = fpsCurVerticalRot = euler.X;
    }

    private void FirstPersonPass()
    {
        float dt = Time.deltaTime;
        var rig = transform;
        rig.position = Vector3.Lerp(rig.position, FirstPersonPoint(), Mathf.Clamp01(dt * positionTransitionLerpSpeed));
        float mouseX = userInput != null ? userInput!.MouseX : 0;
        float mouseY = userInput != null ? userInput!.MouseY : 0;
        fpsCurHorizontalRot += MathF.Min(mouseX, ignoreFPSMouseBiggerThanXY.X) * _XYMouseSpeedMultiplier.X * 0.02f;
        fpsCurVerticalRot += MathF.Min(mouseY, ignoreFPSMouseBiggerThanXY.Y) * _XYMouseSpeedMultiplier.Y * -0.02f;
        float yawLimit = limitFPSHorizontalAngle.Y;
        fpsCurHorizontalRot = Mathf.Clamp(fpsCurHorizontalRot, fpsStartHorizontalRot - yawLimit, fpsStartHorizontalRot + yawLimit);
        float a = fpsStartVerticalRot + limitFPSVerticalAngle.X;
        float b = fpsStartVerticalRot - limitFPSVerticalAngle.X;
        fpsCurVerticalRot = Mathf.Clamp(fpsCurVerticalRot, MathF.Min(a, b), MathF.Max(a, b));
        rig.rotation = Quaternion.Euler(fpsCurVerticalRot, fpsCurHorizontalRot, 0);
    }

    private void FocusPass()
    {
        var f = currentFocusModderParams;
        if (f == null) return;
        var s = f.FocusSerializedFields;
        float dt = Time.deltaTime;
        var rig = transform;
        Vector3 travel = f.IsLerpingToTransform && f.LerpToTransform != null
            ? f.LerpToTransform!.TransformPoint(s.LerpedTransformOffset)
            : f.LerpToPosition;
        Vector3 look = f.IsFocusingAtTransform && f.FocusTransform != null
            ? f.FocusTransform!.TransformPoint(s.FocusedTransformOffset)
            : f.FocusPosition;
        Vector3 toLook = look - rig.position;
        var lookRotation = toLook.LengthSquared() > 1e-12f ? Quaternion.LookRotation(Vector3.Normalize(toLook)) : rig.rotation;
        rig.position = Vector3.Lerp(rig.position, travel, Mathf.Clamp01(dt * s.LerpPosSpeed));
        rig.rotation = Quaternion.Slerp(rig.rotation, lookRotation, Mathf.Clamp01(dt * s.LerpRotSpeed));
    }
}
