namespace Sundown.Engine;

/// <summary>
/// A* over the walkable cells (8 neighbours, no corner cutting), then string pulling: corners are dropped
/// wherever a straight line between their neighbours is clear. Search buffers are kept between calls and
/// reset by a generation stamp, so a search allocates nothing once they have grown.
/// </summary>
internal sealed class NavPathfinder
{
    private const float Diagonal = 1.41421356f;

    private float[] _g = Array.Empty<float>();
    private int[] _parent = Array.Empty<int>();
    private int[] _seen = Array.Empty<int>();
    private int[] _closed = Array.Empty<int>();
    private int[] _heapNode = new int[256];
    private float[] _heapKey = new float[256];
    private int _heapCount;
    private int _generation;
    private readonly List<int> _cells = new(256);
    private readonly List<Vector2> _points = new(256);
    private readonly List<Vector2> _pulled = new(64);

    /// <summary>Finds a path from <paramref name="from"/> to <paramref name="to"/> (both on the grid, in the same
    /// region) and writes its corners, start and end included, to <paramref name="corners"/>.</summary>
    public bool Find(NavGrid grid, Vector2 from, int fromCell, Vector2 to, int toCell, List<Vector2> corners)
    {
        corners.Clear();
        if (fromCell == toCell || grid.Clear(from, to))
        {
            corners.Add(from);
            corners.Add(to);
            return true;
        }
        if (!Search(grid, fromCell, toCell)) return false;
        _points.Clear();
        _points.Add(from);
        for (int i = _cells.Count - 2; i >= 1; i--) _points.Add(grid.CellCenter(_cells[i]));
        _points.Add(to);
        Pull(grid, _points, corners);
        return true;
    }

    private void Pull(NavGrid grid, List<Vector2> pts, List<Vector2> corners)
    {
        // Greedy: from each kept corner, go as far along the cell path as a straight line stays clear.
        _pulled.Clear();
        _pulled.Add(pts[0]);
        int anchor = 0;
        for (int i = 1; i < pts.Count - 1; i++)
        {
            if (grid.Clear(pts[anchor], pts[i + 1])) continue;
            _pulled.Add(pts[i]);
            anchor = i;
        }
        _pulled.Add(pts[^1]);
        // A second pass drops corners the first pass kept only because it looked one cell ahead.
        corners.Add(_pulled[0]);
        for (int i = 1; i < _pulled.Count - 1; i++)
        {
            if (grid.Clear(corners[^1], _pulled[i + 1])) continue;
            corners.Add(_pulled[i]);
        }
        corners.Add(_pulled[^1]);
    }

    private bool Search(NavGrid grid, int start, int goal)
    {
        Prepare(grid.CellCount);
        int gen = _generation;
        int w = grid.Width;
        int gx = goal % w, gz = goal / w;
        _heapCount = 0;
        _g[start] = 0f;
        _parent[start] = -1;
        _seen[start] = gen;
        Push(start, Heuristic(start % w, start / w, gx, gz));
        while (_heapCount > 0)
        {
            int c = Pop();
            if (_closed[c] == gen) continue;
            _closed[c] = gen;
            if (c == goal)
            {
                _cells.Clear();
                for (int n = goal; n >= 0; n = _parent[n]) _cells.Add(n);
                return true;
            }
            int cx = c % w, cz = c / w;
            for (int k = 0; k < 8; k++)
            {
                if (!grid.Step(cx, cz, k, out int n) || _closed[n] == gen) continue;
                float g = _g[c] + (k < 4 ? 1f : Diagonal);
                if (_seen[n] == gen && g >= _g[n]) continue;
                _seen[n] = gen;
                _g[n] = g;
                _parent[n] = c;
                Push(n, g + Heuristic(n % w, n / w, gx, gz));
            }
        }
        return false;
    }

    private static float Heuristic(int x, int z, int gx, int gz)
    {
        int dx = Math.Abs(x - gx), dz = Math.Abs(z - gz);
        return Math.Max(dx, dz) + (Diagonal - 1f) * Math.Min(dx, dz);
    }

    /// <summary>Grows the search buffers for a grid of <paramref name="cells"/> cells ahead of the first search.</summary>
    public void Reserve(int cells)
    {
        if (_g.Length >= cells) return;
        // The open list and the path lists too: growing them in the middle of a fight would allocate in a frame.
        if (_heapNode.Length < cells)
        {
            _heapNode = new int[cells];
            _heapKey = new float[cells];
        }
        _cells.EnsureCapacity(cells);
        _points.EnsureCapacity(cells);
        _g = new float[cells];
        _parent = new int[cells];
        _seen = new int[cells];
        _closed = new int[cells];
        _generation = 0;
    }

    private void Prepare(int cells)
    {
        Reserve(cells);
        _generation++;
    }

    private void Push(int node, float key)
    {
        if (_heapCount == _heapNode.Length)
        {
            Array.Resize(ref _heapNode, _heapCount * 2);
            Array.Resize(ref _heapKey, _heapCount * 2);
        }
        int i = _heapCount++;
        while (i > 0)
        {
            int p = (i - 1) >> 1;
            if (_heapKey[p] <= key) break;
            _heapNode[i] = _heapNode[p];
            _heapKey[i] = _heapKey[p];
            i = p;
        }
        _heapNode[i] = node;
        _heapKey[i] = key;
    }

    private int Pop()
    {
        int top = _heapNode[0];
        int last = --_heapCount;
        if (last == 0) return top;
        int node = _heapNode[last];
        float key = _heapKey[last];
        int i = 0;
        while (true)
        {
            int l = 2 * i + 1;
            if (l >= last) break;
            int r = l + 1;
            int m = r < last && _heapKey[r] < _heapKey[l] ? r : l;
            if (_heapKey[m] >= key) break;
            _heapNode[i] = _heapNode[m];
            _heapKey[i] = _heapKey[m];
            i = m;
        }
        _heapNode[i] = node;
        _heapKey[i] = key;
        return top;
    }
}
