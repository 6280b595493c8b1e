namespace Sundown;

/// <summary>Update cost of a run's frames (see <see cref="FrameMeter"/>).</summary>
internal readonly record struct FrameSummary(
    double MeanMilliseconds,
    double P99Milliseconds,
    double MaxMilliseconds,
    double MeanAllocatedBytes,
    double P99AllocatedBytes);
