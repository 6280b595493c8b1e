namespace Sundown.Engine;

/// <summary>
/// Owns the run's navigation mesh and moves every enabled <see cref="NavMeshAgent"/> in the engine's update phase
/// (after the components' Update, with scaled time).
/// </summary>
public sealed class NavigationSystem : EngineSystem
{
    /// <summary>How far from the mesh an agent or path start may be and still be put on it.</summary>
    internal const float StartSnapDistance = 5f;

    private readonly List<NavMeshSurface> _surfaces = new();
    private readonly List<NavMeshObstacle> _obstacles = new();
    private readonly List<NavMeshAgent> _agents = new();
    private readonly NavPathfinder _pathfinder = new();
    private readonly List<Vector2> _corners2 = new(64);
    private NavGrid? _grid;
    private bool _dirty = true;

    internal static NavigationSystem Current => Runtime.Require().GetSystem<NavigationSystem>();

    /// <summary>The mesh, built now if something changed; null when there is no surface.</summary>
    internal NavGrid? Grid
    {
        get
        {
            if (_dirty) Rebuild();
            return _grid;
        }
    }

    public int AgentCount => _agents.Count;

    internal void MarkDirty() => _dirty = true;

    internal void AddSurface(NavMeshSurface s) { _surfaces.Add(s); _dirty = true; }

    internal void RemoveSurface(NavMeshSurface s) { _surfaces.Remove(s); _dirty = true; }

    internal void AddObstacle(NavMeshObstacle o) { _obstacles.Add(o); _dirty = true; }

    internal void RemoveObstacle(NavMeshObstacle o) { _obstacles.Remove(o); _dirty = true; }

    internal void AddAgent(NavMeshAgent a) => _agents.Add(a);

    internal void RemoveAgent(NavMeshAgent a) => _agents.Remove(a);

    public void Rebuild()
    {
        _dirty = false;
        _grid = NavGrid.Build(_surfaces, _obstacles);
        if (_grid is not null) _pathfinder.Reserve(_grid.CellCount);
    }

    // The mesh and the search buffers are made while the level loads, not on the first path asked for in play.
    protected internal override void OnSceneLoaded(Scene scene)
    {
        if (_dirty && _surfaces.Count > 0) Rebuild();
    }

    protected internal override void Update()
    {
        float dt = Time.DeltaTime;
        for (int i = 0; i < _agents.Count; i++)
        {
            var a = _agents[i];
            try { a.Tick(dt); }
            catch (Exception ex) { Runtime.ReportException(a, "NavMeshAgent", ex); }
        }
    }

    protected internal override void Shutdown()
    {
        _agents.Clear();
        _surfaces.Clear();
        _obstacles.Clear();
        _grid = null;
    }

    internal bool SamplePosition(Vector3 source, out NavMeshHit hit, float maxDistance)
    {
        hit = default;
        var grid = Grid;
        if (grid is null) return false;
        var p = new Vector2(source.X, source.Z);
        if (grid.IsWalkablePoint(p, out int cell))
        {
            float y = grid.HeightAt(cell);
            float d = MathF.Abs(source.Y - y);
            if (d > maxDistance) return false;
            hit = new NavMeshHit { Position = new Vector3(p.X, y, p.Y), Distance = d, Hit = true };
            return true;
        }
        int near = grid.Nearest(p, maxDistance, -1);
        if (near < 0) return false;
        var c = grid.CellCenter(near);
        var pos = new Vector3(c.X, grid.HeightAt(near), c.Y);
        float dist = Vector3.Distance(pos, source);
        if (dist > maxDistance) return false;
        hit = new NavMeshHit { Position = pos, Distance = dist, Hit = true };
        return true;
    }

    /// <summary>Puts a point on the mesh: itself when walkable, else the nearest cell centre within the snap distance.</summary>
    internal bool Snap(NavGrid grid, Vector3 p, out Vector2 onMesh, out int cell)
    {
        onMesh = new Vector2(p.X, p.Z);
        if (grid.IsWalkablePoint(onMesh, out cell)) return true;
        cell = grid.Nearest(onMesh, StartSnapDistance, -1);
        if (cell < 0) return false;
        onMesh = grid.CellCenter(cell);
        return true;
    }

    internal bool CalculatePath(Vector3 source, Vector3 target, NavMeshPath path)
    {
        path.ClearCorners();
        var grid = Grid;
        if (grid is null || !Snap(grid, source, out var from, out int fromCell)) return false;
        int region = grid.Region(fromCell);
        var to = new Vector2(target.X, target.Z);
        var status = NavMeshPathStatus.PathComplete;
        if (!grid.IsWalkablePoint(to, out int toCell) || grid.Region(toCell) != region)
        {
            // Off the mesh or cut off: end at the reachable point nearest to the target.
            toCell = grid.Nearest(to, float.MaxValue / 4f, region);
            if (toCell < 0) return false;
            to = grid.CellCenter(toCell);
            status = NavMeshPathStatus.PathPartial;
        }
        if (!_pathfinder.Find(grid, from, fromCell, to, toCell, _corners2)) return false;
        foreach (var c in _corners2)
        {
            float y = grid.TryCell(c, out int ci) ? grid.HeightAt(ci) : source.Y;
            path.CornerList.Add(new Vector3(c.X, y, c.Y));
        }
        path.Status = status;
        return true;
    }

    internal bool IsClear(Vector3 from, Vector3 to)
    {
        var grid = Grid;
        return grid is not null && grid.Clear(new Vector2(from.X, from.Z), new Vector2(to.X, to.Z));
    }
}
