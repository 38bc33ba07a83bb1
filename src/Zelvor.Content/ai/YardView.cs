namespace Zelvor.Content.Ai;

/// <summary>
/// Keeps its camera above and beyond the player on the far side from the yard's middle, looking back across the
/// player into the yard, so the player and the squad it fights are in one picture. It only moves its own object.
/// </summary>
public sealed class YardView : Behaviour, IViewSubject
{
    /// <summary>The player followed.</summary>
    public SceneObject? Target { get; set; }

    /// <inheritdoc />
    public SceneObject? Subject => Target;

    /// <summary>The middle of the yard the camera looks into.</summary>
    public Vector3 Middle { get; set; }

    /// <summary>How far the camera may stand from the middle along x and z, inside the yard's walls, in metres.</summary>
    public float Reach { get; set; } = 18.5f;

    /// <summary>How far beyond the player the camera stands, in metres.</summary>
    public float Distance { get; set; } = 7f;

    /// <summary>How far above the ground the camera stands, in metres.</summary>
    public float Height { get; set; } = 7f;

    /// <summary>
    /// At most how far beyond the player the view aims, in metres, so a player far out on a wide plain stays in the
    /// picture (0: no limit).
    /// </summary>
    public float LookAhead { get; set; }

    /// <summary>
    /// At most how far the view looks down, in degrees, as long as the player stays in the picture (0: no limit): a
    /// view lifted over a wall tips up from the sand at the player's feet toward the yard's far side.
    /// </summary>
    public float MostPitch { get; set; }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (Target == null || !Target.activeInHierarchy) return;
        var player = Target.transform.position;
        var away = player - Middle;
        away.Y = 0f;
        away = away.LengthSquared() > 1e-4f ? Vector3.Normalize(away) : -Vector3.UnitZ;
        var at = player + away * Distance;
        at.X = Math.Clamp(at.X, Middle.X - Reach, Middle.X + Reach);
        at.Z = Math.Clamp(at.Z, Middle.Z - Reach, Middle.Z + Reach);
        // A wall between the camera and the player (hiding behind it, or lying there) lifts the camera a metre at a
        // time until it looks over the wall; where that is not enough it comes in toward the player as well, up to
        // straight over it.
        at.Y = Height;
        var far = at;
        for (int pull = 0; pull <= PullSteps; pull++)
        {
            var over = Vector3.Lerp(far, new Vector3(player.X, Height, player.Z), (float)pull / PullSteps);
            int lift = 0;
            while (lift < MaxLift && Hidden(over, player)) { over.Y += 1f; lift++; }
            at = over;
            if (lift < MaxLift || !Hidden(over, player)) break;
        }
        transform.position = at;
        // Halfway between the player and the middle, so both stay on the screen; where the yard's walls hold the
        // camera close above the player (a corner), the aim comes back toward the player until it is in the picture.
        if (view == null) view = GetComponent<Camera>();
        for (int step = 0; step <= AimSteps; step++)
        {
            var aim = Vector3.Lerp(player, Middle, MiddlePull * (AimSteps - step) / AimSteps);
            var ahead = aim - player;
            if (LookAhead > 0f && ahead.LengthSquared() > LookAhead * LookAhead) aim = player + Vector3.Normalize(ahead) * LookAhead;
            transform.LookAt(aim + Vector3.UnitY, Vector3.UnitY);
            if (view == null || PlayerFramed(view, player)) break;
        }
        if (MostPitch > 0f && view != null) KeepHorizon(view, player);
    }

    // Tipped up as far as the player allows; still too steep, the view steps back a metre at a time (inside the
    // yard's walls, with the player in sight) and tips again.
    private void KeepHorizon(Camera camera, Vector3 player)
    {
        TipUp(camera, player);
        for (int step = 1; step <= MaxStepBack && Pitch() > MostPitch + 0.5f; step++)
        {
            var flat = transform.forward;
            flat.Y = 0f;
            if (flat.LengthSquared() < 1e-6f) return;
            var back = transform.position - Vector3.Normalize(flat);
            back.X = Math.Clamp(back.X, Middle.X - Reach, Middle.X + Reach);
            back.Z = Math.Clamp(back.Z, Middle.Z - Reach, Middle.Z + Reach);
            if (Hidden(back, player)) return;
            var look = transform.position + transform.forward * 10f;
            transform.position = back;
            transform.LookAt(look, Vector3.UnitY);
            if (!PlayerFramed(camera, player)) transform.LookAt(player + Vector3.UnitY, Vector3.UnitY);
            TipUp(camera, player);
        }
    }

    private const int MaxStepBack = 8;

    private float Pitch() => MathF.Asin(Math.Clamp(-transform.forward.Y, -1f, 1f)) * Mathf.Rad2Deg;

    private bool PlayerFramed(Camera camera, Vector3 player) =>
        Framed(camera, player) && Framed(camera, player + new Vector3(0f, FigureHeight, 0f));

    // Tips a view that looks down more steeply than the limit up toward it, a degree at a time, as far as the player
    // stays framed.
    private void TipUp(Camera camera, Vector3 player)
    {
        for (float over = Pitch() - MostPitch; over > 0f; over -= 1f)
        {
            var before = transform.rotation;
            transform.rotation = Quaternion.AngleAxis(-MathF.Min(over, 1f), transform.right) * before;
            if (PlayerFramed(camera, player)) continue;
            transform.rotation = before;
            return;
        }
    }

    // How far toward the middle the view aims, in steps back to the player itself.
    private const float MiddlePull = 0.45f, FigureHeight = 1.8f, LyingHeight = 0.25f, Margin = 0.05f;
    private const int AimSteps = 9, MaxLift = 8, PullSteps = 4;
    private Camera? view;

    // Something solid other than the player stands on the line from the camera to the player's chest, or to its
    // body lying on the ground.
    private bool Hidden(Vector3 from, Vector3 player) =>
        Blocked(from, player + new Vector3(0f, FigureHeight * 0.5f, 0f)) || Blocked(from, player + new Vector3(0f, LyingHeight, 0f));

    private bool Blocked(Vector3 from, Vector3 to) =>
        Physics.Linecast(from, to, out var hit, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore)
        && hit.transform != null && !hit.transform.IsChildOf(Target!.transform);

    // The point lies in front of the camera and inside the picture, a margin in from its edges.
    private static bool Framed(Camera camera, Vector3 point)
    {
        var v = camera.WorldToViewportPoint(point);
        return v.Z > camera.nearClipPlane && v.X >= Margin && v.X <= 1f - Margin && v.Y >= Margin && v.Y <= 1f - Margin;
    }
}
