using System.Numerics;
using Sundown.Engine;

/// <summary>
/// The reload caption: pops in and blinks when the display runs out of bullets, shrinks away when the
/// display's refill is done. Its scale is zero while hidden.
/// </summary>
public sealed class Reloading : Behaviour
{
    private const float PopTime = 0.2f;
    private const float BlinkDelay = 0.2f;
    private const float BlinkTime = 0.2f;
    private const float BlinkLow = 0.5f;
    private const float HideTime = 0.1f;

    /// <summary>The caption's label (the one on this object when not set).</summary>
    public Text? text;

    private Action<float>? _setAlpha;
    private Action? _resetText;

    protected override void Awake()
    {
        text ??= GetComponent<Text>();
        _setAlpha = SetAlpha;
        _resetText = ResetText;
    }

    protected override void Start()
    {
        EventHandler.Instance.OnOutOfAmmo += Reload;
        EventHandler.Instance.OnReloadComplete += DisableText;
    }

    /// <summary>Shows the caption and starts the blink.</summary>
    public void Reload()
    {
        Tween.Kill(GameObject);
        Tween.Scale(Transform, Vector3.One, PopTime);
        Tween.Value(1f, BlinkLow, BlinkTime, _setAlpha!).SetDelay(BlinkDelay).SetLoops(-1, LoopType.PingPong)
            .SetTarget(this);
    }

    /// <summary>Stops the blink and hides the caption.</summary>
    public void DisableText()
    {
        Tween.Kill(GameObject);
        Tween.Scale(Transform, Vector3.Zero, HideTime);
        // A delay tween, not a timed call: a new blink's kill cancels it too.
        Tween.Delay(HideTime, _resetText!).SetTarget(this);
    }

    private void ResetText()
    {
        Transform.LocalScale = Vector3.Zero;
        SetAlpha(1f);
    }

    private void SetAlpha(float alpha)
    {
        if (text is not null) text.Alpha = alpha;
    }
}
