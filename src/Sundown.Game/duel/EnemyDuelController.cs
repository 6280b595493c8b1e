using System.Numerics;
using Managers;
using Sundown.Engine;
using ThirdPerson;

/// <summary>
/// The duel opponent: from the prompt it waits a random reaction time, draws, and when its draw brings the
/// barrel up (the clip's shooting cue) it fires after a second random delay; that shot kills the player. A
/// player's on-target shot before then kills it instead and cancels whatever it was about to do.
/// </summary>
public sealed class EnemyDuelController : Behaviour
{
    /// <summary>Shortest and longest delay (seconds) from the prompt to the draw.</summary>
    public Vector2 reactionTime = new(0.6f, 1f);

    /// <summary>Shortest and longest delay (seconds) from the draw's shooting cue to the shot.</summary>
    public Vector2 shootReactionTime = new(0.1f, 0.3f);

    private EnemyAnimation? _animation;
    private EnemyHealth? _health;
    private bool _duelstarted;
    private bool _isDead;

    /// <summary>The duel is on and the opponent has not fired: it can still be shot.</summary>
    public bool CanBeShot => _duelstarted;

    public bool IsDead => _isDead;

    protected override void Start()
    {
        _animation = GetComponent<EnemyAnimation>();
        _health = GetComponent<EnemyHealth>();
        var events = EventManager.Instance;
        events.ONDuelStarted += ONDuelStarted;
        events.ONPlayerDuelShot += ONPlayerDuelShot;
    }

    protected override void OnDestroy()
    {
        if (!EventManager.IsInitialized) return;
        var events = EventManager.Instance;
        events.ONDuelStarted -= ONDuelStarted;
        events.ONPlayerDuelShot -= ONPlayerDuelShot;
    }

    private void ONDuelStarted()
    {
        if (_isDead) return;
        _duelstarted = true;
        Invoke(nameof(PullTheGun), Rng.Gameplay.Range(reactionTime.X, reactionTime.Y));
    }

    private void ONPlayerDuelShot(bool isOnTarget)
    {
        if (!_duelstarted || !isOnTarget) return;
        CancelInvoke();
        _duelstarted = false;
        _isDead = true;
        _health?.DuelDeath();
    }

    public void PullTheGun() => _animation?.SetDrawFromRight();

    /// <summary>The draw clip's shooting cue.</summary>
    public void ShootPlayer()
    {
        // A cue that arrives after the opponent fell (the clip was mid-blend) must not fire from the grave.
        if (!_duelstarted) return;
        Invoke(nameof(ShootDelay), Rng.Gameplay.Range(shootReactionTime.X, shootReactionTime.Y));
    }

    public void ShootDelay()
    {
        if (!_duelstarted) return;
        _duelstarted = false;
        _animation?.SetPistolShoot();
        EventManager.Instance.OnONEnemyDuelShot();
    }
}
