/*
 * Launches the game in a real window as a separate process, fixes by command line what it plays
 * and for how long, and judges it from outside: by exit code, JSON report, saved pictures and
 * error output. Some tests only watch, some let the built-in player act, and those marked
 * NeedsInput find the window and mostly send it keys, clicks or taps. Reports and pictures are
 * read only after WaitForExit has returned. Every test keeps the game's data in its own temporary
 * folder, so no saved progress carries over from one test to the next.
 */
using System.Text.Json;
using Sundown.EndToEnd.Tests.Infrastructure;

namespace Sundown.EndToEnd.Tests;

public sealed class WindowRunTests : IDisposable
{
    /// <summary>
    /// Bounds a single wait, for the window or for the exit, and not a whole test; the fights
    /// played to their end wait up to 240 seconds instead.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
    private readonly TempFolder _tmp = new();

    public void Dispose() => _tmp.Dispose();

    [WindowFact]
    public void Window_run_saves_a_non_blank_picture_of_its_last_frame()
    {
        var shot = _tmp.File("out.png");
        using var window = WindowProcess.Start(_tmp.Path,
            "--seconds", "2", "--screenshot", shot, "--report", _tmp.File("report.json"), "--data-dir", _tmp.File("data"));

        var result = window.WaitForExit(Patience);

        Assert.True(result.ExitCode == 0, result.ToString());
        var png = PngImage.Load(shot);
        Assert.Equal((540, 960), (png.Width, png.Height));
        // At least three distinct colours are needed, so a frame that was only cleared to one
        // colour fails.
        Assert.True(png.DistinctColours() > 2, "the picture is blank");
        using var report = JsonDocument.Parse(File.ReadAllText(_tmp.File("report.json")));
        Assert.Equal("window", report.RootElement.GetProperty("mode").GetString());
        // More than 10 frames in two seconds is a low bar, which a slow machine can still clear.
        Assert.True(report.RootElement.GetProperty("frames").GetInt64() > 10);
        Assert.Equal(0, report.RootElement.GetProperty("scenes")[0].GetInt32());
        // How long start-up took is measured, not judged here: the run is on a shared test machine.
        Assert.True(report.RootElement.GetProperty("firstFrameMs").GetDouble() > 0);
    }

    [WindowTheory]
    [InlineData(0)]
    [InlineData(20)]
    public void The_report_tells_the_whole_frames_and_a_frame_rate_cap_holds(int cap)
    {
        var report = _tmp.File("report.json");
        // Opening scene 2 directly makes the figures those of a level. The capped run lasts longer
        // to gather enough frames: 9 seconds at 20 a second give about 180.
        using var window = WindowProcess.Start(_tmp.Path, "--scene", "2", "--seconds", cap == 0 ? "5" : "9", "--max-fps",
            cap.ToString(System.Globalization.CultureInfo.InvariantCulture), "--report", report, "--data-dir", _tmp.File("data"));

        var result = window.WaitForExit(Patience);

        Assert.True(result.ExitCode == 0, result.ToString());
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        var w = doc.RootElement.GetProperty("window");
        Assert.True(w.GetProperty("frames").GetInt64() > 0, w.ToString());
        Assert.True(w.GetProperty("drawsPerFrame").GetDouble() > 1, w.ToString());
        Assert.True(w.GetProperty("verticesPerFrame").GetDouble() > 100, w.ToString());
        double fps = w.GetProperty("fps").GetDouble(), mean = w.GetProperty("frameMsMean").GetDouble();
        // One very long frame can lift the mean slightly above the 99th percentile, so 1 % is
        // allowed: a mean of 50 ms accepts 49.5 ms. The cap check below has 5 % of room, which
        // puts the limit for 20 at 21.
        Assert.True(fps > 0 && mean > 0 && w.GetProperty("frameMsP99").GetDouble() >= mean * 0.99, w.ToString());
        // A cap is never overrun (a shared machine may fall short of it, so only the upper side is judged).
        if (cap > 0) Assert.True(fps <= cap * 1.05, $"{fps:F1} frames a second at a cap of {cap}");
        // The key has to be absent altogether; a zero or null under it would fail as well.
        Assert.False(w.TryGetProperty("bareFrameMsMean", out _), "bare frames were only asked for by --bare-frames");
    }

