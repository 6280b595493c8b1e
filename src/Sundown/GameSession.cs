using Sundown.Engine;
using Sundown.Engine.Window;

namespace Sundown;

/// <summary>One run of the game from the command line: the run, its host, and the report at exit.</summary>
internal static class GameSession
{
    public const double DefaultHeadlessSeconds = 10;

    /// <summary>Frames the window meter keeps for its percentile (about 18 minutes at 60 fps).</summary>
    private const int WindowMeterCapacity = 1 << 16;

    /// <summary>Frames the headless meter keeps at most, whatever the length of the run.</summary>
    private const int HeadlessMeterCapacityLimit = 1 << 20;

    public static int Run(CommandLineOptions options, BuildList buildList, TextWriter error)
    {
        // Headless runs repeat exactly by default; a window run plays a fresh game unless a seed is given.
        ulong seed = options.Seed ?? (options.Headless ? 1UL : (ulong)DateTime.UtcNow.Ticks);
        var runtime = new Runtime(new RuntimeOptions
        {
            BuildList = buildList,
            DataDirectory = options.DataDirectory,
            Seed = seed,
            Headless = options.Headless,
            NetworkProbe = NetworkProbeFor(options),
        });
        runtime.GetSystem<AdService>().Fill = options.Ads;
        Log.Info($"Sundown {Application.Version}: data in {options.DataDirectory}, seed {seed}");
        using var signals = StopSignals.Install(runtime);

        var failures = new List<string>();
        var meter = new FrameMeter(options.Headless ? HeadlessCapacity(options) : WindowMeterCapacity);
        WindowHost? window = null;
        int code = ExitCodes.Success;
        try
        {
            // The scene is built once the window exists, so its objects may load what they draw with.
            if (!options.Headless)
            {
                window = CreateWindow(runtime, options);
                window.Open();
            }
            runtime.Start(options.Scene);
            var monitor = new FrameMonitor(meter, options.Autoplay ? Autoplay.Create(runtime) : null);
            if (window is null) new HeadlessHost(runtime, monitor).Run(options.Seconds ?? DefaultHeadlessSeconds);
            else
            {
                window.Hooks = monitor;
                window.Run();
                if (options.ScreenshotPath is { } wanted && window.LastScreenshotPath != wanted)
                {
                    error.WriteLine($"sundown: --screenshot: the last frame could not be saved to {wanted}");
                    code = ExitCodes.Failure;
                }
            }
        }
        catch (Exception ex)
        {
            failures.Add($"the run stopped: {ex.GetType().Name}: {ex.Message}");
            Log.Error($"the run stopped: {ex}");
        }

        // Every preference write is already on disk; what is left is the report and the orderly end of the run.
        if (signals.Received is { } signal) Log.Info($"{signal} received: the run ends after its frame");
        try
        {
            if (failures.Count > 0) code = ExitCodes.Failure;
            if (options.ReportPath is { } reportPath && !TryWriteReport(runtime, meter, seed, failures, window, reportPath, error))
                code = ExitCodes.Failure;
            // Objects are destroyed while the window still exists: they may free what they drew with.
            runtime.Dispose();
        }
        finally
        {
            window?.Dispose();
        }
        return code;
    }

    private static INetworkProbe? NetworkProbeFor(CommandLineOptions options) =>
        options.Offline ? new OfflineNetworkProbe() : options.AssumeOnline ? new OnlineNetworkProbe() : null;

    private static int HeadlessCapacity(CommandLineOptions options) =>
        (int)Math.Clamp(HeadlessHost.FramesFor(options.Seconds ?? DefaultHeadlessSeconds), 1, HeadlessMeterCapacityLimit);

    private static WindowHost CreateWindow(Runtime runtime, CommandLineOptions options)
    {
        var host = new WindowHost(runtime, new WindowSettings
        {
            ScreenshotFolder = Path.Combine(options.DataDirectory, "screenshots"),
            ExitScreenshotPath = options.ScreenshotPath,
            Seconds = options.Seconds,
            VerboseNativeLog = options.Verbose,
            FrameRateCap = options.FrameRateCap,
            BareFrames = options.BareFrames,
        });
        // Real sound in the window; it falls back to silence on a machine without a sound device.
        var audio = new Sundown.Engine.Window.RaylibAudioBackend();
        audio.Install(runtime);
        host.Services.Add(audio);
        // Layers draw in this order; the 3D scene and the interface go before the debug view.
        host.Renderers.Add(new Sundown.Engine.Window.Rendering.SceneRenderer());
        host.Renderers.Add(new Sundown.Engine.Window.UI.UiRenderer());
        host.Renderers.Add(new DebugViewRenderer());
        return host;
    }

    private static bool TryWriteReport(Runtime runtime, FrameMeter meter, ulong seed, List<string> failures, WindowHost? window,
        string path, TextWriter error)
    {
        try
        {
            RunReport.Collect(runtime, meter, seed, failures, window?.FirstFrameMilliseconds, window?.Stats,
                window?.BareStats).WriteTo(path);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"sundown: --report: could not write {path}: {ex.Message}");
            return false;
        }
    }
}
