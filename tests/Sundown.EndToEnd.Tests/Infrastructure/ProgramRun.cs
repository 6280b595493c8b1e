using System.Diagnostics;
using System.Text;

namespace Sundown.EndToEnd.Tests.Infrastructure;

/// <summary>Starts the built program as its own process, the way a player or a script would.</summary>
public static class ProgramRun
{
    /// <summary>The program's assembly; the test build copies it (with its runtime files) beside the tests.</summary>
    public static string ProgramPath => Path.Combine(AppContext.BaseDirectory, "Sundown.dll");

    /// <summary>The dotnet host running these tests, so the program runs on the same runtime.</summary>
    public static string DotnetPath
    {
        get
        {
            var self = Environment.ProcessPath;
            if (self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
            return Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        }
    }

    /// <summary>Process settings for the program with <paramref name="args"/>; <paramref name="display"/> null removes DISPLAY.</summary>
    public static ProcessStartInfo StartInfo(IEnumerable<string> args, string? display, string workingDirectory)
    {
        var info = new ProcessStartInfo(DotnetPath)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = workingDirectory,
        };
        info.ArgumentList.Add(ProgramPath);
        foreach (var a in args) info.ArgumentList.Add(a);
        if (display is null) info.Environment.Remove("DISPLAY");
        else info.Environment["DISPLAY"] = display;
        // Keep the user's own data folder out of reach even when a test forgets --data-dir.
        info.Environment["XDG_DATA_HOME"] = Path.Combine(workingDirectory, "xdg-data");
        return info;
    }

    /// <summary>Runs the program to its end (no display unless one is given) and returns what it did.</summary>
    public static ProgramResult Run(string workingDirectory, string? display, params string[] args)
    {
        using var process = Start(StartInfo(args, display, workingDirectory), out var output, out var error);
        return WaitForExit(process, output, error, TimeSpan.FromSeconds(120));
    }

    internal static Process Start(ProcessStartInfo info, out StringBuilder output, out StringBuilder error)
    {
        var o = output = new StringBuilder();
        var e = error = new StringBuilder();
        var process = new Process { StartInfo = info };
        process.OutputDataReceived += (_, a) => { if (a.Data is not null) lock (o) o.AppendLine(a.Data); };
        process.ErrorDataReceived += (_, a) => { if (a.Data is not null) lock (e) e.AppendLine(a.Data); };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    internal static ProgramResult WaitForExit(Process process, StringBuilder output, StringBuilder error, TimeSpan timeout)
    {
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            throw new TimeoutException($"the program did not end within {timeout.TotalSeconds} s; its errors: {error}");
        }
        process.WaitForExit(); // drains the output readers
        lock (output) lock (error) return new ProgramResult(process.ExitCode, output.ToString(), error.ToString());
    }
}
