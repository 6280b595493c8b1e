using Sundown.Engine;
using Managers;

/// <summary>
/// One per level scene: reports the level's start at set-up, then turns the bus's level, retry, reload, duel
/// and advert events into the events of both analytics services, and remembers the level as "LastLevel" (the
/// next launch then opens the main menu, whose Play resumes this level). A level is named "Level_00" followed
/// by its build index ("Level_002", "Level_0012"). The event names are made once at set-up, not per event.
/// </summary>
public sealed class AnalyticsTracking : Behaviour
{
    private int _levelNumber;
    private bool _eventCalled;
    private bool _levelSuccess;
    private bool _hasClicked;

    private string _levelId = "";
    // The events of play (a reload, a duel shot) are sent with names and parameters made at set-up; a sent
    // parameter list is only read, so one list serves every event of the level.
    private string _reloadId = "";
    private string _duelGreenId = "";
    private string _duelRedId = "";
    private AnalyticsParameter[] _levelParameter = Array.Empty<AnalyticsParameter>();
    private GameAnalyticsService? _game;
    private AppAnalyticsService? _app;

    /// <summary>The level's name in every event.</summary>
    public string LevelId => _levelId;

    protected override void Start()
    {
        RegisterEvents();
        OnLevelStart();
    }

    public void RegisterEvents()
    {
        var bus = EventManager.Instance;
        bus.ONLevelEnd += ONLevelEnd;
        bus.ONRewardedAdClicked += ONRewardedAdClicked;
        bus.ONRewardedAdShown += ONRewardedAdShown;
        bus.ONINterstitialShown += ONINterstitialShown;
        bus.ONSendFinalHealth += ONSendFinalHealth;
        bus.ONTryAgainClicked += ONTryAgainClicked;
        bus.ONPlayerReloadStarted += ONPlayerReloadStarted;
        bus.ONPlayerDuelShot += ONPlayerDuelShot;
    }

    public void OnLevelStart()
    {
        var runtime = Runtime.Require();
        _game = runtime.GetSystem<GameAnalyticsService>();
        _app = runtime.GetSystem<AppAnalyticsService>();
        _levelNumber = SceneManager.GetActiveScene().BuildIndex;
        _levelId = LevelName(_levelNumber);
        _reloadId = "reload_gun:" + _levelId;
        _duelGreenId = "duel_accuracy_green:" + _levelId;
        _duelRedId = "duel_accuracy_red:" + _levelId;
        _levelParameter = [AnalyticsParameter.Of("level_id", _levelId)];
        _game.ProgressionEvent(ProgressionStatus.Start, _levelId);
        _game.DesignEvent("level_started:" + _levelId);
        _app.LogEvent("level_started", AnalyticsParameter.Of("level_id", _levelId));
        PrefKeys.LastLevel.Set(_levelNumber);
    }

    /// <summary>"Level_00" and the build index, never zero-filled.</summary>
    public static string LevelName(int buildIndex) =>
        "Level_00" + buildIndex.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The life meter of a won level: the health-bar value × 7, halves to the even neighbour.</summary>
    public static int LifeMeter(float health) => (int)Math.Round(health * 7.0, MidpointRounding.ToEven);

    private void ONLevelEnd(bool hasWon)
    {
        if (_eventCalled) return;
        _eventCalled = true;
        _levelSuccess = hasWon;
    }

    private void ONSendFinalHealth(bool isSuccess, float health)
    {
        if (isSuccess)
        {
            int life = LifeMeter(health);
            _game!.DesignEvent("level_victory:" + _levelId + ":Life_meter", life);
            _app!.LogEvent("level_victory", AnalyticsParameter.Of("level_id", _levelId), AnalyticsParameter.Of("Life_meter", (long)life));
            _game.ProgressionEvent(ProgressionStatus.Complete, _levelId);
        }
        else
        {
            _game!.DesignEvent("level_fail:" + _levelId + ":Life_meter", 0);
            _app!.LogEvent("level_fail", AnalyticsParameter.Of("level_id", _levelId), AnalyticsParameter.Of("Life_meter", 0L));
            _game.ProgressionEvent(ProgressionStatus.Fail, _levelId);
        }
    }

    private void ONTryAgainClicked()
    {
        if (_hasClicked) return;
        _hasClicked = true;
        _game!.DesignEvent("try_again:" + _levelId);
        _app!.LogEvent("try_again", AnalyticsParameter.Of("level_id", _levelId));
        GameManager.Instance.ReloadLevel();
    }

    private void ONPlayerDuelShot(bool onGreen)
    {
        _game!.DesignEvent(onGreen ? _duelGreenId : _duelRedId);
        _app!.LogEvent(onGreen ? "duel_accuracy_green" : "duel_accuracy_red", _levelParameter);
    }

    private void ONPlayerReloadStarted()
    {
        _game!.DesignEvent(_reloadId);
        _app!.LogEvent("reload_gun", _levelParameter);
    }

    private void ONINterstitialShown()
    {
        _game!.DesignEvent("interstitial_shown:" + _levelId);
        _app!.LogEvent("interstitial_shown", AnalyticsParameter.Of("level_id", _levelId));
    }

    private void ONRewardedAdShown(bool isFailScreen, int vcCount)
    {
        _game!.DesignEvent("rewarded_video_shown:" + _levelId);
        _app!.LogEvent("rewarded_video_shown", AnalyticsParameter.Of("level_id", _levelId));
        var name = isFailScreen ? "revive_rv" : "rv_end_level";
        _game.DesignEvent(name + ":" + _levelId + ":vc_count", vcCount);
        _app.LogEvent(name, AnalyticsParameter.Of("level_id", _levelId), AnalyticsParameter.Of("vc_count", (long)vcCount));
    }

    private void ONRewardedAdClicked(int vcCount, int multiplier)
    {
        var screen = _levelSuccess ? "win" : "fail";
        _game!.DesignEvent("rv_button_Clicked:" + _levelId + ":screen_name:" + screen + ":vc_count", vcCount);
        _app!.LogEvent("rv_button_Clicked", AnalyticsParameter.Of("level_id", _levelId), AnalyticsParameter.Of("screen_name", screen),
            AnalyticsParameter.Of("vc_count", (long)vcCount));
    }
}
