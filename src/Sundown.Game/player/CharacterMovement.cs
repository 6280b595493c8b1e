/*
 * Drives the player by events, delayed calls and a per-frame check. GoToNextPoint starts a run and
 * Update watches the distance; on arrival it stops the agent and starts a CoverArrival routine,
 * while the turn goes on until ReadyAtCover. Touches and finished shots reach SwitchCoverPoint,
 * which slides only the model child sideways, so the root stays at the cover point.
 * CacheComponents must run before the first departure, because it reads the route length and the
 * model's rest position. _isDead blocks departures, turning and leaning until ReviveMe.
 */
using System.Numerics;
using Managers;
using Sundown.Engine;

/// <summary>
/// Runs the player along the level's route of cover points. At each point the character eases to a stop,
/// turns the way the point faces, picks the side it will lean out to and announces it can fight
/// (<c>ONActionPoint(true)</c>). A held touch leans the model out (and zooms the view); after the shot it
/// steps back behind cover, where a due reload plays. A cleared zone sends it on to the next point.
/// </summary>
public sealed class CharacterMovement : Behaviour
{
    /// <summary>
    /// Shorter than StartDelay, so even a start pressed right after Start finds the route cached.
    /// Before that _coverPointCount is 0 and equals the index, and GoToNextPoint would return
    /// without moving.
    /// </summary>
    private const float CacheDelay = 0.25f;
    private const float StartDelay = 0.5f;
    private const float ZoneClearedDelay = 2f;
    private const float BossMovedDelay = 1.5f;
    private const float LeanDelay = 0.15f;
    private const float MoveBackDelayTime = 0.25f;
    private const float ReloadDelay = 0.75f;
    /// <summary>
    /// Squared, to compare with DistanceSquared without taking a root: 0.3 is about 0.55 units from
    /// the point.
    /// </summary>
    private const float ArrivalDistanceSqr = 0.3f;
    private const float SlowDownTime = 0.5f;
    private const float TurnRate = 2f;
    private const float SideTestDistance = 1f;
    private static readonly WaitForSeconds Settle = new(0.5f);

    /// <summary>Duration of the sideways lean tween, seconds.</summary>
    public float rotationMoveSpeed = 0.25f;

    /// <summary>A level where only the bow is used.</summary>
    public bool isBowOnly;

    public bool isLevelCleared;

    [SerializeField] private LayerMask _environmentLayer;
    [SerializeField] private Vector3 _rayHalfExtents = new(0.1f, 0.1f, 0.75f);

    private Transform? _characterModel;
    private Transform? _rightCoverPoint;
    private Transform? _leftCoverPoint;
    private Vector3 _centerCoverPoint;
    private NavMeshAgent? _navMeshAgent;
    private CharacterAnimation? _animation;
    private CharacterShoot? _characterShoot;
    private int _coverPointCount;
    /// <summary>
    /// Number of departures so far, so it is one ahead of the zone being fought in: the first run
    /// sets ActionZone to 0 and this to 1. 0 means the run has not begun; equal to _coverPointCount
    /// means the route is used up.
    /// </summary>
    private int _nextCoverPointIndex;
    private Transform? _nextCoverPoint;
    private Vector3 _nextCoverPointPosition;
    private float _distance;
    private bool _isMoving;
    private bool _canRotateForward;
    private bool _shootFromRight;
    private bool _canTakeCover;
    /// <summary>
    /// A reload is due, not playing: set when the cylinder runs empty, it refuses new leans and is
    /// cleared by the step back that schedules the clip.
    /// </summary>
    private bool _isReloading;
    private bool _isUsingBow;
    private bool _isDead;
    private RoutinePool<CoverArrival>? _arrivals;

    private RoutinePool<CoverArrival> Arrivals => _arrivals ??= new RoutinePool<CoverArrival>(() => new CoverArrival(this));

    public LayerMask EnvironmentLayer
    {
        get => _environmentLayer;
        set => _environmentLayer = value;
    }

    internal bool IsMoving => _isMoving;
    internal bool ShootFromRight => _shootFromRight;
    internal bool IsDead => _isDead;
    internal int NextCoverPointIndex => _nextCoverPointIndex;

