namespace Sundown.Engine;

/// <summary>
/// Finds the taps a polled button state cannot show: a press and its release that arrived within one poll
/// leave the state "up" before and after. A second, event-by-event source of presses (read after the poll, so
/// that the poll has surely seen whatever it reported a frame ago) is compared with the presses the poll showed;
/// a surplus while the button is up is a tap the poll lost.
/// </summary>
public sealed class LostTapDetector
{
    private long _polledPresses, _eventPresses;
    private int _framesSincePolledPress = int.MaxValue;

    /// <summary>The polled state went down this frame.</summary>
    public void PolledPress()
    {
        _polledPresses++;
        _framesSincePolledPress = 0;
    }

    /// <summary>The event source reported a press (one that belongs to this window).</summary>
    public void EventPress() => _eventPresses++;

    /// <summary>Called once a frame after the poll and before this frame's events are read: true when a tap
    /// was lost and the caller should deliver a press and a release.</summary>
    public bool EndFrame(bool polledHeld)
    {
        // Events are read after this call, so the count stands at the end of the previous frame.
        long seen = _eventPresses;
        // A press the poll showed this frame or the last may not have reached the event count yet; an older one
        // the event source missed (focus changes, a grab) must not make it wait and swallow the next tap.
        long allowance = _framesSincePolledPress <= 1 ? 1 : 0;
        if (_framesSincePolledPress < int.MaxValue) _framesSincePolledPress++;
        if (_polledPresses > seen + allowance) _polledPresses = seen + allowance;
        if (polledHeld || seen <= _polledPresses) return false;
        _polledPresses = seen;
        return true;
    }
}
