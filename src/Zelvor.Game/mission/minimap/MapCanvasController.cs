namespace Zelvor;

/// <summary>
/// The circular radar: turns the player arrow (or the map) with the player's heading and places each marker's icon at
/// its direction and scaled distance from the object tagged "Player", pinned to the rim or hidden beyond the ranges.
/// </summary>
public class MapCanvasController : Behaviour
{
    private const string PlayerTag = "Player";

    /// <summary>The scene's controller.</summary>
    public static MapCanvasController? _instance;

    /// <summary>The object tagged "Player", looked up every frame.</summary>
    public Transform? playerTransform;

    /// <summary>World distance shown at the inner disc's rim.</summary>
    public float radarDistance = 10f;

    /// <summary>Hide markers beyond the radar distance instead of pinning them to the rim.</summary>
    public bool hideOutOfRadius;

    /// <summary>Fade pinned markers with distance.</summary>
    public bool useOpacity;

    /// <summary>Beyond this (times <see cref="scale"/>) markers are hidden.</summary>
    public float maxRadarDistance = 10f;

    /// <summary>Turn the map with the player instead of the arrow.</summary>
    public bool rotateMap;

    /// <summary>Multiplies both distances.</summary>
    public float scale = 1f;

    /// <summary>Lowest opacity of a fading marker.</summary>
    public float minimalOpacity = 0.3f;

    /// <summary>The panel's own rectangle.</summary>
    public RectTransform? mapRect;

    /// <summary>The inner disc.</summary>
    public InnerMap? innerMap;

    /// <summary>The player arrow.</summary>
    public MapArrow? mapArrow;

    /// <summary>The holder of the icons, a child of the inner disc.</summary>
    public MarkerGroup? markerGroup;

    /// <summary>Half the smaller side of the inner disc, taken when the controller is created.</summary>
    public float innerMapRadius;

    // The shared part of every marker's placement, worked out once while its inputs stand still.
    [NotCloned] private RadarFrame frame;

    // The markers whose icons sit on this radar, in the order they came; a marker that goes leaves a hole, closed
    // after the next pass.
    [NotCloned] private MarkerEntry[] entries = new MarkerEntry[16];
    [NotCloned] private int entryCount;
    [NotCloned] private bool entryHoles;
    // Two flags an entry: the first (2 * slot) raised when its unit's pose may have changed, the second when its
    // icon or marker changed since it was placed (or when it is placed every frame). A moving unit's icon, the usual
    // change, is placed again from the entry and what its last placement left, without reading the marker or the
    // icon's object and image. The flag right after the last entry's stays raised, so that the search for raised
    // flags ends there and does not read the rest of the flags' block.
    [NotCloned] private ChangeFlags changes = new();
    // The shared working-out the last pass placed from: a new one has every marker looked at.
    [NotCloned] private int passStamp;

    // The player's heading and the pose it was read from; the arrow's turn and the arrow's pose it left: a standing
    // player's heading is not worked out again, nor its arrow turned again to where it already points.
    [NotCloned] private Transform? headingOf;
    [NotCloned] private int headingPose;
    [NotCloned] private float heading;
    [NotCloned] private MapArrow? arrowTurned;
    [NotCloned] private int arrowHeadingBits, arrowPose;

    /// <summary>The scene's controller; when none is stored and exactly one exists, that one.</summary>
    public static MapCanvasController? Instance
    {
        get
        {
            if (_instance == null && FindObjectOfType<MapCanvasController>() != null)
            {
                // Counted only when there is one at all: a scene without a radar answers at once, with nothing made.
                var all = FindObjectsOfType<MapCanvasController>();
                if (all.Length == 1) _instance = all[0];
            }
            return _instance;
        }
    }

    /// <summary>The inner disc.</summary>
    public InnerMap? InnerMapComponent => innerMap;

    /// <summary>The holder of the icons.</summary>
    public MarkerGroup? MarkerGroup => markerGroup;

