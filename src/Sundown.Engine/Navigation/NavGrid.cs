namespace Sundown.Engine;

/// <summary>
/// The navigation mesh as a fine grid on the ground: a cell is walkable when its centre lies on a surface and
/// outside every grown obstacle. Cells are grouped into connected regions so an unreachable target is known
/// before any search. Straight moves are tested exactly against the obstacles and cell by cell against the area.
/// </summary>
internal sealed class NavGrid
{
    /// <summary>Largest number of cells; a bigger area gets coarser cells.</summary>
    private const int MaxCells = 4_000_000;

    private readonly bool[] _walkable;
    private readonly float[] _height;
    private readonly int[] _region;
    private readonly NavFootprint[] _obstacles;

    public readonly float OriginX, OriginZ, Cell;
    public readonly int Width, Depth;

    private NavGrid(float ox, float oz, float cell, int w, int d, NavFootprint[] obstacles)
    {
        OriginX = ox;
        OriginZ = oz;
        Cell = cell;
        Width = w;
        Depth = d;
        _walkable = new bool[w * d];
        _height = new float[w * d];
        _region = new int[w * d];
        _obstacles = obstacles;
    }

    public int CellCount => Width * Depth;

    public static NavGrid? Build(List<NavMeshSurface> surfaces, List<NavMeshObstacle> obstacleComponents)
    {
        if (surfaces.Count == 0) return null;
        float grow = surfaces[0].AgentRadius;
        float cell = surfaces[0].CellSize;
        var outlines = new List<(Vector2[] Points, float Height)>();
        var scratch = new List<Vector2>();
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var s in surfaces)
        {
            s.GetWorldOutline(scratch);
            if (scratch.Count < 3) continue;
            var pts = scratch.ToArray();
            outlines.Add((pts, s.Height));
            foreach (var p in pts)
            {
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
        }
        if (outlines.Count == 0) return null;
        var ext = max - min;
        if (!float.IsFinite(ext.X) || !float.IsFinite(ext.Y))
        {
            Log.Error($"Navigation: the walkable area ({ext.X} × {ext.Y}) is too large to lay a grid on; there is no navigation mesh");
            return null;
        }
        // Counted in doubles: for a huge area the cell counts per side overflow a long when multiplied.
        while (Math.Ceiling((double)ext.X / cell) * Math.Ceiling((double)ext.Y / cell) > MaxCells) cell *= 1.5f;
        int w = Math.Max(1, (int)MathF.Ceiling(ext.X / cell));
        int d = Math.Max(1, (int)MathF.Ceiling(ext.Y / cell));
        var obstacles = new NavFootprint[obstacleComponents.Count];
        for (int i = 0; i < obstacles.Length; i++) obstacles[i] = obstacleComponents[i].Footprint(grow);
        var grid = new NavGrid(min.X, min.Y, cell, w, d, obstacles);
        grid.Fill(outlines);
        grid.Carve();
        grid.LabelRegions();
        return grid;
    }

    private void Fill(List<(Vector2[] Points, float Height)> outlines)
    {
        for (int z = 0; z < Depth; z++)
        {
            for (int x = 0; x < Width; x++)
            {
                var p = CellCenter(x, z);
                foreach (var (points, height) in outlines)
                {
                    if (!InsidePolygon(points, p)) continue;
                    int i = z * Width + x;
                    _walkable[i] = true;
                    _height[i] = height;
                    break;
                }
            }
        }
    }

