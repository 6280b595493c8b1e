namespace Sundown.Engine;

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