    /// <inheritdoc />
    protected override void Awake()
    {
        var player = SceneObject.FindWithTag(PlayerTag);
        playerTransform = player != null ? player.transform : null;
        if (playerTransform == null) Log.Error("You must specify the player transform");
        mapRect = GetComponent<RectTransform>();
        innerMap = GetComponentInChildren<InnerMap>(true);
        if (innerMap == null) Log.Error("InnerMap component is missing from children");
        mapArrow = GetComponentInChildren<MapArrow>(true);
        if (mapArrow == null) Log.Error("MapArrow component is missing from children");
        markerGroup = innerMap != null ? innerMap.GetComponentInChildren<MarkerGroup>(true) : null;
        if (markerGroup == null) Log.Error("MerkerGroup component is missing. It must be a child of InnerMap");
        innerMapRadius = innerMap != null ? innerMap.getMapRadius() : 0f;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        var player = SceneObject.FindWithTag(PlayerTag);
        playerTransform = player != null ? player.transform : null;
        if (playerTransform != null)
        {
            float yaw = Heading(playerTransform);
            if (!rotateMap)
            {
                if (mapArrow != null) TurnArrow(mapArrow, yaw);
            }
            else
            {
                if (mapRect != null) mapRect.rotation = Quaternion.Euler(0f, 0f, yaw);
                if (mapArrow != null) mapArrow.rotate(Quaternion.Identity);
                arrowTurned = null;
            }
        }
        PlaceMarkers();
    }

    // The heading is the world rotation's, which stands while the pose count does.
    private float Heading(Transform player)
    {
        if (!ReferenceEquals(player, headingOf) || player.poseVersion != headingPose)
        {
            heading = player.eulerAngles.Y;
            headingOf = player;
            headingPose = player.poseVersion;
        }
        return heading;
    }

    // The arrow turned against the heading. Turned again to the same heading with its pose untouched since (its
    // parent's too, which would have moved its count), it would get the very rotation it has: that write is skipped.
    private void TurnArrow(MapArrow arrow, float yaw)
    {
        int bits = BitConverter.SingleToInt32Bits(yaw);
        var t = arrow.ArrowRect.transform;
        if (ReferenceEquals(arrow, arrowTurned) && bits == arrowHeadingBits && t.poseVersion == arrowPose) return;
        arrow.rotate(Quaternion.Euler(0f, 0f, -yaw));
        arrowTurned = arrow;
        arrowHeadingBits = bits;
        arrowPose = t.poseVersion;
    }

    // Each marker's step of the frame, in one pass: checkIn, then the icon upright. Only the markers whose unit, icon
    // or settings changed since they were placed are looked at, unless the shared part changed, when all are; an
    // icon whose inputs and state are as it was left is skipped.
    private void PlaceMarkers()
    {
        int n = entryCount;
        if (n == 0) return;
        ref readonly var f = ref Frame();
        bool player = playerTransform != null;
        bool all = f.stamp != passStamp;
        passStamp = f.stamp;
        if (all)
        {
            for (int i = 0; i < n; i++) Visit(i, in f, player);
        }
        else
        {
            for (int j = changes.NextRaised(0); j >= 0 && j < UnitFlag(n); j = changes.NextRaised((j | 1) + 1)) Visit(j >> 1, in f, player);
        }
        if (entryHoles) CloseHoles();
    }

    private void Visit(int i, in RadarFrame f, bool player)
    {
        ref var e = ref entries[i];
        // Only the unit may have moved since a placement from this working-out: nothing else needs reading.
        if (!e.polled && e.placed.From(in f) && !changes.IsRaised(IconFlag(i)) && e.marker is not null)
        {
            if (e.unit.poseVersion != e.placed.UnitPose) PlaceMoved(ref e, in f);
            LowerFlags(i);
            return;
        }
        var m = e.marker;
        var image = m == null ? null : m.markerImage;
        // A marker whose icon went asks nothing.
        if (image == null)
        {
            LowerFlags(i);
            return;
        }
        if (!ReferenceEquals(image, e.image))
        {
            Unwatch(in e, i);
            e = new MarkerEntry(m!, image);
            Watch(ref e, i);
        }
        if (!e.placed.Holds(in f, m!, in e))
        {
            if (player) Place(m!, in f);
            var t = e.icon;
            // Upright on a turning map; an icon already upright is left alone (a write would move it again). An
            // unturned icon in an upright holder is upright without working out its world rotation.
            bool upright = f.holderUpright && t.localRotation == Quaternion.Identity && ReferenceEquals(t.parent, f.holder);
            if (!upright)
            {
                upright = t.rotation == Quaternion.Identity;
                if (!upright)
                {
                    t.rotation = Quaternion.Identity;
                    upright = t.rotation == Quaternion.Identity;
                }
            }
            e.placed = MarkerPlacement.Of(in f, m!, in e, upright);
        }
        // Lowered once looked at: the placement's own writes to the icon raised it, and what they left is in the
        // placement. One that may not repeat itself, and a marker whose pieces another flag watches, are looked at
        // every frame.
        changes.Lower(UnitFlag(i));
        if (e.polled || !e.placed.Repeats) changes.Raise(IconFlag(i));
        else changes.Lower(IconFlag(i));
    }

