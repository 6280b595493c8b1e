/*
 * Writes a run report into memory and parses it back, to prove that an unusual preference value
 * cannot spoil the JSON.
 */
using System.Text.Json;

namespace Sundown.EndToEnd.Tests;

public sealed class RunReportTests
{
    [Fact]
    public void Report_stays_valid_json_when_a_stored_float_is_not_a_number()
    {
        var report = new RunReport
        {
            Prefs = new SortedDictionary<string, object>(StringComparer.Ordinal) { ["Broken"] = float.NaN, ["Fine"] = 1.5f },
        };
        using var stream = new MemoryStream();

        report.Write(stream);

        // JSON has no NaN number, so a bare NaN would already throw in this parse.
        using var doc = JsonDocument.Parse(stream.ToArray());
        var prefs = doc.RootElement.GetProperty("prefs");
        Assert.Equal("NaN", prefs.GetProperty("Broken").GetString());
        Assert.Equal(1.5, prefs.GetProperty("Fine").GetDouble());
    }
}
