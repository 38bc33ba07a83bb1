namespace Zelvor.Platform.Navigation;

/// <summary>
/// The walkable cells of a height field (tops with head room), linked to their four neighbours where an
/// agent can step across, then shrunk by the agent's radius away from walls, ledges and the grid's rim.
/// </summary>
internal sealed class NavCellGraph
{
    public readonly int width, depth;
    public readonly float cellSize, originX, originZ;

    /// <summary>Cells of column c are ColumnStart[c] .. ColumnStart[c + 1].</summary>
    public readonly int[] columnStart;
    public readonly float[] floor;
    public readonly float[] ceiling;
    public readonly byte[] area;
    /// <summary>Neighbour cell per direction (-x, +z, +x, -z), or -1.</summary>
    public readonly int[] links;
    public readonly bool[] alive;
    public int CellCount => floor.Length;

    public static readonly int[] Dx = { -1, 0, 1, 0 };
    public static readonly int[] Dz = { 0, 1, 0, -1 };

    public NavCellGraph(NavHeightField field, NavBakeSettings settings)
    {
        width = field.width;
        depth = field.depth;
        cellSize = field.cellSize;
        originX = field.originX;
        originZ = field.originZ;

        int columns = width * depth;
        columnStart = new int[columns + 1];
        var floors = new List<float>();
        var ceilings = new List<float>();
        var areas = new List<byte>();
        for (int c = 0; c < columns; c++)
        {
            columnStart[c] = floors.Count;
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
        columnStart[columns] = floors.Count;
        floor = floors.ToArray();
        ceiling = ceilings.ToArray();
        area = areas.ToArray();
        links = new int[floor.Length * 4];
        alive = new bool[floor.Length];
        Array.Fill(alive, true);
        BuildLinks(settings);
        Erode(settings.agentRadius);
    }

    private void BuildLinks(NavBakeSettings settings)
    {
        for (int z = 0; z < depth; z++)
            for (int x = 0; x < width; x++)
            {
                int col = z * width + x;
                for (int i = columnStart[col]; i < columnStart[col + 1]; i++)
                    for (int d = 0; d < 4; d++)
                    {
                        links[i * 4 + d] = -1;
                        int nx = x + Dx[d], nz = z + Dz[d];
                        if (nx < 0 || nz < 0 || nx >= width || nz >= depth) continue;
                        int ncol = nz * width + nx;
                        float bestStep = float.MaxValue;
                        for (int j = columnStart[ncol]; j < columnStart[ncol + 1]; j++)
                        {
                            float step = MathF.Abs(floor[j] - floor[i]);
                            if (step > settings.stepHeight) continue;
                            float room = MathF.Min(ceiling[i], ceiling[j]) - MathF.Max(floor[i], floor[j]);
                            if (room < settings.agentHeight) continue;
                            if (step < bestStep) { bestStep = step; links[i * 4 + d] = j; }
                        }
                    }
            }
    }

    /// <summary>Cell distance to the nearest border by a two-pass chamfer, then removal of the cells closer than the radius.</summary>
    private void Erode(float radius)
    {
        if (radius <= 0f) return;
        int n = floor.Length;
        var dist = new float[n];
        for (int i = 0; i < n; i++)
        {
            bool border = false;
            for (int d = 0; d < 4; d++) border |= links[i * 4 + d] < 0;
            dist[i] = border ? 0f : float.MaxValue;
        }
        const float diag = 1.41421356f;
        // Forward pass: neighbours already visited lie at -x and -z; diagonals go through them.
        for (int i = 0; i < n; i++)
        {
            float di = dist[i];
            int w = links[i * 4 + 0], s = links[i * 4 + 3];
            if (w >= 0)
            {
                di = MathF.Min(di, dist[w] + 1f);
                int ws = links[w * 4 + 3];
                if (ws >= 0) di = MathF.Min(di, dist[ws] + diag);
            }
            if (s >= 0)
            {
                di = MathF.Min(di, dist[s] + 1f);
                int se = links[s * 4 + 2];
                if (se >= 0) di = MathF.Min(di, dist[se] + diag);
            }
            dist[i] = di;
        }
        for (int i = n - 1; i >= 0; i--)
        {
            float di = dist[i];
            int e = links[i * 4 + 2], no = links[i * 4 + 1];
            if (e >= 0)
            {
                di = MathF.Min(di, dist[e] + 1f);
                int en = links[e * 4 + 1];
                if (en >= 0) di = MathF.Min(di, dist[en] + diag);
            }
            if (no >= 0)
            {
                di = MathF.Min(di, dist[no] + 1f);
                int nw = links[no * 4 + 0];
                if (nw >= 0) di = MathF.Min(di, dist[nw] + diag);
            }
            dist[i] = di;
        }
        // A cell at distance k has its outer side k cells from the border cell's far side, which touches
        // the obstacle or the drop: keep it when that is at least the radius.
        float need = radius / cellSize - 1e-4f;
        for (int i = 0; i < n; i++)
            if (dist[i] < need) alive[i] = false;
        for (int i = 0; i < n; i++)
            if (!alive[i])
                for (int d = 0; d < 4; d++) links[i * 4 + d] = -1;
            else
                for (int d = 0; d < 4; d++)
                {
                    int j = links[i * 4 + d];
                    if (j >= 0 && !alive[j]) links[i * 4 + d] = -1;
                }
    }
}
