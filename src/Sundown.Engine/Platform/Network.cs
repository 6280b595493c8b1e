using System.Net.NetworkInformation;

namespace Sundown.Engine;

/// <summary>A ping in flight; polled from the main thread.</summary>
public sealed class PingRequest
{
    private volatile int _state;   // 0 waiting, 1 replied, 2 failed

    public bool IsDone => _state != 0;

    public bool Succeeded => _state == 1;

    public void Complete(bool success) => _state = success ? 1 : 2;
}

/// <summary>How the game learns whether the network is there.</summary>
public interface INetworkProbe
{
    /// <summary>False when the device has no network at all.</summary>
    bool IsReachable { get; }

    /// <summary>Starts one echo request; it completes in the background.</summary>
    PingRequest StartPing(string address, int timeoutMs);
}

/// <summary>Real probing with the system's echo requests.</summary>
public sealed class SystemNetworkProbe : INetworkProbe
{
    public bool IsReachable
    {
        get
        {
            try { return NetworkInterface.GetIsNetworkAvailable(); }
            catch (NetworkInformationException) { return false; }
        }
    }

    public PingRequest StartPing(string address, int timeoutMs)
    {
        var request = new PingRequest();
        _ = Run(address, timeoutMs, request);
        return request;
    }

    private static async Task Run(string address, int timeoutMs, PingRequest request)
    {
        try
        {
            using var ping = new Ping();
            var reply = await ping.SendPingAsync(address, timeoutMs).ConfigureAwait(false);
            request.Complete(reply.Status == IPStatus.Success);
        }
        catch (Exception ex) when (ex is PingException or InvalidOperationException or ArgumentException
                                       or System.Net.Sockets.SocketException or PlatformNotSupportedException)
        {
            request.Complete(false);
        }
    }
}

/// <summary>A network that answers every ping at once (the <c>--assume-online</c> option and tests).</summary>
public sealed class OnlineNetworkProbe : INetworkProbe
{
    public bool IsReachable => true;

    public PingRequest StartPing(string address, int timeoutMs)
    {
        var r = new PingRequest();
        r.Complete(true);
        return r;
    }
}

/// <summary>A scripted network for tests: reachability and which addresses answer can be changed at any time.</summary>
public sealed class ScriptedNetworkProbe : INetworkProbe
{
    private readonly HashSet<string> _answering = new(StringComparer.Ordinal);

    public bool IsReachable { get; set; }

    /// <summary>Addresses that answer; the others never reply.</summary>
    public ISet<string> Answering => _answering;

    public int PingsStarted { get; private set; }

    public PingRequest StartPing(string address, int timeoutMs)
    {
        PingsStarted++;
        var r = new PingRequest();
        if (_answering.Contains(address)) r.Complete(true);
        return r;
    }
}

/// <summary>The running game's network probe.</summary>
public static class Network
{
    public static INetworkProbe Probe => Runtime.Require().NetworkProbe;
}
