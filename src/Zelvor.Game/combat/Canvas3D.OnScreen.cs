namespace Zelvor.Player;

// Keeping the panel readable where the player sees it: turned square to the view (pitch as well as yaw, so a view
// from above does not flatten its letters), never so small that its smallest text falls under a readable height,
// moved back inside the screen's edges and off the on-screen controls, and switched off for the frames where it
// cannot stand whole and clear.
public partial class Canvas3D
{
    /// <summary>Turn square to the drawn view (its pitch too) rather than with its yaw alone.</summary>
    public bool facesView;
    /// <summary>Canvas units of the panel's smallest text; with <see cref="smallestTextPixels"/> it bounds the scale from below.</summary>
    public float smallestTextSize;
    /// <summary>Screen pixels the smallest text is at least high; 0 leaves the scale to the distance alone.</summary>
    public float smallestTextPixels;
    /// <summary>Keep the panel and its texts inside the screen and off <see cref="keepClearOf"/>, hiding it where it cannot be.</summary>
    public bool keepsOnScreen;
    /// <summary>Pixels kept between the panel and the screen's edges or a control.</summary>
    public float screenMargin = 4f;
    /// <summary>Screen-overlay rectangles (the touch controls) the panel keeps off.</summary>
    public List<RectTransform> keepClearOf = new();
    /// <summary>Shares of the screen's width and height kept clear round its middle, where the crosshair is; zero keeps none.</summary>
    public Vector2 clearMiddle;

    /// <summary>Whether the panel is shown this frame (false while it cannot stand whole on the screen).</summary>
    public bool ShownOnScreen { get; private set; } = true;

    private readonly Vector3[] screenCorners = new Vector3[4];

    // The smallest scale at which the smallest text stands `smallestTextPixels` high at this depth in the view.
    private float ReadableScale(Camera cam, float depth)
    {
        if (smallestTextPixels <= 0f || smallestTextSize <= 0f || cam.pixelHeight <= 0f || depth <= 0f) return 0f;
        return smallestTextPixels / smallestTextSize * WorldPerPixel(cam, depth);
    }

    private static float WorldPerPixel(Camera cam, float depth) =>
        2f * depth * MathF.Tan(cam.fieldOfView * 0.5f * Mathf.Deg2Rad) / cam.pixelHeight;

    // Moves the placed panel inside the screen and above any control it would lie on; hides it when it cannot fit.
    private void KeepOnScreen(Camera cam, Transform view)
    {
        var t = transform;
        float depth = Vector3.Dot(t.position - view.position, view.forward);
        var min = Vector2.Zero;
        var max = Vector2.Zero;
        bool fits = depth > cam.nearClipPlane && Bounds(cam, out min, out max);
        var shift = Vector2.Zero;
        if (fits)
        {
            float width = cam.pixelWidth, height = cam.pixelHeight, m = screenMargin;
            fits = max.X - min.X <= width - 2f * m && max.Y - min.Y <= height - 2f * m;
            if (fits)
            {
                var inside = new Vector2(
                    min.X < m ? m - min.X : max.X > width - m ? width - m - max.X : 0f,
                    min.Y < m ? m - min.Y : max.Y > height - m ? height - m - max.Y : 0f);
                shift = inside;
                // The controls stand along the screen's foot: a panel on one goes up over it, where there is room.
                fits = LiftClear(min, max, width, height, withMiddle: true, ref shift);
                // A panel too tall to stand over the view's middle (a few timed texts under it on a low screen) stands
                // beside it instead, on its own side.
                if (!fits && clearMiddle.X > 0f && clearMiddle.Y > 0f)
                {
                    shift = inside;
                    float half = width * clearMiddle.X / 2f, middle = width / 2f;
                    shift.X += (min.X + max.X) / 2f < middle ? MathF.Min(0f, middle - half - m - (max.X + shift.X)) : MathF.Max(0f, middle + half + m - (min.X + shift.X));
                    fits = min.X + shift.X >= m - 0.5f && max.X + shift.X <= width - m + 0.5f && LiftClear(min, max, width, height, withMiddle: false, ref shift);
                }
            }
        }
        if (fits && shift != Vector2.Zero)
        {
            float perPixel = WorldPerPixel(cam, depth);
            t.position += (view.right * shift.X + view.up * shift.Y) * perPixel;
        }
        Show(fits);
    }

