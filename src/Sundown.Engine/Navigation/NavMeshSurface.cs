namespace Sundown.Engine;

/// <summary>
/// Walkable ground for navigation agents: a rectangle (<see cref="Size"/>, centred on the object, turned with its
/// yaw) or a polygon (<see cref="Polygon"/>, points in the object's local x/z), at the object's height.
/// The navigation mesh is this area minus every <see cref="NavMeshObstacle"/> grown by <see cref="AgentRadius"/>;
/// it is rebuilt when surfaces or obstacles are enabled, disabled or changed. With several surfaces, the first
/// one's agent radius and cell size apply to all.
/// </summary>
public sealed class NavMeshSurface : Behaviour
{
    private Vector2 _size = new(20f, 20f);
    private Vector2[]? _polygon;
    private float _agentRadius = 0.4f;
    private float _cellSize = 0.2f;

    /// <summary>Size of the rectangle along local x and z (used when there is no polygon).</summary>
    public Vector2 Size
    {
        get => _size;
        set { _size = value; Changed(); }
    }

    /// <summary>Outline of the area in local x/z, in order (either winding); null for the rectangle.</summary>
    public Vector2[]? Polygon
    {
        get => _polygon;
        set { _polygon = value is null ? null : (Vector2[])value.Clone(); Changed(); }
    }

    /// <summary>How far agents' centres keep from obstacles.</summary>
    public float AgentRadius
    {
        get => _agentRadius;
        set { _agentRadius = MathF.Max(0f, value); Changed(); }
    }

    /// <summary>Resolution of the mesh; paths bend only at cell centres, so smaller is tighter and slower to build.</summary>
    public float CellSize
    {
        get => _cellSize;
        set { _cellSize = Mathf.Clamp(value, 0.02f, 5f); Changed(); }
    }

    /// <summary>The outline in world x/z.</summary>
    internal void GetWorldOutline(List<Vector2> points)
    {
        points.Clear();
        var t = Transform;
        if (_polygon is { Length: >= 3 })
        {
            foreach (var p in _polygon)
            {
                var w = t.TransformPoint(new Vector3(p.X, 0f, p.Y));
                points.Add(new Vector2(w.X, w.Z));
            }
            return;
        }
        float hx = MathF.Abs(_size.X) * 0.5f, hz = MathF.Abs(_size.Y) * 0.5f;
        var pos = t.Position;
        var right = Vec3.NormalizedOrZero(Vec3.ProjectOnPlane(t.Right, Vector3.UnitY));
        if (right == Vector3.Zero) right = Vector3.UnitX;
        var fwd = new Vector3(-right.Z, 0f, right.X);
        var c = new Vector2(pos.X, pos.Z);
        var r = new Vector2(right.X, right.Z);
        var f = new Vector2(fwd.X, fwd.Z);
        points.Add(c - r * hx - f * hz);
        points.Add(c + r * hx - f * hz);
        points.Add(c + r * hx + f * hz);
        points.Add(c - r * hx + f * hz);
    }

    internal float Height => Transform.Position.Y;

    private void Changed()
    {
        if (IsActiveAndEnabled) NavigationSystem.Current.MarkDirty();
    }

    protected override void OnEnable() => NavigationSystem.Current.AddSurface(this);

    protected override void OnDisable() => NavigationSystem.Current.RemoveSurface(this);

    protected internal override void CopySettingsFrom(Component source)
    {
        if (source is not NavMeshSurface s) return;
        _size = s._size;
        _polygon = s._polygon is null ? null : (Vector2[])s._polygon.Clone();
        _agentRadius = s._agentRadius;
        _cellSize = s._cellSize;
    }
}
