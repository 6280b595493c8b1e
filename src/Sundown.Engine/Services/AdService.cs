namespace Sundown.Engine;

/// <summary>
/// The advert service of this desktop build: a local stand-in for an ad-mediation network with a banner,
/// interstitial and rewarded-video units. Loads take a short while of real (unscaled) time and succeed or fail
/// by <see cref="Fill"/>; a shown advert stays <see cref="Current"/> until the view that presents it calls
/// <see cref="Finish"/>. Every notice is raised from the frame loop, never from inside the call that caused it,
/// the way a network's call-backs arrive later on the main thread. Account data passed to
/// <see cref="Init"/> is kept and never logged.
/// </summary>
public sealed class AdService : EngineSystem
{
    public const string PlatformName = "sundown-house";
    public const string NetworkName = "house";

    /// <summary>Seconds of real time the first start-up takes.</summary>
    public float InitSeconds { get; set; } = 0.25f;

    /// <summary>Seconds of real time a load of one advert takes.</summary>
    public float LoadSeconds { get; set; } = 0.5f;

    /// <summary>Seconds of real time before a banner that failed to load is asked for again.</summary>
    public float BannerRetrySeconds { get; set; } = 5f;

    public AdFill Fill { get; set; } = AdFill.Ready;

    private readonly Queue<Notice> _notices = new();
    private double _initDue = double.NaN;
    private double _interstitialDue = double.NaN;
    private double _rewardedDue = double.NaN;
    private double _bannerDue = double.NaN;
    private int _loadAttempts;
    private int _showAttempts;
    private int _shown;
    private string? _appKey;

    public bool IsInitialized { get; private set; }
    public bool IsInterstitialReady { get; private set; }
    public bool IsRewardedVideoAvailable { get; private set; }
    public bool IsPaused { get; private set; }
    public bool TracksNetworkState { get; private set; }

    /// <summary>The advert on screen, or null.</summary>
    public AdShow? Current { get; private set; }

    /// <summary>Whether the banner has loaded and is to be drawn.</summary>
    public bool IsBannerVisible => _bannerLoaded && _bannerDisplayed;

    /// <summary>Whether an application key has been given (the key itself is never exposed).</summary>
    public bool HasAppKey => !string.IsNullOrEmpty(_appKey);

    private bool _bannerLoaded;
    private bool _bannerDisplayed;

    public event Action? InitializationCompleted;
    /// <summary>An advert starts on screen; raised inside the show call so that its view appears in the same frame.</summary>
    public event Action<AdShow>? ShowStarted;
    public event Action<AdImpression>? ImpressionSucceeded;
    public event Action? RewardedVideoClosed;
    public event Action? RewardedVideoShowFailed;
    public event Action? RewardedVideoUnavailable;
    public event Action<string?, AdImpression>? RewardedVideoRewarded;
    public event Action<AdImpression>? InterstitialClosed;
    public event Action? InterstitialShowFailed;
    public event Action? InterstitialLoadFailed;
    public event Action? BannerLoaded;
    public event Action? BannerLoadFailed;

    private double Now => Runtime.Clock.UnscaledTime;

    /// <summary>Starts the service with the application key and the units to prepare.</summary>
    public void Init(string appKey, ReadOnlySpan<AdFormat> units)
    {
        _appKey = appKey;
        if (IsInitialized)
        {
            _notices.Enqueue(new Notice(NoticeKind.Initialized));
            return;
        }
        if (double.IsNaN(_initDue)) _initDue = Now + InitSeconds;
    }

    /// <summary>Checks the integration; the simulated one has nothing to check.</summary>
    public bool ValidateIntegration() => HasAppKey;

    public void ShouldTrackNetworkState(bool track) => TracksNetworkState = track;

    /// <summary>The application was paused or resumed.</summary>
    public void OnApplicationPause(bool paused) => IsPaused = paused;

    public void LoadInterstitial()
    {
        if (!IsInitialized || IsInterstitialReady || !double.IsNaN(_interstitialDue)) return;
        _interstitialDue = Now + LoadSeconds;
    }

    public void LoadRewardedVideo()
    {
        if (!IsInitialized || IsRewardedVideoAvailable || !double.IsNaN(_rewardedDue)) return;
        _rewardedDue = Now + LoadSeconds;
    }

    /// <summary>Loads the banner and displays it once it has loaded.</summary>
    public void LoadBanner()
    {
        _bannerDisplayed = true;
        if (!IsInitialized || _bannerLoaded || !double.IsNaN(_bannerDue)) return;
        _bannerDue = Now + LoadSeconds;
    }

    public void DisplayBanner() => _bannerDisplayed = true;

    public void HideBanner() => _bannerDisplayed = false;

    public void DestroyBanner()
    {
        _bannerDisplayed = false;
        _bannerLoaded = false;
        _bannerDue = double.NaN;
    }

    public void ShowInterstitial(string? placement = null)
    {
        if (Current is not null || !IsInterstitialReady)
        {
            _notices.Enqueue(new Notice(NoticeKind.InterstitialShowFailed));
            return;
        }
        IsInterstitialReady = false;
        if (NextShowFails()) _notices.Enqueue(new Notice(NoticeKind.InterstitialShowFailed));
        else Begin(AdFormat.Interstitial, placement);
    }

