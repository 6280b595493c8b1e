/*
 * Turns the analytics log of a running test game into records that tests can compare or query. The
 * reader has the game's writer flush first, then parses the file from the top, so a call returns
 * the whole log so far and not just the news. Tests keep an earlier count and skip that many lines
 * to see what came after it.
 */
using System.Text.Json;
using Sundown.Engine;
using Sundown.Testing;

namespace Sundown.Game.Tests.Services;

/// <summary>The analytics log of a test run, read back line by line.</summary>
internal sealed record AnalyticsLine(string Service, string Kind, string Name, JsonElement Parameters)
{
    public string[] ParameterNames
    {
        get
        {
            var names = new List<string>();
            foreach (var p in Parameters.EnumerateObject()) names.Add(p.Name);
            return names.ToArray();
        }
    }

    public string Text(string name) => Parameters.GetProperty(name).GetString()!;

    public double Number(string name) => Parameters.GetProperty(name).GetDouble();

    /// <summary>"service kind name", for comparing sequences.</summary>
    public override string ToString() => $"{Service} {Kind} {Name}";
}

internal static class AnalyticsLines
{
    public static List<AnalyticsLine> Read(TestGame game)
    {
        Assert.True(game.Runtime.GetSystem<AnalyticsWriter>().Flush(TimeSpan.FromSeconds(10)));
        var path = Path.Combine(game.DataDirectory, AnalyticsWriter.FileName);
        var lines = new List<AnalyticsLine>();
        if (!File.Exists(path)) return lines;
        // Sharing allows reading and writing, so the open succeeds even while the writer still
        // holds the file.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        while (reader.ReadLine() is { } line)
        {
            using var doc = JsonDocument.Parse(line);
            var r = doc.RootElement;
            // The parameters are cloned because the document behind them is disposed at the end of
            // this pass, while the record lives on.
            lines.Add(new AnalyticsLine(r.GetProperty("service").GetString()!, r.GetProperty("kind").GetString()!,
                r.GetProperty("name").GetString()!, r.GetProperty("parameters").Clone()));
        }
        return lines;
    }
}
