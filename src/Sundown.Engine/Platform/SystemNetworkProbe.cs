/*
 * Asks the system whether a network is available and sends pings in the background. StartPing
 * returns its request at once, and Run later marks it replied or failed for the caller to poll.
 */
using System.Net.NetworkInformation;

namespace Sundown.Engine;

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
        // The task is dropped, so the outcome reaches the caller only through the request.
        _ = Run(address, timeoutMs, request);
        return request;
    }

    private static async Task Run(string address, int timeoutMs, PingRequest request)
    {
        try
        {
            using var ping = new Ping();
            var reply = await ping.SendPingAsync(address, timeoutMs).ConfigureAwait(false);
            // A timeout arrives as a reply status, not an exception, and counts as failed here.
            request.Complete(reply.Status == IPStatus.Success);
        }
        catch (Exception ex) when (ex is PingException or InvalidOperationException or ArgumentException
                                       or System.Net.Sockets.SocketException or PlatformNotSupportedException)
        {
            request.Complete(false);
        }
    }
}
