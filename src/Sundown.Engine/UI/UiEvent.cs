namespace Sundown.Engine;

/// <summary>
/// A list of call-backs without arguments (a button's click). Listeners run in the order added; a listener
/// may add or remove listeners, itself included, while the event runs: the change applies from the next raise.
/// </summary>
public sealed class UiEvent
{
    private readonly ListenerList<Action> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener);

    /// <summary>Removes every registration of <paramref name="listener"/>.</summary>
    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Calls every listener. One that throws is reported and the rest still run.</summary>
    public void Invoke()
    {
        var calls = _listeners.BeginRaise();
        try
        {
            for (int i = 0; i < calls.Length; i++)
            {
                var call = calls[i]!;
                try { call(); }
                catch (Exception ex) when (Runtime.Current is { } rt && !rt.PropagateExceptions)
                {
                    rt.ReportException(call.Target as Component, "a UI event listener", ex);
                }
            }
        }
        finally { _listeners.EndRaise(); }
    }
}
