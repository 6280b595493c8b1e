using System.Numerics;
using Managers;
using Sundown.Engine;

namespace ThirdPerson;

/// <summary>
/// An enemy's health. A regular enemy dies from any one hit; a boss or mid-boss has a few hit points (a head hit
/// costs two). Death hands the body to the ragdoll, stops the controller and movement, counts the kill in the
/// zone and announces it on the bus.
/// </summary>
public sealed class EnemyHealth : Behaviour
{
    public bool isDuelLevel;
    public bool isBoss;
    public bool isMidBoss;
    public int bossHealth;

    [SerializeField] private int _enemyId;

    private readonly int _fillHash = Material.PropertyToId(Material.FillAmountProperty);
    private int _bossCurrentHealth;
    private EnemyController? _controller;
    private EnemyAnimation? _animation;
    private EnemyMovement? _movement;
    private EnemyRagdoll? _ragdoll;
    private EnemyZone? _zone;
    private Rigidbody? _hitBody;
    private bool _isSomeKindBoss;
    private GameObject? _fakeShadow;
    private GameObject? _marker;
    private GameObject? _healthBarObject;
    private Material? _healthBarMaterial;
    private ParticleSystem? _hitParticle;
    private ParticleSystem? _headshotPartcile;
    private bool _isDead;
    private readonly List<EnemyBodyZone> _bodyZones = new();
    private bool _playerIsDead;
    private bool _bloodTurnedOff;

    /// <summary>The id sent with the kill event: the designer's value (no listener reads it).</summary>
    public int EnemyId
    {
        get => _enemyId;
        set => _enemyId = value;
    }

    public bool IsDead => _isDead;
    public int BossCurrentHealth => _bossCurrentHealth;
    public bool BloodTurnedOff => _bloodTurnedOff;
    public Rigidbody? HitBody => _hitBody;

    public bool PlayerIsDead
    {
        get => _playerIsDead;
        set => _playerIsDead = value;
    }

    protected override void Start()
    {
        GetComponentsInChildren(_bodyZones);
        var t = Transform;
        _headshotPartcile = t.GetChild(7).GetComponent<ParticleSystem>();
        _ragdoll = GetComponent<EnemyRagdoll>();
        _fakeShadow = t.GetChild(2).GameObject;
        _hitParticle = t.GetChild(1).GetComponent<ParticleSystem>();
        _marker = t.GetChild(5).GameObject;
        _animation = GetComponent<EnemyAnimation>();
        EventManager.Instance.OnTurnOffBlood += ONTurnOffBlood;
        // A duel opponent has no zone, controller or movement.
        if (isDuelLevel) return;
        _zone = t.Parent?.GetComponent<EnemyZone>();
        _controller = GetComponent<EnemyController>();
        _movement = GetComponent<EnemyMovement>();
        if (!isBoss && !isMidBoss) return;
        _isSomeKindBoss = true;
        _bossCurrentHealth = bossHealth;
        _healthBarObject = t.GetChild(8).GameObject;
        _healthBarMaterial = _healthBarObject.GetComponent<MeshRenderer>()?.Material;
        UpdateHealthBar();
    }

    /// <summary>Whether a hit on <paramref name="bodyPart"/> will kill (changes nothing).</summary>
    public bool CheckIfFinalBullet(BodyPart bodyPart)
    {
        if (!isBoss && !isMidBoss) return true;
        return _bossCurrentHealth - Cost(bodyPart) < 1;
    }

    /// <summary>One hit; the damage value does not matter.</summary>
    public void TakeDamage(BodyPart bodyPart, float damageModifier, Vector3 hitPosition, Rigidbody? hitBody)
    {
        if (_isDead) return;
        if (_hitParticle is not null)
        {
            _hitParticle.Transform.Position = hitPosition;
            if (!_bloodTurnedOff) _hitParticle.Play(true);
        }
        if (bodyPart == BodyPart.Head && !_bloodTurnedOff && _headshotPartcile is not null)
        {
            _headshotPartcile.Transform.Position = hitPosition;
            _headshotPartcile.Play(true);
        }

        if (isBoss || isMidBoss)
        {
            _bossCurrentHealth -= Cost(bodyPart);
            if (_bossCurrentHealth >= 1)
            {
                UpdateHealthBar();
                if (_controller is not null) _controller.GotShot = true;
                _animation?.SetGotHit();
                Invoke(nameof(ResetGotShot), 1f);
                return;
            }
            _healthBarObject?.SetActive(false);
        }

        _marker?.SetActive(false);
        _isDead = true;
        _controller?.SetDead();
        _movement?.SetDead();
        _hitBody = hitBody;
        _fakeShadow?.SetActive(false);
        _ragdoll?.ActivateRagdoll(hitBody);
        _zone?.ONZoneEnemyKilled();
        EventManager.Instance.OnONEnemyGotKilled(_isSomeKindBoss, _enemyId, Transform.Position);
        AudioManager.Instance.PlayDeathSfx();
        SetBodyZonesDead();
    }

    public void UpdateHealthBar() => _healthBarMaterial?.SetFloat(_fillHash, (float)_bossCurrentHealth / bossHealth);

    public void SetBodyZonesDead()
    {
        for (int i = 0; i < _bodyZones.Count; i++) _bodyZones[i].IsDead = true;
    }

    /// <summary>Death in a duel: the player's duel shot was on target; the level ends a second later.</summary>
    public void DuelDeath()
    {
        if (_isDead) return;
        if (_hitParticle is not null && _hitBody is not null)
        {
            _hitParticle.Transform.Position = _hitBody.Transform.Position;
            if (!_bloodTurnedOff) _hitParticle.Play(true);
        }
        _marker?.SetActive(false);
        _isDead = true;
        EventManager.Instance.OnONEnemyGotShot();
        EventManager.Instance.OnONEnemyGotKilled(_isSomeKindBoss, _enemyId, Transform.Position);
        AudioManager.Instance.PlayDeathSfx();
        _fakeShadow?.SetActive(false);
        _ragdoll?.ActivateRagdoll(_hitBody);
        Invoke(nameof(EndTheLevel), 1f);
    }

    public void SetDuelHitBody(Rigidbody rb) => _hitBody = rb;

    public void EndTheLevel() => EventManager.Instance.OnONLevelEnd(isDuelLevel);

    /// <summary>The end of a boss's hit reaction: shooting resumes and a boss changes cover (a mid-boss stays).</summary>
    public void ResetGotShot()
    {
        if (_playerIsDead) return;
        if (_controller is not null) _controller.GotShot = false;
        if (!isMidBoss) _controller?.GoToNextHidingPoint();
    }

    public void ONTurnOffBlood() => _bloodTurnedOff = !_bloodTurnedOff;

    private static int Cost(BodyPart bodyPart) => bodyPart == BodyPart.Head ? 2 : 1;
}
