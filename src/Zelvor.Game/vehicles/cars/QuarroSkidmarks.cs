namespace Zelvor;

/// <summary>
/// The scene's one skidmark mesh: a ring buffer of sections in world space that the wheels add to, rebuilt
/// into quads after animation in any frame that added one.
/// </summary>
public class QuarroSkidmarks : Behaviour
{
    /// <summary>One section of a trail.</summary>
    public class markSection
    {
        /// <summary>Centre, lifted off the surface.</summary>
        public Vector3 pos;

        /// <summary>Surface normal.</summary>
        public Vector3 normal;

        /// <summary>Across the trail, w = 1.</summary>
        public Vector4 tangent;

        /// <summary>Left edge.</summary>
        public Vector3 posl;

        /// <summary>Right edge.</summary>
        public Vector3 posr;

        /// <summary>Darkness, 0 to 1.</summary>
        public float intensity;

        /// <summary>Id of the previous section of the same trail, -1 at a trail's start.</summary>
        public int lastIndex;
    }

    /// <summary>Sections kept.</summary>
    public int maxMarks = 1024;

    /// <summary>Trail width, metres.</summary>
    public float markWidth = 0.275f;

    /// <summary>Lift of each section along its normal.</summary>
    public float groundOffset = 0.02f;

    /// <summary>Never read.</summary>
    public float minDistance = 0.1f;

    /// <summary>Sections added so far (also the next section's id).</summary>
    public int numMarks;

    /// <summary>The ring buffer.</summary>
    public List<markSection> skidmarks = new();

    /// <summary>The mesh must be rebuilt.</summary>
    public bool updated;

    [NotCloned] private Mesh? mesh;
    [NotCloned] private Vector3[] vertices = Array.Empty<Vector3>();
    [NotCloned] private Vector3[] normals = Array.Empty<Vector3>();
    [NotCloned] private Vector4[] tangents = Array.Empty<Vector4>();
    [NotCloned] private Color[] colors = Array.Empty<Color>();
    [NotCloned] private Vector2[] uvs = Array.Empty<Vector2>();
    [NotCloned] private int[] triangles = Array.Empty<int>();

    // Each slot's quad as last worked out, the predecessor id it was built from, whether it must be worked out again,
    // and a count of its rebuilds; and which slot's quad (at which count) each place in the mesh arrays holds.
    [NotCloned] private Vector3[] slotVertices = Array.Empty<Vector3>();
    [NotCloned] private Vector3[] slotNormals = Array.Empty<Vector3>();
    [NotCloned] private Vector4[] slotTangents = Array.Empty<Vector4>();
    [NotCloned] private Color[] slotColors = Array.Empty<Color>();
    [NotCloned] private int[] lastIds = Array.Empty<int>();
    [NotCloned] private int[] prevSlots = Array.Empty<int>();
    // The slots whose predecessor is each slot, as a list threaded through the slots (first follower, and each
    // follower's next and previous in its predecessor's list): kept beside prevSlots, so a section laid finds the
    // quads that reach back to it without a search of the whole ring.
    [NotCloned] private int[] firstFollower = Array.Empty<int>();
    [NotCloned] private int[] nextFollower = Array.Empty<int>();
    [NotCloned] private int[] previousFollower = Array.Empty<int>();
    [NotCloned] private bool[] stale = Array.Empty<bool>();
    [NotCloned] private int[] quadVersion = Array.Empty<int>();
    [NotCloned] private int[] drawnSlot = Array.Empty<int>();
    [NotCloned] private int[] drawnVersion = Array.Empty<int>();
    // The mesh holds the last rebuild's quads (false until the first copies them all in).
    [NotCloned] private bool meshHolds;
    // At the last rebuild: the quads drawn from the slots before each slot, and the slots in the ring; the first and
    // last slot written since (a section laid, or one its quad reaches back to).
    [NotCloned] private int[] quadsBefore = new int[1];
    [NotCloned] private int slotsBefore;
    [NotCloned] private int writtenFrom;
    [NotCloned] private int writtenTo = -1;

