using System.Diagnostics;

namespace Sundown.Engine.Window;

/// <summary>
/// Whole frames of a window run as a person sees them: the time from one shown frame to the next (update,
/// drawing and the wait for the frame rate), the bytes the main thread allocated in it, and the draws and
/// vertices of each frame. The first frames (the level's load, uploads, the JIT's first passes) are left out.
/// Recording allocates nothing.
/// </summary>
public sealed class WindowFrameStats
{
    /// <summary>Frames at the start that are not counted.</summary>
    public const int WarmUpFrames = 120;

    private readonly double[] _samples;
    private readonly double[] _bytes;
    private long _lastTicks, _lastBytes;
    private double _sumBytes;
    private long _seen, _counted;
    private double _sum;
    private long _draws, _vertices;
    private long _firstCountedTicks, _lastCountedTicks;

    public WindowFrameStats(int capacity = 60 * 600)
    {
        _samples = new double[Math.Max(1, capacity)];
        _bytes = new double[Math.Max(1, capacity)];
    }

    /// <summary>Frames counted so far (after the warm-up).</summary>
    public long Frames => _counted;

    public double MeanMilliseconds => _counted == 0 ? 0 : _sum / _counted;

    /// <summary>Frames shown per second of wall time over the counted frames.</summary>
    public double FramesPerSecond
    {
        get
        {
            double seconds = (_lastCountedTicks - _firstCountedTicks) / (double)Stopwatch.Frequency;
            return _counted == 0 || seconds <= 0 ? 0 : _counted / seconds;
        }
    }

    /// <summary>Bytes allocated on the main thread per counted frame.</summary>
    public double MeanAllocatedBytes => _counted == 0 ? 0 : _sumBytes / _counted;

    public double DrawsPerFrame => _counted == 0 ? 0 : _draws / (double)_counted;

    public double VerticesPerFrame => _counted == 0 ? 0 : _vertices / (double)_counted;

    /// <summary>Frames of another kind were shown since the last one: the next frame shown only starts the clock again.</summary>
    public void ForgetLastFrame() => _lastTicks = 0;

    /// <summary>Call once a frame has been shown, with what it drew.</summary>
    public void FrameShown(int draws, int vertices)
    {
        long now = Stopwatch.GetTimestamp();
        long bytesNow = GC.GetAllocatedBytesForCurrentThread();
        long last = _lastTicks, lastBytes = _lastBytes;
        _lastTicks = now;
        _lastBytes = bytesNow;
        _seen++;
        if (_seen <= WarmUpFrames || last == 0) return;
        if (_counted == 0) _firstCountedTicks = last;
        double ms = (now - last) * 1000.0 / Stopwatch.Frequency;
        double bytes = Math.Max(0, bytesNow - lastBytes);
        _bytes[_counted % _bytes.Length] = bytes;
        _sumBytes += bytes;
        _samples[_counted % _samples.Length] = ms;
        _sum += ms;
        _counted++;
        _lastCountedTicks = now;
        _draws += draws;
        _vertices += vertices;
    }

    /// <summary>The 99th percentile of the frame times kept (allocates; call it at the end of a run).</summary>
    public double P99Milliseconds() => P99(_samples);

    /// <summary>The 99th percentile of the bytes allocated per frame (allocates; call it at the end of a run).</summary>
    public double P99AllocatedBytes() => P99(_bytes);

    private double P99(double[] samples)
    {
        int n = (int)Math.Min(_counted, samples.Length);
        if (n == 0) return 0;
        var sorted = new double[n];
        Array.Copy(samples, sorted, n);
        Array.Sort(sorted);
        return sorted[Math.Clamp((int)Math.Ceiling(0.99 * n) - 1, 0, n - 1)];
    }
}
