namespace Sundown;

/// <summary>What the command line asked for, already checked (see <see cref="CommandLine"/>).</summary>
internal sealed class CommandLineOptions
{
    public bool Headless { get; init; }

    /// <summary>How long to run: game seconds headless, wall seconds in the window; null for the default.</summary>
    public double? Seconds { get; init; }

    public int Scene { get; init; }

    /// <summary>The data folder, already resolved to the default when the option was not given.</summary>
    public string DataDirectory { get; init; } = "";

    /// <summary>The seed asked for; null lets the program choose.</summary>
    public ulong? Seed { get; init; }

    public bool AssumeOnline { get; init; }

    /// <summary>Run as a device with no network at all.</summary>
    public bool Offline { get; init; }

    public bool Verbose { get; init; }

    public string? ReportPath { get; init; }

    public string? ScreenshotPath { get; init; }

    /// <summary>Window runs: the frame-rate cap asked for (0 = none); null keeps the game's.</summary>
    public int? FrameRateCap { get; init; }

    /// <summary>Window runs, for measuring: bare frames take turns with the game's; the report gives their mean time.</summary>
    public bool BareFrames { get; init; }

    public bool Autoplay { get; init; }

    /// <summary>How the simulated advert network fills requests.</summary>
    public Sundown.Engine.AdFill Ads { get; init; } = Sundown.Engine.AdFill.Ready;

    public bool CheckLevels { get; init; }

    /// <summary>A development scene to open instead of the game's build list.</summary>
    public string? DevScene { get; init; }
}
