using System.Numerics;

namespace Zelvor.Platform.UI;

/// <summary>
/// The layout of an interface object: anchors in its parent's rectangle, pivot, anchored position and
/// size. It sits beside the object's <see cref="Transform"/>, which keeps holding the position: the
/// anchored position is the local position measured from the anchor point, so moving either moves both.
/// <c>GetComponent&lt;RectTransform&gt;()</c> finds it on any object that was given one; every widget,
/// canvas and scroll view adds one to its object when it wakes. When a rectangle's size, anchors or
/// pivot change, its descendants keep their anchored positions (they move with their anchors).
/// </summary>
public sealed class RectTransform : Component
{
    /// <summary>A layout axis.</summary>
    public enum Axis
    {
        /// <summary>Left to right (x).</summary>
        Horizontal,
        /// <summary>Bottom to top (y).</summary>
        Vertical,
    }

    /// <summary>An edge of the parent's rectangle.</summary>
    public enum Edge
    {
        /// <summary>The left edge.</summary>
        Left,
        /// <summary>The right edge.</summary>
        Right,
        /// <summary>The top edge.</summary>
        Top,
        /// <summary>The bottom edge.</summary>
        Bottom,
    }

    private enum Field { AnchorMin, AnchorMax, Pivot, SizeDelta }

    private Vector2 anchorMinValue = new(0.5f, 0.5f);
    private Vector2 anchorMaxValue = new(0.5f, 0.5f);
    private Vector2 pivotValue = new(0.5f, 0.5f);
    private Vector2 sizeDeltaValue = new(100f, 100f);

    /// <summary>Lower-left anchor as a fraction of the parent's rectangle.</summary>
    public Vector2 anchorMin { get => anchorMinValue; set => Change(Field.AnchorMin, value); }

    /// <summary>Upper-right anchor as a fraction of the parent's rectangle.</summary>
    public Vector2 anchorMax { get => anchorMaxValue; set => Change(Field.AnchorMax, value); }

    /// <summary>The point the rectangle turns and scales about, as a fraction of its own size.</summary>
    public Vector2 pivot { get => pivotValue; set => Change(Field.Pivot, value); }

    /// <summary>The size beyond the anchors' span (the plain size when both anchors meet).</summary>
    public Vector2 sizeDelta { get => sizeDeltaValue; set => Change(Field.SizeDelta, value); }

    /// <summary>The pivot's offset from the anchor reference point, in the parent's local units.</summary>
    public Vector2 anchoredPosition
    {
        get
        {
            var lp = transform.localPosition;
            return new Vector2(lp.X, lp.Y) - AnchorReference();
        }
        set
        {
            var lp = transform.localPosition;
            var p = AnchorReference() + value;
            if (lp.X == p.X && lp.Y == p.Y) return;
            transform.localPosition = new Vector3(p.X, p.Y, lp.Z);
        }
    }

    /// <summary>The anchored position with the local z.</summary>
    public Vector3 anchoredPosition3D
    {
        get { var a = anchoredPosition; return new Vector3(a.X, a.Y, transform.localPosition.Z); }
        set
        {
            var p = AnchorReference() + new Vector2(value.X, value.Y);
            transform.localPosition = new Vector3(p.X, p.Y, value.Z);
        }
    }

    /// <summary>The rectangle in its own local space (the pivot at the origin).</summary>
    public Rect rect
    {
        get
        {
            var size = Size();
            return new Rect(-pivotValue * size, size);
        }
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - sizeDeltaValue * pivotValue;
        set
        {
            var offset = value - offsetMin;
            sizeDelta = sizeDeltaValue - offset;
            anchoredPosition += offset * (Vector2.One - pivotValue);
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + sizeDeltaValue * (Vector2.One - pivotValue);
        set
        {
            var offset = value - offsetMax;
            sizeDelta = sizeDeltaValue + offset;
            anchoredPosition += offset * pivotValue;
        }
    }

    /// <summary>The parent's rectangle transform, or null when the parent has none (or at a root).</summary>
    public RectTransform? parentRect
    {
        get
        {
            var p = transform.parent;
            return p == null ? null : p.sceneObject.GetComponent<RectTransform>();
        }
    }

    /// <summary>The object's local position (the transform's).</summary>
    public Vector3 localPosition { get => transform.localPosition; set => transform.localPosition = value; }

    /// <summary>The object's world position (the transform's).</summary>
    public Vector3 position { get => transform.position; set => transform.position = value; }

    /// <summary>The object's local rotation (the transform's).</summary>
    public Quaternion localRotation { get => transform.localRotation; set => transform.localRotation = value; }

    /// <summary>The object's world rotation (the transform's).</summary>
    public Quaternion rotation { get => transform.rotation; set => transform.rotation = value; }

    /// <summary>The object's local Euler angles in degrees (the transform's).</summary>
    public Vector3 localEulerAngles { get => transform.localEulerAngles; set => transform.localEulerAngles = value; }

    /// <summary>The object's local scale (the transform's).</summary>
    public Vector3 localScale { get => transform.localScale; set => transform.localScale = value; }

    /// <summary>The parent transform.</summary>
    public Transform? parent => transform.parent;

    /// <summary>Number of child objects.</summary>
    public int childCount => transform.childCount;

    /// <summary>The child transform at an index.</summary>
    public Transform GetChild(int index) => transform.GetChild(index);

    /// <summary>Re-parents the object (see <see cref="Transform.SetParent"/>).</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true) => transform.SetParent(newParent, worldPositionStays);

    /// <summary>Turns the object by Euler angles in degrees.</summary>
    public void Rotate(Vector3 eulers, Space relativeTo = Space.Self) => transform.Rotate(eulers, relativeTo);

    /// <summary>Turns the object by Euler angles in degrees.</summary>
    public void Rotate(float x, float y, float z, Space relativeTo = Space.Self) => transform.Rotate(x, y, z, relativeTo);

    /// <summary>Sets the size along one axis, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        int i = (int)axis;
        var s = sizeDeltaValue;
        float span = Component(ParentSize(), i) * (Component(anchorMaxValue, i) - Component(anchorMinValue, i));
        sizeDelta = With(s, i, size - span);
    }