    // A placement from the entry alone, for an icon whose marker and icon are as its last placement (from this same
    // working-out) left them: the same steps and writes as Place, with the marker's settings and the icon's state
    // taken from that placement.
    private void PlaceMoved(ref MarkerEntry e, in RadarFrame f)
    {
        var last = e.placed;
        bool shown = last.IconShown, touched = false;
        var color = last.IconColor;
        if (!last.Active)
        {
            if (shown) Show(ref e, ref shown, ref touched, false);
        }
        else
        {
            var aim = Aim(e.unit.position, last.MarkerSize, in f, out var local, out float opacity);
            if (aim == IconAim.Hidden)
            {
                if (shown) Show(ref e, ref shown, ref touched, false);
            }
            else if (aim == IconAim.BadRanges) Log.Error("Max radar distance should be bigger than radar distance");
            else
            {
                if (!shown) Show(ref e, ref shown, ref touched, true);
                var t = e.icon;
                if (t.localPosition != local)
                {
                    t.localPosition = local;
                    touched = true;
                }
                var c = new Color(1f, 1f, 1f, opacity);
                if (color != c)
                {
                    e.image.color = c;
                    color = e.image.color;
                }
            }
        }
        // The icon's pose count moves only with a write to it (any other change raised its flag).
        e.placed = last.Moved(e.unit.poseVersion, touched ? e.icon.poseVersion : last.IconPose, shown, color);
    }

    private static void Show(ref MarkerEntry e, ref bool shown, ref bool touched, bool show)
    {
        e.iconObject.SetActive(show);
        shown = e.iconObject.activeSelf;
        touched = true;
    }

    /// <summary>Puts a marker with its icon on the list placed every frame.</summary>
    internal void Enlist(MapMarker m, Image icon)
    {
        if (m.radarSlot >= 0) return;
        if (entryCount == entries.Length) Array.Resize(ref entries, entries.Length * 2);
        int slot = entryCount++;
        changes.Raise(UnitFlag(entryCount));
        entries[slot] = new MarkerEntry(m, icon);
        Watch(ref entries[slot], slot);
        m.radarSlot = slot;
    }

    /// <summary>Takes a marker off the list.</summary>
    internal void Dismiss(MapMarker m)
    {
        int s = m.radarSlot;
        if (s < 0 || s >= entryCount || !ReferenceEquals(entries[s].marker, m)) return;
        Unwatch(in entries[s], s);
        entries[s] = default;
        LowerFlags(s);
        m.radarSlot = -1;
        entryHoles = true;
    }

    /// <summary>The marker's settings changed: it is looked at in the next pass.</summary>
    internal void Touch(MapMarker m)
    {
        int s = m.radarSlot;
        if (s >= 0 && s < entryCount && ReferenceEquals(entries[s].marker, m)) changes.Raise(IconFlag(s));
    }

    // The unit's and the icon's changes raise the entry's flag; a new entry is looked at in the next pass.
    private void Watch(ref MarkerEntry e, int slot)
    {
        bool all = changes.Watch(e.unit, UnitFlag(slot));
        all &= changes.Watch(e.icon, IconFlag(slot));
        all &= changes.Watch(e.iconObject, IconFlag(slot));
        all &= changes.Watch(e.image, IconFlag(slot));
        e.polled = !all;
        changes.Raise(IconFlag(slot));
    }

