namespace Sundown.Engine;

/// <summary>
/// The listeners of a <see cref="UiEvent"/> or <see cref="UiEvent{T}"/>, and the copy a raise walks so that
/// listeners may add or remove listeners while it runs. The copy is refreshed in place after a change: buttons
/// wire and unwire their listeners as panels open and close in the middle of play, and neither that nor the
/// next click makes anything; the copy grows when listeners are added. Only a raise inside a raise of the same
/// event, after a change, takes a new copy (the outer raise is still walking the old one).
/// </summary>
internal sealed class ListenerList<T> where T : Delegate
{
    private readonly List<T> _listeners = new(2);
    private T?[] _copy = Array.Empty<T?>();
    private int _copyCount;
    private bool _dirty;
    private int _raising;

    public int Count => _listeners.Count;

    public void Add(T listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
        _dirty = true;
        // The copy grows with the list, at the wiring (mostly set-up), not at the first tap after it.
        if (_copy.Length < _listeners.Count && _raising == 0)
        {
            var grown = new T?[_listeners.Capacity];
            Array.Copy(_copy, grown, _copyCount);
            _copy = grown;
        }
    }

    /// <summary>Removes every registration equal to <paramref name="listener"/> (same method, same target).</summary>
    public void Remove(T listener)
    {
        for (int i = _listeners.Count - 1; i >= 0; i--)
        {
            if (!_listeners[i].Equals(listener)) continue;
            _listeners.RemoveAt(i);
            _dirty = true;
        }
    }

    public void Clear()
    {
        if (_listeners.Count == 0) return;
        _listeners.Clear();
        _dirty = true;
    }

    /// <summary>Starts a raise: the listeners as they are now, in order. Pair it with <see cref="EndRaise"/>.</summary>
    public ReadOnlySpan<T?> BeginRaise()
    {
        if (_dirty)
        {
            int n = _listeners.Count;
            if (_raising > 0 || _copy.Length < n) _copy = new T?[Math.Max(n, _listeners.Capacity)];
            _listeners.CopyTo(_copy!, 0);
            // Forget listeners removed since the last copy, so the copy keeps nothing alive.
            if (_copyCount > n) Array.Clear(_copy, n, _copyCount - n);
            _copyCount = n;
            _dirty = false;
        }
        _raising++;
        return new ReadOnlySpan<T?>(_copy, 0, _copyCount);
    }

    public void EndRaise() => _raising--;
}
