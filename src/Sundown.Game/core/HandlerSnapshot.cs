using Sundown.Engine;

/// <summary>
/// One multicast list taken apart once: its handlers and, for each, the engine object it belongs to (or null).
/// A list never changes (subscribing makes a new one), so the parts are kept per list and a raise walks two
/// plain arrays. Kept per thread, since test runs may raise on several threads; forgotten when a run ends or
/// when many stale lists pile up.
/// </summary>
internal sealed class HandlerSnapshot<TDelegate> where TDelegate : Delegate
{
    private const int MaxKept = 256;

    [ThreadStatic] private static Dictionary<TDelegate, HandlerSnapshot<TDelegate>>? _kept;

    static HandlerSnapshot() => Runtime.RunEnded += () => _kept?.Clear();

    private HandlerSnapshot(TDelegate list)
    {
        int n = 0;
        foreach (var _ in Delegate.EnumerateInvocationList(list)) n++;
        Handlers = new TDelegate[n];
        Receivers = new EngineObject?[n];
        int i = 0;
        foreach (var handler in Delegate.EnumerateInvocationList(list))
        {
            Handlers[i] = handler;
            Receivers[i] = handler.Target as EngineObject;
            i++;
        }
    }

    public readonly TDelegate[] Handlers;

    public readonly EngineObject?[] Receivers;

    public static HandlerSnapshot<TDelegate> Of(TDelegate list)
    {
        var kept = _kept ??= new Dictionary<TDelegate, HandlerSnapshot<TDelegate>>(ReferenceEqualityComparer.Instance);
        if (kept.TryGetValue(list, out var snapshot)) return snapshot;
        if (kept.Count >= MaxKept) kept.Clear();
        snapshot = new HandlerSnapshot<TDelegate>(list);
        kept[list] = snapshot;
        return snapshot;
    }
}
