namespace Sundown.Engine;

/// <summary>
/// Moves its object over the navigation mesh toward <see cref="Destination"/>: it plans a path at once
/// (<see cref="PathPending"/> is always false), follows its corners at up to <see cref="Speed"/> with
/// <see cref="Acceleration"/>, brakes to stop <see cref="StoppingDistance"/> short of the end, and turns toward where
/// it is going at <see cref="AngularSpeed"/>. A destination off the mesh or out of reach leaves it at the
/// reachable point nearest to it. Moved in the engine's update phase with scaled time; a disabled agent keeps
/// still and forgets its path.
/// </summary>
public sealed class NavMeshAgent : Behaviour
{
    private readonly NavMeshPath _path = new();
    private readonly List<float> _suffix = new(16);   // distance from corner i to the end
    private int _next;                                 // index of the corner being walked to
    private float _speed;                              // current speed along the path
    private Vector3 _velocity;
    private Vector3 _destination;
    private Vector3 _lastWritten;
    private bool _hasPath;
    private bool _isStopped;

    /// <summary>Top speed, m/s.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>Speeding up and braking, m/s².</summary>
    public float Acceleration { get; set; } = 8f;

    /// <summary>Turn rate, degrees per second.</summary>
    public float AngularSpeed { get; set; } = 120f;

    /// <summary>The agent stops this far (along the path) before its end.</summary>
    public float StoppingDistance { get; set; }

    /// <summary>Slow down before the end so as to stop there instead of overshooting.</summary>
    public bool AutoBraking { get; set; } = true;

    /// <summary>Height of the object's pivot above the mesh.</summary>
    public float BaseOffset { get; set; }

    /// <summary>For information: the mesh itself is built for its surface's agent radius.</summary>
    public float Radius { get; set; } = 0.5f;

    public float Height { get; set; } = 2f;

    /// <summary>Turn the object toward where it is going.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>Move the object; when false the agent only simulates (see <see cref="NextPosition"/>).</summary>
    public bool UpdatePosition { get; set; } = true;

    /// <summary>Holds the agent on its path (it brakes to a halt); clearing it goes on along the same path.</summary>
    public bool IsStopped
    {
        get => _isStopped;
        set => _isStopped = value;
    }

    /// <summary>The target last asked for. Setting it is <see cref="SetDestination"/>.</summary>
    public Vector3 Destination
    {
        get => _destination;
        set => SetDestination(value);
    }

    /// <summary>Current velocity; setting it sets the speed along the path (zero stops at once).</summary>
    public Vector3 Velocity
    {
        get => _velocity;
        set
        {
            _speed = value.Length();
            _velocity = value;
        }
    }

    /// <summary>The velocity the agent wants: toward the next corner at the speed it is heading for.</summary>
    public Vector3 DesiredVelocity
    {
        get
        {
            if (!_hasPath || _isStopped) return Vector3.Zero;
            var dir = Vec3.NormalizedOrZero(Flat(SteeringTarget - NextPosition));
            return dir * TargetSpeed(RemainingDistance);
        }
    }

    public bool HasPath => _hasPath;

    /// <summary>Paths are planned at once.</summary>
    public bool PathPending => false;

    public NavMeshPathStatus PathStatus => _hasPath ? _path.Status : NavMeshPathStatus.PathInvalid;

    /// <summary>Distance left along the path to its end (0 without a path).</summary>
    public float RemainingDistance
    {
        get
        {
            if (!_hasPath || _next >= _path.CornerCount) return 0f;
            return Vector3.Distance(Flat(NextPosition), Flat(_path.GetCorner(_next))) + _suffix[_next];
        }
    }

    /// <summary>The corner the agent is walking to.</summary>
    public Vector3 SteeringTarget => _hasPath && _next < _path.CornerCount ? _path.GetCorner(_next) : NextPosition;

    /// <summary>Where the simulation has the agent (the transform's position while <see cref="UpdatePosition"/>).</summary>
    public Vector3 NextPosition { get; private set; }

    /// <summary>The current path (read only; copy its corners if you keep them).</summary>
    public NavMeshPath Path => _path;

    /// <summary>Whether the agent stands on the mesh.</summary>
    public bool IsOnNavMesh
    {
        get
        {
            var grid = NavigationSystem.Current.Grid;
            return grid is not null && grid.IsWalkablePoint(new Vector2(Transform.Position.X, Transform.Position.Z), out _);
        }
    }

    /// <summary>Plans a path to <paramref name="target"/> and starts along it. False when the agent is disabled,
    /// off the mesh or there is no mesh.</summary>
    public bool SetDestination(Vector3 target)
    {
        _destination = target;
        if (!IsActiveAndEnabled) return false;
        var from = UpdatePosition ? Transform.Position : NextPosition;
        if (!NavigationSystem.Current.CalculatePath(from, target, _path) || _path.CornerCount < 2)
        {
            ClearPath();
            return false;
        }
        _suffix.Clear();
        for (int i = 0; i < _path.CornerCount; i++) _suffix.Add(0f);
        for (int i = _path.CornerCount - 2; i >= 0; i--)
            _suffix[i] = _suffix[i + 1] + Vector3.Distance(Flat(_path.GetCorner(i)), Flat(_path.GetCorner(i + 1)));
        _next = 1;
        _hasPath = true;
        NextPosition = from;
        _lastWritten = Transform.Position;
        return true;
    }

