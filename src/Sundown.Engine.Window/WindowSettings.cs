namespace Sundown.Engine.Window;

/// <summary>How the window host opens and runs its window.</summary>
public sealed class WindowSettings
{
    public string Title { get; init; } = "Sundown";

    /// <summary>Initial size; portrait by default. The window can be resized.</summary>
    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    /// <summary>Where F12 saves screenshots; null turns the key off.</summary>
    public string? ScreenshotFolder { get; init; }

    /// <summary>Saves the last frame as a PNG here when the window closes.</summary>
    public string? ExitScreenshotPath { get; init; }

    /// <summary>Close after this many wall-clock seconds of frames; null runs until closed.</summary>
    public double? Seconds { get; init; }

    /// <summary>Frame rate used while the game asks for none (<see cref="Application.TargetFrameRate"/> below 1).</summary>
    public int DefaultFrameRate { get; init; } = 60;

    /// <summary>A frame-rate cap that wins over what the game asks for (0 = no cap, for measuring); null leaves it to the game.</summary>
    public int? FrameRateCap { get; init; }

    /// <summary>For measuring: after every <see cref="WindowHost.BareFrameRun"/> frames of the game as many bare ones
    /// (cleared and shown, nothing stepped or drawn), timed apart in <see cref="WindowHost.BareStats"/>: a yardstick
    /// taken in the same window and the same seconds as the game's frames, which a machine whose speed changes
    /// within minutes cannot skew. The game is paused while they show. Meant for runs without a frame-rate cap.</summary>
    public bool BareFrames { get; init; }

    /// <summary>Let the native library write its informational lines too.</summary>
    public bool VerboseNativeLog { get; init; }
}
