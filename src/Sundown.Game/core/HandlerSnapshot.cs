using Sundown.Engine;

/// <summary>
/// One event's handler list taken apart: its handlers and, for each, the engine object it belongs to (or null),
/// so a raise walks two plain arrays. Kept per event name; when the event's list has changed (a subscription,
/// the next level) the same arrays are filled again, growing only past the most handlers the event has had, so
/// taking a list apart makes nothing after the first time. Kept per thread, since test runs may raise on
/// several threads; forgotten when a run ends.
/// </summary>
internal sealed class HandlerSnapshot<TDelegate> where TDelegate : Delegate
{
    [ThreadStatic] private static Dictionary<string, HandlerSnapshot<TDelegate>>? _kept;

    static HandlerSnapshot() => Runtime.RunEnded += () => _kept?.Clear();

    private TDelegate? _list;
    private int _walks;

    public TDelegate[] Handlers { get; private set; } = Array.Empty<TDelegate>();

    public EngineObject?[] Receivers { get; private set; } = Array.Empty<EngineObject?>();

    /// <summary>How many entries of the arrays hold the list's handlers.</summary>
    public int Count { get; private set; }

    /// <summary>The parts of <paramref name="eventName"/>'s current <paramref name="list"/>; null while a walk
    /// of the event's previous list is still under way (a handler changed the list and raised the event again),
    /// as refilling would pull the arrays from under that walk: the caller then walks the list itself.</summary>
    public static HandlerSnapshot<TDelegate>? Of(TDelegate list, string eventName)
    {
        // Event names are the hubs' own constants: found by reference, no string is hashed per raise (a name
        // passed as another string of the same text only gets a set of arrays of its own).
        var kept = _kept ??= new Dictionary<string, HandlerSnapshot<TDelegate>>(ReferenceEqualityComparer.Instance);
        if (!kept.TryGetValue(eventName, out var snapshot))
        {
            snapshot = new HandlerSnapshot<TDelegate>();
            kept[eventName] = snapshot;
        }
        if (ReferenceEquals(snapshot._list, list)) return snapshot;
        if (snapshot._walks > 0) return null;
        snapshot.Fill(list);
        return snapshot;
    }

    public void BeginWalk() => _walks++;

    public void EndWalk() => _walks--;

    private void Fill(TDelegate list)
    {
        int n = 0;
        foreach (var _ in Delegate.EnumerateInvocationList(list)) n++;
        if (n > Handlers.Length)
        {
            int size = Math.Max(n, Handlers.Length * 2);
            Handlers = new TDelegate[size];
            Receivers = new EngineObject?[size];
        }
        else if (Count > n)
        {
            // The handlers of a shorter list leave no stale ones behind to keep their objects alive.
            Array.Clear(Handlers, n, Count - n);
            Array.Clear(Receivers, n, Count - n);
        }
        int i = 0;
        foreach (var handler in Delegate.EnumerateInvocationList(list))
        {
            Handlers[i] = handler;
            Receivers[i] = handler.Target as EngineObject;
            i++;
        }
        Count = n;
        _list = list;
    }
}
