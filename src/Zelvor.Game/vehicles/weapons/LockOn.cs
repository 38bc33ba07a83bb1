namespace Zelvor;

/// <summary>
/// The seeker rules the helicopter's launchers and the first-person launcher share: which tagged object in the
/// aiming cone is locked, when a lock is lost, and the lock-on markers with their name-and-distance label.
/// </summary>
internal sealed class LockOn
{
    // Farther than any target: the nearest distance of each tag's search starts here.
    private const float FartherThanAnyTarget = 2147483648f;

    private readonly List<SceneObject> scratch = new();
    private string? labelText;
    private string? labelName;
    private int labelMetres = -1;

    /// <summary>Cosine between the forward axis of <paramref name="from"/> and the direction <paramref name="to"/> (0 for no direction).</summary>
    public static float Cosine(Transform from, Vector3 to) => Cosine(from.forward, to);

    // The same against a forward axis read once for a whole search.
    private static float Cosine(Vector3 forward, Vector3 to)
    {
        float length = to.Length();
        if (length <= 0f) return 0f;
        return Vector3.Dot(to / length, forward);
    }

    /// <summary>
    /// The nearest object in range and cone, per tag in order (a later tag with a candidate overrides an earlier
    /// one); the current target when none qualifies.
    /// </summary>
    public SceneObject? Seek(Transform from, List<string> tags, float aimDirection, float distanceLock, SceneObject? current)
    {
        var target = current;
        var at = from.position;
        var forward = from.forward;
        for (int k = 0; k < tags.Count; k++)
        {
            SceneObject.FindGameObjectsWithTag(tags[k], scratch);
            if (scratch.Count == 0) continue;
            float best = FartherThanAnyTarget;
            for (int i = 0; i < scratch.Count; i++)
            {
                var candidate = scratch[i];
                if (candidate == null) continue;
                var to = candidate.transform.position - at;
                float d = to.Length();
                // The distances first: most candidates are farther than the nearest so far or out of reach.
                if (d < best && d < distanceLock && Cosine(forward, to) >= aimDirection)
                {
                    target = candidate;
                    best = d;
                }
            }
        }
        scratch.Clear();
        return target;
    }

    /// <summary>True when a locked target has left the range or the cone.</summary>
    public static bool Lost(Transform from, SceneObject target, float aimDirection, float distanceLock)
    {
        var to = target.transform.position - from.position;
        return to.Length() > distanceLock || Cosine(from, to) <= aimDirection;
    }

    /// <summary>Draws the locked target's marker and label, then a marker on every candidate in range and cone.</summary>
    public void DrawMarkers(Transform from, List<string> tags, SceneObject? target, in Markers look)
    {
        // Nothing is drawn without the head-up display or a camera (the enemies' launchers show none): the search
        // for candidates would be thrown away. Nor while the game stands still (the shop open, its help, the pause
        // menu): the screen over the play hides the world the markers point at.
        if (!look.ShowHUD || Camera.current == null) return;
        if (GameManagerVesk.isPaused || Time.timeScale == 0f) return;
        if (target != null) Draw(from, target.transform, true, in look);
        var at = from.position;
        var forward = from.forward;
        for (int k = 0; k < tags.Count; k++)
        {
            SceneObject.FindGameObjectsWithTag(tags[k], scratch);
            for (int i = 0; i < scratch.Count; i++)
            {
                var candidate = scratch[i];
                if (candidate == null) continue;
                var to = candidate.transform.position - at;
                // The locked target is drawn again here as a candidate.
                if (Cosine(forward, to) >= look.AimDirection && to.Length() < look.DistanceLock) Draw(from, candidate.transform, false, in look);
            }
        }
        scratch.Clear();
    }

    private void Draw(Transform from, Transform aimTarget, bool locked, in Markers look)
    {
        if (!look.ShowHUD) return;
        var camera = Camera.current;
        if (camera == null) return;
        var view = camera.transform;
        var toTarget = aimTarget.position - view.position;
        if (toTarget.LengthSquared() <= 0f || Vector3.Dot(Vector3.Normalize(toTarget), view.forward) <= 0.5f) return;

        var s = camera.WorldToScreenPoint(aimTarget.position);
        float distance = Vector3.Distance(from.position, aimTarget.position);
        float screenHeight = Screen.height;
        var texture = locked ? look.Locked : look.LockOn;
        if (texture != null)
        {
            int w = texture.width / look.SizeDivisor;
            int h = texture.height / look.SizeDivisor;
            Gui.DrawTexture(new Rect(s.X - w / 2, screenHeight - s.Y - h / 2, w, h), texture);
        }
        if (locked) Gui.Label(new Rect(s.X + 40f, screenHeight - s.Y, 200f, LabelHeight), Label(aimTarget.sceneObject.name, distance));
    }

    // Two lines of the label's letters (and the painter's insets): a long name wraps its distance onto the second line,
    // which a single line's height cut off.
    private const float LabelHeight = 40f;

    // The label only changes with the target or the whole metre; building it every frame would allocate.
    private string Label(string targetName, float distance)
    {
        int metres = (int)MathF.Floor(distance);
        if (labelText == null || metres != labelMetres || !ReferenceEquals(targetName, labelName))
        {
            labelName = targetName;
            labelMetres = metres;
            labelText = targetName + " " + metres + "m.";
        }
        return labelText;
    }

    /// <summary>How markers are drawn: the textures, at their size divided by <see cref="SizeDivisor"/>, and the cone and range they mark.</summary>
    public readonly record struct Markers(bool ShowHUD, Texture? LockOn, Texture? Locked, int SizeDivisor, float AimDirection, float DistanceLock);
}
