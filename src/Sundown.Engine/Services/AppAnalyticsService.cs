namespace Sundown.Engine;

/// <summary>The app-analytics service: named events with typed parameters, written by
/// <see cref="AnalyticsWriter"/> with service "app".</summary>
public sealed class AppAnalyticsService : EngineSystem
{
    public const string ServiceName = "app";

    private AnalyticsWriter? _writer;

    protected internal override void Initialize() => _writer = Runtime.GetSystem<AnalyticsWriter>();

    public void LogEvent(string name, params AnalyticsParameter[] parameters) =>
        _writer!.Enqueue(new AnalyticsRecord(ServiceName, "event", name, parameters, DateTime.UtcNow, Runtime.Clock.Time));
}