    protected override void Start()
    {
        var events = EventManager.Instance;
        events.OnStartPressed += OnStart;
        events.ONEnemyZoneCleared += ONEnemyZoneCleared;
        events.ONBossPositionChanged += ONBossPositionChanged;
        events.ONAllEnemiesAreDead += LevelCleared;
        events.ONPointerDown += ONPointerDown;
        events.ONPointerUp += ONPointerUp;
        events.ONPlayerReloading += ONPlayerReloading;
        events.ONWeaponSwitch += ONWeaponSwitch;
        Arrivals.Prepare(1);
        // The route is registered by the level during its own set-up.
        Invoke(nameof(CacheComponents), CacheDelay);
    }

    protected override void OnDestroy()
    {
        if (!EventManager.IsInitialized) return;
        var events = EventManager.Instance;
        events.OnStartPressed -= OnStart;
        events.ONEnemyZoneCleared -= ONEnemyZoneCleared;
        events.ONBossPositionChanged -= ONBossPositionChanged;
        events.ONAllEnemiesAreDead -= LevelCleared;
        events.ONPointerDown -= ONPointerDown;
        events.ONPointerUp -= ONPointerUp;
        events.ONPlayerReloading -= ONPlayerReloading;
        events.ONWeaponSwitch -= ONWeaponSwitch;
    }

    public void CacheComponents()
    {
        var t = Transform;
        // Relies on the order of the children: 0 is the model, 1 the right mark, 2 the left mark.
        _characterModel = t.GetChild(0);
        _navMeshAgent = GetComponent<NavMeshAgent>();
        _animation = GetComponent<CharacterAnimation>();
        _characterShoot = GetComponentInChildren<CharacterShoot>(true);
        _coverPointCount = TargetData.GetCoverPointCount();
        _rightCoverPoint = t.GetChild(1);
        _leftCoverPoint = t.GetChild(2);
        // The place each step back returns to. No lean can have moved the model yet, since
        // SwitchCoverPoint does nothing until _characterModel is set.
        _centerCoverPoint = _characterModel.LocalPosition;
        if (isBowOnly)
        {
            _animation?.SetPistolLayer(0f);
            _animation?.SetDrawFromBack();
        }
        else _animation?.SetDrawFromRight();
        EventManager.Instance.OnONSendPlayerTransform(_characterModel);
    }

    // ---- the route ----------------------------------------------------------------------------

    private void OnStart() => Invoke(nameof(GoToNextPoint), StartDelay);

    public void GoToNextPoint()
    {
        // The index check ends the route: with three points, departures happen at index 0, 1 and
        // 2, and a fourth call returns.
        if (isLevelCleared || _isDead || _nextCoverPointIndex == _coverPointCount) return;
        EventManager.Instance.OnONActionPoint(false);
        if (_characterShoot is not null) _characterShoot.ActionZone = _nextCoverPointIndex;
        _nextCoverPointIndex++;
        _nextCoverPoint = TargetData.GetNextCoverPoint();
        _nextCoverPointPosition = _nextCoverPoint.Position;
        _distance = Vector3.DistanceSquared(Transform.Position, _nextCoverPointPosition);

        // StopAgent left the agent stopped at the last arrival; without this the new destination
        // would be set but not walked to.
        if (_navMeshAgent is not null) _navMeshAgent.IsStopped = false;
        _animation?.SetTakeCover(false);
        _animation?.SetMoving(true);
        _navMeshAgent?.SetDestination(_nextCoverPointPosition);
        _animation?.SetMoveSpeed(1f);
        _isMoving = true;
    }

    private void ONEnemyZoneCleared() => Invoke(nameof(GoToNextPoint), ZoneClearedDelay);

    private void ONBossPositionChanged()
    {
        // A boss move before the first departure must not start the run ahead of OnStartPressed.
        if (_nextCoverPointIndex == 0) return;
        Invoke(nameof(GoToNextPoint), BossMovedDelay);
    }

    /// <summary>
    /// Also stops a departure still waiting in Invoke, as GoToNextPoint tests the flag when it
    /// runs; a run already begun is finished.
    /// </summary>
    private void LevelCleared() => isLevelCleared = true;

    protected override void Update()
    {
        if (_isDead) return;
        // Turning comes before the _isMoving test because it takes place after arrival, when that
        // flag is already false.
        if (_canRotateForward && IsAlive(_nextCoverPoint))
        {
            var look = Quat.LookRotation(_nextCoverPoint!.Forward, Vector3.UnitY);
            // Turns by a share of the remaining angle: a 0.02 s frame gives 2 * 0.02 = 4 %. The
            // cap at 1 keeps a frame longer than 0.5 s from overshooting.
            Transform.Rotation = Quaternion.Slerp(Transform.Rotation, look, MathF.Min(TurnRate * Time.DeltaTime, 1f));
        }
        if (!_isMoving) return;
        _distance = Vector3.DistanceSquared(Transform.Position, _nextCoverPointPosition);
        if (_distance > ArrivalDistanceSqr) return;
        _isMoving = false;
        _canRotateForward = true;
        StopAgent();
        var arrival = Arrivals.Rent();
        arrival.Duration = SlowDownTime;
        StartCoroutine(arrival);
    }

