namespace Zelvor.Platform.Navigation;

/// <summary>
/// The walkable cells of a height field (tops with head room), linked to their four neighbours where an
/// agent can step across, then shrunk by the agent's radius away from walls, ledges and the grid's rim.
/// </summary>
internal sealed class NavCellGraph
{
    public readonly int Width, Depth;
    public readonly float CellSize, OriginX, OriginZ;

    /// <summary>Cells of column c are ColumnStart[c] .. ColumnStart[c + 1].</summary>
    public readonly int[] ColumnStart;
    public readonly float[] Floor;
    public readonly float[] Ceiling;
    public readonly byte[] Area;
    /// <summary>Neighbour cell per direction (-x, +z, +x, -z), or -1.</summary>
    public readonly int[] Links;
    public readonly bool[] Alive;
    public int CellCount => Floor.Length;

    public static readonly int[] Dx = { -1, 0, 1, 0 };
    public static readonly int[] Dz = { 0, 1, 0, -1 };

    public NavCellGraph(NavHeightField field, NavBakeSettings settings)
    {
        Width = field.Width;
        Depth = field.Depth;
        CellSize = field.CellSize;
        OriginX = field.OriginX;
        OriginZ = field.OriginZ;

        int columns = Width * Depth;
        ColumnStart = new int[columns + 1];
        var floors = new List<float>();
        var ceilings = new List<float>();
        var areas = new List<byte>();
        for (int c = 0; c < columns; c++)
        {
            ColumnStart[c] = floors.Count;
            for (int s = field.Head(c); s >= 0; s = field.Next(s))
            {
                if (field.Area(s) == NavHeightField.Blocked) continue;
                int n = field.Next(s);
                float ceiling = n >= 0 ? field.Min(n) : float.PositiveInfinity;
                if (ceiling - field.Max(s) < settings.agentHeight) continue;
                floors.Add(field.Floor(s));
                ceilings.Add(ceiling);
                areas.Add(field.Area(s));
            }
        }
        ColumnStart[columns] = floors.Count;
        Floor = floors.ToArray();
        Ceiling = ceilings.ToArray();
        Area = areas.ToArray();
        Links = new int[Floor.Length * 4];
        Alive = new bool[Floor.Length];
        Array.Fill(Alive, true);
        BuildLinks(settings);
        Erode(settings.agentRadius);
    }

    private void BuildLinks(NavBakeSettings settings)
    {
        for (int z = 0; z < Depth; z++)
            for (int x = 0; x < Width; x++)
            {
                int col = z * Width + x;
                for (int i = ColumnStart[col]; i < ColumnStart[col + 1]; i++)
                    for (int d = 0; d < 4; d++)
                    {
                        Links[i * 4 + d] = -1;
                        int nx = x + Dx[d], nz = z + Dz[d];
                        if (nx < 0 || nz < 0 || nx >= Width || nz >= Depth) continue;
                        int ncol = nz * Width + nx;
                        float bestStep = float.MaxValue;
                        for (int j = ColumnStart[ncol]; j < ColumnStart[ncol + 1]; j++)
                        {
                            float step = MathF.Abs(Floor[j] - Floor[i]);
                            if (step > settings.stepHeight) continue;
                            float room = MathF.Min(Ceiling[i], Ceiling[j]) - MathF.Max(Floor[i], Floor[j]);
                            if (room < settings.agentHeight) continue;
                            if (step < bestStep) { bestStep = step; Links[i * 4 + d] = j; }
                        }
                    }
            }
    }

    /// <summary>Cell distance to the nearest border by a two-pass chamfer, then removal of the cells closer than the radius.</summary>
    private void Erode(float radius)
    {
        if (radius <= 0f) return;
        int n = Floor.Length;
        var dist = new float[n];
        for (int i = 0; i < n; i++)
        {
            bool border = false;
            for (int d = 0; d < 4; d++) border |= Links[i * 4 + d] < 0;
            dist[i] = border ? 0f : float.MaxValue;
        }
        const float diag = 1.41421356f;
        // Forward pass: neighbours already visited lie at -x and -z; diagonals go through them.
        for (int i = 0; i < n; i++)
        {
            float di = dist[i];
            int w = Links[i * 4 + 0], s = Links[i * 4 + 3];
            if (w >= 0)
            {
                di = MathF.Min(di, dist[w] + 1f);
                int ws = Links[w * 4 + 3];
                if (ws >= 0) di = MathF.Min(di, dist[ws] + diag);
            }
            if (s >= 0)
            {
                di = MathF.Min(di, dist[s] + 1f);
                int se = Links[s * 4 + 2];
                if (se >= 0) di = MathF.Min(di, dist[se] + diag);
            }
            dist[i] = di;
        }
        for (int i = n - 1; i >= 0; i--)
        {
            float di = dist[i];
            int e = Links[i * 4 + 2], no = Links[i * 4 + 1];
            if (e >= 0)
            {
                di = MathF.Min(di, dist[e] + 1f);
                int en = Links[e * 4 + 1];
                if (en >= 0) di = MathF.Min(di, dist[en] + diag);
            }
            if (no >= 0)
            {
                di = MathF.Min(di, dist[no] + 1f);
                int nw = Links[no * 4 + 0];
                if (nw >= 0) di = MathF.Min(di, dist[nw] + diag);
            }
            dist[i] = di;
        }
        // A cell at distance k has its outer side k cells from the border cell's far side, which touches
        // the obstacle or the drop: keep it when that is at least the radius.
        float need = radius / CellSize - 1e-4f;
        for (int i = 0; i < n; i++)
            if (dist[i] < need) Alive[i] = false;
        for (int i = 0; i < n; i++)
            if (!Alive[i])
                for (int d = 0; d < 4; d++) Links[i * 4 + d] = -1;
            else
                for (int d = 0; d < 4; d++)
                {
                    int j = Links[i * 4 + d];
                    if (j >= 0 && !Alive[j]) Links[i * 4 + d] = -1;
                }
    }

    public int ColumnOf(int cell, out int x, out int z)
    {
        // Binary search over column starts; used by the rectangle pass only.
        int lo = 0, hi = Width * Depth - 1;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) >> 1;
            if (ColumnStart[mid] <= cell) lo = mid; else hi = mid - 1;
        }
        x = lo % Width;
        z = lo / Width;
        return lo;
    }
}
