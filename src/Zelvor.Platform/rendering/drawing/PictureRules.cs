using System.Numerics;
using Zelvor.Platform.Physics;
using Zelvor.Platform.UI;

namespace Zelvor.Platform.Rendering.Drawing;

/// <summary>
/// Judges a picture by what a player expects of it, from the scene's own state at its frame rather than from its
/// pixels: readable text, panels that take the touches of the controls they cover (and the menus' panels away while
/// the player is in play), a look for everything that moves in view, the dead lying down, a camera outside every
/// body that sees what it follows, a ground view that keeps its horizon, and a locked or aimed target in sight. It reads the scene and changes nothing. It keeps what it watched between pictures (when each character died), so one judge serves one
/// play; it is for picture checks only and allocates as it walks the scene.
/// </summary>
public sealed partial class PictureRules
{
    /// <summary>The smallest text a player reads, in picture pixels.</summary>
    public const float SmallestText = 9f;

    /// <summary>How long a dead character may still stand, in seconds (its fall).</summary>
    public const float FallTime = 2f;

    /// <summary>How long a scene may take to set up its camera, in seconds from its load.</summary>
    public const float SettleTime = 1f;

    /// <summary>The slowest speed that counts as moving, in metres a second.</summary>
    public const float MovingSpeed = 1f;

    private readonly List<ICharacterProbe> probes = new();
    private readonly List<CharacterState> characters = new();
    private readonly Dictionary<SceneObject, double> diedAt = new();
    private readonly List<SceneObject> gone = new();
    private readonly List<Camera> cameras = new();

    /// <summary>Asks a probe of the game's characters from now on (the dead lie down).</summary>
    public void AddProbe(ICharacterProbe probe) => probes.Add(probe ?? throw new ArgumentNullException(nameof(probe)));

    /// <summary>
    /// Looks at the characters and bodies: notes the time each character is first seen dead (forgetting one that lives
    /// again or is gone) and since when each pair of bodies stands in each other. Called a few times a second between
    /// pictures, so a fall and an overlap are timed from when they began, not from a picture.
    /// </summary>
    public void Watch(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        WatchFigures(engine);
        WatchDeaths(engine);
        WatchBodies(engine);
    }

    private void WatchDeaths(Engine engine)
    {
        if (probes.Count == 0) return;
        characters.Clear();
        for (int i = 0; i < probes.Count; i++) probes[i].Characters(engine, characters);
        double now = engine.GameTime;
        foreach (var key in diedAt.Keys)
            if (key.destroyed || !IsDead(key)) gone.Add(key);
        foreach (var key in gone) diedAt.Remove(key);
        gone.Clear();
        foreach (var c in characters)
            if (c.Dead && !c.Body.destroyed) diedAt.TryAdd(c.Body, now);
    }

    private bool IsDead(SceneObject body)
    {
        foreach (var c in characters)
            if (ReferenceEquals(c.Body, body)) return c.Dead;
        return false;
    }

    /// <summary>
    /// The findings of the frame as a picture of the given size shows it, added to <paramref name="into"/>. With the
    /// picture's own check (<see cref="FramePainter.PaintAndCheck"/>) the floor it shows is judged too.
    /// </summary>
    public void Judge(Engine engine, int pictureWidth, int pictureHeight, List<PictureFinding> into, PictureCheck? picture = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(into);
        Watch(engine);
        var cam = SeenCamera(engine);
        var widgets = ScreenLayout.VisibleWidgets(engine, cam);
        var screen = engine.Services.Screen;
        float toPicture = pictureHeight / (float)Math.Max(1, screen.Height);
        JudgeTexts(engine, widgets, new Rect(0f, 0f, screen.Width, screen.Height), toPicture, into);
        JudgeGuiTexts(engine, toPicture, into);
        JudgeGuiTextsWhole(engine, into);
        JudgeMarkers(engine, widgets, new Rect(0f, 0f, screen.Width, screen.Height), into);
        JudgeControls(engine, widgets, into);
        JudgePanels(engine, widgets, into);
        JudgeValues(engine, widgets, into);
        if (cam == null) return;
        JudgeMoving(engine, cam, into);
        JudgeDead(engine, into);
        JudgeCamera(engine, cam, into);
        JudgeBodies(engine, into);
        JudgeTarget(engine, cam, into);
        if (picture is { } drawn) JudgeFloor(engine, cam, drawn, into);
        JudgeFigureStates(engine, cam, into);
    }