    public void ShowRewardedVideo(string? placement = null)
    {
        if (Current is not null || !IsRewardedVideoAvailable)
        {
            _notices.Enqueue(new Notice(NoticeKind.RewardedShowFailed));
            return;
        }
        IsRewardedVideoAvailable = false;
        if (NextShowFails()) _notices.Enqueue(new Notice(NoticeKind.RewardedShowFailed));
        else Begin(AdFormat.RewardedVideo, placement);
    }

    /// <summary>The view ends the advert on screen: <paramref name="watchedToEnd"/> earns a rewarded video's reward,
    /// a close before the end earns nothing.</summary>
    public void Finish(bool watchedToEnd)
    {
        var show = Current;
        if (show is null) return;
        Current = null;
        if (show.Format == AdFormat.Interstitial)
        {
            _notices.Enqueue(new Notice(NoticeKind.InterstitialClosed, show));
            return;
        }
        if (watchedToEnd) _notices.Enqueue(new Notice(NoticeKind.Rewarded, show));
        _notices.Enqueue(new Notice(NoticeKind.RewardedClosed, show));
    }

    protected internal override void Update()
    {
        double now = Now;
        if (Due(ref _initDue, now))
        {
            IsInitialized = true;
            _notices.Enqueue(new Notice(NoticeKind.Initialized));
        }
        if (Due(ref _interstitialDue, now))
        {
            if (NextLoadFails()) _notices.Enqueue(new Notice(NoticeKind.InterstitialLoadFailed));
            else IsInterstitialReady = true;
        }
        if (Due(ref _rewardedDue, now))
        {
            if (NextLoadFails()) _notices.Enqueue(new Notice(NoticeKind.RewardedUnavailable));
            else IsRewardedVideoAvailable = true;
        }
        if (Due(ref _bannerDue, now))
        {
            if (NextLoadFails())
            {
                _bannerDue = now + BannerRetrySeconds;
                _notices.Enqueue(new Notice(NoticeKind.BannerLoadFailed));
            }
            else
            {
                _bannerLoaded = true;
                _notices.Enqueue(new Notice(NoticeKind.BannerLoaded));
            }
        }
        // Handlers may ask for more (a reload after a failure); those notices wait for the next frame.
        for (int n = _notices.Count; n > 0; n--) Deliver(_notices.Dequeue());
    }

    protected internal override void Shutdown() => _notices.Clear();

    private static bool Due(ref double due, double now)
    {
        if (double.IsNaN(due) || now < due) return false;
        due = double.NaN;
        return true;
    }

    private bool NextLoadFails()
    {
        _loadAttempts++;
        return Fill switch
        {
            AdFill.None => true,
            AdFill.Flaky => _loadAttempts % 2 == 1,
            _ => false,
        };
    }

    private bool NextShowFails()
    {
        _showAttempts++;
        return Fill == AdFill.Flaky && _showAttempts % 2 == 1;
    }

    private void Begin(AdFormat format, string? placement)
    {
        _shown++;
        // A flaky network leaves out the revenue now and then, as real networks do.
        double? revenue = Fill == AdFill.Flaky && _shown % 2 == 0 ? null
            : format == AdFormat.RewardedVideo ? 0.0185 : 0.0112;
        var impression = new AdImpression(PlatformName, NetworkName,
            format == AdFormat.RewardedVideo ? "house-rewarded" : "house-interstitial", format, placement, revenue);
        var show = new AdShow(format, placement, impression, _shown);
        Current = show;
        ImpressionSucceeded?.Invoke(impression);
        ShowStarted?.Invoke(show);
    }

    private void Deliver(Notice n)
    {
        switch (n.Kind)
        {
            case NoticeKind.Initialized: InitializationCompleted?.Invoke(); break;
            case NoticeKind.InterstitialLoadFailed: InterstitialLoadFailed?.Invoke(); break;
            case NoticeKind.InterstitialShowFailed: InterstitialShowFailed?.Invoke(); break;
            case NoticeKind.InterstitialClosed: InterstitialClosed?.Invoke(n.Show!.Impression); break;
            case NoticeKind.RewardedUnavailable: RewardedVideoUnavailable?.Invoke(); break;
            case NoticeKind.RewardedShowFailed: RewardedVideoShowFailed?.Invoke(); break;
            case NoticeKind.Rewarded: RewardedVideoRewarded?.Invoke(n.Show!.Placement, n.Show.Impression); break;
            case NoticeKind.RewardedClosed: RewardedVideoClosed?.Invoke(); break;
            case NoticeKind.BannerLoaded: BannerLoaded?.Invoke(); break;
            case NoticeKind.BannerLoadFailed: BannerLoadFailed?.Invoke(); break;
        }
    }

    private enum NoticeKind
    {
        Initialized,
        InterstitialLoadFailed,
        InterstitialShowFailed,
        InterstitialClosed,
        RewardedUnavailable,
        RewardedShowFailed,
        Rewarded,
        RewardedClosed,
        BannerLoaded,
        BannerLoadFailed,
    }

    private readonly record struct Notice(NoticeKind Kind, AdShow? Show = null);
}
