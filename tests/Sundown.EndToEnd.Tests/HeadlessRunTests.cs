/*
 * Runs the built program headless in its own process and checks the JSON report it leaves behind:
 * frames, scenes, events, exceptions and stored prefs. RunForReport does the launch, insists on
 * exit code 0 and hands back the report's root; tests that need stderr or more than one report
 * call ProgramRun.Run themselves. xUnit builds a new instance of the class for each test case, so
 * the data folder and report of one case are not seen by another, and Dispose removes them
 * afterwards.
 */
using System.Text.Json;
using Sundown.EndToEnd.Tests.Infrastructure;

namespace Sundown.EndToEnd.Tests;

public sealed class HeadlessRunTests : IDisposable
{
    private readonly TempFolder _tmp = new();

    public void Dispose() => _tmp.Dispose();

    /// <summary>
    /// The null display makes ProgramRun take DISPLAY out of the child's environment, so the run
    /// has no screen to lean on. Only the root of the temp folder exists at this point, so the
    /// program itself has to create "out" for its report.
    /// </summary>
    private JsonElement RunForReport(params string[] args)
    {
        var report = _tmp.File("out/report.json");
        var all = new List<string> { "--headless", "--report", report, "--data-dir", _tmp.File("data") };
        all.AddRange(args);
        var result = ProgramRun.Run(_tmp.Path, null, all.ToArray());
        Assert.True(result.ExitCode == 0, result.ToString());
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        // Clone detaches the element from the document, which is disposed on return; without it
        // the caller's first read would throw ObjectDisposedException.
        return doc.RootElement.Clone();
    }

    [Fact]
    public void Headless_run_writes_a_report_with_every_field()
    {
        var r = RunForReport("--seconds", "2", "--assume-online");

        Assert.Equal("headless", r.GetProperty("mode").GetString());
        Assert.False(r.TryGetProperty("firstFrameMs", out _), "a headless run shows no frames");
        var scenes = r.GetProperty("scenes");
        Assert.True(scenes.GetArrayLength() >= 1);
        Assert.Equal(0, scenes[0].GetInt32());
        // Two seconds at sixty frames each make 120; the count is exact because it follows game
        // time, not how fast the machine runs.
        Assert.Equal(120, r.GetProperty("frames").GetInt64());
        Assert.Equal(2.0, r.GetProperty("gameSeconds").GetDouble(), 3);
        Assert.Equal(JsonValueKind.Object, r.GetProperty("events").ValueKind);
        var exceptions = r.GetProperty("exceptions");
        Assert.Equal(0, exceptions.GetProperty("count").GetInt32());
        Assert.Equal(0, exceptions.GetProperty("messages").GetArrayLength());

        var ms = r.GetProperty("frameMs");
        double mean = ms.GetProperty("mean").GetDouble(), p99 = ms.GetProperty("p99").GetDouble(), max = ms.GetProperty("max").GetDouble();
        // Both figures are held only against the maximum, not against each other, since one very
        // slow frame can lift the mean above p99.
        Assert.True(mean > 0 && mean <= max && p99 <= max, $"frame ms mean {mean}, p99 {p99}, max {max}");
        var alloc = r.GetProperty("allocBytesPerFrame");
        Assert.True(alloc.GetProperty("mean").GetDouble() >= 0);
        Assert.True(alloc.GetProperty("p99").GetDouble() >= 0);
        Assert.Equal(JsonValueKind.Object, r.GetProperty("prefs").ValueKind);
        Assert.True(Directory.Exists(_tmp.File("data")), "the data folder is created");
    }

    [Theory]
    [InlineData(null, 600)]   // ten seconds when no length is given
    [InlineData("0.5", 30)]
    [InlineData("0", 0)]
    public void Seconds_count_game_time_at_sixty_frames_a_second(string? seconds, long frames)
    {
        // The null row leaves the option out altogether, so it tests the default: 10 × 60 = 600.
        // Half a second gives 30, and zero must still exit cleanly and write a report, with no
        // frames in it.
        var r = seconds is null ? RunForReport() : RunForReport("--seconds", seconds);
        Assert.Equal(frames, r.GetProperty("frames").GetInt64());
    }

    [Fact]
    public void Scene_option_picks_the_first_scene()
    {
        var r = RunForReport("--seconds", "0.1", "--scene", "2");
        // Only the first entry is compared, so the test does not depend on where scene 2 may lead.
        Assert.Equal(2, r.GetProperty("scenes")[0].GetInt32());
    }

