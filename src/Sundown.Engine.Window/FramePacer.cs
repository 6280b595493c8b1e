using System.Diagnostics;

namespace Sundown.Engine.Window;

/// <summary>
/// Holds the frame rate by deadlines rather than by the last frame's length: a slow frame is made up by the
/// next ones not waiting, so the rate averages out at the target as long as frames fit on average. It sleeps
/// for most of the wait and spins only for the last moment, where a sleep could overshoot.
/// </summary>
internal sealed class FramePacer
{
    private static readonly long SpinTicks = Stopwatch.Frequency / 500;   // 2 ms
    private long _deadline;
    private int _rate;

    /// <summary>Frames a second to hold; 0 or less runs as fast as frames come.</summary>
    public int Rate
    {
        get => _rate;
        set
        {
            if (value == _rate) return;
            _rate = value;
            _deadline = 0;
        }
    }

    /// <summary>Call once a frame has been shown: waits until the next frame is due.</summary>
    public void Wait()
    {
        if (_rate <= 0) return;
        long period = Stopwatch.Frequency / _rate;
        long now = Stopwatch.GetTimestamp();
        // The first frame, or far behind (a load, a stall): start counting afresh instead of rushing to catch up.
        if (_deadline == 0 || now - _deadline > period * 3)
        {
            _deadline = now + period;
            return;
        }
        long due = _deadline;
        _deadline += period;
        while (due - Stopwatch.GetTimestamp() > SpinTicks) Thread.Sleep(1);
        while (Stopwatch.GetTimestamp() < due) Thread.SpinWait(64);
    }
}
