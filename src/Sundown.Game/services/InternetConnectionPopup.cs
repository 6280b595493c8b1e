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
    private TweenHandle _scaleIn;

    protected override void Start()
    {
        DontDestroyOnLoad(GameObject);
        StartCoroutine(CheckConnection());
    }

    private IEnumerator CheckConnection()
    {
        yield return _firstWait;
        yield return _checkWait;
        // The checker starts optimistic on purpose: a network that swallows pings must not lock the player out,
        // so a first cycle still waiting for replies when we first look counts as online.
        while (true)
        {
            if (InternetChecker.InternetAvailable)
            {
                if (isActive)
                {
                    _scaleIn.Kill();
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
                if (popup is not null)
                    _scaleIn = Tween.Scale(popup.Transform, Vector3.One, ScaleInTime).SetEase(Ease.OutBack);
                isActive = true;
            }
            Managers.EventManager.Instance.OnONInternetConnectionCheck(false);
            yield return _checkWait;
        }
    }
}
