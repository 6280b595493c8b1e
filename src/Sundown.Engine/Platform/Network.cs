namespace Sundown.Engine;

/// <summary>The running game's network probe.</summary>
public static class Network
{
    public static INetworkProbe Probe => Runtime.Require().NetworkProbe;
}