    // The camera the player sees the world through: the last one drawn over the whole screen, else the last drawn; a
    // camera that draws over the others (the weapon in hand) is not the one the world is seen through.
    private Camera? SeenCamera(Engine engine)
    {
        engine.Rendering.GetCamerasInDrawOrder(cameras);
        var s = engine.Services.Screen;
        Camera? seen = null, last = null;
        for (int i = 0; i < cameras.Count; i++)
        {
            if (!cameras[i].clearsBackground) continue;
            var r = cameras[i].pixelRect;
            last = cameras[i];
            if (r.width >= s.Width - 1f && r.height >= s.Height - 1f) seen = cameras[i];
        }
        cameras.Clear();
        return seen ?? last;
    }

    // Whether a component is something the world's painter draws, on a layer the camera sees.
    private static bool Drawn(Component c, int cullingMask)
    {
        if ((cullingMask & (1 << (c.sceneObject.layer & 31))) == 0) return false;
        return c switch
        {
            MeshRenderer mr => mr.enabled && !mr.destroyed && Shape(mr, out _),
            SpriteRenderer sr => sr.enabled && !sr.destroyed && sr.sprite != null,
            LineRenderer lr => lr.enabled && !lr.destroyed,
            TrailRenderer tr => tr.enabled && !tr.destroyed,
            ParticleSystem ps => !ps.destroyed,
            TextMesh tm => !tm.destroyed && tm.text.Length > 0,
            _ => false,
        };
    }

    // The world box of what a mesh renderer draws: its mesh, or without one the primitive collider on its object the
    // painter draws as its body; false when it draws nothing.
    private static bool Shape(MeshRenderer mr, out Bounds bounds)
    {
        bounds = default;
        var f = mr.sceneObject.GetComponent<MeshFilter>();
        if (f != null && f.sharedMesh != null)
        {
            bounds = mr.bounds;
            return true;
        }
        foreach (var c in mr.sceneObject.components)
        {
            if (c is not (BoxCollider or SphereCollider or CapsuleCollider) || c.destroyed) continue;
            bounds = ((Collider)c).bounds;
            return true;
        }
        return false;
    }

    // Whether an active object or one of its active children holds something drawn.
    private static bool DrawsBelow(SceneObject o, int cullingMask)
    {
        if (!o.activeInHierarchy) return false;
        foreach (var c in o.components)
            if (Drawn(c, cullingMask)) return true;
        var t = o.transform;
        for (int i = 0; i < t.childCount; i++)
            if (DrawsBelow(t.GetChild(i).sceneObject, cullingMask)) return true;
        return false;
    }

    // The world box of what is drawn at or under an object; false when nothing is.
    private static bool DrawnBounds(SceneObject o, out Bounds bounds)
    {
        bounds = default;
        bool any = false;
        Gather(o, ref bounds, ref any);
        return any;
    }

    private static void Gather(SceneObject o, ref Bounds bounds, ref bool any)
    {
        if (!o.activeInHierarchy) return;
        foreach (var c in o.components)
        {
            if (c is not MeshRenderer mr || !mr.enabled || mr.destroyed || !Shape(mr, out var b)) continue;
            if (!any) { bounds = b; any = true; }
            else bounds.Encapsulate(b);
        }
        var t = o.transform;
        for (int i = 0; i < t.childCount; i++) Gather(t.GetChild(i).sceneObject, ref bounds, ref any);
    }

    // Whether a world point stands in front of a camera and inside its picture.
    private static bool InView(Camera cam, Vector3 point)
    {
        var s = cam.WorldToScreenPoint(point);
        var r = cam.pixelRect;
        return s.Z >= cam.nearClipPlane && s.Z <= cam.farClipPlane && s.X >= r.xMin && s.X <= r.xMax && s.Y >= r.yMin && s.Y <= r.yMax;
    }
}
