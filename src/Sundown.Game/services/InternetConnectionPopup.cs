using System.Collections;
using System.Numerics;
using Sundown.Engine;

namespace Controller.TimeAPI;

/// <summary>
/// The blocking "no connection" popup. Reads <see cref="InternetChecker.InternetAvailable"/> every 0.1 s of
/// game time and reports each verdict on the bus as <c>ONInternetConnectionCheck</c>: while offline it keeps
/// the popup shown and reports false; the first online verdict hides it, reports true once and ends the check.
/// </summary>
public sealed class InternetConnectionPopup : Behaviour
{
    private const float ScaleInTime = 0.35f;

    /// <summary>The popup's canvas object, active only while offline.</summary>
    public GameObject? canvas;

    /// <summary>The dimming panel behind the message.</summary>
    public GameObject? panel;

    /// <summary>The message box, scaled in and out.</summary>
    public GameObject? popup;

    public GameObject? back;

    /// <summary>Called when the connection returns while the popup is shown.</summary>
    public Action? Reconnect;

    /// <summary>Whether the popup is shown.</summary>
    public bool isActive;

    private readonly WaitForSeconds _firstWait = new(0.3f);
    private readonly WaitForSeconds _checkWait = new(0.1f);
    private Coroutine? _scaleIn;

    protected override void Start()
    {
        DontDestroyOnLoad(GameObject);
        StartCoroutine(CheckConnection());
    }

    private IEnumerator CheckConnection()
    {
        yield return _firstWait;
        yield return _checkWait;
        while (true)
        {
            if (InternetChecker.InternetAvailable)
            {
                if (isActive)
                {
                    if (_scaleIn is not null) StopCoroutine(_scaleIn);
                    if (popup is not null) popup.Transform.LocalScale = Vector3.Zero;
                    panel?.SetActive(false);
                    Reconnect?.Invoke();
                    canvas?.SetActive(false);
                    isActive = false;
                }
                Managers.EventManager.Instance.OnONInternetConnectionCheck(true);
                yield break;
            }
            panel?.SetActive(true);
            canvas?.SetActive(true);
            if (!isActive)
            {
                yield return WaitForEndOfFrame.Instance;
                if (popup is not null) _scaleIn = StartCoroutine(ScaleIn(popup.Transform));
                isActive = true;
            }
            Managers.EventManager.Instance.OnONInternetConnectionCheck(false);
            yield return _checkWait;
        }
    }

    // Ease-out-back scale from wherever the popup is to full size, stepped by hand until the engine has
    // tweens (then: a scale tween over the same 0.35 s with an out-back ease).
    private static IEnumerator ScaleIn(Transform target)
    {
        var from = target.LocalScale;
        for (float t = 0f; t < ScaleInTime; t += Time.DeltaTime)
        {
            float k = Easings.easeOutBack(0f, 1f, t / ScaleInTime, 1f);
            target.LocalScale = from + (Vector3.One - from) * k;
            yield return null;
        }
        target.LocalScale = Vector3.One;
    }
}