    [WindowFact]
    public void Bare_frames_between_the_games_are_timed_apart_from_them()
    {
        var report = _tmp.File("report.json");
        // The cap is off because waiting for one could stretch both kinds of frame towards the
        // same length and hide the difference judged below.
        using var window = WindowProcess.Start(_tmp.Path, "--scene", "2", "--seconds", "6", "--max-fps", "0", "--bare-frames",
            "--report", report, "--data-dir", _tmp.File("data"));

        var result = window.WaitForExit(Patience);

        Assert.True(result.ExitCode == 0, result.ToString());
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        var w = doc.RootElement.GetProperty("window");
        // With a level mean of 10 ms, the bare mean has to stay under 7 ms.
        double level = w.GetProperty("frameMsMean").GetDouble(), bare = w.GetProperty("bareFrameMsMean").GetDouble();
        // A frame that only clears and shows the window costs a fraction of a level's; mixed into one figure, or
        // with a run of one kind timed from the last frame of the other, the two would come out close together.
        Assert.True(bare > 0 && bare < level * 0.7, w.ToString());
    }

    [WindowFact]
    public void The_built_in_player_wins_the_first_level_in_the_window_with_every_layer_drawing()
    {
        var report = _tmp.File("report.json");
        using var window = WindowProcess.Start(_tmp.Path, "--autoplay", "--assume-online", "--verbose", "--scene", "2", "--seconds", "120",
            "--report", report, "--data-dir", _tmp.File("data"));

        // Twice the 120 seconds asked for, which leaves room for start-up and a slow machine.
        var result = window.WaitForExit(TimeSpan.FromSeconds(240));

        Assert.True(result.ExitCode == 0, result.ToString());
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        var events = doc.RootElement.GetProperty("events");
        // An event missing from the object counts as 0 instead of throwing, so the assertion can
        // fail with the list of events that did occur.
        int Count(string name) => events.TryGetProperty(name, out var v) ? v.GetInt32() : 0;
        Assert.True(Count("ONLevelEnd") >= 1 && Count("ONShotLastBullet") >= 1, events.ToString());
        // Won and handed over through the end screens: a death would have reloaded level 2 instead.
        var scenes = doc.RootElement.GetProperty("scenes").EnumerateArray().Select(e => e.GetInt32()).ToArray();
        // Only the first two scenes are fixed; the run goes on for its full time and may pass
        // through more.
        Assert.Equal(new[] { 2, 3 }, scenes.Take(2));
        Assert.Equal(0, doc.RootElement.GetProperty("exceptions").GetProperty("count").GetInt32());
        // A drawing layer that throws is switched off with a log line; the fight, the ragdolls and the
        // final-bullet flight must all draw.
        Assert.DoesNotContain("layer failed", result.Error, StringComparison.Ordinal);
    }

