using System.Text.Json;
using Sundown.EndToEnd.Tests.Infrastructure;

namespace Sundown.EndToEnd.Tests;

/// <summary>The built-in player wins the first levels on its own, through the pointer only.</summary>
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
        Assert.Equal(1, Count("ONLevelEnd"));
        Assert.Equal(1, Count("ONShotLastBullet"));
        Assert.Equal(1, Count("ONAllEnemiesAreDead"));
        Assert.Equal(0, Count("ONPlayerIsDead"));
        Assert.Equal(EnemiesOf(scene), Count("ONEnemyGotKilled"));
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
        Assert.Equal(new[] { 8, 9 }, r.GetProperty("scenes").EnumerateArray().Select(e => e.GetInt32()));
        var events = r.GetProperty("events");
        Assert.True(events.TryGetProperty("ONLevelEnd", out var ends) && ends.GetInt32() == 1, events.ToString());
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
        }
        // One clean draw: the prompt, the press and draw, the release on target, his fall, the end.
        Assert.Equal(["ONDuelLevel", "ONDuelStarted", "ONPointerDown", "ONEquipWeapon", "ONPointerUp", "ONPlayerDuelShot",
                      "ONEnemyGotKilled", "ONLevelEnd"], duel);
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
