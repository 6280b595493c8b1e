/*
 * Turns taps on one button into alternating open and close events for the level's shop, and
 * follows the same event back to show or hide itself. Start wires the click and the bus; a click
 * flips _hasOpened and raises the event with the new state, while OnOpenShopPanel also picks up
 * closings that began elsewhere, such as ShopPanel's close button. When the start event arrives,
 * the click is unwired and the object deactivated.
 */
using System.Collections;
using System.Numerics;
using Sundown.Engine;

namespace UI.WeaponSkin;

/// <summary>
/// The level scene's shop button: toggles the revolver shop until the level's start button is pressed, with a
/// press pop and a 1.5 s cool-down against double taps. Child 2 is the tutorial pointer.
/// </summary>
public sealed class OpenShopPanel : Behaviour
{
    /// <summary>
    /// Outlasts the half-second panel fade, during which ShopPanel ignores open and close events; a
    /// shorter value could let a tap flip _hasOpened while the panel stays as it was.
    /// </summary>
    private const float CoolDown = 1.5f;
    private const float PopTime = 0.3f;

    public GameObject? tutorialObject;
    public bool isTutorial;

    private CanvasGroup? _canvasGroup;
    private Button? _button;
    private bool _hasOpened;
    private bool _onCoolDown;
    private readonly Vector3 _defaultScale = Vector3.One;
    private readonly Vector3 _pressedDownScale = new(0.8f, 0.8f, 0.8f);
    private Coroutine? _scalePopRoutine;

    public bool HasOpened => _hasOpened;

    // Made at the first wiring: wiring or unwiring the button later in play makes no new call-back.
    private Action? _onShopOpenedCall;
    private Action OnShopOpenedCall => _onShopOpenedCall ??= OnShopOpened;

    protected override void Start()
    {
        _canvasGroup = GetComponent<CanvasGroup>();
        _button = GetComponent<Button>();
        tutorialObject = Transform.ChildCount > 2 ? Transform.GetChild(2).GameObject : null;
        isTutorial = PrefKeys.ShopTutorialActive.Get() == 1;
        _button?.OnClick.AddListener(OnShopOpenedCall);
        var bus = Managers.EventManager.Instance;
        bus.OnOpenShopPanel += OnOpenShopPanel;
        bus.OnStartPressed += DisableShop;
        tutorialObject?.SetActive(isTutorial);
    }

    public void OnShopOpened()
    {
        if (_onCoolDown) return;
        _onCoolDown = true;
        _hasOpened = !_hasOpened;
        Utilities.VibrateController.VibrateSinglePop();
        Transform.LocalScale = _pressedDownScale;
        Managers.AudioManager.Instance.PlayButtonClick();
        if (_scalePopRoutine is not null) StopCoroutine(_scalePopRoutine);
        _scalePopRoutine = StartCoroutine(Pop());
        Managers.EventManager.Instance.ONOnOpenShopPanel(_hasOpened);
        // Hides the pointer for this scene only: the stored flag stays 1 until ShopPanel sees a
        // purchase, so the next Start shows it again.
        if (isTutorial)
        {
            tutorialObject?.SetActive(false);
            isTutorial = false;
        }
        Invoke(nameof(ResetColDown), CoolDown);
    }

    public void ResetColDown() => _onCoolDown = false;

    private IEnumerator Pop()
    {
        for (float t = 0f; t < PopTime; t += Time.DeltaTime)
        {
            Transform.LocalScale = _defaultScale * (0.8f + 0.2f * Easings.QuadEaseOut(t, 0f, 1f, PopTime));
            yield return null;
        }
        Transform.LocalScale = _defaultScale;
    }

    private void OnOpenShopPanel(bool isOpening)
    {
        if (_canvasGroup is not null)
        {
            _canvasGroup.Alpha = isOpening ? 0f : 1f;
            _canvasGroup.Interactable = !isOpening;
        }
        // Without this, closing through the panel's own button would leave the flag true, and the
        // next tap would send another close instead of an open.
        if (!isOpening) _hasOpened = false;
    }

    private void DisableShop()
    {
        _button?.OnClick.RemoveListener(OnShopOpenedCall);
        GameObject.SetActive(false);
    }
}