    [WindowFact]
    public void The_built_in_player_wins_the_first_duel_and_the_first_bow_level_in_the_window()
    {
        // Scene 4 is judged as the duel and scene 10 as the bow level. The scene number is part of
        // each file and folder name, so the second run neither overwrites nor inherits anything of
        // the first.
        foreach (var (scene, seconds) in new[] { ("4", "25"), ("10", "90") })
        {
            var report = _tmp.File($"report-{scene}.json");
            var shot = _tmp.File($"last-{scene}.png");
            using var window = WindowProcess.Start(_tmp.Path, "--autoplay", "--assume-online", "--verbose", "--scene", scene,
                "--seconds", seconds, "--report", report, "--screenshot", shot, "--data-dir", _tmp.File("data-" + scene));

            var result = window.WaitForExit(TimeSpan.FromSeconds(240));

            Assert.True(result.ExitCode == 0, result.ToString());
            using var doc = JsonDocument.Parse(File.ReadAllText(report));
            // The level's own events: up to its end (the end screens and the next level follow).
            var seen = new Dictionary<string, int>();
            bool ended = false;
            // The event's name is the second element of each entry. Counting stops at the first
            // ONLevelEnd, which is itself counted, so kills or deaths in a following level cannot
            // alter the sums below.
            foreach (var e in doc.RootElement.GetProperty("timeline").EnumerateArray())
            {
                string name = e[1].GetString()!;
                seen[name] = seen.GetValueOrDefault(name) + 1;
                if (name == "ONLevelEnd") { ended = true; break; }
            }
            int Count(string name) => seen.GetValueOrDefault(name);
            Assert.True(ended, $"scene {scene} never ended: {string.Join(", ", seen)}");
            // Counts are never negative, so a sum of 0 means that neither event took place before
            // the level ended.
            Assert.Equal(0, Count("ONEnemyDuelShot") + Count("ONPlayerIsDead"));
            // The duel allows exactly one kill. At the bow level misses are fine but every kill
            // needs a shot: 5 shots for 3 kills pass, 2 for 3 fail.
            if (scene == "4") Assert.Equal(1, Count("ONEnemyGotKilled"));
            else Assert.True(Count("ONBowFired") >= Count("ONEnemyGotKilled") && Count("ONAllEnemiesAreDead") == 1, string.Join(", ", seen));
            Assert.Equal(0, doc.RootElement.GetProperty("exceptions").GetProperty("count").GetInt32());
            Assert.DoesNotContain("layer failed", result.Error, StringComparison.Ordinal);
            Assert.True(PngImage.Load(shot).DistinctColours() > 2, "the picture is blank");
        }
    }

    [WindowFact]
    public void The_end_screens_take_the_pointer_in_the_window_from_the_summary_to_the_prize_bar()
    {
        var report = _tmp.File("report.json");
        var shot = _tmp.File("end.png");
        using var window = WindowProcess.Start(_tmp.Path, "--dev-scene", "level-end", "--autoplay", "--seconds", "20",
            "--report", report, "--screenshot", shot, "--data-dir", _tmp.File("data"));

        var result = window.WaitForExit(Patience);

        Assert.True(result.ExitCode == 0, result.ToString());
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        var events = doc.RootElement.GetProperty("events");
        // The store must have opened exactly once; a missing event fails here too, with the events
        // that did occur as the message.
        Assert.True(events.TryGetProperty("OnOpenStore", out var store) && store.GetInt32() == 1, events.ToString());
        Assert.Equal(0, doc.RootElement.GetProperty("exceptions").GetProperty("count").GetInt32());
        // The showcase fight pays 300 gold or a multiple; the built-in player spends some of it in the store.
        var prefs = doc.RootElement.GetProperty("prefs");
        Assert.True(prefs.GetProperty("GOLD").GetInt32() > 0, prefs.ToString());
        // Upgrades are recognised by the ending of their key, so one counter above 0 is enough,
        // whichever it is. Keys with this ending must hold integers, as GetInt32 throws on
        // anything else.
        Assert.True(prefs.EnumerateObject().Any(p => p.Name.EndsWith("Count", StringComparison.Ordinal) && p.Value.GetInt32() > 0),
            "no upgrade was bought: " + prefs);
        Assert.True(PngImage.Load(shot).DistinctColours() > 2, "the picture is blank");
    }

    [WindowFact(NeedsInput = true)]
    public void Window_is_portrait_and_named_Sundown()
    {
        using var window = WindowProcess.Start(_tmp.Path, "--seconds", "3", "--data-dir", _tmp.File("data"));

        // The size can only be read while the window exists, so it is measured before the wait for
        // the exit.
        var id = window.FindWindow(Patience);
        var (_, _, width, height) = window.Geometry(id);

        Assert.Equal((540, 960), (width, height));
        Assert.Equal(0, window.WaitForExit(Patience).ExitCode);
    }

