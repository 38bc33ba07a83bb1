using System.Numerics;
using SkiaSharp;

namespace Zelvor.Platform.Rendering.Drawing;

/// <summary>
/// Draws what a view sees of the world: mesh renderers flat-shaded by their material's colour and the
/// first directional light, lines, trails, particles, world texts and sprites. Faces and segments are clipped
/// in view space at the near and far planes and at the sides of the view (with a margin beyond the picture's
/// edges) before they are projected, so nothing behind the eye is drawn, nothing wraps round and no corner lands
/// far off the picture. They are then cut into slices of depth and drawn back to front by each slice's depth,
/// so a nearer thing covers a farther one even beside a long wall or a floor that reaches behind the eye.
/// </summary>
internal sealed class WorldPainter
{
    private enum Kind : byte { Polygon, Line, Dot, Puff, Text, Sprite }

    private struct Item
    {
        public Kind kind;
        public float depth;
        public int order;
        public int start;
        public int count;
        public SKColor color;
        public SKColor color2;
        public float size;
        public object? reference;
        public TextAnchor anchor;
        // Grounds and seas are drawn first, lowest first, under everything that stands on them.
        public bool ground;
        public float groundHeight;
    }

    // Light that reaches every face, so the sides away from the sun are not black.
    private const float Ambient = 0.4f;
    // A flat thing this wide or wider is a ground or a floor (a yard's 40 m floor among them): things stand on it.
    private const float GroundSpan = 30f;
    // The sky reaches its full colour this steeply above the horizon (a rise per metre of run).
    private const float SkyRise = 0.7f;
    // The sides of the view are clipped this much wider than the picture, so no clipped edge shows in it.
    private const float SideMargin = 1.25f;
    // A perspective view sorts by slices of depth, each this many times as deep at its far side as at its near
    // side: a wall or floor many metres deep is sorted where each part of it stands, not by its middle alone.
    private const float SliceRatio = 1.05f;
    // Corners a clipped face may reach: a triangle cut by six planes has at most nine.
    private const int MaxCorners = 16;
    private static readonly Vector3 DefaultLightDirection = Vector3.Normalize(new Vector3(0.35f, -1f, 0.55f));
    private static readonly Comparison<Item> BackToFront = (a, b) =>
    {
        if (a.ground != b.ground) return a.ground ? -1 : 1;
        int c = a.ground ? a.groundHeight.CompareTo(b.groundHeight) : 0;
        if (c == 0) c = b.depth.CompareTo(a.depth);
        return c != 0 ? c : a.order.CompareTo(b.order);
    };

    private readonly List<SceneObject> objects = new();
    private readonly ColliderShapes shapes = new();
    private readonly List<Item> items = new();
    private readonly List<SKPoint> points = new();
    private readonly List<SKPoint> batchPositions = new();
    private readonly List<SKColor> batchColors = new();
    private readonly MapMarkPainter marks = new();

    /// <summary>The texts of the last view drawn with map marks (none for a camera's view).</summary>
    public IReadOnlyList<MapLabel> MapLabels => marks.Labels;
    private readonly ParticleSystem.Particle[] particles = new ParticleSystem.Particle[256];
    private static readonly float[] PuffStops = { 0f, 0.5f, 1f };
    private readonly SKColor[] puffColors = new SKColor[3];
    private readonly SKPaint fill = new() { IsAntialias = false, Style = SKPaintStyle.Fill };
    private readonly SKPaint stroke = new() { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Butt };
    private WorldView view;
    private float pictureHeight;
    // The clipping planes of this view as (normal, offset): a view-space point p is inside where n . p + w >= 0.
    private readonly Vector4[] planes = new Vector4[6];
    private float logSliceRatio;
    private Vector3 lightDirection;
    private Color lightColor;

    // Grounds and seas are left out (the picture check's floor pass: what differs from the whole picture is floor).
    public bool LeaveOutGrounds { get; set; }

