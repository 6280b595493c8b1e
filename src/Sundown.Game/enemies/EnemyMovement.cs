using System.Numerics;
using Sundown.Engine;

namespace ThirdPerson;

/// <summary>
/// Moves one enemy over the navigation mesh on the controller's orders: a calm walk (turn 2 s, then walk), a run
/// (turn 1 s, then run), a sudden stop that faces the player, and the final stop at death. After each arrival it
/// eases the run animation down and hands back to the controller.
/// </summary>
public sealed class EnemyMovement : Behaviour
{
    private const float ArrivalDistanceSquared = 0.3f;

    private EnemyController? _controller;
    private EnemyAnimation? _animation;
    private NavMeshAgent? _agent;

    private Vector3 _nextCoverPointPosition;
    private Vector3 _moveDirection;
    private bool _canRotateForward;
    private bool _isMoving;
    private float _distance;
    private Coroutine? _movementStopRoutine;
    private Transform? _targetTransform;
    private bool _onAlarm;
    private bool _isDead;
    private float _rotationSpeed = 4f;

    private readonly WaitForSeconds _facingWait = new(2f);
    private readonly WaitForSeconds _nextLegWait = new(2f);
    private RoutinePool<EnemyRunEnd>? _runEnds;

    private RoutinePool<EnemyRunEnd> RunEnds => _runEnds ??= new RoutinePool<EnemyRunEnd>(() => new EnemyRunEnd(this));

    public bool IsDead => _isDead;
    public bool IsMoving => _isMoving;
    public bool OnAlarm => _onAlarm;
    public float RotationSpeed => _rotationSpeed;
    public Vector3 Destination => _nextCoverPointPosition;

    protected override void Start()
    {
        _controller = GetComponent<EnemyController>();
        _animation = GetComponent<EnemyAnimation>();
        _agent = GetComponent<NavMeshAgent>();
        // Two runs' ends can overlap: a new run may end while the last one's pause still runs.
        RunEnds.Prepare(2);
    }

    /// <summary>Calm walk to a patrol point: turn toward it for 2 s, then walk.</summary>
    public void GoToDestination(Vector3 position)
    {
        if (_isDead) return;
        _nextCoverPointPosition = position;
        _moveDirection = EnemyDirection.Normalized(position - Transform.Position);
        _canRotateForward = true;
        Invoke(nameof(MovementDelay), 2f);
    }

    /// <summary>Run to a firing position or hiding spot: turn for 1 s, then run.</summary>
    public void GoToAttackDestination(Vector3 position)
    {
        if (_isDead) return;
        if (_agent is not null)
        {
            _agent.Speed = 4f;
            _agent.Acceleration = 8f;
        }
        _nextCoverPointPosition = position;
        _moveDirection = EnemyDirection.Normalized(position - Transform.Position);
        _canRotateForward = true;
        Invoke(nameof(AttackMovementDelay), 1f);
    }

    /// <summary>Stops at once, startled, and turns to <paramref name="target"/> a second later.</summary>
    public void StopMovement(Transform? target)
    {
        if (_isDead) return;
        CancelInvoke();
        _onAlarm = true;
        _isMoving = false;
        HaltAgent(clearPath: true);
        _animation?.SetMoving(false);
        if (_movementStopRoutine is not null) StopCoroutine(_movementStopRoutine);
        _movementStopRoutine = null;
        _targetTransform = target;
        _rotationSpeed *= 2f;
        if (target is not null) _moveDirection = EnemyDirection.Normalized(target.Position - Transform.Position);
        Invoke(nameof(RotationDelay), 1f);
        _animation?.SetPlayerShot();
    }

    /// <summary>Leaves the alarm: stops and takes patrol speeds.</summary>
    public void BackToPatrol()
    {
        if (_isDead) return;
        _onAlarm = false;
        HaltAgent(clearPath: false);
        if (_agent is null) return;
        _agent.Speed = 1f;
        _agent.Acceleration = 2f;
    }

