using Sundown.Engine;

/// <summary>
/// The blood overlay: a flash that fades over 0.5 s when the player is hit (a burst of hits within 0.1 s gives
/// one flash and one sound), and an endless pulse once health is low. Both run on real time, so they keep
/// their speed in slow motion. A revival ends the pulse; it comes back only when health is low again.
/// </summary>
public sealed class ScreenBlood : Behaviour
{
    private const float HitGatherTime = 0.1f;
    private const float ReturnTime = 0.5f;
    private const float PulseTime = 0.75f;
    private const float PulseHoldAfterHit = 0.5f;

    /// <summary>The low-health pulse, once started.</summary>
    public TweenHandle pulseTween;

    /// <summary>The fade after the latest hit.</summary>
    public TweenHandle returnTween;

    /// <summary>The pulse runs in this life (it is not started twice).</summary>
    public bool isPulsing;

    private CanvasGroup? _canvasGroup;
    private Action<float>? _setAlpha;

    protected override void Awake()
    {
        _canvasGroup = GetComponent<CanvasGroup>();
        _setAlpha = SetAlpha;
    }

    protected override void Start()
    {
        Managers.EventManager.Instance.ONPlayerGotShot += Hit;
        Managers.EventManager.Instance.ONPlayerIsRevived += ONPlayerIsRevived;
        EventHandler.Instance.OnLowHP += Pulse;
    }

    /// <summary>One enemy hit: the flash follows 0.1 s after the last hit of a burst.</summary>
    public void Hit()
    {
        CancelInvoke(nameof(GetHit));
        Invoke(nameof(GetHit), HitGatherTime);
    }

    private void GetHit()
    {
        CancelInvoke(nameof(PlaySfx));
        if (pulseTween.IsActive)
        {
            // Let the flash show fully before the pulse takes over again.
            pulseTween.Pause();
            pulseTween.SetDelay(PulseHoldAfterHit);
            pulseTween.Resume();
        }
        // The previous fade is ended rather than left paused: a paused tween would never be collected.
        if (returnTween.IsActive) returnTween.Kill();
        PlaySfx();
        SetAlpha(1f);
        returnTween = Tween.Value(1f, 0f, ReturnTime, _setAlpha!).SetUnscaledTime().SetTarget(this);
    }

    private void PlaySfx() => Managers.AudioManager.Instance.PlayGetHitSfx();

    /// <summary>Low health: start the endless pulse once.</summary>
    public void Pulse()
    {
        if (isPulsing) return;
        pulseTween = Tween.Value(0f, 1f, PulseTime, _setAlpha!).SetUnscaledTime().SetLoops(-1, LoopType.PingPong)
            .SetTarget(this);
        isPulsing = true;
    }

    // Ended, not paused: the next hit's flash resumes a paused pulse, which would bring it back at full health.
    private void ONPlayerIsRevived()
    {
        isPulsing = false;
        if (!pulseTween.IsActive) return;
        pulseTween.Kill();
        SetAlpha(0f);
    }

    private void SetAlpha(float alpha)
    {
        if (_canvasGroup is not null) _canvasGroup.Alpha = alpha;
    }
}
