using System.Collections;
using Sundown.Engine;

namespace UI;

/// <summary>
/// The fail screen: a skull, five bullet holes punched one after another and gun smoke, then the revive
/// button on the skull (a rewarded video brings the player back where he fell) and, later, Try Again (the
/// level again, after an interstitial when one is ready).
/// Child layout: 1 the artwork (6 the skull with the revive button on its child 1, 7 to 11 the bullet holes,
/// 12 the smoke), 2 Try Again.
/// </summary>
public sealed class FailScreenController : Behaviour
{
    public const int ArtIndex = 1, TryAgainIndex = 2, SkullIndex = 6, FirstHoleIndex = 7, SmokeIndex = 12;

    private static readonly WaitForSeconds Half = new(0.5f);
    private static readonly WaitForSeconds Short = new(0.35f);
    private static readonly WaitForSeconds Quarter = new(0.25f);
    private static readonly WaitForSeconds TryAgainWait = new(2.5f);

    private CanvasGroup? _canvasGroup;
    private GameObject? _skull;
    private readonly GameObject?[] _bulletHoles = new GameObject?[5];
    private GoldParticle? _smokeParticle;
    private GameObject? _smoke;
    private GameObject? _tryAgainObject;
    private Button? _tryAgainButton;
    private GameObject? _rewardedAdButton;
    private bool _isDead;
    private bool _reloading;
    private Coroutine? _reveal;

    public bool IsDead => _isDead;
    public GameObject? TryAgain => _tryAgainObject;
    public GameObject? ReviveButton => _rewardedAdButton;
    public GameObject? Skull => _skull;

    public bool HoleShown(int i) => _bulletHoles[i]?.ActiveSelf ?? false;

    // Made at the first wiring: wiring or unwiring the button later in play makes no new call-back.
    private Action? _reloadLevelCall;
    private Action ReloadLevelCall => _reloadLevelCall ??= ReloadLevel;

    protected override void Start()
    {
        _canvasGroup = GetComponent<CanvasGroup>();
        if (Transform.ChildCount > ArtIndex)
        {
            var art = Transform.GetChild(ArtIndex);
            if (art.ChildCount > SmokeIndex)
            {
                _skull = art.GetChild(SkullIndex).GameObject;
                for (int i = 0; i < _bulletHoles.Length; i++) _bulletHoles[i] = art.GetChild(FirstHoleIndex + i).GameObject;
                _smoke = art.GetChild(SmokeIndex).GameObject;
                _smokeParticle = _smoke.GetComponent<GoldParticle>();
                if (_skull.Transform.ChildCount > 1) _rewardedAdButton = _skull.Transform.GetChild(1).GameObject;
                _rewardedAdButton?.GetComponent<RewardedAdShop>()?.Prepare();
            }
        }
        if (Transform.ChildCount > TryAgainIndex)
        {
            _tryAgainObject = Transform.GetChild(TryAgainIndex).GameObject;
            _tryAgainButton = _tryAgainObject.GetComponent<Button>();
        }
        _tryAgainButton?.OnClick.AddListener(ReloadLevelCall);
        var bus = Managers.EventManager.Instance;
        bus.ONRewardedAdShown += ONRewardedAdShown;
        bus.ONRewardedAdNotAvailable += ONRewardedAdNotAvailable;
    }

    public void ShowFailScreen()
    {
        if (_isDead) return;
        _isDead = true;
        _reveal = StartCoroutine(RevealRoutine());
    }

    private IEnumerator RevealRoutine()
    {
        yield return Half;
        yield return PanelFade.In(_canvasGroup, PanelFade.PanelTime);
        yield return Half;
        _skull?.SetActive(true);
        _rewardedAdButton?.SetActive(true);
        yield return Short;
        for (int i = 0; i < _bulletHoles.Length; i++)
        {
            if (i > 0) yield return Quarter;
            _bulletHoles[i]?.SetActive(true);
        }
        yield return Quarter;
        yield return Short;
        _smoke?.SetActive(true);
        _smokeParticle?.Play();
        yield return TryAgainWait;
        _tryAgainObject?.SetActive(true);
    }

    public void ONRewardedAdShown(bool isOnFailScreen, int vcCount)
    {
        if (!isOnFailScreen || !_isDead) return;
        RevivePlayer();
    }

    /// <summary>Brings the player back and folds the screen away, ready for the next death of this level.</summary>
    public void RevivePlayer()
    {
        Managers.EventManager.Instance.OnONPlayerIsRevived();
        if (_reveal is not null) StopCoroutine(_reveal);
        _reveal = null;
        _isDead = false;
        PanelFade.Set(_canvasGroup, 0f, false);
        for (int i = 0; i < _bulletHoles.Length; i++) _bulletHoles[i]?.SetActive(false);
        _tryAgainObject?.SetActive(false);
        _smokeParticle?.Stop();
        _smoke?.SetActive(false);
        _skull?.SetActive(false);
        _rewardedAdButton?.SetActive(true);
    }

    public void ReloadLevel()
    {
        if (_reloading) return;
        _reloading = true;
        Utilities.ButtonPress.Feedback();
        _tryAgainButton?.OnClick.RemoveListener(ReloadLevelCall);
        Managers.EventManager.Instance.ONRewardedAdShown -= ONRewardedAdShown;
        var ads = EndScreenAdverts.Current;
        if (ads.IsInterstitialReady) ads.ShowInterstitial(true);
        else Managers.EventManager.Instance.OnONTryAgainClicked();
    }

    public void ONRewardedAdNotAvailable()
    {
        if (_isDead) ReloadLevel();
    }

    public void ClosePanel() => StartCoroutine(PanelFade.Out(_canvasGroup, PanelFade.PanelTime));
}
