/*
 * Plays one menu session in a real window, then checks that its purchases survive a restart. The
 * test fills the preference store before the launch, clicks fixed window pixels through
 * WindowProcess, and reads the report once the program has ended. A second, headless run on the
 * same data folder shows what was kept.
 */
using System.Text.Json;
using Sundown.EndToEnd.Tests.Infrastructure;
using Sundown.Engine;

namespace Sundown.EndToEnd.Tests;

/// <summary>The main menu in the real window, driven with the mouse where its controls are drawn (window
/// pixels of the 540 × 960 window), and the stored progress carried into the next launch.</summary>
public sealed class MainMenuWindowTests : IDisposable
{
    /// <summary>
    /// Limits the wait for the window and the wait for the exit separately, in real time, well
    /// above the fourteen seconds the run is asked to last.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);
    private readonly TempFolder _tmp = new();

    public void Dispose() => _tmp.Dispose();

    /// <summary>
    /// A missing key gives -1, so an expected 0, as for GOLD below, passes only when the value
    /// really is in the report.
    /// </summary>
    private static int Pref(JsonElement report, string key) =>
        report.GetProperty("prefs").TryGetProperty(key, out var v) ? v.GetInt32() : -1;

    [WindowFact(NeedsInput = true)]
    public void Gold_buys_an_upgrade_and_a_revolver_in_the_menu_Play_resumes_and_a_second_launch_keeps_them()
    {
        var data = _tmp.File("data");
        var store = PreferenceStore.Open(data);
        // Exactly the price of both purchases, 100 + 400, so the gold must end at 0.
        store.SetInt("GOLD", 500);
        store.SetInt("LastLevel", 3);
        store.SetInt("Weapon1Available", 1);

        var report = _tmp.File("window.json");
        using (var window = WindowProcess.Start(_tmp.Path, "--scene", "1", "--assume-online", "--seconds", "14",
                   "--report", report, "--data-dir", data))
        {
            var id = window.FindWindow(Patience);
            // The pauses give the menu time to react between clicks. With seven clicks of 0.1 s
            // they add up to about 7.7 s, which leaves part of the 14 for Play to open the level;
            // longer pauses need a larger --seconds.
            Thread.Sleep(2000);
            window.Click(id, 390, 810);   // Upgrades
            Thread.Sleep(1200);
            window.Click(id, 430, 302);   // the ammunition row's $100
            Thread.Sleep(500);
            window.Click(id, 270, 780);   // Close
            Thread.Sleep(600);
            window.Click(id, 150, 810);   // Shop
            Thread.Sleep(1200);
            window.Click(id, 390, 265);   // the second revolver, 400
            Thread.Sleep(500);
            window.Click(id, 270, 837);   // Close
            Thread.Sleep(1000);
            window.Click(id, 270, 680);   // Play
            // Nothing closes the window; the program ends by itself when its seconds are up, and
            // the report is read only after that.
            var result = window.WaitForExit(Patience);
            Assert.True(result.ExitCode == 0, result.ToString());
        }
        using (var doc = JsonDocument.Parse(File.ReadAllText(report)))
        {
            var r = doc.RootElement;
            // Scene 1 was asked for on the command line, and 3 is the stored LastLevel that Play
            // resumes. Comparing inside Assert.True lets a failure print the whole report.
            Assert.True("1,3" == string.Join(",", r.GetProperty("scenes").EnumerateArray().Select(e => e.GetInt32())), r.ToString());
            Assert.Equal(7, Pref(r, "AMMO"));
            Assert.Equal(1, Pref(r, "Weapon1Unlocked"));
            Assert.Equal(1, Pref(r, "WeaponSelected"));
            Assert.Equal(0, Pref(r, "GOLD"));
            Assert.Equal(0, r.GetProperty("exceptions").GetProperty("count").GetInt32());
        }

        // The next launch starts at the loading scene, which opens the menu; everything bought is still there.
        var second = _tmp.File("second.json");
        // No --scene is given here, so the run takes the normal start, and only the shared data
        // folder links it to the first.
        var run = ProgramRun.Run(_tmp.Path, null, "--headless", "--assume-online", "--seconds", "8",
            "--data-dir", data, "--report", second);
        Assert.True(run.ExitCode == 0, run.ToString());
        using var next = JsonDocument.Parse(File.ReadAllText(second));
        Assert.Equal("0,1", string.Join(",", next.RootElement.GetProperty("scenes").EnumerateArray().Select(e => e.GetInt32())));
        Assert.Equal(7, Pref(next.RootElement, "AMMO"));
        Assert.Equal(1, Pref(next.RootElement, "WeaponSelected"));
        Assert.Equal(3, Pref(next.RootElement, "LastLevel"));
    }
}
