using Sundown.Engine;

namespace Managers;

/// <summary>
/// The one component that talks to the advert service: it starts it, keeps an interstitial and a rewarded
/// video loaded, shows the banner, and turns the service's notices into the bus events the screens listen
/// to. It also starts the remote configuration and tags the analytics user. No advert ever holds the game up:
/// an interstitial that is missing or fails continues the game as a closed one does, and a rewarded video that
/// is missing, fails to show or is closed before its end is reported as <c>ONRewardedAdNotAvailable</c>, which
/// every screen that asks for one treats as "carry on without the reward".
/// </summary>
public sealed class AdsController : Singleton<AdsController>
{
    private const float ReloadDelay = 1f;
    private const int RewardBonus = 250;

    [SerializeField] private string _androidAppKey = AdAccountSettings.Default.AndroidAppKey;
    [SerializeField] private string _iosAppKey = AdAccountSettings.Default.IosAppKey;
    private string _key = "";
    private string _userId = "";
    private bool _hasLevelFailed;
    private bool _isBoostAd;

    private AdService? _ads;
    private AdOverlay? _overlay;
    private bool _callbacksAdded;
    private bool _interstitialRequested;
    private bool _rewardedRequested;
    private bool _rewardEarned;

    private static readonly AdFormat[] Units = { AdFormat.RewardedVideo, AdFormat.Interstitial, AdFormat.Banner };

    public bool IsInterstitialReady => Ads.IsInterstitialReady;
    public bool IsRewardedVideoReady => Ads.IsRewardedVideoAvailable;

    /// <summary>The advert overlay this controller shows adverts with.</summary>
    public AdOverlay Overlay => _overlay ??= FindOverlay();

    private AdService Ads => _ads ??= Runtime.Require().GetSystem<AdService>();

    protected override void Awake()
    {
        base.Awake();
        if (IsDestroyed) return;
        _ = Ads;
        _overlay = FindOverlay();
    }