    // Lifts a shifted box off the controls (and the view's middle) in at most two passes; false when it then runs off
    // the top or still lies on one.
    private bool LiftClear(Vector2 min, Vector2 max, float width, float height, bool withMiddle, ref Vector2 shift)
    {
        for (int pass = 0; pass < 2; pass++)
        {
            float lift = 0f;
            for (int i = 0; i < keepClearOf.Count; i++)
            {
                var control = keepClearOf[i];
                if (control == null || !control.sceneObject.activeInHierarchy) continue;
                ControlRect(control, out var cMin, out var cMax);
                lift = MathF.Max(lift, Lift(min + shift, max + shift, cMin, cMax));
            }
            if (withMiddle && clearMiddle.X > 0f && clearMiddle.Y > 0f)
            {
                var half = new Vector2(width * clearMiddle.X, height * clearMiddle.Y) / 2f;
                var middle = new Vector2(width, height) / 2f;
                lift = MathF.Max(lift, Lift(min + shift, max + shift, middle - half, middle + half));
            }
            if (lift <= 0f) return true;
            shift.Y += lift;
            if (max.Y + shift.Y > height - screenMargin) return false;
        }
        return false;
    }

    // How far up a box must go to clear another, with the margin; 0 when they are apart.
    private float Lift(Vector2 min, Vector2 max, Vector2 otherMin, Vector2 otherMax)
    {
        float m = screenMargin;
        bool over = min.X < otherMax.X + m && otherMin.X - m < max.X && min.Y < otherMax.Y + m && otherMin.Y - m < max.Y;
        return over ? otherMax.Y + m - min.Y : 0f;
    }

    private void Show(bool shown)
    {
        ShownOnScreen = shown;
        var canvas = GetComponent<Canvas>();
        if (canvas != null && canvas!.enabled != shown) canvas!.enabled = shown;
    }

    // The screen box of the panel with the timed texts under it.
    private bool Bounds(Camera cam, out Vector2 min, out Vector2 max)
    {
        min = new Vector2(float.MaxValue);
        max = new Vector2(float.MinValue);
        var own = GetComponent<RectTransform>();
        if (own == null || !Widen(cam, own!, ref min, ref max)) return false;
        for (int i = 0; i < infoTexts.Count; i++)
        {
            Text? text = infoTexts[i].textComp;
            if (text == null || !text!.sceneObject.activeInHierarchy) continue;
            if (!Widen(cam, text!.rectTransform, ref min, ref max)) return false;
        }
        return true;
    }

    private bool Widen(Camera cam, RectTransform rect, ref Vector2 min, ref Vector2 max)
    {
        rect.GetWorldCorners(screenCorners);
        for (int c = 0; c < 4; c++)
        {
            var p = cam.WorldToScreenPoint(screenCorners[c]);
            if (p.Z <= cam.nearClipPlane) return false;
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        return true;
    }

    // A screen-overlay rectangle in pixels from the bottom left, as the camera counts them.
    private void ControlRect(RectTransform rect, out Vector2 min, out Vector2 max)
    {
        rect.GetWorldCorners(screenCorners);
        min = new Vector2(float.MaxValue);
        max = new Vector2(float.MinValue);
        for (int c = 0; c < 4; c++)
        {
            min = Vector2.Min(min, new Vector2(screenCorners[c].X, screenCorners[c].Y));
            max = Vector2.Max(max, new Vector2(screenCorners[c].X, screenCorners[c].Y));
        }
    }
}
