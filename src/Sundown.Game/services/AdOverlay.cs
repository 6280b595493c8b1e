using Sundown.Engine;

/// <summary>
/// The full-screen advert: one of the game's own posters with a countdown. An interstitial can be left once
/// the countdown ends (its close button and its Continue button appear then); a rewarded video shows its close
/// button from the start, and closing it before the end earns nothing; when the countdown ends its Collect
/// button ends it with the reward. The countdown runs in unscaled time, so it works while the game is paused.
/// Takes every touch while shown. Players driven by code find this component and click
/// <see cref="closeButton"/> or, once <see cref="CanFinish"/>, <see cref="finishButton"/>.
/// </summary>
public sealed class AdOverlay : Behaviour
{
    public float interstitialSeconds = 5f;
    public float rewardedSeconds = 10f;

    /// <summary>The overlay's root, active only while an advert is on screen.</summary>
    public GameObject? root;
    public Text? kindLabel;
    public Text? headline;
    public Text? tagline;
    public Image? picture;
    public Image? accentBand;
    public Text? countdown;
    /// <summary>The countdown's badge, hidden once the countdown has run.</summary>
    public GameObject? countdownBadge;
    public Button? closeButton;
    public Button? finishButton;
    public Text? finishCaption;
    public HouseAdPoster[] posters = Array.Empty<HouseAdPoster>();

    private static readonly string[] Seconds = BuildSeconds(60);
    private AdService? _ads;
    private AdShow? _show;
    private float _secondsLeft;
    private int _shownSecond = -1;

    public bool IsShowing => _show is not null;

    public AdFormat Format => _show?.Format ?? AdFormat.Interstitial;

    /// <summary>Whether the advert has run to its end and can be finished (with its reward, for a video).</summary>
    public bool CanFinish => _show is not null && _secondsLeft <= 0f;

    public float SecondsLeft => MathF.Max(0f, _secondsLeft);

    /// <summary>Whether the close button can be pressed now.</summary>
    public bool CanClose => _show is not null && (_show.Format == AdFormat.RewardedVideo || CanFinish);

    /// <summary>The poster on screen, or null.</summary>
    public HouseAdPoster? Poster { get; private set; }

    protected override void Awake()
    {
        _ads = Runtime.Require().GetSystem<AdService>();
        _ads.ShowStarted += OnShowStarted;
        root?.SetActive(false);
    }

    protected override void Start()
    {
        closeButton?.OnClick.AddListener(Close);
        finishButton?.OnClick.AddListener(Finish);
    }

    protected override void OnDestroy()
    {
        if (_ads is null) return;
        _ads.ShowStarted -= OnShowStarted;
        if (_show is not null) _ads.Finish(false);
    }

    protected override void Update()
    {
        if (_show is null) return;
        if (_secondsLeft > 0f) _secondsLeft -= Time.UnscaledDeltaTime;
        Refresh();
    }

    /// <summary>Leaves the advert: a video closed before its end earns nothing; an interstitial can be closed
    /// only once its countdown has run.</summary>
    public void Close()
    {
        if (!CanClose) return;
        End(watchedToEnd: CanFinish);
    }

    /// <summary>Ends an advert that has run to its end.</summary>
    public void Finish()
    {
        if (!CanFinish) return;
        End(watchedToEnd: true);
    }

    private void OnShowStarted(AdShow show)
    {
        _show = show;
        _secondsLeft = show.Format == AdFormat.RewardedVideo ? rewardedSeconds : interstitialSeconds;
        _shownSecond = -1;
        Poster = posters.Length == 0 ? null : posters[(show.Sequence - 1) % posters.Length];
        if (Poster is not null)
        {
            if (headline is not null) headline.Value = Poster.headline;
            if (tagline is not null) tagline.Value = Poster.tagline;
            if (picture is not null) picture.Sprite = Poster.picture;
            if (accentBand is not null) accentBand.Color = Poster.accent;
        }
        bool rewarded = show.Format == AdFormat.RewardedVideo;
        if (kindLabel is not null) kindLabel.Value = rewarded ? "WATCH TO THE END FOR YOUR REWARD" : "A WORD FROM SUNDOWN";
        if (finishCaption is not null) finishCaption.Value = rewarded ? "COLLECT REWARD" : "CONTINUE";
        root?.SetActive(true);
        Refresh();
    }

    private void Refresh()
    {
        int second = (int)MathF.Ceiling(SecondsLeft);
        if (second == _shownSecond) return;
        _shownSecond = second;
        if (countdown is not null) countdown.Value = second > 0 ? Seconds[Math.Min(second, Seconds.Length - 1)] : "";
        countdownBadge?.SetActive(second > 0);
        closeButton?.GameObject.SetActive(CanClose);
        finishButton?.GameObject.SetActive(CanFinish);
    }

    private void End(bool watchedToEnd)
    {
        _show = null;
        Poster = null;
        root?.SetActive(false);
        _ads?.Finish(watchedToEnd);
    }

    private static string[] BuildSeconds(int count)
    {
        var s = new string[count + 1];
        for (int i = 0; i <= count; i++) s[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return s;
    }

}
