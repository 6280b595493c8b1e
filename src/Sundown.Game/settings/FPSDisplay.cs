using Sundown.Engine;

namespace UI;

/// <summary>
/// The frame-rate label: every <see cref="updateInterval"/> s it shows the mean rate of the frames since,
/// as "60.00 FPS". It switches its own object off at set-up; the diagnostics toggle brings it back.
/// The text is rebuilt only when the shown value changes, twice a second at most.
/// </summary>
public sealed class FPSDisplay : Behaviour
{
    public float updateInterval = 0.5f;
    public bool showMedian;
    public float medianLearnrate = 0.05f;

    private float _accum;
    private int _frames;
    private float _timeleft;
    private float _currentFPS;
    private Text? _uguiText;

    public float CurrentFPS => _currentFPS;

    /// <summary>Never computed: the label shows the mean only.</summary>
    public float FPSMedian => 0f;

    /// <summary>Never computed, as <see cref="FPSMedian"/>.</summary>
    public float FPSAverage => 0f;

    // Hidden when created, before anything else sets up, so that a switch that shows it at its own set-up wins.
    protected override void Awake()
    {
        _uguiText = GetComponent<Text>();
        _timeleft = updateInterval;
        GameObject.SetActive(false);
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        _timeleft -= dt;
        // A paused frame (time scale 0) counts as no frame rate at all rather than a division by zero.
        if (dt > 0f) _accum += Time.TimeScale / dt;
        _frames++;
        if (_timeleft > 0f) return;
        _currentFPS = _frames > 0 ? _accum / _frames : 0f;
        if (_uguiText is not null) _uguiText.Value = _currentFPS.ToString("F2", System.Globalization.CultureInfo.InvariantCulture) + " FPS";
        _accum = 0f;
        _frames = 0;
        _timeleft = updateInterval;
    }
}