    /// <summary>The quads drawn by the last rebuild.</summary>
    [NotCloned] public int quadCount;

    /// <inheritdoc />
    protected override void Awake()
    {
        skidmarks.Clear();
        for (int i = 0; i < maxMarks; i++) skidmarks.Add(new markSection());
        var filter = GetComponent<MeshFilter>();
        if (filter != null)
        {
            if (filter.sharedMesh == null) filter.sharedMesh = new Mesh { name = "Skidmarks" };
            mesh = filter.sharedMesh;
        }
        else mesh = new Mesh { name = "Skidmarks" };
        // The ring's full trail is the most the mesh ever holds: sized now, its rebuilds in play never grow it.
        mesh.Reserve(maxMarks * 4, maxMarks * 6);
        vertices = new Vector3[maxMarks * 4];
        normals = new Vector3[maxMarks * 4];
        tangents = new Vector4[maxMarks * 4];
        colors = new Color[maxMarks * 4];
        uvs = new Vector2[maxMarks * 4];
        triangles = new int[maxMarks * 6];
        Reset();
    }

    /// <inheritdoc />
    protected override void Start()
    {
        if (transform.position != Vector3.Zero) transform.position = Vector3.Zero;
    }

    /// <summary>The mesh the sections are built into.</summary>
    public Mesh? Mesh => mesh;

    /// <summary>Adds one section; returns its id, or -1 for a negative intensity.</summary>
    public int AddSkidMark(Vector3 pos, Vector3 normal, float intensity, int lastIndex)
    {
        if (intensity > 1f) intensity = 1f;
        if (intensity < 0f) return -1;
        int slot = numMarks % maxMarks;
        var cur = skidmarks[slot];
        cur.pos = pos + normal * groundOffset;
        cur.normal = normal;
        cur.intensity = intensity;
        cur.lastIndex = lastIndex;
        lastIds[slot] = lastIndex;
        Follow(slot, lastIndex >= 0 ? lastIndex % maxMarks : -1);
        Written(slot);
        // The section in the next slot is now the oldest: the quads that reach back to it are no longer drawn.
        Followers((slot + 1) % maxMarks);
        if (lastIndex != -1)
        {
            var last = skidmarks[lastIndex % maxMarks];
            var across = Vector3.Cross(cur.pos - last.pos, normal);
            // A section straight above (or on) its predecessor has no direction across the trail: it keeps the
            // previous section's side, so the mesh never takes a NaN vertex.
            float lengthSquared = across.LengthSquared();
            var d = lengthSquared > 1e-12f ? across / MathF.Sqrt(lengthSquared) : new Vector3(last.tangent.X, last.tangent.Y, last.tangent.Z);
            cur.posl = cur.pos + d * markWidth * 0.5f;
            cur.posr = cur.pos - d * markWidth * 0.5f;
            cur.tangent = new Vector4(d, 1f);
            if (last.lastIndex == -1)
            {
                last.tangent = cur.tangent;
                last.posl = cur.posl;
                last.posr = cur.posr;
                Written(lastIndex % maxMarks);
            }
        }
        updated = true;
        return numMarks++;
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (!updated) return;
        updated = false;
        Rebuild();
    }

