using System.Collections;
using System.Numerics;
using Sundown.Engine;

/// <summary>
/// What the three stand-alone mute buttons share: a press answers with the click and a pop, flips the
/// channel, shrinks the button and lets it grow back on game time (so it holds still while paused), and
/// tints it red while the channel is off.
/// </summary>
public abstract class MuteButton : Behaviour
{
    private const float PopTime = 0.35f;
    private static readonly Vector4 Pressed = new(1f, 0f, 0f, 1f);
    private static readonly Vector4 Released = new(1f, 1f, 1f, 1f);

    public Vector3 clickedScale = new(0.8f, 0.8f, 0.8f);

    private Button? _button;
    private Image? _image;
    private RectTransform? _rect;
    private bool _pressed;

    public bool IsPressed => _pressed;

    protected override void Awake()
    {
        _button = GetComponent<Button>();
        _image = GetComponent<Image>();
        _rect = GetComponent<RectTransform>();
    }

    protected override void Start() => _button?.OnClick.AddListener(Mute);

    public void Mute()
    {
        Feedback();
        Toggle();
        Transform.LocalScale = clickedScale;
        StartCoroutine(ScaleRoutine(PopTime));
        if (_image is not null) _image.Color = _pressed ? Released : Pressed;
        _pressed = !_pressed;
    }

    /// <summary>The click and the pop, in the button's own order.</summary>
    protected virtual void Feedback()
    {
        Managers.AudioManager.Instance.PlayButtonClick();
        Utilities.VibrateController.VibrateSinglePop();
    }

    /// <summary>Flips the channel.</summary>
    protected abstract void Toggle();

    private IEnumerator ScaleRoutine(float duration)
    {
        float e = 0f;
        while (e <= duration)
        {
            float u = e / duration;
            Transform.LocalScale = new Vector3(0.8f + 0.2f * Math.Clamp(u * (2f - u), 0f, 1f));
            yield return null;
            e += Time.DeltaTime;
        }
        Transform.LocalScale = Vector3.One;
    }
}