    [Fact]
    public void Report_holds_the_stored_values_of_the_data_folder()
    {
        Directory.CreateDirectory(_tmp.File("data"));
        // The store keeps its values in three groups by type, while the report lists them side by
        // side under "prefs"; the keys are therefore looked up below without their group.
        File.WriteAllText(_tmp.File("data/prefs.json"),
            """{ "ints": { "Gold": 250 }, "floats": { "Volume": 0.5 }, "strings": { "Skin": "Rusty" } }""");

        var prefs = RunForReport("--seconds", "0.1").GetProperty("prefs");

        Assert.Equal(250, prefs.GetProperty("Gold").GetInt32());
        Assert.Equal(0.5, prefs.GetProperty("Volume").GetDouble(), 6);
        Assert.Equal("Rusty", prefs.GetProperty("Skin").GetString());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_first_launch_goes_from_loading_to_the_first_level_even_with_a_damaged_store(bool damaged)
    {
        if (damaged)
        {
            Directory.CreateDirectory(_tmp.File("data"));
            // The text stops before its closing braces, so it cannot be parsed as JSON. The launch
            // must still succeed and visit the same scenes as one with no store at all.
            File.WriteAllText(_tmp.File("data/prefs.json"), "{ \"ints\": { \"GOLD\": 12");
        }
        var report = _tmp.File("out/report.json");
        // Called directly rather than through RunForReport, because the checks on the damaged
        // store need the program's stderr.
        var result = ProgramRun.Run(_tmp.Path, null, "--headless", "--assume-online", "--seconds", "10",
            "--data-dir", _tmp.File("data"), "--report", report);
        Assert.True(result.ExitCode == 0, result.ToString());
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        var r = doc.RootElement;
        Assert.Equal(new[] { 0, 2 }, ReadInts(r.GetProperty("scenes")));
        Assert.Equal(0, r.GetProperty("exceptions").GetProperty("count").GetInt32());
        if (damaged)
        {
            Assert.Contains("damaged", result.Error, StringComparison.Ordinal);
            Assert.Contains("prefs.json", result.Error, StringComparison.Ordinal);
            // Exactly one match is accepted: the bad store has to be kept under a name that begins
            // with prefs.json.damaged, and only once.
            Assert.Single(Directory.GetFiles(_tmp.File("data"), "prefs.json.damaged*"));
        }
    }

    [Fact]
    public void The_next_launch_opens_the_main_menu_and_remembers_the_level_last_started()
    {
        // Both launches share the data folder but write separate reports, so the second one starts
        // from what the first stored. Scenes and prefs are returned as strings, which outlive the
        // disposed document.
        string[] Launch(string name)
        {
            var report = _tmp.File($"out/{name}.json");
            var result = ProgramRun.Run(_tmp.Path, null, "--headless", "--assume-online", "--seconds", "10",
                "--data-dir", _tmp.File("data"), "--report", report);
            Assert.True(result.ExitCode == 0, result.ToString());
            using var doc = JsonDocument.Parse(File.ReadAllText(report));
            var r = doc.RootElement;
            return new[] { string.Join(",", ReadInts(r.GetProperty("scenes"))), r.GetProperty("prefs").ToString() };
        }

        var first = Launch("first");
        var second = Launch("second");

        Assert.Equal("0,2", first[0]);
        // Taking the spaces out keeps the match independent of how the report is laid out.
        Assert.Contains("\"LastLevel\":2", first[1].Replace(" ", ""), StringComparison.Ordinal);
        // With the first run's data in place, the loading scene leads to scene 1 instead of scene
        // 2.
        Assert.Equal("0,1", second[0]);
    }

    [Fact]
    public void Offline_the_loading_scene_keeps_the_popup_and_reports_false_ten_times_a_second()
    {
        var r = RunForReport("--offline", "--seconds", "8");
        Assert.Equal(new[] { 0 }, ReadInts(r.GetProperty("scenes")));
        int checks = r.GetProperty("events").GetProperty("ONInternetConnectionCheck").GetInt32();
        // The first report at 0.4 s, then one every 0.1 s (a frame or two late now and then).
        Assert.InRange(checks, 65, 77);
    }

    [Fact]
    public void Without_any_option_a_first_launch_reaches_the_first_level_whatever_the_network_does()
    {
        // On a machine whose pings go unanswered the first probe cycle is still waiting when the popup first
        // looks, and that counts as online; on a connected machine the answer is online anyway.
        var r = RunForReport("--seconds", "10");
        Assert.Equal(new[] { 0, 2 }, ReadInts(r.GetProperty("scenes")));
        // One check is enough once the answer is online; the repeated reports belong to the
        // offline case.
        Assert.Equal(1, r.GetProperty("events").GetProperty("ONInternetConnectionCheck").GetInt32());
    }

    /// <summary>
    /// Copies the numbers out, so the result stays usable after the document is disposed.
    /// </summary>
    private static int[] ReadInts(JsonElement array)
    {
        var list = new List<int>();
        foreach (var e in array.EnumerateArray()) list.Add(e.GetInt32());
        return list.ToArray();
    }
}
