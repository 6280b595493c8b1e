using System.Numerics;
using Managers;
using Sundown.Engine;

/// <summary>
/// The player's hit points: every enemy hit costs 10; from 30 down each hit warns of low health; at exactly 0
/// the player dies (death camera, fall, movement and aim frozen) and the level ends a second later. A revival
/// restores the start value read at set-up.
/// </summary>
public sealed class CharacterHealth : Behaviour
{
    private const int HitCost = 10;
    private const int LowHealth = 30;
    private const float LevelEndDelay = 1f;
    private const int DeathCameraPriority = 55;
    private const int DuelDeathCameraPriority = 40;
    private const int RestCameraPriority = 1;
    private const int ShadowIndex = 3;
    private const int DeathCameraIndex = 4;

    /// <summary>This is a duel level (no movement or aim to freeze; the level end counts as shown).</summary>
    public bool duelLevel;

    private int _totalHealth = 100;
    private int _currentHealth = 100;
    private bool _isDead;
    private ThirdPerson.CharacterController? _controller;
    private CharacterAnimation? _animation;
    private CharacterMovement? _movement;
    private CharacterAim? _aim;
    private VirtualCamera? _deathCamera;
    private GameObject? _fakeShadow;

    internal int CurrentHealth => _currentHealth;
    internal int TotalHealth => _totalHealth;
    internal bool IsDead => _isDead;

    protected override void Start()
    {
        _totalHealth = _currentHealth = PrefKeys.Health.Get();
        _controller = GetComponent<ThirdPerson.CharacterController>();
        _animation = GetComponent<CharacterAnimation>();
        var t = Transform;
        _deathCamera = t.ChildCount > DeathCameraIndex ? t.GetChild(DeathCameraIndex).GetComponent<VirtualCamera>() : null;
        _fakeShadow = t.ChildCount > ShadowIndex ? t.GetChild(ShadowIndex).GameObject : null;
        if (duelLevel) return;
        _movement = GetComponent<CharacterMovement>();
        _aim = GetComponentInChildren<CharacterAim>(true);
    }

    /// <summary>One enemy hit.</summary>
    public void TakeDamage()
    {
        _currentHealth -= HitCost;
        Utilities.VibrateController.VibrateSinglePeek();
        if (_currentHealth > LowHealth) return;
        EventHandler.Instance.ONOnLowHP();
        // Exactly zero: later hits go on lowering the count but the death happens once.
        if (_currentHealth != 0) return;

        SetDeathCamera(DeathCameraPriority);
        _isDead = true;
        _controller?.SetDead();
        _movement?.SetDead();
        _aim?.SetDead();
        _animation?.SetDead();
        EventManager.Instance.OnONPlayerIsDead();
        _fakeShadow?.SetActive(false);
        AudioManager.Instance.PlayDeathSfx();
        Invoke(nameof(EndTheLevel), LevelEndDelay);
    }

    /// <summary>The enemy won the duel.</summary>
    public void DuelDeath()
    {
        SetDeathCamera(DuelDeathCameraPriority);
        _isDead = true;
        _animation?.SetDead();
        _fakeShadow?.SetActive(false);
        AudioManager.Instance.PlayDeathSfx();
        Invoke(nameof(EndTheLevel), LevelEndDelay);
    }

    // A lost shooter level reports failure; on a duel level the end screens tell the result from the duel.
    public void EndTheLevel() => EventManager.Instance.OnONLevelEnd(duelLevel);

    public void ReviveMe()
    {
        _isDead = false;
        _currentHealth = _totalHealth;
        _fakeShadow?.SetActive(true);
        SetDeathCamera(RestCameraPriority);
    }

    private void SetDeathCamera(int priority)
    {
        if (_deathCamera is not null) _deathCamera.Priority = priority;
    }
}
