namespace Sundown.Engine;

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
