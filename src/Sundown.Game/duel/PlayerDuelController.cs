using System.Numerics;
using Managers;
using Sundown.Engine;

/// <summary>
/// The player's side of a duel: a press after the prompt draws the revolver, each duel shot plays the shot
/// (hit or miss), and the opponent's shot kills the player.
/// </summary>
public sealed class PlayerDuelController : Behaviour
{
    private CharacterAnimation? _animation;
    private CharacterHealth? _health;
    private bool _isDead;
    private bool _duelstarted;

    public bool IsDead => _isDead;

    protected override void Start()
    {
        _animation = GetComponent<CharacterAnimation>();
        _health = GetComponent<CharacterHealth>();
        var events = EventManager.Instance;
        events.ONDuelStarted += ONDuelStarted;
        events.ONPointerDown += ONPointerDown;
        events.ONPlayerDuelShot += ONPlayerDuelShot;
        events.ONEnemyDuelShot += ONEnemyDuelShot;
    }

    protected override void OnDestroy()
    {
        if (!EventManager.IsInitialized) return;
        var events = EventManager.Instance;
        events.ONDuelStarted -= ONDuelStarted;
        events.ONPointerDown -= ONPointerDown;
        events.ONPlayerDuelShot -= ONPlayerDuelShot;
        events.ONEnemyDuelShot -= ONEnemyDuelShot;
    }

    private void ONDuelStarted() => _duelstarted = true;

    private void ONPointerDown(Vector2 position)
    {
        if (_duelstarted && !_isDead) _animation?.SetDrawFromRight();
    }

    private void ONPlayerDuelShot(bool isOnTarget)
    {
        if (!_isDead) _animation?.SetPistolShoot();
    }

    private void ONEnemyDuelShot()
    {
        if (_isDead) return;
        _isDead = true;
        _health?.DuelDeath();
    }
}
