using System.Numerics;
using Sundown.Engine;

namespace Utilities;

/// <summary>
/// The level's big start button: its caption (first child) bobs until the player taps, which starts the level
/// and removes the button. On a boss level it stays hidden and inert until 1.5 s after the boss moves to its
/// spot (the cut-scene ends).
/// </summary>
public sealed class StartButton : Behaviour
{
    private const float BobScale = 1.15f;
    private const float BobTime = 1f;
    private const int BobLoops = 100;
    private const float BossDelay = 1.5f;

    public Button? startButton;

    /// <summary>The caption (first child).</summary>
    public Transform? startText;

    /// <summary>The level opens with a boss cut-scene.</summary>
    public bool isBoss;

    // The whole button's opacity: while a boss level's cut-scene runs, the plank hides with its caption.
    private CanvasGroup? _group;

    // Made at the first wiring: wiring or unwiring the button later in play makes no new call-back.
    private Action? _startGameCall;
    private Action StartGameCall => _startGameCall ??= StartGame;

    protected override void Start()
    {
        startButton ??= GetComponent<Button>();
        startText ??= Transform.GetChild(0);
        startButton?.OnClick.AddListener(StartGameCall);
        if (!isBoss)
        {
            StartBobbing();
            return;
        }
        startText.LocalScale = Vector3.Zero;
        if (startButton is not null) startButton.Interactable = false;
        _group = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        _group.Alpha = 0f;
        Managers.EventManager.Instance.ONBossPositionChanged += BobbingDelay;
    }

    private void BobbingDelay() => Invoke(nameof(StartBobbing), BossDelay);

    /// <summary>Shows the caption, bobbing, and lets the button take taps.</summary>
    public void StartBobbing()
    {
        if (startText is null) return;
        if (_group is not null) _group.Alpha = 1f;
        // A later boss move calls this again: one bob at a time.
        Tween.Kill(startText);
        startText.LocalScale = Vector3.One;
        Tween.Scale(startText, BobScale, BobTime).SetEase(Ease.InOutQuad).SetLoops(BobLoops, LoopType.PingPong);
        if (startButton is not null) startButton.Interactable = true;
    }

    /// <summary>Starts the level and removes the button.</summary>
    public void StartGame()
    {
        Managers.EventManager.Instance.ONOnStartPressed();
        startButton?.OnClick.RemoveListener(StartGameCall);
        if (startText is not null) Tween.Kill(startText);
        ButtonPress.Feedback();
        GameObject.SetActive(false);
    }
}
