using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Zelvor.Platform;

/// <summary>
/// Position, rotation and scale of an object relative to its parent, with cached world values.
/// Every object has exactly one, created with it.
/// </summary>
public sealed class Transform : Component
{
    internal readonly List<Transform> children = new();
    // The children's count kept beside the list, so telling the children of a change reads nothing more when there
    // are none (most transforms); every change of the list goes through AddChild and RemoveChild.
    [NotCloned] private int childTotal;
    private Transform? parentTransform;
    // The flag raised with every change of the pose, for a pass that watches many transforms. The first of the
    // structs, so that it lies right after the counts and flags a move writes: a parent's move over its children
    // touches the first line or two of each child and nothing of its pose or its matrices.
    [NotCloned] internal ChangeWatch changeWatch;
    // The runtime lays a class's structs out after its references and numbers, in the order they are declared: the
    // position and the world pose a move and a pose read touch come first, so that they share a line with the flags.
    private Vector3 localPos;

    // World cache: rebuilt lazily after a change of this transform or an ancestor.
    [NotCloned] private bool dirty = true;
    // Only the world position is out of date: this transform or an ancestor moved without turning or scaling, so
    // the cached world rotation and scale still hold.
    [NotCloned] private bool positionDirty;
    // The matrix is rebuilt on its own, when asked for: reading a moved object's position needs only
    // the parent's matrix, so objects nothing transforms points by never build theirs.
    [NotCloned] private bool matrixDirty = true;
    // The up-to-date matrix neither turns nor scales (its first three rows those of the identity, its translation
    // finite): a displacement taken into this space through the inverse is then the displacement itself.
    [NotCloned] private bool matrixMovesOnly;
    [NotCloned] private Vector3 worldPos;
    [NotCloned] private Quaternion worldRot = Quaternion.Identity;
    private Quaternion localRot = Quaternion.Identity;
    private Vector3 localScl = Vector3.One;
    [NotCloned] private Vector3 worldScale = Vector3.One;
    [NotCloned] private Matrix4x4 localToWorld = Matrix4x4.Identity;
    [NotCloned] private bool inverseValid;
    [NotCloned] private Matrix4x4 worldToLocal = Matrix4x4.Identity;

    [NotCloned] private int versionValue;

    // Everything a change would do here is already done and unseen since: the world pose and the matrices are out of
    // date, hasChanged is set, the count moved on and nobody has read it since, no flag watches this transform, and
    // the same holds for every transform below it. A change then has nothing left to tell, here or below, and
    // returns at once: an animator's or a body's pose written over children nobody reads costs one test a child.
    // Whatever reads one of these (a pose, the count, hasChanged cleared, a flag watching, a new child) clears it
    // here and on the ancestors that still hold it; a transform that does not hold it has no ancestor that does.
    [NotCloned] private bool settled;

    /// <summary>Increases whenever the world pose of this transform (or of an ancestor) changes.</summary>
    internal int version
    {
        get
        {
            if (settled) Unsettle();
            return versionValue;
        }
    }

    /// <summary>
    /// A count that moves on whenever the world pose of this transform or of an ancestor may have changed (reads never
    /// move it); an equal count means an unchanged pose, so per-frame code can skip work that only depends on it.
    /// </summary>
    public int poseVersion => version;

    /// <summary>Set whenever the transform changes; game code may clear it.</summary>
    public bool hasChanged
    {
        get => hasChangedValue;
        set
        {
            hasChangedValue = value;
            if (!value && settled) Unsettle();
        }
    }

    private bool hasChangedValue;

    /// <summary>The parent transform; null at a root. Setting it keeps the world pose.</summary>
    public Transform? parent
    {
        get => parentTransform;
        set => SetParent(value, true);
    }

    /// <summary>The topmost ancestor (itself at a root).</summary>
    public Transform root
    {
        get
        {
            var t = this;
            while (t.parentTransform is not null) t = t.parentTransform;
            return t;
        }
    }

    /// <summary>Number of direct children.</summary>
    public int childCount => children.Count;

    /// <summary>The direct child at an index, in sibling order.</summary>
    public Transform GetChild(int index) => children[index];

    /// <summary>Position relative to the parent.</summary>
    public Vector3 localPosition
    {
        get => localPos;
        set { localPos = value; Moved(); }
    }

    /// <summary>Rotation relative to the parent.</summary>
    public Quaternion localRotation
    {
        get => localRot;
        set { localRot = Quaternion.Normalize(value); Changed(); }
    }

    /// <summary>Scale relative to the parent.</summary>
    public Vector3 localScale
    {
        get => localScl;
        set { localScl = value; Changed(); }
    }