    /// <summary>Pins the rectangle to an edge of its parent at an inset, with a size along that axis.</summary>
    public void SetInsetAndSizeFromParentEdge(Edge edge, float inset, float size)
    {
        int i = edge is Edge.Top or Edge.Bottom ? 1 : 0;
        float end = edge is Edge.Top or Edge.Right ? 1f : 0f;
        anchorMin = With(anchorMinValue, i, end);
        anchorMax = With(anchorMaxValue, i, end);
        sizeDelta = With(sizeDeltaValue, i, size);
        float p = Component(pivotValue, i);
        var ap = anchoredPosition;
        anchoredPosition = With(ap, i, end == 0f ? inset + size * p : -inset - size * (1f - p));
    }

    /// <summary>Writes the four corners in local space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetLocalCorners(Vector3[] fourCorners)
    {
        if (fourCorners is null || fourCorners.Length < 4) throw new ArgumentException($"GetLocalCorners on '{name}' needs an array of 4 corners");
        var r = rect;
        fourCorners[0] = new Vector3(r.xMin, r.yMin, 0f);
        fourCorners[1] = new Vector3(r.xMin, r.yMax, 0f);
        fourCorners[2] = new Vector3(r.xMax, r.yMax, 0f);
        fourCorners[3] = new Vector3(r.xMax, r.yMin, 0f);
    }

    /// <summary>Writes the four corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Vector3[] fourCorners)
    {
        GetLocalCorners(fourCorners);
        var t = transform;
        for (int i = 0; i < 4; i++) fourCorners[i] = t.TransformPoint(fourCorners[i]);
    }

    internal Vector2 Size() => ParentSize() * (anchorMaxValue - anchorMinValue) + sizeDeltaValue;

    private Vector2 ParentSize()
    {
        var pr = parentRect;
        return pr == null ? Vector2.Zero : pr.Size();
    }

    // The point in the parent's local space from which the anchored position is measured.
    private Vector2 AnchorReference()
    {
        var pr = parentRect;
        if (pr == null) return Vector2.Zero;
        var size = pr.Size();
        var min = -pr.pivotValue * size;
        return min + size * (anchorMinValue + (anchorMaxValue - anchorMinValue) * pivotValue);
    }

    private void Change(Field field, Vector2 value)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y))
            throw new ArgumentException($"Layout value {value} of '{name}' is not a finite number");
        if (Get(field) == value) return;
        var scratch = engine?.UI.layoutScratch;
        var saved = scratch is null ? new List<RectLayoutScratch.Entry>() : scratch.Rent();
        try
        {
            CollectDescendants(transform, saved);
            var own = anchoredPosition;
            Set(field, value);
            anchoredPosition = own;
            for (int i = 0; i < saved.Count; i++) saved[i].Rect.anchoredPosition = saved[i].Anchored;
        }
        finally
        {
            scratch?.Return(saved);
        }
    }

    private static void CollectDescendants(Transform t, List<RectLayoutScratch.Entry> into)
    {
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i);
            var rt = child.sceneObject.GetComponent<RectTransform>();
            if (rt == null) continue;
            into.Add(new RectLayoutScratch.Entry(rt, rt.anchoredPosition));
            CollectDescendants(child, into);
        }
    }

    private Vector2 Get(Field f) => f switch
    {
        Field.AnchorMin => anchorMinValue,
        Field.AnchorMax => anchorMaxValue,
        Field.Pivot => pivotValue,
        _ => sizeDeltaValue,
    };

    private void Set(Field f, Vector2 v)
    {
        switch (f)
        {
            case Field.AnchorMin: anchorMinValue = v; break;
            case Field.AnchorMax: anchorMaxValue = v; break;
            case Field.Pivot: pivotValue = v; break;
            default: sizeDeltaValue = v; break;
        }
    }

    private static float Component(Vector2 v, int i) => i == 0 ? v.X : v.Y;

    private static Vector2 With(Vector2 v, int i, float value) => i == 0 ? new Vector2(value, v.Y) : new Vector2(v.X, value);
}