    internal WaitForSeconds SettleWait => Settle;

    internal void SetRunSpeed(float speed) => _animation?.SetMoveSpeed(speed);

    internal void TakeCover()
    {
        DecideShootingSide();
        _animation?.SetMoveSpeed(0f);
        _animation?.SetTakeCover(true);
    }

    internal void ReadyAtCover()
    {
        _canRotateForward = false;
        EventManager.Instance.OnONActionPoint(true);
    }

    // Only the right side is tested: blocked on the right means leaning left, whatever is there.
    private void DecideShootingSide()
    {
        if (_rightCoverPoint is null)
        {
            _shootFromRight = true;
            return;
        }
        // The mark is a child of the player, so the test depends on where he stands and faces at
        // this moment; the result holds until the next TakeCover.
        bool blocked = Physics.BoxCast(_rightCoverPoint.Position, _rayHalfExtents, _rightCoverPoint.Forward, out _,
            _rightCoverPoint.Rotation, SideTestDistance, _environmentLayer);
        _shootFromRight = !blocked;
    }

    // ---- lean out and back --------------------------------------------------------------------

    private void ONPointerDown(Vector2 pointerInfo)
    {
        if (_isReloading) return;
        Invoke(nameof(CoverPointDelay), LeanDelay);
    }

    public void CoverPointDelay()
    {
        _canTakeCover = true;
        SwitchCoverPoint(true);
    }

    private void ONPointerUp()
    {
        // A touch released within 0.15 s cancels the waiting lean. After that the release changes
        // no pose; the way back is MoveBackAfterShooting.
        if (!_canTakeCover) CancelInvoke(nameof(CoverPointDelay));
        _canTakeCover = false;
    }

    /// <summary>Steps back behind cover 0.25 s from now (after a shot).</summary>
    public void MoveBackAfterShooting() => Invoke(nameof(MoveBackDelay), MoveBackDelayTime);

    public void MoveBackDelay() => SwitchCoverPoint(false);

    public void InitReloading() => _animation?.SetReloadPistol();

    private void SwitchCoverPoint(bool aimDown)
    {
        if (_isDead || _characterModel is null) return;
        if (aimDown)
        {
            EventManager.Instance.OnONCameraZoom();
            _animation?.SetOnCoverToAction(0, _shootFromRight ? 1 : -1);
            var mark = _shootFromRight ? _rightCoverPoint : _leftCoverPoint;
            // Marks and model share one parent, so the mark's local X can be used directly as the
            // model's.
            if (mark is not null) Tween.MoveLocalX(_characterModel, mark.LocalPosition.X, rotationMoveSpeed);
            if (_isUsingBow)
            {
                _animation?.SetAimingBow(true);
                AudioManager.Instance.PlayBowAimSfx();
            }
            return;
        }
        if (_isReloading)
        {
            _isReloading = false;
            // At the default tween time of 0.25 s he has been behind cover for half a second when
            // the reload clip is triggered.
            Invoke(nameof(InitReloading), ReloadDelay);
        }
        _animation?.SetOnCoverToAction(0, 0);
        Tween.MoveLocalX(_characterModel, _centerCoverPoint.X, rotationMoveSpeed);
        if (_isUsingBow) _animation?.SetAimingBow(false);
    }

    private void ONPlayerReloading(bool isReloading) => _isReloading = isReloading;

    private void ONWeaponSwitch() => _isUsingBow = !_isUsingBow;

    // ---- death and revival --------------------------------------------------------------------

    public void SetDead()
    {
        // Drops the calls still waiting on this component, so no departure, lean or reload planned
        // before the death runs after a revival.
        CancelInvoke();
        _isDead = true;
        _isMoving = false;
        _canRotateForward = false;
        StopAgent();
    }

    /// <summary>
    /// Lifts the block and no more: the agent stays stopped until the next GoToNextPoint releases
    /// it.
    /// </summary>
    public void ReviveMe() => _isDead = false;

    private void StopAgent()
    {
        if (_navMeshAgent is null) return;
        _navMeshAgent.IsStopped = true;
        _navMeshAgent.Velocity = Vector3.Zero;
    }
}