    /// <summary>
    /// Builds the quads of every section whose predecessor is still in the buffer, in slot order. A quad is worked out
    /// again only when its section or its predecessor was written since, the walk starts at the first slot written and
    /// stops where the quads fall back into their old places, and only what moved or changed goes into the mesh: a
    /// wheel adds a section a frame, so a frame touches a few quads of the thousand the ring holds.
    /// </summary>
    public void Rebuild()
    {
        int n = Math.Min(numMarks, maxMarks);
        int expired = numMarks - maxMarks;
        int drawnBefore = quadCount;
        // Slots before the first one written since keep their quads and places; slots that join the ring are written.
        int first = Math.Min(writtenFrom, slotsBefore);
        int k = quadsBefore[first];
        // The places in the mesh written this time: from the first to the last that changed.
        int low = int.MaxValue, high = 0;
        for (int i = first; i < n; i++)
        {
            // Past the last slot written, a slot whose quads start where they did before starts a run as it was.
            if (i > writtenTo && quadsBefore[i] == k)
            {
                k = drawnBefore;
                break;
            }
            quadsBefore[i] = k;
            int lastId = lastIds[i];
            if (lastId == -1 || lastId <= expired) continue;
            if (stale[i])
            {
                BuildQuad(i);
                stale[i] = false;
            }
            if (k >= drawnBefore || drawnSlot[k] != i || drawnVersion[k] != quadVersion[i])
            {
                CopyQuad(i, k);
                drawnSlot[k] = i;
                drawnVersion[k] = quadVersion[i];
                if (k < low) low = k;
                high = k + 1;
            }
            k++;
        }
        quadsBefore[n] = k;
        slotsBefore = n;
        writtenFrom = int.MaxValue;
        writtenTo = -1;
        quadCount = k;
        if (mesh == null) return;
        int v = 4 * k;
        if (!meshHolds || mesh.vertexCount != 4 * drawnBefore)
        {
            // Triangles go first to an empty list so the shorter vertex list never leaves them pointing past it.
            mesh.SetTriangles(ReadOnlySpan<int>.Empty);
            mesh.SetVertices(vertices.AsSpan(0, v));
            mesh.SetNormals(normals.AsSpan(0, v));
            mesh.SetTangents(tangents.AsSpan(0, v));
            mesh.SetTriangles(triangles.AsSpan(0, 6 * k));
            mesh.SetColors(colors.AsSpan(0, v));
            mesh.SetUVs(uvs.AsSpan(0, v));
            meshHolds = true;
            return;
        }
        // The mesh holds the last rebuild: only the quads that changed go in, and the texture coordinates and
        // triangles of the quads gained (they depend only on the quad's place).
        if (low > high) low = high = Math.Min(k, drawnBefore);
        int a = 4 * low, count = 4 * (high - low);
        mesh.SetVertices(vertices.AsSpan(a, count), a, v);
        mesh.SetNormals(normals.AsSpan(a, count), a, v);
        mesh.SetTangents(tangents.AsSpan(a, count), a, v);
        mesh.SetColors(colors.AsSpan(a, count), a, v);
        int kept = Math.Min(k, drawnBefore);
        mesh.SetUVs(uvs.AsSpan(4 * kept, v - 4 * kept), 4 * kept, v);
        mesh.SetTriangles(triangles.AsSpan(6 * kept, 6 * (k - kept)), 6 * kept, 6 * k);
    }

    // A slot's quad into a place of the mesh arrays: four elements of each, copied in place (a general array copy
    // costs more in its checks than in the copy, for the few dozen quads a frame moves).
    private void CopyQuad(int slot, int place)
    {
        int from = 4 * slot, to = 4 * place;
        CopyFour(slotVertices, from, vertices, to);
        CopyFour(slotNormals, from, normals, to);
        CopyFour(slotTangents, from, tangents, to);
        CopyFour(slotColors, from, colors, to);
    }

    private static void CopyFour<T>(T[] source, int from, T[] target, int to) where T : struct
    {
        var s = source.AsSpan(from, 4);
        var t = target.AsSpan(to, 4);
        t[0] = s[0]; t[1] = s[1]; t[2] = s[2]; t[3] = s[3];
    }

