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
    // Raised for an entry whose unit, icon or marker changed since it was placed (or that is placed every frame).
    [NotCloned] private ChangeFlags changes = new();
    // The shared working-out the last pass placed from: a new one has every marker looked at.
    [NotCloned] private int passStamp;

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
            float yaw = playerTransform.eulerAngles.Y;
            if (!rotateMap)
            {
                if (mapArrow != null) mapArrow.rotate(Quaternion.Euler(0f, 0f, -yaw));
            }
            else
            {
                if (mapRect != null) mapRect.rotation = Quaternion.Euler(0f, 0f, yaw);
                if (mapArrow != null) mapArrow.rotate(Quaternion.Identity);
            }
        }
        PlaceMarkers();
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
            for (int i = changes.NextRaised(0); i >= 0 && i < n; i = changes.NextRaised(i + 1)) Visit(i, in f, player);
        }
        if (entryHoles) CloseHoles();
    }

    private void Visit(int i, in RadarFrame f, bool player)
    {
        ref var e = ref entries[i];
        var m = e.marker;
        var image = m == null ? null : m.markerImage;
        // A marker whose icon went asks nothing.
        if (image == null)
        {
            changes.Lower(i);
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
        if (e.polled || !e.placed.Repeats) changes.Raise(i);
        else changes.Lower(i);
    }

    /// <summary>Puts a marker with its icon on the list placed every frame.</summary>
    internal void Enlist(MapMarker m, Image icon)
    {
        if (m.radarSlot >= 0) return;
        if (entryCount == entries.Length) Array.Resize(ref entries, entries.Length * 2);
        int slot = entryCount++;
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
        changes.Lower(s);
        m.radarSlot = -1;
        entryHoles = true;
    }

    /// <summary>The marker's settings changed: it is looked at in the next pass.</summary>
    internal void Touch(MapMarker m)
    {
        int s = m.radarSlot;
        if (s >= 0 && s < entryCount && ReferenceEquals(entries[s].marker, m)) changes.Raise(s);
    }

    // The unit's and the icon's changes raise the entry's flag; a new entry is looked at in the next pass.
    private void Watch(ref MarkerEntry e, int slot)
    {
        bool all = changes.Watch(e.unit, slot);
        all &= changes.Watch(e.icon, slot);
        all &= changes.Watch(e.iconObject, slot);
        all &= changes.Watch(e.image, slot);
        e.polled = !all;
        changes.Raise(slot);
    }

    private void Unwatch(in MarkerEntry e, int slot)
    {
        if (e.marker is null) return;
        changes.Unwatch(e.unit, slot);
        changes.Unwatch(e.icon, slot);
        changes.Unwatch(e.iconObject, slot);
        changes.Unwatch(e.image, slot);
    }

    private void CloseHoles()
    {
        int w = 0;
        for (int r = 0; r < entryCount; r++)
        {
            var m = entries[r].marker;
            if (m == null)
            {
                changes.Lower(r);
                continue;
            }
            if (w != r)
            {
                Unwatch(in entries[r], r);
                changes.Lower(r);
                entries[w] = entries[r];
                Watch(ref entries[w], w);
            }
            m.radarSlot = w;
            w++;
        }
        Array.Clear(entries, w, entryCount - w);
        entryCount = w;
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
        float r = f.rim;
        if (!marker.isActive)
        {
            if (marker.isVisible()) marker.hide();
            return;
        }
        Vector3 position = marker.getPosition();
        var flat = new Vector2(position.X - f.playerX, position.Z - f.playerZ);
        float d = MathF.Sqrt(flat.X * flat.X + flat.Y * flat.Y);
        float opacity = 1f;
        float shown = d;
        if (d > r)
        {
            float max = f.max;
            if (hideOutOfRadius || d > max)
            {
                if (marker.isVisible()) marker.hide();
                return;
            }
            shown = r;
            if (useOpacity)
            {
                if (max - r <= 0f)
                {
                    Log.Error("Max radar distance should be bigger than radar distance");
                    return;
                }
                opacity = MathF.Max(1f - (d - r) / (max - r), minimalOpacity);
            }
        }
        if (!marker.isVisible()) marker.show();
        // A marker on the player has no direction: it sits at the centre.
        Vector2 direction = flat.LengthSquared() > 0f ? Vector2.Normalize(flat) : Vector2.Zero;
        float reach = r > 0f ? shown / r : 0f;
        Vector2 local = direction * (reach * (innerMapRadius - marker.markerSize * 0.5f));
        marker.setLocalPos(new Vector3(local.X, local.Y, 0f));
        marker.setOpacity(opacity);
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
