using Sundown.Content;
using Sundown.Engine;
using Sundown.Engine.Window;

namespace Sundown;

public static class Program
{
    public static int Main(string[] args) => Run(args, Console.Out, Console.Error);

    internal static int Run(string[] args, TextWriter output, TextWriter error)
    {
        // The graphics driver links on another core meanwhile, before the window asks for it.
        GraphicsDriverPreload.Start(args);
        StartupProfile.Start(args, Environment.GetEnvironmentVariable);
        var buildList = GameBuild.CreateBuildList();
        var parse = CommandLine.Parse(args, buildList.Count, Environment.GetEnvironmentVariable);
        if (parse.Errors.Count > 0)
        {
            foreach (var e in parse.Errors) error.WriteLine($"sundown: {e}");
            error.WriteLine("sundown: run with --help to see the options");
            return ExitCodes.Usage;
        }
        if (parse.Options is not { } options) return parse.RunBuiltInAction(output);

        if (options.Verbose) Log.ForceOn = true;
        if (options.CheckLevels)
            return Sundown.Content.Levels.LevelCheck.Run(Sundown.Content.Levels.LevelCheck.DefaultLevelsDirectory, output, error);

        if (!options.Headless && !DisplayCheck.CanOpenWindow(out var reason))
        {
            error.WriteLine($"sundown: {DisplayCheck.NoDisplayMessage} ({reason})");
            return ExitCodes.Usage;
        }
        // A report that cannot be written is known now, not after a long run.
        if (options.ReportPath is { } report && !RunReport.CanWriteTo(report, out var why))
        {
            error.WriteLine($"sundown: --report: cannot write {report}: {why}");
            return ExitCodes.Usage;
        }
        try
        {
            Directory.CreateDirectory(options.DataDirectory);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"sundown: --data-dir: cannot use {options.DataDirectory}: {ex.Message}");
            return ExitCodes.Usage;
        }
        if (options.DevScene is { } dev) buildList = DevelopmentScenes.CreateBuildList(dev)!;
        // Sounds, pictures, the figures' clips and the town's meshes are made on other cores while the window opens.
        _ = ContentWarmUp.Start();
        return GameSession.Run(options, buildList, error);
    }
}