    /// <summary>Alarmed from the start (a boss); the turning begins with his first move.</summary>
    public void StartWithAlarmMode(Transform target)
    {
        if (_isDead) return;
        _targetTransform = target;
        _onAlarm = true;
        _rotationSpeed *= 2f;
        _moveDirection = EnemyDirection.Normalized(target.Position - Transform.Position);
    }

    /// <summary>The final stop: no more orders, the agent switched off.</summary>
    public void SetDead()
    {
        if (_isDead) return;
        CancelInvoke();
        _isDead = true;
        _isMoving = false;
        HaltAgent(clearPath: false);
        if (_agent is not null) _agent.Enabled = false;
    }

    /// <summary>Stops for good but leaves the agent on (for animation events).</summary>
    public void DeActivateMovement()
    {
        _isDead = true;
        _isMoving = false;
        HaltAgent(clearPath: false);
    }

    private void MovementDelay()
    {
        // An alarm during the turn cancels the walk.
        if (_isDead || _onAlarm) return;
        _canRotateForward = false;
        ResumeAgent();
        _isMoving = true;
        _animation?.SetMoving(true);
        _animation?.SetMoveSpeed(1f);
    }

    private void AttackMovementDelay()
    {
        if (_isDead) return;
        _animation?.SetMoveSpeed(1f);
        _animation?.SetMoving(true);
        _canRotateForward = false;
        ResumeAgent();
        _isMoving = true;
    }

    private void RotationDelay() => _canRotateForward = true;

    protected override void Update()
    {
        if (_isDead) return;
        if (_canRotateForward)
        {
            // Turning stays on the ground plane: a player standing higher or lower must not tilt the whole body.
            var flat = EnemyDirection.Normalized(new Vector3(_moveDirection.X, 0f, _moveDirection.Z));
            if (flat != Vector3.Zero)
                Transform.Rotation = Quaternion.Slerp(Transform.Rotation, Quat.LookRotation(flat, Vector3.UnitY),
                    Mathf.Clamp01(Time.DeltaTime * _rotationSpeed));
        }
        if (!_isMoving) return;
        // Straight-line distance, not the agent's remaining path: a destination off the mesh is never reached.
        _distance = Vector3.DistanceSquared(Transform.Position, _nextCoverPointPosition);
        if (_distance > ArrivalDistanceSquared) return;
        _isMoving = false;
        HaltAgent(clearPath: false);
        SlowDownAfterRunning();
    }

    public void SlowDownAfterRunning()
    {
        var end = RunEnds.Rent();
        end.Duration = 0.25f;
        _movementStopRoutine = StartCoroutine(end);
    }

    internal WaitForSeconds FacingWait => _facingWait;

    internal WaitForSeconds NextLegWait => _nextLegWait;

    internal void SetRunSpeed(float speed) => _animation?.SetMoveSpeed(speed);

    /// <summary>An alarmed enemy turns to the player after a run; false for a calm one.</summary>
    internal bool FaceTargetAfterRun()
    {
        if (!_onAlarm) return false;
        if (_targetTransform is not null)
            _moveDirection = EnemyDirection.Normalized(_targetTransform.Position - Transform.Position);
        _canRotateForward = true;
        return true;
    }

    internal void ReportPositionChanged() => _controller?.ONPositionChanged();

    internal void StandAfterRun()
    {
        _animation?.SetMoveSpeed(0f);
        _canRotateForward = false;
        _animation?.SetMoving(false);
        if (_controller is not null) _controller.IsChangingPosition = false;
    }

    internal void AfterRunEnded()
    {
        if (!_onAlarm) _controller?.PickAPatrolPoint();
        _movementStopRoutine = null;
    }

    private void HaltAgent(bool clearPath)
    {
        if (_agent is null || !_agent.IsActiveAndEnabled) return;
        _agent.IsStopped = true;
        _agent.Velocity = Vector3.Zero;
        if (clearPath) _agent.ResetPath();
    }

    private void ResumeAgent()
    {
        if (_agent is null || !_agent.IsActiveAndEnabled) return;
        _agent.IsStopped = false;
        _agent.SetDestination(_nextCoverPointPosition);
    }
}
