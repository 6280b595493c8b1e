namespace Sundown.Engine;

/// <summary>A device with no network at all, as in flight mode (the <c>--offline</c> option and tests).</summary>
public sealed class OfflineNetworkProbe : INetworkProbe
{
    public bool IsReachable => false;

    public PingRequest StartPing(string address, int timeoutMs)
    {
        var r = new PingRequest();
        r.Complete(false);
        return r;
    }
}
