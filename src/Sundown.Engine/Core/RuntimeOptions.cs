namespace Sundown.Engine;

/// <summary>How a run is set up by its host.</summary>
public sealed class RuntimeOptions
{
    /// <summary>The scenes of the build.</summary>
    public BuildList BuildList { get; init; } = new();

    /// <summary>Folder for the preference store and other files; null keeps everything in memory.</summary>
    public string? DataDirectory { get; init; }

    public ulong Seed { get; init; } = 1;

    public bool Headless { get; init; } = true;

    public int ScreenWidth { get; init; } = 540;

    public int ScreenHeight { get; init; } = 960;

    /// <summary>Rethrow exceptions from components instead of logging them (tests want to fail at once).</summary>
    public bool PropagateExceptions { get; init; }

    public INetworkProbe? NetworkProbe { get; init; }
}
