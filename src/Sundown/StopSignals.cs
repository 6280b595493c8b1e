using System.Runtime.InteropServices;
using Sundown.Engine;

namespace Sundown;

/// <summary>
/// Turns SIGINT and SIGTERM into a clean stop: the first asks the run to quit, so the loop finishes its frame and
/// the session saves, writes its report and exits 0; a second one is left to the system and ends the process at once.
/// </summary>
internal sealed class StopSignals : IDisposable
{
    private readonly Runtime _runtime;
    private readonly List<PosixSignalRegistration> _registrations = new();
    private int _received;

    private StopSignals(Runtime runtime) => _runtime = runtime;

    /// <summary>The signal that stopped the run, if one did.</summary>
    public PosixSignal? Received { get; private set; }

    public static StopSignals Install(Runtime runtime)
    {
        var signals = new StopSignals(runtime);
        signals.Register(PosixSignal.SIGINT);
        signals.Register(PosixSignal.SIGTERM);
        return signals;
    }

    private void Register(PosixSignal signal)
    {
        try
        {
            _registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
        }
        catch (Exception ex) when (ex is PlatformNotSupportedException or IOException)
        {
            Log.Warning($"{signal} cannot be caught here ({ex.Message}); it will end the run without a report");
        }
    }

    private void OnSignal(PosixSignalContext context)
    {
        if (Interlocked.Increment(ref _received) > 1) return;   // not cancelled: the system ends the process
        context.Cancel = true;
        Received = context.Signal;
        _runtime.QuitRequested = true;
    }

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
        _registrations.Clear();
    }
}
