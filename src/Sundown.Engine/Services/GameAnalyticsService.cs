namespace Sundown.Engine;

/// <summary>
/// The game-analytics service: design events (a colon-separated identifier with an optional value) and
/// progression events (start, complete, fail of a named level), a custom user id, and the revenue of shown
/// adverts once <see cref="SubscribeAdRevenue"/> is called. Events sent before <see cref="Begin"/> wait and
/// go out, in order, when it is called. Lines are written by <see cref="AnalyticsWriter"/> with service "game".
/// </summary>
public sealed class GameAnalyticsService : EngineSystem
{
    public const string ServiceName = "game";

    private const int EarlyLimit = 1000;

    private readonly List<AnalyticsRecord> _early = new();
    private AnalyticsWriter? _writer;
    private AdService? _ads;

    public bool IsStarted { get; private set; }

    public string? CustomUserId { get; private set; }

    public bool SubscribedToAdRevenue => _ads is not null;

    protected internal override void Initialize() => _writer = Runtime.GetSystem<AnalyticsWriter>();

    public void SetCustomUserId(string id)
    {
        CustomUserId = id;
        Send("user", "custom_user_id", new[] { AnalyticsParameter.Of("id", id) });
    }

    /// <summary>Starts the service; what was sent before goes out now.</summary>
    public void Begin()
    {
        if (IsStarted) return;
        IsStarted = true;
        Send("initialize", "initialize", Array.Empty<AnalyticsParameter>());
        foreach (var r in _early) _writer!.Enqueue(r);
        _early.Clear();
    }

    public void DesignEvent(string eventId) => Send("design", eventId, Array.Empty<AnalyticsParameter>());

    public void DesignEvent(string eventId, double value) =>
        Send("design", eventId, new[] { AnalyticsParameter.Of("value", value) });

    public void ProgressionEvent(ProgressionStatus status, string progression) =>
        Send("progression", progression, new[] { AnalyticsParameter.Of("status", status.ToString()) });

    /// <summary>Reports the revenue of every advert the advert service shows from now on.</summary>
    public void SubscribeAdRevenue()
    {
        if (_ads is not null) return;
        _ads = Runtime.GetSystem<AdService>();
        _ads.ImpressionSucceeded += OnImpression;
    }

    protected internal override void Shutdown()
    {
        if (_ads is not null) _ads.ImpressionSucceeded -= OnImpression;
    }

    private void OnImpression(AdImpression impression)
    {
        var parameters = impression.Revenue is { } revenue
            ? new[] { AnalyticsParameter.Of("ad_format", impression.FormatName), AnalyticsParameter.Of("ad_network", impression.AdNetwork),
                AnalyticsParameter.Of("currency", "USD"), AnalyticsParameter.Of("revenue", revenue) }
            : new[] { AnalyticsParameter.Of("ad_format", impression.FormatName), AnalyticsParameter.Of("ad_network", impression.AdNetwork),
                AnalyticsParameter.Of("currency", "USD") };
        Send("ad_revenue", impression.InstanceName, parameters);
    }

    private void Send(string kind, string name, AnalyticsParameter[] parameters)
    {
        var record = new AnalyticsRecord(ServiceName, kind, name, parameters, DateTime.UtcNow, Runtime.Clock.Time);
        if (IsStarted || kind == "initialize") _writer!.Enqueue(record);
        // A run that never starts the service keeps a bounded backlog, not an endless one.
        else if (_early.Count < EarlyLimit) _early.Add(record);
    }
}
