using Sundown.Engine;

namespace Managers;

/// <summary>
/// The one component that talks to the advert service. Until the simulated service is wired in, no advert
/// is ever ready: a rewarded video reports itself unavailable and an interstitial continues the game at once,
/// which is exactly what the game does when the service has no fill.
/// </summary>
public sealed class AdsController : Singleton<AdsController>
{
    private bool _hasLevelFailed;
    private bool _isBoostAd;

    public bool IsInterstitialReady => false;
    public bool IsRewardedVideoReady => false;

    public void ShowBanner() => GameServices.DisplayBanner();
    public void DisplayBanner() => GameServices.DisplayBanner();
    public void CloseBanner() { }

    /// <summary>Asks for a rewarded video: raises <c>ONRewardedAdClicked</c>, then shows one or reports
    /// <c>ONRewardedAdNotAvailable</c>.</summary>
    public void ShowRewardedAd(bool hasFailed, int multiplier, bool isBoostAd)
    {
        _isBoostAd = isBoostAd;
        _hasLevelFailed = hasFailed;
        EventManager.Instance.OnONRewardedAdClicked(PrefKeys.Gold.Get(), multiplier);
        EventManager.Instance.OnONRewardedAdNotAvailable();
    }

    public void ShowRewardedAdOnShop() => EventManager.Instance.OnONRewardedAdNotAvailable();

    /// <summary>Shows an interstitial, or continues at once: a retry after a failed level, else the next level.</summary>
    public void ShowInterstitial(bool hasLevelFailed)
    {
        _hasLevelFailed = hasLevelFailed;
        ContinueAfterInterstitial();
    }

    private void ContinueAfterInterstitial()
    {
        if (_hasLevelFailed) EventManager.Instance.OnONTryAgainClicked();
        else GameManager.Instance.OpenNextLevel();
    }

    internal bool LastRequestWasBoost => _isBoostAd;
}
