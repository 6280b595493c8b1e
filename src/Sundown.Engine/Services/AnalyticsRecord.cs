namespace Sundown.Engine;

/// <summary>One line of the analytics log, before it is written: which service, what kind of event, its name
/// and parameters, and when it happened (wall clock, and the run's game time).</summary>
public sealed record AnalyticsRecord(string Service, string Kind, string Name, AnalyticsParameter[] Parameters,
    DateTime Time, double GameTime);