    private void Unwatch(in MarkerEntry e, int slot)
    {
        if (e.marker is null) return;
        changes.Unwatch(e.unit, UnitFlag(slot));
        changes.Unwatch(e.icon, IconFlag(slot));
        changes.Unwatch(e.iconObject, IconFlag(slot));
        changes.Unwatch(e.image, IconFlag(slot));
    }

    // An entry's two flags (see changes). The unit flag one past the last entry is the search's end mark.
    private static int UnitFlag(int slot) => 2 * slot;

    private static int IconFlag(int slot) => 2 * slot + 1;

    private void LowerFlags(int slot)
    {
        changes.Lower(UnitFlag(slot));
        changes.Lower(IconFlag(slot));
    }

    private void CloseHoles()
    {
        int w = 0;
        for (int r = 0; r < entryCount; r++)
        {
            var m = entries[r].marker;
            if (m == null)
            {
                LowerFlags(r);
                continue;
            }
            if (w != r)
            {
                Unwatch(in entries[r], r);
                LowerFlags(r);
                entries[w] = entries[r];
                Watch(ref entries[w], w);
            }
            m.radarSlot = w;
            w++;
        }
        Array.Clear(entries, w, entryCount - w);
        changes.Lower(UnitFlag(entryCount));
        entryCount = w;
        changes.Raise(UnitFlag(w));
        entryHoles = false;
    }

    /// <summary>Places, fades, shows or hides one marker.</summary>
    public void checkIn(MapMarker marker)
    {
        if (playerTransform == null) return;
        Place(marker, in Frame());
    }

    // The placement itself, from this frame's shared working-out.
    internal void Place(MapMarker marker, in RadarFrame f)
    {
        if (!marker.isActive)
        {
            if (marker.isVisible()) marker.hide();
            return;
        }
        var aim = Aim(marker.getPosition(), marker.markerSize, in f, out var local, out float opacity);
        if (aim == IconAim.Shown)
        {
            if (!marker.isVisible()) marker.show();
            marker.setLocalPos(local);
            marker.setOpacity(opacity);
        }
        else if (aim == IconAim.Hidden)
        {
            if (marker.isVisible()) marker.hide();
        }
        else Log.Error("Max radar distance should be bigger than radar distance");
    }

    private enum IconAim { Shown, Hidden, BadRanges }

    // Where an active marker's icon goes for a unit at that position: its place on the disc and its opacity, or
    // hidden beyond the ranges.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private IconAim Aim(Vector3 position, float markerSize, in RadarFrame f, out Vector3 local, out float opacity)
    {
        float r = f.rim;
        local = default;
        opacity = 1f;
        var flat = new Vector2(position.X - f.playerX, position.Z - f.playerZ);
        float d = MathF.Sqrt(flat.X * flat.X + flat.Y * flat.Y);
        float shown = d;
        if (d > r)
        {
            float max = f.max;
            if (hideOutOfRadius || d > max) return IconAim.Hidden;
            shown = r;
            if (useOpacity)
            {
                if (max - r <= 0f) return IconAim.BadRanges;
                opacity = MathF.Max(1f - (d - r) / (max - r), minimalOpacity);
            }
        }
        // A marker on the player has no direction: it sits at the centre.
        Vector2 direction = flat.LengthSquared() > 0f ? Vector2.Normalize(flat) : Vector2.Zero;
        float reach = r > 0f ? shown / r : 0f;
        Vector2 onDisc = direction * (reach * (innerMapRadius - markerSize * 0.5f));
        local = new Vector3(onDisc.X, onDisc.Y, 0f);
        return IconAim.Shown;
    }

    /// <summary>The shared part of this frame's placements, worked out again only when one of its inputs changed.</summary>
    internal ref readonly RadarFrame Frame()
    {
        if (!frame.Holds(this)) frame.Take(this, markerGroup != null ? markerGroup.MarkerGroupRect.transform : null);
        return ref frame;
    }

    /// <summary>The distance between a position and the player in the horizontal plane.</summary>
    public float distanceToPlayer(Vector3 position)
    {
        if (playerTransform == null) return 0f;
        var p = playerTransform.position;
        float dx = position.X - p.X, dz = position.Z - p.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
