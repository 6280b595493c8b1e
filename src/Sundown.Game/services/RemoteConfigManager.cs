using Sundown.Engine;

/// <summary>
/// The game's side of the remote configuration: registers the defaults before the first fetch, fetches and
/// activates the server values, keeps them current (real-time updates, a 6-hour fetch), and answers the
/// game's three questions. A server value of the wrong type or out of its range is ignored in favour of the
/// default, with one log line per bad value; nothing the server sends can stop the game.
/// </summary>
public static class RemoteConfigManager
{
    public const string InterstitialLevelKey = "Interstitial_Pattern_level";
    public const string CheatButtonKey = "cheat_button";
    public const string KillRewardKey = "kill_reward";
    public const string HeadshotRewardKey = "headshot_reward";

    public const int DefaultInterstitialLevel = 2;
    public const int DefaultKillReward = 50;
    public const int DefaultHeadshotReward = 25;

    // Generous bounds: they catch typing slips (a reward of -50 or 5e9), not a designer's choice.
    private const long MaxReward = 100_000;
    private const long MaxLevel = 10_000;

    private static readonly TimeSpan CacheExpiration = TimeSpan.FromHours(6);

    private static readonly List<Action<bool>> InitializedCallbacks = new();
    private static readonly List<Action> ActivateFetchCallbacks = new();
    public static bool dependencyStatus;
    public static bool initialized;
    public static bool activateFetched;

    private static readonly Dictionary<string, string> Reported = new(StringComparer.Ordinal);
    private static bool _checking;
    private static RemoteConfigService? _listeningTo;
    private static string? _lastFailure;

    static RemoteConfigManager() => Runtime.RunEnded += Reset;

    private static RemoteConfigService? Service => Runtime.Current?.GetSystem<RemoteConfigService>();

    /// <summary>Calls <paramref name="callback"/> with the service's status once it is ready (at once if it is).</summary>
    public static void Initialize(Action<bool> callback)
    {
        if (initialized)
        {
            callback(dependencyStatus);
            return;
        }
        InitializedCallbacks.Add(callback);
        if (_checking || Service is not { } service) return;
        _checking = true;
        service.CheckDependencies(status =>
        {
            _checking = false;
            dependencyStatus = status;
            initialized = true;
            CallInitializedCallbacks();
        });
    }

    /// <summary>Registers the defaults, fetches and activates; <paramref name="callback"/> runs after that activation.</summary>
    public static void RemoteConfigActivateFetched(Action callback, bool forceRefresh)
    {
        if (Service is not { } service) return;
        service.MinimumFetchInterval = TimeSpan.FromMilliseconds(10_000);
        ActivateFetchCallbacks.Add(callback);
        var defaults = Defaults();
        Initialize(_ =>
        {
            service.SetDefaults(defaults);
            service.FetchAndActivate(completed =>
            {
                if (!completed) DebugLog("Fetch did not complete");
                else if (service.LastFetchStatus != FetchStatus.Success) ReportFailure(service);
                activateFetched = true;
                ValidateAll();
                CallActivateFetchedCallbacks();
            });
        });
    }

    public static void SetMaxValues()
    {
        EnableAutoFetch();
        FetchDataAsync();
    }

    public static void EnableAutoFetch()
    {
        if (Service is not { } service || ReferenceEquals(_listeningTo, service)) return;
        _listeningTo = service;
        service.ConfigUpdated += ConfigUpdateListenerEventHandler;
    }

    public static void ConfigUpdateListenerEventHandler(ConfigUpdate args)
    {
        if (args.Error is not null)
        {
            DebugLog("Update ignored: " + args.Error);
            return;
        }
        Service?.Activate();
        ValidateAll();
    }

    public static void FetchDataAsync()
    {
        if (Service is not { } service) return;
        service.Fetch(CacheExpiration, FetchComplete);
    }

    public static void FetchComplete(bool completed)
    {
        if (Service is not { } service) return;
        if (!completed)
        {
            DebugLog("Fetch encountered an error");
            return;
        }
        if (service.LastFetchStatus == FetchStatus.Success)
        {
            _lastFailure = null;
            service.Activate();
            ValidateAll();
        }
        else ReportFailure(service);
    }

