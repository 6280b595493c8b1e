namespace Sundown.Engine;

/// <summary>How the game learns whether the network is there.</summary>
public interface INetworkProbe
{
    /// <summary>False when the device has no network at all.</summary>
    bool IsReachable { get; }

    /// <summary>Starts one echo request; it completes in the background.</summary>
    PingRequest StartPing(string address, int timeoutMs);
}
