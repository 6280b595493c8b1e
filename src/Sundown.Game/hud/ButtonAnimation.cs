using System.Collections;
using System.Numerics;
using Sundown.Engine;

namespace UI.MainMenu;

/// <summary>
/// The press of a menu button: it shrinks to 0.8 at once, answers with the click and a pop, and grows back
/// over 0.5 s, fast at first. A second press mid-way starts another pop beside the first. Once the menu
/// has taken its press (<see cref="ONMenuButtonPressed"/>) it takes no more.
/// </summary>
public sealed class ButtonAnimation : Behaviour, IPointerDownHandler
{
    private const float PopTime = 0.5f;

    public Vector3 _defaultScale = Vector3.One;
    public Vector3 _pressedDownScale = new(0.8f, 0.8f, 0.8f);

    private RectTransform? _rect;
    private Button? _button;
    private bool _disabled;
    private Coroutine? _scalePopRoutine;

    public bool Disabled => _disabled;

    protected override void Start()
    {
        _button = GetComponent<Button>();
        _rect = GetComponent<RectTransform>();
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (_disabled) return;
        Transform.LocalScale = _pressedDownScale;
        Utilities.VibrateController.VibrateSinglePop();
        Managers.AudioManager.Instance.PlayButtonClick();
        _scalePopRoutine = StartCoroutine(ScalePop());
    }

    private IEnumerator ScalePop()
    {
        for (float c = 0f; c <= PopTime; c += Time.DeltaTime)
        {
            Transform.LocalScale = _defaultScale * (0.8f + 0.2f * Math.Clamp(Easings.QuadEaseOut(c, 0f, 1f, PopTime), 0f, 1f));
            yield return null;
        }
        Transform.LocalScale = _defaultScale;
    }

    public void ONMenuButtonPressed()
    {
        _disabled = true;
        if (_button is not null) _button.Enabled = false;
    }

    protected override void OnDisable() => StopCoroutine(_scalePopRoutine);
}
