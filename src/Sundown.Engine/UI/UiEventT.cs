namespace Sundown.Engine;

/// <summary>A list of call-backs taking one value (a slider's value, an input field's text); see <see cref="UiEvent"/>.</summary>
public sealed class UiEvent<T>
{
    private readonly ListenerList<Action<T>> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener) => _listeners.Add(listener);

    /// <summary>Removes every registration of <paramref name="listener"/>.</summary>
    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T value)
    {
        var calls = _listeners.BeginRaise();
        try
        {
            for (int i = 0; i < calls.Length; i++)
            {
                var call = calls[i]!;
                try { call(value); }
                catch (Exception ex) when (Runtime.Current is { } rt && !rt.PropagateExceptions)
                {
                    rt.ReportException(call.Target as Component, "a UI event listener", ex);
                }
            }
        }
        finally { _listeners.EndRaise(); }
    }
}
