using Sundown.Engine;

/// <summary>
/// The player's health bar (a progress bar on child 0), on the scale "HEALTH" / 100: 100 health shows as 1.0
/// and every hit takes 0.1, as the player's health takes 10. Reports the shown health at the level's end.
/// </summary>
public sealed class HealthBarController : Behaviour
{
    private const int DefaultHealth = 100;
    private const float HitCost = 0.1f;

    /// <summary>Full health on the bar's scale.</summary>
    public float maxHealth;

    private ProgressBar? _healthBar;
    private float _currentHealth;

    /// <summary>The health shown.</summary>
    public float CurrentHealth => _currentHealth;

    protected override void Start()
    {
        float h = PrefKeys.Health.Get(DefaultHealth);
        _currentHealth = maxHealth = h * 0.01f;
        _healthBar = Transform.GetChild(0).GetComponent<ProgressBar>();
        _healthBar?.SetValue(_currentHealth, maxHealth);
        var bus = Managers.EventManager.Instance;
        bus.ONPlayerGotShot += ONPlayerGotShot;
        bus.ONPlayerIsRevived += ONPlayerIsRevived;
        bus.ONLevelEnd += ONLevelEnd;
    }

    private void ONPlayerGotShot()
    {
        _currentHealth -= HitCost;
        _healthBar?.SetValue(_currentHealth, maxHealth);
    }

    private void ONPlayerIsRevived()
    {
        _currentHealth = maxHealth;
        _healthBar?.SetValue(_currentHealth, maxHealth);
    }

    private void ONLevelEnd(bool isSuccess) => Managers.EventManager.Instance.OnONSendFinalHealth(isSuccess, _currentHealth);
}