    /// <summary>World position.</summary>
    public Vector3 position
    {
        get { EnsureWorld(); return worldPos; }
        set => MoveTo(value);
    }

    /// <summary>World rotation.</summary>
    public Quaternion rotation
    {
        get { EnsureWorld(); return worldRot; }
        set
        {
            var q = Quaternion.Normalize(value);
            localRot = parentTransform is null ? q : Quaternion.Normalize(Quaternion.Inverse(parentTransform.rotation) * q);
            Changed();
        }
    }

    /// <summary>World scale (approximate under rotated non-uniform parents).</summary>
    public Vector3 lossyScale { get { EnsureWorld(); return worldScale; } }

    /// <summary>World rotation as Euler angles in degrees, each in [0, 360).</summary>
    public Vector3 eulerAngles
    {
        get => rotation.EulerAngles;
        set => rotation = Quaternion.Euler(value);
    }

    /// <summary>Local rotation as Euler angles in degrees, each in [0, 360).</summary>
    public Vector3 localEulerAngles
    {
        get => localRot.EulerAngles;
        set => localRotation = Quaternion.Euler(value);
    }

    /// <summary>The world direction of local +z.</summary>
    public Vector3 forward
    {
        get => rotation * Vector3.UnitZ;
        set => rotation = Quaternion.LookRotation(value, Vector3.UnitY);
    }

    /// <summary>The world direction of local +x.</summary>
    public Vector3 right
    {
        get => rotation * Vector3.UnitX;
        set => rotation = Quaternion.FromToRotation(Vector3.UnitX, value);
    }

    /// <summary>The world direction of local +y.</summary>
    public Vector3 up
    {
        get => rotation * Vector3.UnitY;
        set => rotation = Quaternion.FromToRotation(Vector3.UnitY, value);
    }

    /// <summary>Local-to-world matrix (row vectors: p' = p * M).</summary>
    public Matrix4x4 localToWorldMatrix => WorldMatrix();

    /// <summary>World-to-local matrix.</summary>
    public Matrix4x4 worldToLocalMatrix => InverseWorldMatrix();

    // The cached matrices read where they are kept: a child working out its world position, or a world position set
    // on a child, reads its parent's 64 bytes in place instead of through a copy the property returns.
    // Every change that makes the world pose out of date marks the matrix too, so a matrix that is up to date stands
    // on an up-to-date pose: the flag alone tells whether the cached matrices can be read as they are (the usual case
    // for a parent many children read in one frame), without a call.
    private ref readonly Matrix4x4 WorldMatrix()
    {
        if (matrixDirty) EnsureMatrix();
        return ref localToWorld;
    }

    private ref readonly Matrix4x4 InverseWorldMatrix()
    {
        if (matrixDirty || !inverseValid) EnsureInverse();
        return ref worldToLocal;
    }

    private void EnsureInverse()
    {
        EnsureMatrix();
        if (inverseValid) return;
        Matrix4x4.Invert(localToWorld, out worldToLocal);
        inverseValid = true;
    }

    /// <summary>World position and rotation, brought up to date once for both.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void GetPositionAndRotation(out Vector3 worldPosition, out Quaternion worldRotation)
    {
        // Only moved, under an up-to-date parent that only moves (scenery under its swarm, read by its animator twice
        // a frame): the sum the whole product makes, worked out here without the call.
        var p = parentTransform;
        if (positionDirty && !dirty && p is { matrixDirty: false, matrixMovesOnly: true } && AddsAsItIs(localPos.AsVector128()))
        {
            worldPos = localPos + p.localToWorld.Translation;
            positionDirty = false;
        }
        else EnsureWorld();
        worldPosition = worldPos;
        worldRotation = worldRot;
    }

