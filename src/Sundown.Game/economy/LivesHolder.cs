using System.Collections;
using Sundown.Engine;

/// <summary>
/// A life meter sized by the HEALTH upgrade: hits from the objective hub's enemy-shot news take life, the
/// bar slides down on real time (slow motion does not slow it), every hit at or below 30 % warns of low
/// life, and at 0 the level is lost 0.4 s later. After a loss it takes no more damage.
/// Layout: child 0 holds the fill (its child 1) and the "current/max" label (its child 3).
/// </summary>
public sealed class LivesHolder : Behaviour
{
    private const float LowLife = 0.3f;
    private const float DeathDelay = 0.4f;

    public int maxLife;
    public int currentLife;
    public float lerpDuration = 0.3f;
    public float lerpTimer;

    private Text? _lifeText;
    private Image? _lifeFill;
    private Coroutine? _damageRoutine;
    private bool _subscribed;

    public float Fill => _lifeFill?.FillAmount ?? 0f;

    public string Label => _lifeText?.Value ?? "";

    protected override void Start()
    {
        var frame = Transform.ChildCount > 0 ? Transform.GetChild(0) : null;
        if (frame is not null && frame.ChildCount > 3) _lifeText = frame.GetChild(3).GetComponent<Text>();
        maxLife = currentLife = PrefKeys.Health.Get();
        ShowLabel();
        if (frame is not null && frame.ChildCount > 1) _lifeFill = frame.GetChild(1).GetComponent<Image>();
        if (_lifeFill is not null) _lifeFill.FillAmount = 1f;
        Managers.EventManager.Instance.ONLevelEnd += ONLevelEnd;
        EventHandler.Instance.OnEnemyShoot += TakeDamage;
        _subscribed = true;
    }

    private void ShowLabel()
    {
        if (_lifeText is not null) _lifeText.Value = currentLife + "/" + maxLife;
    }

    public void TakeDamage(int damage)
    {
        currentLife = Math.Max(0, currentLife - damage);
        ShowLabel();
        if (_damageRoutine is not null) StopCoroutine(_damageRoutine);
        _damageRoutine = StartCoroutine(Slide());
        // A meter set to no life at all is already at its end.
        float share = maxLife > 0 ? (float)currentLife / maxLife : 0f;
        if (share <= LowLife) EventHandler.Instance.ONOnLowHP();
        // Hits taken while the meter is already empty must not lose the level twice.
        if (currentLife <= 0 && !IsInvoking(nameof(Death))) Invoke(nameof(Death), DeathDelay);
    }

    // lerpTimer carries over from an interrupted slide, so a quick second hit arrives sooner.
    private IEnumerator Slide()
    {
        if (_lifeFill is null) yield break;
        float c = _lifeFill.FillAmount;
        float target = maxLife > 0 ? (float)currentLife / maxLife : 0f;
        while (lerpTimer <= lerpDuration)
        {
            _lifeFill.FillAmount = c + Math.Clamp(lerpTimer / lerpDuration, 0f, 1f) * (target - c);
            lerpTimer += Time.UnscaledDeltaTime;
            yield return null;
        }
        _lifeFill.FillAmount = target;
        lerpTimer = 0f;
        yield return null;
        _damageRoutine = null;
    }

    public void Death() => Managers.EventManager.Instance.OnONLevelEnd(false);

    public void ONLevelEnd(bool isSucess)
    {
        if (isSucess || !_subscribed) return;
        EventHandler.Instance.OnEnemyShoot -= TakeDamage;
        _subscribed = false;
    }
}