    public void Paint(SKCanvas canvas, Engine engine, in WorldView worldView, float height, TextPainter text, TextureImages images)
    {
        view = worldView;
        pictureHeight = height;
        var r = view.PixelRect;
        var area = SKRect.Create(r.x, height - r.yMax, r.width, r.height);
        if (area.Width <= 0f || area.Height <= 0f) return;

        canvas.Save();
        canvas.ClipRect(area);
        if (!view.DrawsOver)
        {
            canvas.Clear(SkiaColors.Opaque(view.Background));
            if (view.Sky && !view.Orthographic) DrawSky(canvas, area);
        }

        items.Clear();
        points.Clear();
        marks.Clear();
        SetPlanes();
        engine.Registry.GetActive(objects);
        FindLight();
        for (int i = 0; i < objects.Count; i++) Gather(objects[i]);
        items.Sort(BackToFront);
        Draw(canvas, text, images);
        if (view.Marks) marks.Draw(canvas, area, text);
        canvas.Restore();
        objects.Clear();
    }

    private void SetPlanes()
    {
        planes[0] = new Vector4(0f, 0f, 1f, -view.Near);
        planes[1] = new Vector4(0f, 0f, -1f, view.Far);
        float ty = view.Orthographic ? view.OrthographicSize : MathF.Tan(view.FieldOfView * 0.5f * Mathf.Deg2Rad);
        float tx = ty * view.Aspect;
        tx *= SideMargin;
        ty *= SideMargin;
        // Perspective sides widen with depth (x <= tx z); parallel ones stand still (x <= tx).
        if (view.Orthographic)
        {
            planes[2] = new Vector4(-1f, 0f, 0f, tx);
            planes[3] = new Vector4(1f, 0f, 0f, tx);
            planes[4] = new Vector4(0f, -1f, 0f, ty);
            planes[5] = new Vector4(0f, 1f, 0f, ty);
        }
        else
        {
            planes[2] = new Vector4(-1f, 0f, tx, 0f);
            planes[3] = new Vector4(1f, 0f, tx, 0f);
            planes[4] = new Vector4(0f, -1f, ty, 0f);
            planes[5] = new Vector4(0f, 1f, ty, 0f);
        }
        logSliceRatio = MathF.Log(SliceRatio);
    }

    // A perspective view's backdrop is a sky: the background colour overhead, paling to a haze at the horizon and
    // below it, where the ground ends, as far country seen through the air.
    private void DrawSky(SKCanvas canvas, SKRect area)
    {
        var forward = view.Rotation * Vector3.UnitZ;
        var level = new Vector3(forward.X, 0f, forward.Z);
        if (level.LengthSquared() < 1e-4f) return;
        level = Vector3.Normalize(level);
        var horizon = view.ToViewSpace(view.Position + level * 1000f);
        var overhead = view.ToViewSpace(view.Position + Vector3.Normalize(level + Vector3.UnitY * SkyRise) * 1000f);
        if (horizon.Z <= 0f || overhead.Z <= 0f) return;
        var from = ToPoint(horizon);
        var to = ToPoint(overhead);
        var top = SkiaColors.Opaque(view.Background);
        var haze = SkiaColors.Opaque(Color.Lerp(view.Background, Color.white, 0.45f));
        using var shader = SKShader.CreateLinearGradient(from, to, new[] { haze, top }, null, SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = shader };
        canvas.DrawRect(area, paint);
    }

    private void AddMark(MapMark mark)
    {
        // A unit riding inside another (the pilot in the cabin) is shown by the one it rides in.
        for (var t = mark.transform.parent; t != null; t = t.parent)
            if (t.sceneObject.GetComponent<MapMark>() != null) return;
        var v = view.ToViewSpace(mark.transform.position);
        if (v.Z < view.Near || v.Z > view.Far) return;
        marks.Add(ToPoint(v), mark);
    }

    private void FindLight()
    {
        lightDirection = DefaultLightDirection;
        lightColor = Color.white;
        for (int i = 0; i < objects.Count; i++)
        {
            var light = objects[i].GetComponent<Light>();
            if (light == null || !light.isLit || light.type != LightType.Directional) continue;
            lightDirection = Vector3.Normalize(light.transform.rotation * Vector3.UnitZ);
            lightColor = light.color * MathF.Min(light.intensity, 2f);
            return;
        }
    }

    private bool Seen(SceneObject o) => (view.CullingMask & (1 << (o.layer & 31))) != 0;