    [WindowFact(NeedsInput = true)]
    public void Escape_leaves_the_window_open_and_F12_saves_a_screenshot()
    {
        using var window = WindowProcess.Start(_tmp.Path, "--seconds", "3", "--report", _tmp.File("report.json"), "--data-dir", _tmp.File("data"));
        var id = window.FindWindow(Patience);
        // The pointer goes to the centre of the 540 x 960 window before any key is sent.
        window.MoveMouse(id, 270, 480);
        Thread.Sleep(1000);   // keys pressed while the window is still starting up are not seen by everything

        // Escape goes first, so the screenshot also proves that the window still took keys after
        // it.
        window.Key("Escape");
        window.Key("F12");
        var result = window.WaitForExit(Patience);

        Assert.True(result.ExitCode == 0, result.ToString());
        using var report = JsonDocument.Parse(File.ReadAllText(_tmp.File("report.json")));
        // The run lasted its three seconds: Esc did not close the window.
        Assert.True(report.RootElement.GetProperty("gameSeconds").GetDouble() >= 2.5, report.RootElement.ToString());
        // GetFiles throws when the folder does not exist, so a run that saved no picture may fail
        // on this line already.
        var shots = Directory.GetFiles(_tmp.File("data/screenshots"), "*.png");
        Assert.Single(shots);
        Assert.True(PngImage.Load(shots[0]).DistinctColours() > 2, "the screenshot is blank");
        // Only the game's own screenshot: nothing is dropped into the folder the game was started from.
        Assert.Empty(Directory.GetFiles(_tmp.Path, "screenshot*.png"));
    }

    [WindowFact(NeedsInput = true)]
    public void A_mouse_click_in_the_real_window_reaches_a_button_of_the_interface()
    {
        var shot = _tmp.File("panel.png");
        using var window = WindowProcess.Start(_tmp.Path, "--dev-scene", "interface-test", "--seconds", "8", "--verbose",
            "--screenshot", shot, "--data-dir", _tmp.File("data"));
        var id = window.FindWindow(Patience);
        Thread.Sleep(1000);   // let the panel settle

        // The test panel's button sits at the centre, 970 reference pixels from the top (485 window pixels).
        window.Click(id, 270, 485);
        Thread.Sleep(300);
        window.Click(id, 270, 485);
        var result = window.WaitForExit(Patience);

        Assert.True(result.ExitCode == 0, result.ToString());
        // The number in the log line is a running count, so a 2 shows that both clicks arrived.
        Assert.Contains("button clicked (2)", result.Error, StringComparison.Ordinal);
        Assert.True(PngImage.Load(shot).DistinctColours() > 50, "the panel's picture is nearly blank");
    }

    [WindowFact(NeedsInput = true)]
    public void A_tap_shorter_than_a_frame_still_presses_the_button()
    {
        using var window = WindowProcess.Start(_tmp.Path, "--dev-scene", "interface-test", "--seconds", "4", "--verbose",
            "--data-dir", _tmp.File("data"));
        var id = window.FindWindow(Patience);
        Thread.Sleep(1000);

        for (int i = 0; i < 3; i++)
        {
            // The same spot as in the click test, but pressed and released so quickly that both
            // can fall between two frames.
            window.Tap(id, 270, 485);
            Thread.Sleep(300);
        }
        var result = window.WaitForExit(Patience);

        Assert.True(result.ExitCode == 0, result.ToString());
        // A count of 3 shows that no tap was lost, and the absence of 4 that none was taken twice.
        Assert.Contains("button clicked (3)", result.Error, StringComparison.Ordinal);
        Assert.DoesNotContain("button clicked (4)", result.Error, StringComparison.Ordinal);
    }
}
