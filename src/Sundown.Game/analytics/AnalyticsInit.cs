using Sundown.Engine;

namespace Managers;

/// <summary>
/// Starts the game-analytics service shortly after start-up and has it report advert revenue. The desktop has
/// no tracking-authorisation prompt, so the listener answers below are there for platforms that do.
/// </summary>
public sealed class AnalyticsInit : Behaviour
{
    private GameAnalyticsService? _service;

    protected override void Start()
    {
        _service = Runtime.Require().GetSystem<GameAnalyticsService>();
        Invoke(nameof(StartAnalytics), 0.15f);
    }

    public void StartAnalytics()
    {
        _service!.Begin();
        SubscribeAdRevenue();
    }

    public void SubscribeAdRevenue() => _service!.SubscribeAdRevenue();

    public void TrackingListenerNotDetermined() => StartAnalytics();

    public void TrackingListenerRestricted() => StartAnalytics();

    public void TrackingListenerDenied() => StartAnalytics();

    public void TrackingListenerAuthorized() => _service!.Begin();
}