    private void Gather(SceneObject o)
    {
        if (!Seen(o)) return;
        var comps = o.components;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case MeshRenderer mr when mr.enabled && !mr.destroyed: AddMesh(mr); break;
                case LineRenderer lr when lr.enabled && !lr.destroyed: AddLine(lr); break;
                case TrailRenderer tr when tr.enabled && !tr.destroyed: AddTrail(tr); break;
                case SpriteRenderer sr when sr.enabled && !sr.destroyed: AddSprite(sr); break;
                case ParticleSystem ps when !ps.destroyed: AddParticles(ps); break;
                case TextMesh tm when !tm.destroyed: AddText(tm); break;
                case MapMark mark when view.Marks: AddMark(mark); break;
            }
        }
    }

    private static Color MaterialColor(Material? m)
    {
        if (m == null) return new Color(0.75f, 0.75f, 0.75f, 1f);
        if (m.HasColor("_Color")) return m.GetColor("_Color");
        if (m.HasColor("_TintColor")) return m.GetColor("_TintColor");
        return m.color;
    }

    private void AddMesh(MeshRenderer mr)
    {
        var filter = mr.GetComponent<MeshFilter>();
        var mesh = filter == null ? null : filter.sharedMesh;
        var world = mr.transform.localToWorldMatrix;
        if (mesh == null)
        {
            // No mesh: the body of a primitive collider on the same object, if it has one.
            if (!shapes.TryGet(mr.sceneObject, out var shape, out var local)) return;
            mesh = shape;
            world = local * world;
        }
        if (!mesh.isValid) return;
        var baseColor = MaterialColor(mr.sharedMaterial);
        if (baseColor.a <= 0f) return;
        var m3 = new Matrix4x4(world.M11, world.M12, world.M13, 0, world.M21, world.M22, world.M23, 0, world.M31, world.M32, world.M33, 0, 0, 0, 0, 1);
        bool mirrored = m3.GetDeterminant() < 0f;
        var inverseRotation = Quaternion.Inverse(view.Rotation);
        // A wide flat thing is a ground or a sea: sorting its big faces by depth against the small things standing
        // on it would let it cover them, so it goes under everything.
        var box = ColliderShapes.Transform(mesh.bounds, world);
        float span = MathF.Max(box.size.X, box.size.Z);
        bool ground = span >= GroundSpan && box.size.Y < 0.05f * span;
        float groundHeight = box.max.Y;
        if (ground && LeaveOutGrounds) return;
        if (view.MinimumPixels > 0f && !ground) MarkIfSmall(box, baseColor);
        var vertices = mesh.VertexSpan;
        var triangles = mesh.TriangleSpan;
        Span<Vector3> polygon = stackalloc Vector3[MaxCorners];
        Span<Vector3> scratch = stackalloc Vector3[MaxCorners];
        Span<Vector3> slice = stackalloc Vector3[MaxCorners];
        for (int t = 0; t + 2 < triangles.Length; t += 3)
        {
            var wa = Vector3.Transform(vertices[triangles[t]], world);
            var wb = Vector3.Transform(vertices[triangles[t + 1]], world);
            var wc = Vector3.Transform(vertices[triangles[t + 2]], world);
            // Clockwise corners face the viewer in a left-handed world.
            var normal = Vector3.Cross(wb - wa, wc - wa);
            if (mirrored) normal = -normal;
            float len = normal.Length();
            if (len <= 1e-12f) continue;
            normal /= len;
            var a = Vector3.Transform(wa - view.Position, inverseRotation);
            var b = Vector3.Transform(wb - view.Position, inverseRotation);
            var c = Vector3.Transform(wc - view.Position, inverseRotation);
            var viewNormal = Vector3.Transform(normal, inverseRotation);
            float facing = view.Orthographic ? viewNormal.Z : Vector3.Dot(viewNormal, a);
            if (facing >= 0f) continue;
            polygon[0] = a; polygon[1] = b; polygon[2] = c;
            int n = Clip(polygon, 3, scratch);
            if (n < 3) continue;
            var color = Shade(baseColor, normal);
            // A ground is drawn before everything anyway; anything else is sorted slice by slice.
            if (ground || view.Orthographic) AddPolygon(polygon[..n], color, ground, groundHeight);
            else AddSlices(polygon, n, scratch, slice, color);
        }
    }

    // The depth of the far side of slice k: slices start at the near plane and each is SliceRatio times as deep.
    private float SliceEnd(int k) => view.Near * MathF.Exp((k + 1) * logSliceRatio);

    private int SliceOf(float depth) => Math.Max(0, (int)MathF.Floor(MathF.Log(MathF.Max(depth, view.Near) / view.Near) / logSliceRatio));

    // Adds a clipped face cut into depth slices, each sorted by its own depth. The cuts are planes of the view
    // shared by every face, so two faces meeting at an edge are cut at the same points there.
    private void AddSlices(Span<Vector3> polygon, int count, Span<Vector3> near, Span<Vector3> far, SKColor color)
    {
        float min = float.MaxValue, max = float.MinValue;
        for (int i = 0; i < count; i++)
        {
            min = MathF.Min(min, polygon[i].Z);
            max = MathF.Max(max, polygon[i].Z);
        }
        int first = SliceOf(min), last = SliceOf(max);
        for (int k = first; k < last && count >= 3; k++)
        {
            float cut = SliceEnd(k);
            int n = ClipPlane(polygon, count, near, new Vector4(0f, 0f, -1f, cut));
            if (n >= 3) AddPolygon(near[..n], color, false, 0f);
            count = ClipPlane(polygon, count, far, new Vector4(0f, 0f, 1f, -cut));
            far[..count].CopyTo(polygon);
        }
        if (count >= 3) AddPolygon(polygon[..count], color, false, 0f);
    }

    // A thing drawn smaller than the view's least size also gets a dot of its colour over it.
    private void MarkIfSmall(Bounds box, Color color)
    {
        var v = view.ToViewSpace(box.center);
        if (v.Z < view.Near || v.Z > view.Far) return;
        // Its size as the view sees it (a map sees a soldier's footprint, not its height).
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        for (int i = 0; i < 8; i++)
        {
            var corner = view.ToViewSpace(new Vector3((i & 1) == 0 ? box.min.X : box.max.X, (i & 2) == 0 ? box.min.Y : box.max.Y, (i & 4) == 0 ? box.min.Z : box.max.Z));
            minX = MathF.Min(minX, corner.X); maxX = MathF.Max(maxX, corner.X);
            minY = MathF.Min(minY, corner.Y); maxY = MathF.Max(maxY, corner.Y);
        }
        float across = MathF.Max(maxX - minX, maxY - minY) * view.PixelsPerUnit(v.Z);
        if (across >= view.MinimumPixels) return;
        int start = points.Count;
        points.Add(ToPoint(v));
        // A little nearer than the thing itself, so the dot is not covered by the thing's own faces.
        items.Add(new Item { kind = Kind.Dot, depth = v.Z - 0.01f, order = items.Count, start = start, count = 1, color = SkiaColors.From(color.WithAlpha(1f)), size = view.MinimumPixels * 0.5f });
    }

    private SKColor Shade(Color baseColor, Vector3 normal)
    {
        float diffuse = MathF.Max(0f, -Vector3.Dot(normal, lightDirection));
        var lit = new Color(Ambient + diffuse * lightColor.r * (1f - Ambient), Ambient + diffuse * lightColor.g * (1f - Ambient), Ambient + diffuse * lightColor.b * (1f - Ambient), 1f);
        return SkiaColors.From(new Color(baseColor.r * lit.r, baseColor.g * lit.g, baseColor.b * lit.b, baseColor.a));
    }

    // Keeps the part of a convex polygon inside the view (between the near and far planes and within the sides
    // and their margin); returns its corner count.
    private int Clip(Span<Vector3> polygon, int count, Span<Vector3> scratch)
    {
        for (int i = 0; i < planes.Length; i++)
        {
            count = ClipPlane(polygon, count, scratch, planes[i]);
            if (count < 3) return 0;
            scratch[..count].CopyTo(polygon);
        }
        return count;
    }

    private static float Side(Vector3 p, Vector4 plane) => plane.X * p.X + plane.Y * p.Y + plane.Z * p.Z + plane.W;

    // The part of a convex polygon on the inner side of a plane.
    private static int ClipPlane(ReadOnlySpan<Vector3> input, int count, Span<Vector3> output, Vector4 plane)
    {
        int n = 0;
        for (int i = 0; i < count; i++)
        {
            var p = input[i];
            var q = input[(i + 1) % count];
            float sp = Side(p, plane), sq = Side(q, plane);
            bool pIn = sp >= 0f, qIn = sq >= 0f;
            if (pIn && n < output.Length) output[n++] = p;
            if (pIn != qIn && n < output.Length) output[n++] = Vector3.Lerp(p, q, sp / (sp - sq));
        }
        return n;
    }

    private void AddPolygon(ReadOnlySpan<Vector3> polygon, SKColor color, bool ground, float groundHeight)
    {
        float depth = 0f;
        int start = points.Count;
        for (int i = 0; i < polygon.Length; i++)
        {
            depth += polygon[i].Z;
            points.Add(ToPoint(polygon[i]));
        }
        items.Add(new Item { kind = Kind.Polygon, depth = depth / polygon.Length, order = items.Count, start = start, count = polygon.Length, color = color, ground = ground, groundHeight = groundHeight });
    }

    private SKPoint ToPoint(Vector3 viewPoint)
    {
        var p = view.ToPicture(viewPoint, pictureHeight);
        return new SKPoint(p.X, p.Y);
    }

    // A segment between two world points, clipped to the view, as wide as its world width at each slice of depth
    // it crosses (each slice sorted by its own depth, as faces are).
    private void AddSegment(Vector3 worldA, Vector3 worldB, float widthA, float widthB, Color colorA, Color colorB)
    {
        var a = view.ToViewSpace(worldA);
        var b = view.ToViewSpace(worldB);
        // The part kept, as fractions of the way from a to b.
        float from = 0f, to = 1f;
        for (int i = 0; i < planes.Length; i++)
        {
            float sa = Side(a, planes[i]), sb = Side(b, planes[i]);
            if (sa < 0f && sb < 0f) return;
            if (sa < 0f) from = MathF.Max(from, sa / (sa - sb));
            else if (sb < 0f) to = MathF.Min(to, sa / (sa - sb));
        }
        if (from >= to) return;
        var near = Vector3.Lerp(a, b, from);
        var far = Vector3.Lerp(a, b, to);
        if (near.Z > far.Z) (near, far) = (far, near);
        float width = (widthA + widthB) * 0.5f;
        var color = SkiaColors.From(colorA);
        var color2 = SkiaColors.From(colorB);
        if (!view.Orthographic)
        {
            int first = SliceOf(near.Z), last = SliceOf(far.Z);
            for (int k = first; k < last; k++)
            {
                float cut = SliceEnd(k);
                if (cut <= near.Z || cut >= far.Z) continue;
                var at = Vector3.Lerp(near, far, (cut - near.Z) / (far.Z - near.Z));
                AddStroke(near, at, width, color, color2);
                near = at;
            }
        }
        AddStroke(near, far, width, color, color2);
    }

    private void AddStroke(Vector3 a, Vector3 b, float width, SKColor color, SKColor color2)
    {
        float depth = (a.Z + b.Z) * 0.5f;
        int start = points.Count;
        points.Add(ToPoint(a));
        points.Add(ToPoint(b));
        items.Add(new Item { kind = Kind.Line, depth = depth, order = items.Count, start = start, count = 2, color = color, color2 = color2, size = MathF.Max(1f, width * view.PixelsPerUnit(depth)) });
    }

    private void AddLine(LineRenderer lr)
    {
        int n = lr.positionCount;
        if (n < 2) return;
        var tint = MaterialTint(lr.sharedMaterial);
        int segments = lr.loop && n > 2 ? n : n - 1;
        for (int i = 0; i < segments; i++)
        {
            int j = (i + 1) % n;
            float t0 = (float)i / (n - 1), t1 = (float)Math.Min(i + 1, n - 1) / (n - 1);
            AddSegment(lr.GetWorldPosition(i), lr.GetWorldPosition(j), lr.WidthAt(t0), lr.WidthAt(t1),
                Color.Lerp(lr.startColor, lr.endColor, t0) * tint, Color.Lerp(lr.startColor, lr.endColor, t1) * tint);
        }
    }

    private void AddTrail(TrailRenderer tr)
    {
        int n = tr.positionCount;
        if (n < 1) return;
        var tint = MaterialTint(tr.sharedMaterial);
        // The trail's newest point is the object itself; its start colour and width are there.
        var head = tr.transform.position;
        for (int i = n - 1; i >= 0; i--)
        {
            var from = i == n - 1 ? head : tr.GetPosition(i + 1);
            float t0 = n <= 1 ? 0f : (float)(n - 1 - i) / n, t1 = (float)(n - i) / n;
            AddSegment(from, tr.GetPosition(i), Mathf.Lerp(tr.startWidth, tr.endWidth, t0), Mathf.Lerp(tr.startWidth, tr.endWidth, t1),
                Color.Lerp(tr.startColor, tr.endColor, t0) * tint, Color.Lerp(tr.startColor, tr.endColor, t1) * tint);
        }
    }

    // A line's material tints it only when it names a colour of its own.
    private static Color MaterialTint(Material? m)
    {
        if (m == null) return Color.white;
        if (m.HasColor("_TintColor")) return m.GetColor("_TintColor");
        return m.HasColor("_Color") ? m.GetColor("_Color") : Color.white;
    }

    private void AddParticles(ParticleSystem ps)
    {
        int n = ps.GetParticles(particles);
        for (int i = 0; i < n; i++)
        {
            var p = particles[i];
            var v = view.ToViewSpace(p.position);
            if (v.Z < view.Near || v.Z > view.Far) continue;
            float radius = MathF.Max(1f, p.startSize * 0.5f * view.PixelsPerUnit(v.Z));
            // A puff thins out as it ages, gone by the end of its life.
            float life = p.startLifetime > 0f ? Math.Clamp(p.remainingLifetime / p.startLifetime, 0f, 1f) : 1f;
            var color = p.startColor;
            color.a *= MathF.Sqrt(life);
            if (color.a <= 0.004f) continue;
            int start = points.Count;
            points.Add(ToPoint(v));
            items.Add(new Item { kind = Kind.Puff, depth = v.Z, order = items.Count, start = start, count = 1, color = SkiaColors.From(color), size = radius });
        }
    }

    private void AddText(TextMesh tm)
    {
        if (tm.text.Length == 0) return;
        var v = view.ToViewSpace(tm.transform.position);
        if (v.Z < view.Near || v.Z > view.Far) return;
        // A world text's line is a tenth of a unit per point of its size, times its character size.
        float lineHeight = MathF.Abs(tm.characterSize) * (tm.fontSize > 0 ? tm.fontSize : 13) * 0.1f * view.PixelsPerUnit(v.Z);
        if (lineHeight < 1f) return;
        int start = points.Count;
        points.Add(ToPoint(v));
        items.Add(new Item { kind = Kind.Text, depth = v.Z, order = items.Count, start = start, count = 1, color = SkiaColors.From(tm.color), size = lineHeight, reference = tm.text, anchor = tm.anchor });
    }

    private void AddSprite(SpriteRenderer sr)
    {
        var sprite = sr.sprite;
        if (sprite == null) return;
        var b = sprite.bounds;
        var t = sr.transform;
        float x0 = b.min.X, x1 = b.max.X, y0 = b.min.Y, y1 = b.max.Y;
        if (sr.flipX) (x0, x1) = (x1, x0);
        if (sr.flipY) (y0, y1) = (y1, y0);
        // Corners: top left, top right, bottom right, bottom left.
        Span<Vector3> corners = stackalloc Vector3[4];
        corners[0] = view.ToViewSpace(t.TransformPoint(new Vector3(x0, y1, 0f)));
        corners[1] = view.ToViewSpace(t.TransformPoint(new Vector3(x1, y1, 0f)));
        corners[2] = view.ToViewSpace(t.TransformPoint(new Vector3(x1, y0, 0f)));
        corners[3] = view.ToViewSpace(t.TransformPoint(new Vector3(x0, y0, 0f)));
        float depth = 0f;
        for (int i = 0; i < 4; i++)
        {
            if (corners[i].Z < view.Near || corners[i].Z > view.Far) return;
            depth += corners[i].Z * 0.25f;
        }
        int start = points.Count;
        for (int i = 0; i < 4; i++) points.Add(ToPoint(corners[i]));
        items.Add(new Item { kind = Kind.Sprite, depth = depth, order = items.Count, start = start, count = 4, color = SkiaColors.From(sr.color), reference = sprite });
    }

    private void Draw(SKCanvas canvas, TextPainter text, TextureImages images)
    {
        for (int i = 0; i < items.Count;)
        {
            var item = items[i];
            if (item.kind == Kind.Polygon)
            {
                int end = i;
                while (end < items.Count && items[end].kind == Kind.Polygon) end++;
                DrawPolygons(canvas, i, end);
                i = end;
                continue;
            }
            switch (item.kind)
            {
                case Kind.Line:
                    stroke.StrokeWidth = item.size;
                    stroke.Color = Mix(item.color, item.color2);
                    canvas.DrawLine(points[item.start], points[item.start + 1], stroke);
                    break;
                case Kind.Dot:
                    fill.Color = item.color;
                    fill.IsAntialias = true;
                    canvas.DrawCircle(points[item.start], item.size, fill);
                    fill.IsAntialias = false;
                    break;
                case Kind.Puff:
                    DrawPuff(canvas, points[item.start], item.size, item.color);
                    break;
                case Kind.Text:
                    text.DrawAt(canvas, (string)item.reference!, points[item.start], item.size, item.anchor, item.color);
                    break;
                case Kind.Sprite:
                    DrawSprite(canvas, item, images);
                    break;
            }
            i++;
        }
    }

    // A particle is a soft round puff: its colour at the middle, its edge fading out to nothing, so smoke, fire and
    // sparks are seen through rather than drawn as solid discs. A puff only a few pixels across is a plain dot.
    private void DrawPuff(SKCanvas canvas, SKPoint at, float radius, SKColor color)
    {
        fill.IsAntialias = true;
        if (radius < 3f)
        {
            fill.Color = color;
            canvas.DrawCircle(at, radius, fill);
        }
        else
        {
            puffColors[0] = color;
            puffColors[1] = color.WithAlpha((byte)(color.Alpha * 0.6f));
            puffColors[2] = color.WithAlpha(0);
            using var shader = SKShader.CreateRadialGradient(at, radius, puffColors, PuffStops, SKShaderTileMode.Clamp);
            fill.Shader = shader;
            fill.Color = SKColors.White;
            canvas.DrawCircle(at, radius, fill);
            fill.Shader = null;
        }
        fill.IsAntialias = false;
    }

    private void DrawPolygons(SKCanvas canvas, int from, int to)
    {
        batchPositions.Clear();
        batchColors.Clear();
        for (int i = from; i < to; i++)
        {
            var item = items[i];
            var p0 = points[item.start];
            for (int k = 1; k + 1 < item.count; k++)
            {
                batchPositions.Add(p0);
                batchPositions.Add(points[item.start + k]);
                batchPositions.Add(points[item.start + k + 1]);
                batchColors.Add(item.color);
                batchColors.Add(item.color);
                batchColors.Add(item.color);
            }
        }
        if (batchPositions.Count == 0) return;
        fill.Color = SKColors.White;
        using var vertices = SKVertices.CreateCopy(SKVertexMode.Triangles, batchPositions.ToArray(), null, batchColors.ToArray());
        canvas.DrawVertices(vertices, SKBlendMode.Dst, fill);
    }

    private void DrawSprite(SKCanvas canvas, in Item item, TextureImages images)
    {
        var sprite = (Sprite)item.reference!;
        SKPoint tl = points[item.start], tr = points[item.start + 1], br = points[item.start + 2], bl = points[item.start + 3];
        var image = images.Get(sprite.texture);
        if (image is null)
        {
            using var path = new SKPath();
            path.MoveTo(tl); path.LineTo(tr); path.LineTo(br); path.LineTo(bl); path.Close();
            fill.Color = item.color;
            canvas.DrawPath(path, fill);
            return;
        }
        var r = sprite.rect;
        float w = MathF.Max(r.width, 1e-3f), h = MathF.Max(r.height, 1e-3f);
        canvas.Save();
        canvas.Concat(Affine.FromCorners(tl, tr, bl, w, h));
        // Texture rows run from the bottom; the image's from the top.
        var source = SKRect.Create(r.x, image.Height - r.yMax, r.width, r.height);
        using var paint = new SKPaint { ColorFilter = SKColorFilter.CreateBlendMode(item.color, SKBlendMode.Modulate) };
        canvas.DrawImage(image, source, SKRect.Create(0, 0, w, h), new SKSamplingOptions(SKFilterMode.Nearest), paint);
        canvas.Restore();
    }

    private static SKColor Mix(SKColor a, SKColor b) =>
        new((byte)((a.Red + b.Red) / 2), (byte)((a.Green + b.Green) / 2), (byte)((a.Blue + b.Blue) / 2), (byte)((a.Alpha + b.Alpha) / 2));
}
