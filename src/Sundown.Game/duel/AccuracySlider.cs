using System.Collections;
using System.Numerics;
using Managers;
using Sundown.Engine;

/// <summary>
/// The duel's accuracy bar: while the finger is down after the prompt, the marker sweeps 0 → 1 → 0 across the
/// bar, one direction every <see cref="barMovementDuration"/> seconds; the release shoots, on target when the
/// marker lies inside <see cref="accurateValues"/> (both limits count). A miss lets the next press sweep again;
/// once the opponent has fired, releases count for nothing.
/// </summary>
public sealed class AccuracySlider : Behaviour
{
    /// <summary>Lower and upper limit of the accurate band on the 0–1 bar, inclusive.</summary>
    public Vector2 accurateValues = new(0.45f, 0.55f);

    /// <summary>Seconds of one sweep across the bar.</summary>
    public float barMovementDuration = 0.6f;

    private Slider? _accuracySlider;
    private bool _duelStarted;
    private Coroutine? _targetRoutine;
    private bool _playerIsDead;

    /// <summary>Where the marker is, 0 to 1.</summary>
    public float Value => _accuracySlider?.Value ?? 0f;

    /// <summary>A press now would start the sweep.</summary>
    public bool Armed => _duelStarted;

    /// <summary>The marker is moving.</summary>
    public bool Sweeping => _targetRoutine is { IsRunning: true };

    protected override void Start()
    {
        _accuracySlider = GetComponent<Slider>();
        if (_accuracySlider is not null)
        {
            _accuracySlider.MinValue = 0f;
            _accuracySlider.MaxValue = 1f;
            _accuracySlider.Value = 0f;
            // The bar shows; it is not dragged.
            _accuracySlider.Interactable = false;
        }
        var events = EventManager.Instance;
        events.ONDuelStarted += ONDuelStarted;
        events.ONPointerDown += ONPointerDown;
        events.ONPointerUp += ONPointerUp;
        events.ONPlayerDuelShot += ONPlayerDuelShot;
        events.ONEnemyDuelShot += ONEnemyDuelShot;
    }

    protected override void OnDestroy()
    {
        if (!EventManager.IsInitialized) return;
        var events = EventManager.Instance;
        events.ONDuelStarted -= ONDuelStarted;
        events.ONPointerDown -= ONPointerDown;
        events.ONPointerUp -= ONPointerUp;
        events.ONPlayerDuelShot -= ONPlayerDuelShot;
        events.ONEnemyDuelShot -= ONEnemyDuelShot;
    }

    /// <summary>Whether a marker at <paramref name="value"/> is inside the accurate band.</summary>
    public bool IsOnTarget(float value) => accurateValues.X <= value && value <= accurateValues.Y;

    private void ONDuelStarted() => _duelStarted = true;

    private void ONPointerDown(Vector2 position)
    {
        if (!_duelStarted) return;
        StopSweep();
        _targetRoutine = StartCoroutine(BarRoutine());
    }

    private void ONPointerUp()
    {
        if (_playerIsDead) return;
        _duelStarted = false;
        StopSweep();
        float v = Value;
        EventManager.Instance.OnONPlayerDuelShot(IsOnTarget(v));
    }

    private void ONPlayerDuelShot(bool isOnTarget)
    {
        if (!isOnTarget) _duelStarted = true;
    }

    private void ONEnemyDuelShot()
    {
        _playerIsDead = true;
        _duelStarted = false;
        StopSweep();
    }

    private void StopSweep()
    {
        if (_targetRoutine is not null) StopCoroutine(_targetRoutine);
        _targetRoutine = null;
    }

    private IEnumerator BarRoutine()
    {
        float d = barMovementDuration;
        SetValue(0f);
        float c = 0f;
        while (c <= d)
        {
            SetValue(Math.Clamp(Easings.Linear(c, 0f, 1f, d), 0f, 1f));
            c += Time.DeltaTime;
            yield return null;
        }
        SetValue(1f);
        c = 0f;
        while (c <= d)
        {
            SetValue(1f - Math.Clamp(Easings.Linear(c, 0f, 1f, d), 0f, 1f));
            c += Time.DeltaTime;
            yield return null;
        }
        SetValue(0f);
        if (_duelStarted) _targetRoutine = StartCoroutine(BarRoutine());
    }

    private void SetValue(float v)
    {
        if (_accuracySlider is not null) _accuracySlider.Value = v;
    }
}