    // The quad from the section in this slot back to its predecessor, kept by slot.
    private void BuildQuad(int slot)
    {
        var cur = skidmarks[slot];
        var prev = skidmarks[prevSlots[slot]];
        int b = 4 * slot;
        slotVertices[b] = prev.posl; slotVertices[b + 1] = prev.posr; slotVertices[b + 2] = cur.posl; slotVertices[b + 3] = cur.posr;
        slotNormals[b] = prev.normal; slotNormals[b + 1] = prev.normal; slotNormals[b + 2] = cur.normal; slotNormals[b + 3] = cur.normal;
        slotTangents[b] = prev.tangent; slotTangents[b + 1] = prev.tangent; slotTangents[b + 2] = cur.tangent; slotTangents[b + 3] = cur.tangent;
        slotColors[b] = new Color(0f, 0f, 0f, prev.intensity); slotColors[b + 1] = new Color(0f, 0f, 0f, prev.intensity);
        slotColors[b + 2] = new Color(0f, 0f, 0f, cur.intensity); slotColors[b + 3] = new Color(0f, 0f, 0f, cur.intensity);
        quadVersion[slot]++;
    }

    // The section in this slot was written: its own quad and the quad of every section that follows it are out of date.
    private void Written(int slot)
    {
        Stale(slot);
        Followers(slot);
    }

    // The sections whose predecessor is in this slot.
    private void Followers(int slot)
    {
        for (int j = firstFollower[slot]; j >= 0; j = nextFollower[j]) Stale(j);
    }

    // The section in this slot now follows the one in another (-1: it starts a trail): it leaves its old
    // predecessor's followers and joins the new one's.
    private void Follow(int slot, int prev)
    {
        int old = prevSlots[slot];
        if (old >= 0)
        {
            int before = previousFollower[slot], after = nextFollower[slot];
            if (before >= 0) nextFollower[before] = after;
            else firstFollower[old] = after;
            if (after >= 0) previousFollower[after] = before;
        }
        prevSlots[slot] = prev;
        previousFollower[slot] = -1;
        nextFollower[slot] = -1;
        if (prev < 0) return;
        int head = firstFollower[prev];
        nextFollower[slot] = head;
        if (head >= 0) previousFollower[head] = slot;
        firstFollower[prev] = slot;
    }

    private void Stale(int slot)
    {
        stale[slot] = true;
        if (slot < writtenFrom) writtenFrom = slot;
        if (slot > writtenTo) writtenTo = slot;
    }

    // Every quad worked out afresh from the sections (a woken or copied trail).
    private void Reset()
    {
        lastIds = new int[maxMarks];
        prevSlots = new int[maxMarks];
        firstFollower = new int[maxMarks];
        nextFollower = new int[maxMarks];
        previousFollower = new int[maxMarks];
        Array.Fill(prevSlots, -1);
        Array.Fill(firstFollower, -1);
        stale = new bool[maxMarks];
        quadVersion = new int[maxMarks];
        drawnSlot = new int[maxMarks];
        drawnVersion = new int[maxMarks];
        quadsBefore = new int[maxMarks + 1];
        slotsBefore = 0;
        writtenFrom = 0;
        writtenTo = maxMarks - 1;
        slotVertices = new Vector3[maxMarks * 4];
        slotNormals = new Vector3[maxMarks * 4];
        slotTangents = new Vector4[maxMarks * 4];
        slotColors = new Color[maxMarks * 4];
        for (int i = 0; i < maxMarks; i++)
        {
            lastIds[i] = skidmarks[i].lastIndex;
            Follow(i, lastIds[i] >= 0 ? lastIds[i] % maxMarks : -1);
            stale[i] = true;
            drawnSlot[i] = -1;
        }
        // Texture coordinates and triangles depend only on the quad's place in the mesh.
        for (int k = 0; k < maxMarks; k++)
        {
            int b = 4 * k;
            uvs[b] = new Vector2(0f, 0f); uvs[b + 1] = new Vector2(1f, 0f); uvs[b + 2] = new Vector2(0f, 1f); uvs[b + 3] = new Vector2(1f, 1f);
            int tri = 6 * k;
            triangles[tri] = b; triangles[tri + 1] = b + 2; triangles[tri + 2] = b + 1;
            triangles[tri + 3] = b + 2; triangles[tri + 4] = b + 3; triangles[tri + 5] = b + 1;
        }
    }
}
