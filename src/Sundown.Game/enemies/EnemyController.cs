using System.Numerics;
using Managers;
using Sundown.Engine;

namespace ThirdPerson;

/// <summary>
/// An enemy's decision maker. Calm enemies stand or patrol between two points; a shot from the cover point of
/// their zone (or a dead comrade next to them) alarms them: they stop, face the player and shoot at a fixed
/// rhythm while the player stands at a cover point, and after a number of shots run to their other point. A
/// boss is alarmed from the start and moves through three hiding spots, one after every non-lethal hit.
/// </summary>
public sealed partial class EnemyController : Behaviour
{
    private const float LineOfSightRange = 50f;
    private const float FirstShotDelay = 3f;

    public bool isBoss;
    public bool isMidBoss;
    public LayerMask playerLayer;
    public float movementStartDelay;
    public float patrolRange;
    public EnemyCharacter? character;
    public bool isStatic;
    public bool isTalking;
    public bool patrolOneWay;

    /// <summary>The running reposition sequence, if any.</summary>
    public Coroutine? patrolRoutine;

    /// <summary>Whether the player stands at a cover point (only then is he shot at).</summary>
    public bool isPlayerOnSpot;

    private Transform? _rayPoint;
    private GameObject? _exclamation;
    private Vector3 _startPosition;
    private readonly Vector3[] _patrolPoints = new Vector3[2];
    private int _patrolIndex;
    private bool _hasPatrolled;
    private Transform? _targetTransform;
    private CharacterHitVolume? _targetBody;
    private EnemyBehaviour _behaviour = EnemyBehaviour.Patrol;
    private float _nextAttack;
    private int _attackCount;
    private bool _isChangingPosition;
    private EnemyMovement? _movement;
    private EnemyAnimation? _animation;
    private EnemyPistolController? _pistol;
    private EnemyHealth? _enemyHealth;
    private int _enemyId;
    private bool _isDead;
    // Dead since SetDead: the handlers of the player's transform, shots, death and the last bullet do nothing.
    private bool _offBus;
    private bool _lastEnemy;
    private int _actionZone;
    private bool _gotShot;
    private bool _alerted;
    private Transform[]? _bossHidingSpots;
    private int _hidingSpotIndex;
    private bool _onLastSpot;
    private bool _playerIsDead;
    private Vector3 _lastPosition;
    private Quaternion _lastRotation = Quaternion.Identity;

    private readonly WaitForSeconds _repositionWait = new(0.5f);
    private RoutinePool<EnemyReposition>? _repositions;

    private RoutinePool<EnemyReposition> Repositions => _repositions ??= new RoutinePool<EnemyReposition>(() => new EnemyReposition(this));

    public bool IsBoss => isBoss;
    public bool IsMidBoss => isMidBoss;
    public bool IsDead => _isDead;
    public bool IsLastEnemy => _lastEnemy;
    public EnemyBehaviour CurrentBehaviour => _behaviour;
    public int ActionZone => _actionZone;
    public int AttackCount => _attackCount;
    public bool Alerted => _alerted;
    public int HidingSpotIndex => _hidingSpotIndex;
    public bool OnLastSpot => _onLastSpot;
    public Vector3 StartPosition => _startPosition;

    public int EnemyId
    {
        get => _enemyId;
        set => _enemyId = value;
    }

    /// <summary>Set while a boss reacts to a hit: no shot is fired.</summary>
    public bool GotShot
    {
        get => _gotShot;
        set => _gotShot = value;
    }

    /// <summary>True while repositioning or patrolling: no shooting.</summary>
    public bool IsChangingPosition
    {
        get => _isChangingPosition;
        set => _isChangingPosition = value;
    }

    protected override void Start()
    {
        _startPosition = Transform.Position;
        _actionZone = Transform.Parent?.GetSiblingIndex() ?? 0;
        _animation = GetComponent<EnemyAnimation>();
        _rayPoint = Transform.GetChild(3);
        _movement = GetComponent<EnemyMovement>();
        _enemyHealth = GetComponent<EnemyHealth>();
        _pistol = GetComponentInChildren<EnemyPistolController>();
        Repositions.Prepare(1);

        _patrolPoints[0] = Transform.Position + Transform.Forward * patrolRange;
        _patrolPoints[1] = Transform.Position;

        RegisterEvents();
        _exclamation = Transform.GetChild(6).GameObject;

        if (isBoss)
        {
            _animation?.SetOnAlarm();
            Invoke(nameof(GetHidingSpots), 0.25f);
        }
        if (!isStatic) Invoke(nameof(StartKnock), movementStartDelay);
        else
        {
            // The first enemy of a zone settles at once, the others staggered.
            float r = Rng.Gameplay.Range(1f, 1.5f);
            Invoke(nameof(StaticDelay), r * Transform.GetSiblingIndex());
        }
    }

    private void RegisterEvents()
    {
        var bus = EventManager.Instance;
        bus.ONSendPlayerTransform += ONSendPlayerTransform;
        bus.ONBulletShot += ONBulletShot;
        bus.ONPlayerIsDead += ONPlayerIsDead;
        bus.ONPlayerIsRevived += ONPlayerIsRevived;
        bus.ONShotLastBullet += ONShotLastBullet;
        bus.ONActionPoint += SetPlayerOnPoint;
    }

    private void GetHidingSpots()
    {
        var spots = TargetData.GetHidingSpots();
        if (spots is null)
        {
            Log.Warning($"{Name}: no boss hiding spots registered");
            return;
        }
        _bossHidingSpots = (Transform[])spots.Clone();
    }

    private void StaticDelay() => _animation?.SetStatic(isTalking);

    public void StartKnock()
    {
        if (isStatic) return;
        if (isBoss)
        {
            GoToNextHidingPoint();
            _behaviour = EnemyBehaviour.Alarm;
        }
        else PickAPatrolPoint();
    }

    /// <summary>The next leg of a calm patrol (forward point, start point, …).</summary>
    public void PickAPatrolPoint()
    {
        if (_isDead || isStatic || _behaviour == EnemyBehaviour.Alarm || _hasPatrolled) return;
        if (patrolOneWay) _hasPatrolled = true;
        _movement?.GoToDestination(_patrolPoints[_patrolIndex]);
        _patrolIndex = (_patrolIndex + 1) % 2;
        _isChangingPosition = true;
    }

    public void ONSendPlayerTransform(Transform player)
    {
        if (_offBus) return;
        _targetTransform = player;
        _targetBody = player.Parent?.GetComponentInChildren<CharacterHitVolume>();
        if (isBoss) _movement?.StartWithAlarmMode(player);
    }

    public void ONBulletShot(int zone)
    {
        if (_offBus) return;
        if (isBoss || _actionZone != zone) return;
        Invoke(nameof(ShotReactionDelay), Rng.Gameplay.Range(0.1f, 0.5f));
    }

    /// <summary>Alarm: stop, face the player, first shot no earlier than 3 s from now.</summary>
    public void ShotReactionDelay()
    {
        if (_isDead) return;
        if (_behaviour == EnemyBehaviour.Alarm && !_isChangingPosition) return;
        _nextAttack = Time.TimeSinceStart + FirstShotDelay;
        _movement?.StopMovement(_targetTransform);
        _isChangingPosition = false;
        _behaviour = EnemyBehaviour.Alarm;
        if (_alerted) return;
        _alerted = true;
        AudioManager.Instance.PlayAlertSfx();
        _exclamation?.SetActive(true);
        EventManager.Instance.OnONPlayerSpotted();
    }
}