    /// <summary>Sets world position and rotation in one change.</summary>
    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        localPos = parentTransform is null ? worldPosition : parentTransform.InverseTransformPoint(worldPosition);
        var q = Quaternion.Normalize(worldRotation);
        localRot = parentTransform is null ? q : Quaternion.Normalize(Quaternion.Inverse(parentTransform.rotation) * q);
        Changed();
    }

    /// <summary>Sets local position and rotation in one change.</summary>
    public void SetLocalPositionAndRotation(Vector3 pos, Quaternion rot)
    {
        localPos = pos;
        localRot = Quaternion.Normalize(rot);
        Changed();
    }

    /// <summary>Re-parents the transform; with worldPositionStays the world pose is kept, else the local one.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent is not null && newParent.destroyed)
        {
            sceneObject.engine?.Log.Error($"Cannot parent '{name}' under destroyed '{newParent.name}'");
            return;
        }
        if (ReferenceEquals(newParent, parentTransform)) return;
        if (newParent is not null && newParent.IsChildOf(this))
            throw new InvalidOperationException($"Cannot parent '{name}' under its own descendant '{newParent.name}'");
        Vector3 wp = default; Quaternion wr = default; Vector3 ws = default;
        if (worldPositionStays) { wp = position; wr = rotation; ws = lossyScale; }

        var so = sceneObject;
        if (parentTransform is not null) parentTransform.RemoveChild(this);
        else so.owningScene?.roots.Remove(so);

        parentTransform = newParent;
        if (newParent is not null)
        {
            newParent.AddChild(this);
            if (so.owningScene != newParent.sceneObject.owningScene) so.SetSceneRecursive(newParent.sceneObject.owningScene);
        }
        else
        {
            so.owningScene?.roots.Add(so);
        }

        if (worldPositionStays)
        {
            localPos = newParent is null ? wp : newParent.InverseTransformPoint(wp);
            localRot = newParent is null ? wr : Quaternion.Normalize(Quaternion.Inverse(newParent.rotation) * wr);
            if (newParent is null) localScl = ws;
            else
            {
                var ps = newParent.lossyScale;
                localScl = new Vector3(Div(ws.X, ps.X), Div(ws.Y, ps.Y), Div(ws.Z, ps.Z));
            }
        }
        Changed();
        so.RefreshActive();
    }

    private static float Div(float a, float b) => MathF.Abs(b) < 1e-8f ? a : a / b;

    /// <summary>True when this transform is the given one or one of its descendants.</summary>
    public bool IsChildOf(Transform? other)
    {
        if (other is null) return false;
        for (var t = this; t is not null; t = t.parentTransform)
            if (ReferenceEquals(t, other)) return true;
        return false;
    }

    /// <summary>A descendant by name or by a path of names ("a/b"), or null.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        int start = 0;
        while (start <= path.Length)
        {
            int slash = path.IndexOf('/', start);
            var part = slash < 0 ? path.AsSpan(start) : path.AsSpan(start, slash - start);
            Transform? next = null;
            for (int i = 0; i < t.children.Count; i++)
                if (part.SequenceEqual(t.children[i].name)) { next = t.children[i]; break; }
            if (next is null) return null;
            t = next;
            if (slash < 0) return t;
            start = slash + 1;
        }
        return null;
    }

    /// <summary>Unparents every child, keeping their world poses.</summary>
    public void DetachChildren()
    {
        while (children.Count > 0) children[^1].SetParent(null, true);
    }

    /// <summary>Position among the parent's children (or among the scene's roots).</summary>
    public int GetSiblingIndex()
    {
        if (parentTransform is not null) return parentTransform.children.IndexOf(this);
        return sceneObject.owningScene?.roots.IndexOf(sceneObject) ?? 0;
    }

    /// <summary>Moves the transform to a position among its siblings.</summary>
    public void SetSiblingIndex(int index)
    {
        if (parentTransform is null)
        {
            var roots = sceneObject.owningScene?.roots;
            if (roots is null) return;
            roots.Remove(sceneObject);
            roots.Insert(Math.Clamp(index, 0, roots.Count), sceneObject);
            return;
        }
        var list = parentTransform.children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    /// <summary>Moves the transform to the first sibling position.</summary>
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Moves the transform to the last sibling position.</summary>
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>A local point in world space (scale, rotation and position applied).</summary>
    public Vector3 TransformPoint(Vector3 p) { EnsureMatrix(); return Vector3.Transform(p, localToWorld); }

    /// <summary>A local direction in world space (rotation only).</summary>
    public Vector3 TransformDirection(Vector3 d) => rotation * d;

    /// <summary>A local vector in world space (rotation and scale).</summary>
    public Vector3 TransformVector(Vector3 v) { EnsureMatrix(); return Vector3.TransformNormal(v, localToWorld); }

    /// <summary>A world point in local space.</summary>
    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, InverseWorldMatrix());

    /// <summary>A world direction in local space (rotation only).</summary>
    public Vector3 InverseTransformDirection(Vector3 d) => Quaternion.Inverse(rotation) * d;

    /// <summary>A world vector in local space (rotation and scale).</summary>
    public Vector3 InverseTransformVector(Vector3 v) => Vector3.TransformNormal(v, worldToLocalMatrix);

    /// <summary>Turns the forward axis toward a world point.</summary>
    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    /// <summary>Turns the forward axis toward a world point, keeping up as close to the hint as possible.</summary>
    public void LookAt(Vector3 worldPoint, Vector3 worldUp)
    {
        var dir = worldPoint - position;
        if (dir.LengthSquared() < 1e-12f) return;
        rotation = Quaternion.LookRotation(dir, worldUp);
    }

    /// <summary>Turns the forward axis toward another transform.</summary>
    public void LookAt(Transform target) => LookAt(target.position, Vector3.UnitY);

    /// <summary>Turns the forward axis toward another transform with an up hint.</summary>
    public void LookAt(Transform target, Vector3 worldUp) => LookAt(target.position, worldUp);

    /// <summary>Rotates by Euler angles (degrees), in local space by default.</summary>
    public void Rotate(Vector3 eulers, Space relativeTo = Space.Self)
    {
        var q = Quaternion.Euler(eulers);
        if (relativeTo == Space.Self) localRotation = localRot * q;
        else rotation = q * rotation;
    }

    /// <summary>Rotates by Euler angles (degrees).</summary>
    public void Rotate(float x, float y, float z, Space relativeTo = Space.Self) => Rotate(new Vector3(x, y, z), relativeTo);

    /// <summary>Rotates about an axis by degrees.</summary>
    public void Rotate(Vector3 axis, float angle, Space relativeTo = Space.Self)
    {
        if (relativeTo == Space.Self) localRotation = localRot * Quaternion.AngleAxis(angle, axis);
        else rotation = Quaternion.AngleAxis(angle, axis) * rotation;
    }

    /// <summary>Rotates about a world axis through a world point.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float angle)
    {
        var q = Quaternion.AngleAxis(angle, axis);
        var p = position;
        SetPositionAndRotation(point + q * (p - point), q * rotation);
    }

    /// <summary>Moves by a delta, in local axes by default (rotation only, no scale).</summary>
    public void Translate(Vector3 translation, Space relativeTo = Space.Self)
    {
        position += relativeTo == Space.Self ? TransformDirection(translation) : translation;
    }

    /// <summary>Moves by a delta expressed in another transform's axes (world when null).</summary>
    public void Translate(Vector3 translation, Transform? relativeTo)
    {
        position += relativeTo is null ? translation : relativeTo.TransformDirection(translation);
    }

    /// <summary>Moves by a delta.</summary>
    public void Translate(float x, float y, float z, Space relativeTo = Space.Self) => Translate(new Vector3(x, y, z), relativeTo);

    /// <summary>
    /// Moves by a world displacement, taken into the parent's space (its rotation and scale undone): the same motion
    /// as adding it to <see cref="position"/>, up to float rounding, without working out the world position first.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void MoveBy(Vector3 worldDelta)
    {
        // A leaf under an up-to-date parent that only moves (a swarm's bird), with every component finite and not
        // zero: the displacement is added as it is, inline in the mover's frame, which then waits for no call and no
        // round trip of the displacement through memory. Every other move takes the whole way below; the sums are
        // the same either way.
        var p = parentTransform;
        var change = worldDelta.AsVector128();
        if (p is { matrixDirty: false, matrixMovesOnly: true } && childTotal == 0 && AddsAsItIs(change))
        {
            localPos += change.AsVector3();
            MarkMoved();
            return;
        }
        // Handed on in one register (a Vector3 goes in two, through memory).
        MoveByThroughParent(change);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void MoveByThroughParent(Vector128<float> change)
    {
        var p = parentTransform;
        var worldDelta = change.AsVector3();
        if (p is not null)
        {
            // Through the inverse, unless the displacement taken through it is the displacement itself, to the bit:
            // the parent's matrix neither turns nor scales, so the inverse's rotation part is the identity with zeros
            // of either sign, and every component is finite and not zero (a zero's sign could come out either way).
            // A parent that only moves, a swarm over its birds, then needs no inverse, which every move of it dates.
            if (p.matrixDirty) p.EnsureMatrix();
            if (!p.matrixMovesOnly || !AddsAsItIs(change))
                change = Vector3.TransformNormal(worldDelta, p.InverseWorldMatrix()).AsVector128();
        }
        localPos += change.AsVector3();
        Moved();
    }

    // Whether x, y and z are finite and not zero: taken through a matrix whose first three rows are those of the
    // identity (zeros of either sign), such a vector comes out as it went in, to the bit, and a translation after it
    // is one plain sum per component. Any zero, infinity or NaN goes through the whole product.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool AddsAsItIs(Vector128<float> v)
    {
        var size = Vector128.Abs(v);
        var usable = Vector128.GreaterThan(size, Vector128<float>.Zero) & Vector128.LessThan(size, Vector128.Create(float.PositiveInfinity));
        return (usable.ExtractMostSignificantBits() & 7u) == 7u;
    }

    private static bool MovesOnly(in Matrix4x4 m) =>
        m.X == Vector4.UnitX && m.Y == Vector4.UnitY && m.Z == Vector4.UnitZ && m.W.W == 1f
        && float.IsFinite(m.W.X) && float.IsFinite(m.W.Y) && float.IsFinite(m.W.Z);

    internal void Changed()
    {
        if (!settled) Change();
    }

    // Returns whether the transform is settled afterwards: it and everything below it unwatched.
    private bool Change()
    {
        if (settled) return true;
        versionValue++;
        changeWatch.Raise();
        hasChangedValue = true;
        dirty = true;
        matrixDirty = true;
        inverseValid = false;
        bool all = changeWatch.chunk is null;
        if (childTotal != 0)
        {
            var below = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(children);
            for (int i = 0; i < below.Length; i++) all &= below[i].Change();
        }
        settled = all;
        return all;
    }

    // Clears the settled mark here and on every ancestor holding it (they hold it only while this one does).
    internal void Unsettle()
    {
        for (var t = this; t is not null && t.settled; t = t.parentTransform) t.settled = false;
    }

    // Kept out of line: per-frame callers setting a position are often large methods whose inlining budget is spent,
    // and here the parent's inverse is read in place and the point transformed inline.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void MoveTo(Vector3 worldPosition)
    {
        var p = parentTransform;
        localPos = p is null ? worldPosition : Vector3.Transform(worldPosition, p.InverseWorldMatrix());
        Moved();
    }

    // A move changes neither the world rotation nor the scale of this transform and the ones below it: their world
    // positions alone are worked out again when read. A leaf (the usual mover, a swarm's birds) is marked in place,
    // without a call.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Moved()
    {
        // Settled: already out of date whole, so a move has nothing to add here or below.
        if (settled) return;
        if (childTotal == 0) MarkMoved();
        else MovedWithChildren();
    }

    private void MovedWithChildren()
    {
        MarkMoved();
        var below = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(children);
        for (int i = 0; i < childTotal; i++) below[i].Moved();
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void MarkMoved()
    {
        versionValue++;
        changeWatch.Raise();
        hasChangedValue = true;
        positionDirty = true;
        matrixDirty = true;
        inverseValid = false;
    }

    // Small enough to be inlined where the pose is read: an up-to-date pose costs two flag reads and no call.
    private void EnsureWorld()
    {
        if (dirty || positionDirty) UpdateWorld();
    }

    private void UpdateWorld()
    {
        if (!dirty)
        {
            // Only moved: the same sum the whole pose below makes for the position. Under a parent that only moves,
            // a local position with every component finite and not zero comes out of the matrix's first three rows
            // as it went in, so the product is the position plus the parent's translation, to the bit.
            var p = parentTransform;
            if (p is null) worldPos = localPos;
            else
            {
                ref readonly var m = ref p.WorldMatrix();
                var local = localPos;
                worldPos = p.matrixMovesOnly && AddsAsItIs(local.AsVector128())
                    ? local + m.Translation
                    : Vector3.Transform(local, m);
            }
            positionDirty = false;
            return;
        }
        if (parentTransform is null)
        {
            worldPos = localPos;
            worldRot = localRot;
            worldScale = localScl;
        }
        else
        {
            worldPos = Vector3.Transform(localPos, parentTransform.WorldMatrix());
            worldRot = Quaternion.Normalize(parentTransform.worldRot * localRot);
            worldScale = parentTransform.worldScale * localScl;
        }
        dirty = false;
        positionDirty = false;
        settled = false;
    }

    private void EnsureMatrix()
    {
        EnsureWorld();
        if (!matrixDirty) return;
        var local = Matrix4x4.CreateScale(localScl) * Matrix4x4.CreateFromQuaternion(localRot) * Matrix4x4.CreateTranslation(localPos);
        localToWorld = parentTransform is null ? local : local * parentTransform.localToWorldMatrix;
        matrixMovesOnly = MovesOnly(in localToWorld);
        matrixDirty = false;
    }

    internal void CopyLocalFrom(Transform other)
    {
        localPos = other.localPos;
        localRot = other.localRot;
        localScl = other.localScl;
        Changed();
    }

    internal void AddChildForClone(Transform child)
    {
        child.parentTransform = this;
        AddChild(child);
    }

    private void AddChild(Transform child)
    {
        // The new child may be read or watched: this transform and its ancestors are no longer settled over it.
        if (settled) Unsettle();
        children.Add(child);
        childTotal = children.Count;
    }

    internal void RemoveChild(Transform child)
    {
        children.Remove(child);
        childTotal = children.Count;
    }
}
