namespace Zelvor.Player;

// Gliding to a new place: where the panel should stand can change in a frame (the camera swaps shoulders, a control
// or the view's middle pushes it aside), but a player reads a card that slides there over a moment, not one that
// leaps across the screen. The glide is kept on the screen beside the followed bone, so the card keeps up with a
// running soldier while it slides; a card that was hidden comes back where it belongs at once, and one that must go up
// (off a control) goes up at once.
public partial class Canvas3D
{
    /// <summary>About how many seconds the panel takes to glide to a new place on the screen; 0 leaves it to <see cref="positionLerpSpeed"/>.</summary>
    public float glideTime;
    /// <summary>The fastest glide, in screen heights a second.</summary>
    public float glideSpeed = 1f;

    [NotCloned] private Vector2 glideOffset, glideVelocity;
    [NotCloned] private bool gliding;

    // The panel stands where it belongs this frame; moves it back toward where it stood beside the bone on the screen,
    // as far as the glide goes in a frame.
    private void Glide(Camera cam, Vector3 bonePosition)
    {
        var t = transform;
        var bone = cam.WorldToScreenPoint(bonePosition);
        var goal = cam.WorldToScreenPoint(t.position);
        var offset = new Vector2(goal.X - bone.X, goal.Y - bone.Y);
        if (!gliding || !ShownOnScreen || bone.Z <= cam.nearClipPlane || goal.Z <= cam.nearClipPlane)
        {
            glideOffset = offset;
            glideVelocity = Vector2.Zero;
            gliding = ShownOnScreen;
            return;
        }
        float dt = Time.deltaTime, fastest = glideSpeed * cam.pixelHeight;
        glideOffset.X = Mathf.SmoothDamp(glideOffset.X, offset.X, ref glideVelocity.X, glideTime, fastest, dt);
        glideOffset.Y = Mathf.SmoothDamp(glideOffset.Y, offset.Y, ref glideVelocity.Y, glideTime, fastest, dt);
        // Up at once: a place higher up is the way off the controls and the view's middle (timed texts come in under
        // the card), and a card gliding up to it would lie on them meanwhile.
        if (offset.Y > glideOffset.Y)
        {
            glideOffset.Y = offset.Y;
            glideVelocity.Y = 0f;
        }
        // Nor does a gliding card pass the screen's edges: where it belongs is inside them, and so is every step there.
        if (keepsOnScreen && Bounds(cam, out var min, out var max))
        {
            float m = screenMargin;
            var lowest = new Vector2(m, m) - min + offset;
            var highest = new Vector2(cam.pixelWidth - m, cam.pixelHeight - m) - max + offset;
            glideOffset = Vector2.Max(Vector2.Min(glideOffset, Vector2.Max(highest, lowest)), Vector2.Min(lowest, highest));
        }
        t.position = cam.ScreenToWorldPoint(new Vector3(bone.X + glideOffset.X, bone.Y + glideOffset.Y, goal.Z));
    }
}