    /// <summary>Plans a path without following it.</summary>
    public bool CalculatePath(Vector3 target, NavMeshPath path) =>
        NavigationSystem.Current.CalculatePath(Transform.Position, target, path);

    /// <summary>Forgets the path; the agent stops.</summary>
    public void ResetPath() => ClearPath();

    /// <summary>Puts the agent at a point on the mesh (the nearest one within a few metres) and forgets its path.</summary>
    public bool Warp(Vector3 position)
    {
        if (!NavMesh.SamplePosition(position, out var hit, NavigationSystem.StartSnapDistance)) return false;
        ClearPath();
        var p = hit.Position + new Vector3(0f, BaseOffset, 0f);
        Transform.Position = p;
        NextPosition = p;
        _lastWritten = p;
        return true;
    }

    private void ClearPath()
    {
        _hasPath = false;
        _path.ClearCorners();
        _suffix.Clear();
        _speed = 0f;
        _velocity = Vector3.Zero;
    }

    private float TargetSpeed(float remaining)
    {
        float top = Speed;
        if (!AutoBraking) return top;
        float brake = MathF.Max(0f, remaining - StoppingDistance);
        return MathF.Min(top, MathF.Sqrt(2f * MathF.Max(Acceleration, 1e-3f) * brake));
    }

    /// <summary>One update of the agent (called by <see cref="NavigationSystem"/>).</summary>
    internal void Tick(float dt)
    {
        if (UpdatePosition && _hasPath && Vector3.DistanceSquared(Transform.Position, _lastWritten) > 1e-6f)
        {
            // Someone moved the object: plan again from where it is now.
            SetDestination(_destination);
        }
        if (UpdatePosition) NextPosition = Transform.Position;
        if (dt <= 0f) return;
        if (!_hasPath)
        {
            _speed = 0f;
            _velocity = Vector3.Zero;
            return;
        }

        float remaining = RemainingDistance;
        bool arrived = remaining <= StoppingDistance + 1e-4f;
        float target = _isStopped || arrived ? 0f : TargetSpeed(remaining);
        _speed = Mathf.MoveTowards(_speed, target, MathF.Max(Acceleration, 0f) * dt);
        float travel = _speed * dt;
        if (!_isStopped) travel = MathF.Min(travel, MathF.Max(0f, remaining - StoppingDistance));
        travel = MathF.Min(travel, remaining);

        var start = NextPosition;
        var pos = Flat(start);
        while (travel > 0f && _next < _path.CornerCount)
        {
            var corner = Flat(_path.GetCorner(_next));
            float d = Vector3.Distance(pos, corner);
            if (d <= travel)
            {
                pos = corner;
                travel -= d;
                if (_next < _path.CornerCount - 1) _next++;
                else break;
            }
            else
            {
                pos += (corner - pos) * (travel / d);
                travel = 0f;
            }
        }
        float y = MeshHeight(pos, start.Y - BaseOffset) + BaseOffset;
        var moved = new Vector3(pos.X, y, pos.Z);
        var step = Flat(moved - start);
        _velocity = step / dt;
        if (_speed <= 0f) _velocity = Vector3.Zero;
        NextPosition = moved;
        if (UpdatePosition)
        {
            Transform.Position = moved;
            _lastWritten = Transform.Position;
        }
        if (UpdateRotation && step.LengthSquared() > 1e-10f)
        {
            var want = Quat.LookRotation(step, Vector3.UnitY);
            Transform.Rotation = Quat.RotateTowards(Transform.Rotation, want, AngularSpeed * dt);
        }
    }

    private static float MeshHeight(Vector3 p, float fallback)
    {
        var grid = NavigationSystem.Current.Grid;
        return grid is not null && grid.TryCell(new Vector2(p.X, p.Z), out int c) && grid.IsWalkable(c) ? grid.HeightAt(c) : fallback;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    protected override void OnEnable() => NavigationSystem.Current.AddAgent(this);

    protected override void OnDisable()
    {
        NavigationSystem.Current.RemoveAgent(this);
        ClearPath();
    }

    protected internal override void CopySettingsFrom(Component source)
    {
        if (source is not NavMeshAgent a) return;
        Speed = a.Speed;
        Acceleration = a.Acceleration;
        AngularSpeed = a.AngularSpeed;
        StoppingDistance = a.StoppingDistance;
        AutoBraking = a.AutoBraking;
        BaseOffset = a.BaseOffset;
        Radius = a.Radius;
        Height = a.Height;
        UpdateRotation = a.UpdateRotation;
        UpdatePosition = a.UpdatePosition;
    }
}
