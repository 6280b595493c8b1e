namespace Sundown.Engine;

/// <summary>Events that came due in one update, fired after the pose is written (so a receiver may change the
/// animator freely). Also finds the events a clip passes between two normalised times.</summary>
internal sealed class AnimationEventQueue
{
    private AnimationEvent[] _items = new AnimationEvent[8];

    public int Count { get; private set; }

    public AnimationEvent this[int i] => _items[i];

    public void Clear()
    {
        Array.Clear(_items, 0, Count);
        Count = 0;
    }

    public void Add(AnimationEvent e)
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[Count++] = e;
    }

    /// <summary>Queues the clip's events whose time lies in (from, to] (or [from, to] when
    /// <paramref name="includeStart"/>), in normalised time, once per loop pass.</summary>
    public void Collect(AnimationClip clip, float from, float to, bool includeStart)
    {
        var events = clip.Events;
        if (events.Count == 0 || to < from) return;
        if (to == from && !includeStart) return;
        float len = clip.Length;
        if (!clip.Loop)
        {
            if (from >= 1f && !(includeStart && from == 1f)) return;
            float hi = MathF.Min(to, 1f);
            for (int i = 0; i < events.Count; i++)
            {
                float tn = Math.Clamp(events[i].Time / len, 0f, 1f);
                if ((tn > from || (includeStart && tn >= from)) && tn <= hi) Add(events[i]);
            }
            return;
        }
        // A long frame may pass several loops; each pass fires, but a huge skip is capped.
        int k0 = (int)MathF.Floor(from), k1 = (int)MathF.Floor(to);
        if (k1 - k0 > 8) k0 = k1 - 8;
        for (int k = k0; k <= k1; k++)
        {
            for (int i = 0; i < events.Count; i++)
            {
                float a = k + Math.Clamp(events[i].Time / len, 0f, 1f);
                if ((a > from || (includeStart && a >= from)) && a <= to) Add(events[i]);
            }
        }
    }
}
