using System.Diagnostics;

namespace Sundown.EndToEnd.Tests.Infrastructure;

/// <summary>Sends a process a signal the way a terminal or a service manager would.</summary>
public static class Signals
{
    public static void Send(int pid, string signal)
    {
        var info = new ProcessStartInfo("kill") { UseShellExecute = false };
        info.ArgumentList.Add("-" + signal);
        info.ArgumentList.Add(pid.ToString(System.Globalization.CultureInfo.InvariantCulture));
        using var kill = Process.Start(info)!;
        kill.WaitForExit();
        if (kill.ExitCode != 0) throw new InvalidOperationException($"kill -{signal} {pid} failed with {kill.ExitCode}");
    }
}
