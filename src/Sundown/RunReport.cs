using System.Globalization;
using System.Text.Json;
using Sundown.Engine;

namespace Sundown;

/// <summary>
/// The JSON summary a run writes at exit (<c>--report FILE</c>): scenes visited, event counts, exceptions,
/// frame statistics, allocations per frame and the stored values. Collect it before the run is disposed:
/// ending a run clears the event counts.
/// </summary>
internal sealed class RunReport
{
    public string Mode { get; init; } = "";
    public ulong Seed { get; init; }
    public int[] Scenes { get; init; } = [];
    public long Frames { get; init; }
    public double GameSeconds { get; init; }
    public SortedDictionary<string, int> Events { get; init; } = new(StringComparer.Ordinal);

    /// <summary>The run's first bus events in the order they were raised, with their game time.</summary>
    public (float Time, string Name)[] Timeline { get; init; } = [];
    public int ExceptionCount { get; init; }
    public string[] ExceptionMessages { get; init; } = [];
    public FrameSummary FrameStatistics { get; init; }
    public SortedDictionary<string, object> Prefs { get; init; } = new(StringComparer.Ordinal);

    /// <summary>Window runs: from the start of the process to the first frame shown.</summary>
    public double? FirstFrameMilliseconds { get; init; }

    /// <summary>Window runs: whole frames as shown (update, drawing and the wait for the frame rate).</summary>
    public WindowFrameSummary? WindowFrames { get; init; }

    /// <summary>Reads the run's state; <paramref name="hostFailures"/> are exceptions that stopped the host itself.</summary>
    public static RunReport Collect(Runtime runtime, FrameMeter meter, ulong seed, IReadOnlyList<string> hostFailures, double? firstFrameMilliseconds = null,
        Sundown.Engine.Window.WindowFrameStats? window = null, Sundown.Engine.Window.WindowFrameStats? bare = null)
    {
        var scenes = new int[runtime.SceneHistory.Count];
        for (int i = 0; i < scenes.Length; i++) scenes[i] = runtime.SceneHistory[i];
        var messages = new List<string>(runtime.ExceptionMessages);
        messages.AddRange(hostFailures);
        return new RunReport
        {
            Mode = runtime.Headless ? "headless" : "window",
            Seed = seed,
            Scenes = scenes,
            Frames = meter.Frames,
            GameSeconds = runtime.Clock.UnscaledTime,
            Events = EventStatistics.Snapshot(),
            Timeline = EventStatistics.Timeline(),
            ExceptionCount = runtime.ExceptionCount + hostFailures.Count,
            ExceptionMessages = messages.ToArray(),
            FrameStatistics = meter.Summarize(),
            Prefs = runtime.Preferences.Snapshot(),
            FirstFrameMilliseconds = firstFrameMilliseconds,
            WindowFrames = window is null ? null : new WindowFrameSummary(window.Frames, window.MeanMilliseconds, window.P99Milliseconds(),
                window.FramesPerSecond, window.DrawsPerFrame, window.VerticesPerFrame, window.MeanAllocatedBytes, window.P99AllocatedBytes(),
                bare is { Frames: > 0 } ? bare.MeanMilliseconds : null),
        };
    }