    protected override void Start()
    {
        _userId = SystemInfo.DeviceUniqueIdentifier;
        Invoke(nameof(InitAdSdk), 0.15f);
        RemoteConfigManager.Initialize(_ => Instance.SetAnalyticsInitialised());
        Runtime.Require().GetSystem<GameAnalyticsService>().SetCustomUserId(_userId);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_ads is null || !_callbacksAdded) return;
        _ads.InitializationCompleted -= SdkInitializationCompletedEvent;
        _ads.RewardedVideoClosed -= OnRewardedAdClosed;
        _ads.RewardedVideoShowFailed -= OnRewardedAdFailed;
        _ads.RewardedVideoUnavailable -= OnRewardedAdNotAvailable;
        _ads.RewardedVideoRewarded -= OnRewardedAdRewarded;
        _ads.InterstitialClosed -= InterstitialAdClosedEvent;
        _ads.InterstitialShowFailed -= OnInterstitialAdShowFailedEvent;
        _ads.InterstitialLoadFailed -= OnInterstitialAdLoadFailedEvent;
        _ads.DestroyBanner();
    }

    public void InitAdSdk()
    {
        // The Android key serves both platforms; the iOS key is kept for builds that need it.
        _key = _androidAppKey;
        Ads.InitializationCompleted -= SdkInitializationCompletedEvent;
        Ads.InitializationCompleted += SdkInitializationCompletedEvent;
        Ads.Init(_key, Units);
    }

    public void SdkInitializationCompletedEvent()
    {
        Ads.InitializationCompleted -= SdkInitializationCompletedEvent;
        AddCallBacks();
        Ads.ValidateIntegration();
        Ads.ShouldTrackNetworkState(true);
        LoadInterstitial();
        LoadRewardedAd();
    }

    public void AddCallBacks()
    {
        if (!_callbacksAdded)
        {
            _callbacksAdded = true;
            Ads.RewardedVideoClosed += OnRewardedAdClosed;
            Ads.RewardedVideoShowFailed += OnRewardedAdFailed;
            Ads.RewardedVideoUnavailable += OnRewardedAdNotAvailable;
            Ads.RewardedVideoRewarded += OnRewardedAdRewarded;
            Ads.InterstitialClosed += InterstitialAdClosedEvent;
            Ads.InterstitialShowFailed += OnInterstitialAdShowFailedEvent;
            Ads.InterstitialLoadFailed += OnInterstitialAdLoadFailedEvent;
        }
        LoadInterstitial();
        LoadRewardedAd();
        ShowBanner();
    }

    public void LoadInterstitial() => Ads.LoadInterstitial();

    public void LoadRewardedAd() => Ads.LoadRewardedVideo();

    public void ShowBanner() => Ads.LoadBanner();

    public void DisplayBanner() => Ads.DisplayBanner();

    public void CloseBanner() => Ads.HideBanner();

    /// <summary>Asks for a rewarded video: raises <c>ONRewardedAdClicked</c>, then shows one or reports
    /// <c>ONRewardedAdNotAvailable</c>.</summary>
    public void ShowRewardedAd(bool hasFailed, int multiplier, bool isBoostAd)
    {
        _isBoostAd = isBoostAd;
        _hasLevelFailed = hasFailed;
        EventManager.Instance.OnONRewardedAdClicked(PrefKeys.Gold.Get(), multiplier);
        ShowRewardedVideo();
    }

    /// <summary>Shows a rewarded video if one is available, else reports <c>ONRewardedAdNotAvailable</c>.</summary>
    public void ShowRewardedAdOnShop() => ShowRewardedVideo();

    /// <summary>Shows an interstitial, or continues at once: a retry after a failed level, else the next level.</summary>
    public void ShowInterstitial(bool hasLevelFailed)
    {
        _hasLevelFailed = hasLevelFailed;
        if (!Ads.IsInterstitialReady || _interstitialRequested)
        {
            if (!_interstitialRequested) ContinueAfterInterstitial();
            return;
        }
        _interstitialRequested = true;
        Ads.ShowInterstitial();
    }

    public void SetAnalyticsInitialised() => RemoteConfigManager.RemoteConfigActivateFetched(RemoteConfigManager.SetMaxValues, true);

    /// <summary>Reports the revenue of one shown advert to the app analytics.</summary>
    public void ImpressionSuccessEvent(AdImpression adInfo)
    {
        var value = adInfo.Revenue is { } r ? r.ToString("0.######", System.Globalization.CultureInfo.InvariantCulture) : "";
        Runtime.Require().GetSystem<AppAnalyticsService>().LogEvent("ad_impression",
            AnalyticsParameter.Of("ad_platform", adInfo.AdPlatform),
            AnalyticsParameter.Of("ad_source", adInfo.AdNetwork),
            AnalyticsParameter.Of("ad_unit_name", adInfo.InstanceName),
            AnalyticsParameter.Of("ad_format", adInfo.FormatName),
            AnalyticsParameter.Of("currency", "USD"),
            AnalyticsParameter.Of("value", value));
    }

    public void OnApplicationPause(bool isPaused) => Ads.OnApplicationPause(isPaused);

    private void ShowRewardedVideo()
    {
        if (!Ads.IsRewardedVideoAvailable || _rewardedRequested)
        {
            EventManager.Instance.OnONRewardedAdNotAvailable();
            return;
        }
        _rewardedRequested = true;
        _rewardEarned = false;
        Ads.ShowRewardedVideo();
    }

    private void OnRewardedAdRewarded(string? placement, AdImpression adInfo)
    {
        _rewardEarned = true;
        ImpressionSuccessEvent(adInfo);
        int gold = PrefKeys.Gold.Get();
        EventManager.Instance.OnONRewardedAdShown(_hasLevelFailed, _isBoostAd ? 0 : gold + RewardBonus);
        EventManager.Instance.OnONRewardedAdShownOnShop();
        Runtime.Require().GetSystem<GameAnalyticsService>().DesignEvent("Rewarded_Ad_Shown");
        LoadRewardedAd();
    }

    private void OnRewardedAdClosed()
    {
        EndRewardedRequest();
        LoadRewardedAd();
    }

    private void OnRewardedAdFailed()
    {
        EndRewardedRequest();
        LoadRewardedAd();
    }

    private void OnRewardedAdNotAvailable() => LoadRewardedAd();

    // A video that ends without its reward leaves the asking screen waiting; tell it there was none.
    private void EndRewardedRequest()
    {
        if (!_rewardedRequested) return;
        _rewardedRequested = false;
        if (!_rewardEarned) EventManager.Instance.OnONRewardedAdNotAvailable();
        _rewardEarned = false;
    }

    private void InterstitialAdClosedEvent(AdImpression adInfo)
    {
        ImpressionSuccessEvent(adInfo);
        Invoke(nameof(LoadInterstitial), ReloadDelay);
        EndInterstitialRequest();
    }

    private void OnInterstitialAdShowFailedEvent()
    {
        Invoke(nameof(LoadInterstitial), ReloadDelay);
        EndInterstitialRequest();
    }

    private void OnInterstitialAdLoadFailedEvent() => Invoke(nameof(LoadInterstitial), ReloadDelay);

    private void EndInterstitialRequest()
    {
        if (!_interstitialRequested) return;
        _interstitialRequested = false;
        ContinueAfterInterstitial();
    }

    private void ContinueAfterInterstitial()
    {
        if (_hasLevelFailed) EventManager.Instance.OnONTryAgainClicked();
        else GameManager.Instance.OpenNextLevel();
    }

    private AdOverlay FindOverlay() => GameObject.GetComponentInChildren<AdOverlay>() ?? GameObject.AddComponent<AdOverlay>();

    internal bool LastRequestWasBoost => _isBoostAd;
    internal bool LastRequestFailedLevel => _hasLevelFailed;
}
