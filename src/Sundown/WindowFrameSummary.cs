namespace Sundown;

/// <summary>A window run's whole frames after the warm-up: count, time per frame, frame rate, bytes allocated, draws and vertices;
/// with bare frames between the game's, their mean time.</summary>
internal readonly record struct WindowFrameSummary(long Frames, double MeanMilliseconds, double P99Milliseconds, double FramesPerSecond,
    double DrawsPerFrame, double VerticesPerFrame, double MeanAllocatedBytes, double P99AllocatedBytes, double? BareMeanMilliseconds = null);