    private void Carve()
    {
        foreach (var o in _obstacles)
        {
            o.Bounds(out var bmin, out var bmax);
            int x0 = Math.Max(0, (int)MathF.Floor((bmin.X - OriginX) / Cell));
            int x1 = Math.Min(Width - 1, (int)MathF.Floor((bmax.X - OriginX) / Cell));
            int z0 = Math.Max(0, (int)MathF.Floor((bmin.Y - OriginZ) / Cell));
            int z1 = Math.Min(Depth - 1, (int)MathF.Floor((bmax.Y - OriginZ) / Cell));
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++)
                    if (o.Contains(CellCenter(x, z))) _walkable[z * Width + x] = false;
        }
    }

    private void LabelRegions()
    {
        var stack = new Stack<int>();
        int next = 0;
        for (int i = 0; i < _region.Length; i++) _region[i] = -1;
        for (int i = 0; i < _region.Length; i++)
        {
            if (!_walkable[i] || _region[i] >= 0) continue;
            _region[i] = next;
            stack.Push(i);
            while (stack.Count > 0)
            {
                int c = stack.Pop();
                int cx = c % Width, cz = c / Width;
                for (int k = 0; k < 8; k++)
                {
                    if (!Step(cx, cz, k, out int n)) continue;
                    if (_region[n] >= 0) continue;
                    _region[n] = next;
                    stack.Push(n);
                }
            }
            next++;
        }
    }

    private static readonly int[] Dx = { 1, -1, 0, 0, 1, 1, -1, -1 };
    private static readonly int[] Dz = { 0, 0, 1, -1, 1, -1, 1, -1 };

    /// <summary>The neighbour in direction k (0–3 straight, 4–7 diagonal) when it can be entered from (x, z);
    /// a diagonal step needs both straight cells beside it free, so it never cuts a corner.</summary>
    public bool Step(int x, int z, int k, out int neighbour)
    {
        int nx = x + Dx[k], nz = z + Dz[k];
        neighbour = nz * Width + nx;
        if ((uint)nx >= (uint)Width || (uint)nz >= (uint)Depth || !_walkable[neighbour]) return false;
        if (k < 4) return true;
        return _walkable[z * Width + nx] && _walkable[nz * Width + x];
    }

    public Vector2 CellCenter(int x, int z) => new(OriginX + (x + 0.5f) * Cell, OriginZ + (z + 0.5f) * Cell);

    public Vector2 CellCenter(int index) => CellCenter(index % Width, index / Width);

    public bool TryCell(Vector2 p, out int index)
    {
        int x = (int)MathF.Floor((p.X - OriginX) / Cell);
        int z = (int)MathF.Floor((p.Y - OriginZ) / Cell);
        index = z * Width + x;
        return (uint)x < (uint)Width && (uint)z < (uint)Depth;
    }

    public bool IsWalkable(int index) => _walkable[index];

    public int Region(int index) => _region[index];

    public float HeightAt(int index) => _height[index];

    /// <summary>Whether a point is on the mesh: in a walkable cell and clear of every grown obstacle.</summary>
    public bool IsWalkablePoint(Vector2 p, out int index)
    {
        if (!TryCell(p, out index) || !_walkable[index]) return false;
        foreach (var o in _obstacles)
            if (o.Contains(p)) return false;
        return true;
    }

    /// <summary>The walkable cell nearest to <paramref name="p"/> within <paramref name="maxDistance"/> (x/z), in
    /// region <paramref name="region"/> when it is not negative; -1 when there is none.</summary>
    public int Nearest(Vector2 p, float maxDistance, int region)
    {
        int cx = (int)MathF.Floor((p.X - OriginX) / Cell);
        int cz = (int)MathF.Floor((p.Y - OriginZ) / Cell);
        int maxRing = (int)MathF.Min(MathF.Ceiling(maxDistance / Cell) + 1, Width + Depth);
        int best = -1;
        float bestD = maxDistance * maxDistance;
        int foundRing = -1;
        for (int ring = 0; ring <= maxRing; ring++)
        {
            // Once something is found, rings further out than the best distance cannot be nearer.
            if (foundRing >= 0 && (ring - 1) * Cell > MathF.Sqrt(bestD)) break;
            for (int z = cz - ring; z <= cz + ring; z++)
            {
                if ((uint)z >= (uint)Depth) continue;
                bool edgeRow = z == cz - ring || z == cz + ring;
                int stepX = edgeRow ? 1 : Math.Max(1, 2 * ring);
                for (int x = cx - ring; x <= cx + ring; x += stepX)
                {
                    if ((uint)x >= (uint)Width) continue;
                    int i = z * Width + x;
                    if (!_walkable[i] || (region >= 0 && _region[i] != region)) continue;
                    float d = Vector2.DistanceSquared(CellCenter(x, z), p);
                    if (d > bestD) continue;
                    bestD = d;
                    best = i;
                    foundRing = ring;
                }
            }
        }
        return best;
    }

    /// <summary>True when an agent can walk straight from a to b: no grown obstacle in the way and every cell
    /// the segment crosses walkable.</summary>
    public bool Clear(Vector2 a, Vector2 b)
    {
        foreach (var o in _obstacles)
            if (o.Blocks(a, b)) return false;
        return CellsWalkable(a, b);
    }

    private bool CellsWalkable(Vector2 a, Vector2 b)
    {
        // Walk the cells the segment passes through (grid traversal).
        float fx = (a.X - OriginX) / Cell, fz = (a.Y - OriginZ) / Cell;
        float tx = (b.X - OriginX) / Cell, tz = (b.Y - OriginZ) / Cell;
        int x = (int)MathF.Floor(fx), z = (int)MathF.Floor(fz);
        int ex = (int)MathF.Floor(tx), ez = (int)MathF.Floor(tz);
        float dx = tx - fx, dz = tz - fz;
        int sx = dx > 0 ? 1 : -1, sz = dz > 0 ? 1 : -1;
        float tDeltaX = MathF.Abs(dx) < 1e-9f ? float.MaxValue : MathF.Abs(1f / dx);
        float tDeltaZ = MathF.Abs(dz) < 1e-9f ? float.MaxValue : MathF.Abs(1f / dz);
        float tMaxX = MathF.Abs(dx) < 1e-9f ? float.MaxValue : (dx > 0 ? (x + 1 - fx) : (fx - x)) * tDeltaX;
        float tMaxZ = MathF.Abs(dz) < 1e-9f ? float.MaxValue : (dz > 0 ? (z + 1 - fz) : (fz - z)) * tDeltaZ;
        int guard = Math.Abs(ex - x) + Math.Abs(ez - z) + 2;
        for (int n = 0; n <= guard; n++)
        {
            if ((uint)x >= (uint)Width || (uint)z >= (uint)Depth || !_walkable[z * Width + x]) return false;
            if (x == ex && z == ez) return true;
            if (tMaxX < tMaxZ) { tMaxX += tDeltaX; x += sx; }
            else { tMaxZ += tDeltaZ; z += sz; }
        }
        return true;
    }

    internal static bool InsidePolygon(Vector2[] poly, Vector2 p)
    {
        bool inside = false;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            var a = poly[i];
            var b = poly[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }
}
