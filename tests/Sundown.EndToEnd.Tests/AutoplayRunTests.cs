using System.Text.Json;
using Sundown.EndToEnd.Tests.Infrastructure;

namespace Sundown.EndToEnd.Tests;

/// <summary>The built-in player wins the first levels on its own, through the pointer only, and presses on
/// through the end screens into the next level.</summary>
public sealed class AutoplayRunTests : IDisposable
{
    private readonly TempFolder _tmp = new();

    public void Dispose() => _tmp.Dispose();

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(5)]   // the mid-boss
    [InlineData(6)]   // the boss and his hiding spots
    [InlineData(9)]   // the gold claim
    [InlineData(10)]  // the first bow-only level, on a fresh install that has not won the bow
    public void Autoplay_wins_the_level(int scene)
    {
        var report = _tmp.File($"report-{scene}.json");
        var result = ProgramRun.Run(_tmp.Path, null, "--headless", "--assume-online", "--autoplay", "--scene", scene.ToString(),
            "--seconds", "120", "--data-dir", _tmp.File("data"), "--report", report);
        Assert.True(result.ExitCode == 0, result.ToString());

        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        var r = doc.RootElement;
        var events = r.GetProperty("events");
        int Count(string name) => events.TryGetProperty(name, out var v) ? v.GetInt32() : 0;
        Assert.Equal(0, r.GetProperty("exceptions").GetProperty("count").GetInt32());
        // Won and handed over: a death would have reloaded the same level instead.
        var scenes = r.GetProperty("scenes").EnumerateArray().Select(e => e.GetInt32()).ToArray();
        Assert.True(scenes.Length >= 2, string.Join(",", scenes));
        Assert.Equal(new[] { scene, Managers.GameManager.NextSceneIndex(scene, SceneCount()) }, scenes[..2]);
        Assert.True(Count("ONShotLastBullet") >= 1);
        Assert.True(Count("ONAllEnemiesAreDead") >= 1);
        Assert.True(Count("ONEnemyGotKilled") >= EnemiesOf(scene), events.ToString());
        Assert.True(Count("OnOpenStore") >= 1, "the store never opened");
    }

    [Fact]
    public void Autoplay_clicks_through_the_knock_down_cut_scene_into_the_next_level()
    {
        var report = _tmp.File("report-8.json");
        var result = ProgramRun.Run(_tmp.Path, null, "--headless", "--assume-online", "--autoplay", "--scene", "8",
            "--seconds", "150", "--data-dir", _tmp.File("data"), "--report", report);
        Assert.True(result.ExitCode == 0, result.ToString());

        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        var r = doc.RootElement;
        Assert.Equal(new[] { 8, 9 }, r.GetProperty("scenes").EnumerateArray().Select(e => e.GetInt32()).Take(2));
        var events = r.GetProperty("events");
        Assert.True(events.TryGetProperty("ONLevelEnd", out var ends) && ends.GetInt32() >= 1, events.ToString());
        Assert.Equal(0, r.GetProperty("exceptions").GetProperty("count").GetInt32());
    }

    [Fact]
    public void Autoplay_wins_the_first_duel_and_the_report_tells_the_stand_off_in_order()
    {
        var report = _tmp.File("report-duel.json");
        var result = ProgramRun.Run(_tmp.Path, null, "--headless", "--assume-online", "--autoplay", "--scene", "4",
            "--seconds", "20", "--data-dir", _tmp.File("data"), "--report", report);
        Assert.True(result.ExitCode == 0, result.ToString());

        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        var r = doc.RootElement;
        Assert.Equal(0, r.GetProperty("exceptions").GetProperty("count").GetInt32());
        var duel = new List<string>();
        foreach (var e in r.GetProperty("timeline").EnumerateArray())
        {
            string name = e[1].GetString()!;
            if (name is "ONDuelLevel" or "ONDuelStarted" or "ONPointerDown" or "ONEquipWeapon" or "ONPointerUp"
                or "ONPlayerDuelShot" or "ONEnemyDuelShot" or "ONEnemyGotKilled" or "ONLevelEnd")
                duel.Add(name);
            // What follows belongs to the end screens and the next level.
            if (name == "ONLevelEnd") break;
        }
        // One clean draw: the prompt, the press and draw, the release on target, his fall, the end.
        Assert.Equal(["ONDuelLevel", "ONDuelStarted", "ONPointerDown", "ONEquipWeapon", "ONPointerUp", "ONPlayerDuelShot",
                      "ONEnemyGotKilled", "ONLevelEnd"], duel);
    }

    [Fact]
    public void A_long_autoplay_from_a_fresh_start_plays_the_levels_in_order_and_banks_the_gold()
    {
        var report = _tmp.File("report-long.json");
        var result = ProgramRun.Run(_tmp.Path, null, "--headless", "--assume-online", "--autoplay",
            "--seconds", "300", "--data-dir", _tmp.File("data"), "--report", report);
        Assert.True(result.ExitCode == 0, result.ToString());

        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        var r = doc.RootElement;
        Assert.Equal(0, r.GetProperty("exceptions").GetProperty("count").GetInt32());
        var scenes = r.GetProperty("scenes").EnumerateArray().Select(e => e.GetInt32()).ToArray();
        Assert.True(scenes.Length >= 4, string.Join(",", scenes));
        Assert.Equal(new[] { 0, 2, 3, 4 }, scenes[..4]);
        var events = r.GetProperty("events");
        Assert.True(events.GetProperty("ONSendLevelReward").GetInt32() >= 3, events.ToString());
        // Banked, or taken by the boss if the run stops after his robbery.
        var prefs = r.GetProperty("prefs");
        int stolen = prefs.TryGetProperty("StolenMoney", out var s) ? s.GetInt32() : 0;
        Assert.True(prefs.GetProperty("GOLD").GetInt32() + stolen > 0, prefs.ToString());
    }

    // The build's scene count: the loading scene, the menu and every level of the order file.
    private static int SceneCount()
    {
        var levels = Path.Combine(AppContext.BaseDirectory, "levels");
        using var order = JsonDocument.Parse(File.ReadAllText(Path.Combine(levels, "order.json")));
        return order.RootElement.GetProperty("levels").GetArrayLength() + 2;
    }

    // How many enemies the level file holds: every zone's enemy list.
    private static int EnemiesOf(int scene)
    {
        var levels = Path.Combine(AppContext.BaseDirectory, "levels");
        using var order = JsonDocument.Parse(File.ReadAllText(Path.Combine(levels, "order.json")));
        var file = order.RootElement.GetProperty("levels")[scene - 2].GetString()!;
        using var level = JsonDocument.Parse(File.ReadAllText(Path.Combine(levels, file)),
            new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        int n = 0;
        foreach (var zone in level.RootElement.GetProperty("zones").EnumerateArray())
            n += zone.GetProperty("enemies").GetArrayLength();
        return n;
    }
}