    /// <summary>Whether a report could be written to <paramref name="path"/>: its folder is made and a temporary file
    /// beside it is created and removed again; <paramref name="reason"/> says why not.</summary>
    public static bool CanWriteTo(string path, out string reason)
    {
        reason = "";
        if (Directory.Exists(path))
        {
            reason = "it is a folder";
            return false;
        }
        var temporary = path + ".tmp";
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            using (File.Create(temporary)) { }
            File.Delete(temporary);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            reason = ex.Message;
            return false;
        }
    }

    /// <summary>Writes the report to <paramref name="path"/> through a temporary file, so a reader never sees half of it.</summary>
    public void WriteTo(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var temporary = path + ".tmp";
        using (var stream = File.Create(temporary)) Write(stream);
        File.Move(temporary, path, overwrite: true);
    }

    public void Write(Stream stream)
    {
        using var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        w.WriteStartObject();
        w.WriteString("version", Application.Version);
        w.WriteString("mode", Mode);
        w.WriteNumber("seed", Seed);
        w.WriteStartArray("scenes");
        foreach (var s in Scenes) w.WriteNumberValue(s);
        w.WriteEndArray();
        w.WriteNumber("frames", Frames);
        WriteNumber(w, "gameSeconds", GameSeconds);

        w.WriteStartObject("events");
        foreach (var (name, count) in Events) w.WriteNumber(name, count);
        w.WriteEndObject();

        // [seconds, "event"] pairs: the order in which things happened, which counts alone cannot tell.
        w.WriteStartArray("timeline");
        foreach (var (time, name) in Timeline)
        {
            w.WriteStartArray();
            WriteNumberValue(w, time);
            w.WriteStringValue(name);
            w.WriteEndArray();
        }
        w.WriteEndArray();

        w.WriteStartObject("exceptions");
        w.WriteNumber("count", ExceptionCount);
        w.WriteStartArray("messages");
        foreach (var m in ExceptionMessages) w.WriteStringValue(m);
        w.WriteEndArray();
        w.WriteEndObject();

        var f = FrameStatistics;
        w.WriteStartObject("frameMs");
        WriteNumber(w, "mean", f.MeanMilliseconds);
        WriteNumber(w, "p99", f.P99Milliseconds);
        WriteNumber(w, "max", f.MaxMilliseconds);
        w.WriteEndObject();
        if (FirstFrameMilliseconds is { } first) WriteNumber(w, "firstFrameMs", first);
        if (WindowFrames is { } wf)
        {
            w.WriteStartObject("window");
            w.WriteNumber("frames", wf.Frames);
            WriteNumber(w, "frameMsMean", wf.MeanMilliseconds);
            WriteNumber(w, "frameMsP99", wf.P99Milliseconds);
            WriteNumber(w, "fps", wf.FramesPerSecond);
            WriteNumber(w, "drawsPerFrame", wf.DrawsPerFrame);
            WriteNumber(w, "verticesPerFrame", wf.VerticesPerFrame);
            WriteNumber(w, "allocBytesMean", wf.MeanAllocatedBytes);
            WriteNumber(w, "allocBytesP99", wf.P99AllocatedBytes);
            if (wf.BareMeanMilliseconds is { } bareMs) WriteNumber(w, "bareFrameMsMean", bareMs);
            w.WriteEndObject();
        }
        w.WriteStartObject("allocBytesPerFrame");
        WriteNumber(w, "mean", f.MeanAllocatedBytes);
        WriteNumber(w, "p99", f.P99AllocatedBytes);
        w.WriteEndObject();

        w.WriteStartObject("prefs");
        foreach (var (key, value) in Prefs)
        {
            switch (value)
            {
                case int i: w.WriteNumber(key, i); break;
                case float x when float.IsFinite(x): w.WriteNumber(key, x); break;
                case float x: w.WriteString(key, x.ToString(CultureInfo.InvariantCulture)); break;
                case string s: w.WriteString(key, s); break;
                default: w.WriteString(key, value.ToString()); break;
            }
        }
        w.WriteEndObject();
        w.WriteEndObject();
    }

    // JSON has no NaN or infinity; a stored float could hold either, and the report must still be written.
    private static void WriteNumberValue(Utf8JsonWriter w, float value) => w.WriteNumberValue(Math.Round(value, 3));

    private static void WriteNumber(Utf8JsonWriter w, string name, double value)
    {
        if (double.IsFinite(value)) w.WriteNumber(name, Math.Round(value, 6));
        else w.WriteString(name, value.ToString(CultureInfo.InvariantCulture));
    }
}
