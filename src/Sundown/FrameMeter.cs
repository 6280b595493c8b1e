using System.Diagnostics;

namespace Sundown;

/// <summary>
/// Measures the update work of each frame: time and bytes allocated between <see cref="BeginStep"/> and
/// <see cref="EndStep"/>, less what falls between <see cref="BeginExcluded"/> and <see cref="EndExcluded"/>
/// (drawing). Recording allocates nothing; samples go into arrays made up front. When a run outlasts the
/// arrays, mean and maximum still cover every frame and the 99th percentile covers the latest frames.
/// </summary>
internal sealed class FrameMeter
{
    private readonly double[] _milliseconds;
    private readonly double[] _bytes;
    private long _frames;
    private double _sumMilliseconds, _maxMilliseconds, _sumBytes;
    private long _stepStartTicks, _stepStartBytes;
    private long _excludedStartTicks, _excludedStartBytes;
    private long _excludedTicks, _excludedBytes;

    public FrameMeter(int capacity)
    {
        if (capacity < 1) capacity = 1;
        _milliseconds = new double[capacity];
        _bytes = new double[capacity];
    }

    public long Frames => _frames;

    public void BeginStep()
    {
        _excludedTicks = _excludedBytes = 0;
        _stepStartBytes = GC.GetAllocatedBytesForCurrentThread();
        _stepStartTicks = Stopwatch.GetTimestamp();
    }

    public void EndStep()
    {
        long ticks = Stopwatch.GetTimestamp() - _stepStartTicks - _excludedTicks;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - _stepStartBytes - _excludedBytes;
        double ms = Math.Max(0, ticks) * 1000.0 / Stopwatch.Frequency;
        int slot = (int)(_frames % _milliseconds.Length);
        _milliseconds[slot] = ms;
        _bytes[slot] = Math.Max(0, bytes);
        _frames++;
        _sumMilliseconds += ms;
        _sumBytes += Math.Max(0, bytes);
        if (ms > _maxMilliseconds) _maxMilliseconds = ms;
    }

    public void BeginExcluded()
    {
        _excludedStartBytes = GC.GetAllocatedBytesForCurrentThread();
        _excludedStartTicks = Stopwatch.GetTimestamp();
    }

    public void EndExcluded()
    {
        _excludedTicks += Stopwatch.GetTimestamp() - _excludedStartTicks;
        _excludedBytes += GC.GetAllocatedBytesForCurrentThread() - _excludedStartBytes;
    }

    /// <summary>The statistics so far (allocates; call it at the end of a run).</summary>
    public FrameSummary Summarize()
    {
        if (_frames == 0) return default;
        int kept = (int)Math.Min(_frames, _milliseconds.Length);
        return new FrameSummary(
            _sumMilliseconds / _frames,
            Percentile99(_milliseconds, kept),
            _maxMilliseconds,
            _sumBytes / _frames,
            Percentile99(_bytes, kept));
    }

    private static double Percentile99(double[] samples, int count)
    {
        var sorted = new double[count];
        Array.Copy(samples, sorted, count);
        Array.Sort(sorted);
        // Nearest rank: the smallest sample at or above 99% of the samples.
        int rank = (int)Math.Ceiling(0.99 * count);
        return sorted[Math.Clamp(rank - 1, 0, count - 1)];
    }
}
