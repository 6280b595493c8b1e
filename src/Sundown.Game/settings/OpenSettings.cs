using System.Collections;
using System.Numerics;
using Sundown.Engine;

/// <summary>
/// The gear button of a level: a press pauses the game and asks the settings panel to open. Once the level
/// is decided (won, or ended either way) it no longer listens, so the panel cannot open over the end screens.
/// </summary>
public sealed class OpenSettings : Behaviour
{
    private const float PopTime = 0.35f;

    public Vector3 clickedScale = new(0.8f, 0.8f, 0.8f);

    private Button? _button;
    private RectTransform? _rect;
    private bool _listening;
    private Coroutine? _scaleRoutine;

    /// <summary>The gear still opens the panel (the level is not decided yet).</summary>
    public bool IsListening => _listening;

    // Made at the first wiring: wiring or unwiring the button later in play makes no new call-back.
    private Action? _showSettingsCall;
    private Action ShowSettingsCall => _showSettingsCall ??= ShowSettings;

    protected override void Awake()
    {
        _button = GetComponent<Button>();
        _rect = GetComponent<RectTransform>();
    }

    protected override void Start()
    {
        _button?.OnClick.AddListener(ShowSettingsCall);
        _listening = _button is not null;
        EventHandler.Instance.OnWinCondition += ONBattleEnded;
        Managers.EventManager.Instance.ONLevelEnd += ONLevelEnd;
    }

    public void ShowSettings()
    {
        if (!_listening) return;
        Utilities.VibrateController.VibrateSinglePop();
        Managers.AudioManager.Instance.PlayButtonClick();
        Transform.LocalScale = clickedScale;
        SettingsPause.Pause();
        Managers.EventManager.Instance.OnONOpenSettingsPanel(true);
        if (_scaleRoutine is not null) StopCoroutine(_scaleRoutine);
        _scaleRoutine = StartCoroutine(ScaleRoutine(PopTime));
    }

    public void ONBattleEnded() => StopListening();

    public void ONLevelEnd(bool isSuccess) => StopListening();

    private void StopListening()
    {
        _listening = false;
        _button?.OnClick.RemoveListener(ShowSettingsCall);
    }

    /// <summary>The gear grows back from its pressed size on real time: the game is paused meanwhile.</summary>
    private IEnumerator ScaleRoutine(float duration)
    {
        float e = 0f;
        while (e <= duration)
        {
            float q = MathF.Max(0f, MathF.Min(1f, Easings.QuadEaseOut(e, 0f, 1f, duration)));
            Transform.LocalScale = new Vector3(0.8f + 0.2f * q);
            yield return null;
            e += Time.UnscaledDeltaTime;
        }
        Transform.LocalScale = Vector3.One;
        _scaleRoutine = null;
    }
}