    /// <summary>The lowest build index of a level whose end may show an interstitial.</summary>
    public static int CheckInterstitialLevel() => (int)Read(InterstitialLevelKey, DefaultInterstitialLevel, 0, MaxLevel);

    /// <summary>Whether the settings panel shows the cheat panel's button.</summary>
    public static bool CheckIfCheatEnabled() => Read(CheatButtonKey, 0, 0, 1) == 1;

    /// <summary>Gold per kill and per head shot.</summary>
    public static (int killReward, int headshotReward) GetRewardAmount() =>
        ((int)Read(KillRewardKey, DefaultKillReward, 0, MaxReward), (int)Read(HeadshotRewardKey, DefaultHeadshotReward, 0, MaxReward));

    /// <summary>Every key with its default, registered before the first fetch.</summary>
    public static Dictionary<string, object> Defaults()
    {
        var account = AdAccountSettings.Default;
        var d = new Dictionary<string, object>(StringComparer.Ordinal)
        {
            [InterstitialLevelKey] = (long)DefaultInterstitialLevel,
            [CheatButtonKey] = 0L,
            [KillRewardKey] = (long)DefaultKillReward,
            [HeadshotRewardKey] = (long)DefaultHeadshotReward,
            ["AdInterval"] = 30L,
            ["adUnit_switch_threshold"] = 2L,
            ["allow_bannerinter"] = 1L,
            ["interAndroid"] = account.InterstitialAndroid,
            ["rvAndroid"] = account.RewardedAndroid,
            ["bannerAndroid"] = account.BannerAndroid,
            ["inter_iOS"] = account.InterstitialIos,
            ["rv_iOS"] = account.RewardedIos,
            ["banner_iOS"] = account.BannerIos,
        };
        for (int n = 1; n <= 23; n++) d["Level" + n] = (long)n;
        return d;
    }

    private static long Read(string key, long fallback, long min, long max)
    {
        if (Service is not { } service) return fallback;
        var value = service.GetValue(key);
        if (value.Source != ConfigValueSource.Remote) return fallback;
        if (!value.TryGetInt64(out long v))
        {
            Report(key, value, $"expected a whole number, got {value.Describe()}", fallback);
            return fallback;
        }
        if (v < min || v > max)
        {
            Report(key, value, $"{v} is outside {min} to {max}", fallback);
            return fallback;
        }
        return v;
    }

    // Reading every key once after an activation puts each bad value in the log when it arrives, not when
    // an end screen happens to ask.
    private static void ValidateAll()
    {
        CheckInterstitialLevel();
        CheckIfCheatEnabled();
        GetRewardAmount();
    }

    private static void Report(string key, ConfigValue value, string problem, long fallback)
    {
        var raw = value.Describe();
        if (Reported.TryGetValue(key, out var last) && last == raw) return;
        Reported[key] = raw;
        Log.Warning($"Remote config: {RemoteConfigService.FileName}: {key}: {problem}; using the default {fallback}");
    }

    private static void ReportFailure(RemoteConfigService service)
    {
        // The same broken file met again by the next fetch is not news.
        if (service.LastFetchError is { } error && error == _lastFailure) return;
        _lastFailure = service.LastFetchError;
        switch (service.LastFetchStatus)
        {
            case FetchStatus.Throttled: DebugLog("Fetch throttled until " + service.ThrottledEndTime.ToString("O")); break;
            case FetchStatus.Pending: DebugLog("Latest Fetch call still pending."); break;
            default: DebugLog("Fetch failed for unknown reason" + (service.LastFetchError is { } e ? ": " + e : "")); break;
        }
    }

    private static void DebugLog(string s) => Log.Warning("Remote config: " + s);

    private static void CallInitializedCallbacks()
    {
        var waiting = InitializedCallbacks.ToArray();
        InitializedCallbacks.Clear();
        foreach (var cb in waiting) cb(dependencyStatus);
    }

    private static void CallActivateFetchedCallbacks()
    {
        var waiting = ActivateFetchCallbacks.ToArray();
        ActivateFetchCallbacks.Clear();
        foreach (var cb in waiting) cb();
    }

    private static void Reset()
    {
        InitializedCallbacks.Clear();
        ActivateFetchCallbacks.Clear();
        dependencyStatus = false;
        initialized = false;
        activateFetched = false;
        _checking = false;
        _listeningTo = null;
        Reported.Clear();
        _lastFailure = null;
    }
}
