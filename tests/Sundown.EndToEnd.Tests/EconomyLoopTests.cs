using System.Text.Json;
using Sundown.EndToEnd.Tests.Infrastructure;
using Sundown.Engine;
using Sundown.Testing;

namespace Sundown.EndToEnd.Tests;

/// <summary>
/// A new player's first hour, shortened: the built-in player plays from a fresh data folder through the levels
/// and their end screens while a ledger of its own follows every movement of gold; then the game is started
/// again on the same folder and must open the menu, keep everything bought and resume the last level.
/// </summary>
public sealed class EconomyLoopTests : IDisposable
{
    // Long enough for the robbery in the boss level and the claim that pays it back.
    private const float PlaySeconds = 340f;

    // What a restart must keep: upgrades, skins, the prize bar and the advert counter.
    private static readonly string[] Kept =
    {
        "GOLD", "LastLevel", "AMMO", "AMMOCount", "AMMOPrice", "HEALTH", "HEALTHCount", "HEALTHPrice", "DAMAGE",
        "DAMAGECount", "DAMAGEPrice", "SLOWTIME", "SLOWTIMECount", "SLOWTIMEPrice", "BowUnlocked", "Weapon0Unlocked",
        "Weapon1Available", "WeaponSelected", "CurrentReward", "rewardIndex", "RewardedCounter", "HasReward",
    };

    private readonly TempFolder _tmp = new();

    public void Dispose() => _tmp.Dispose();

    [Theory]
    [InlineData(AdFill.Ready)]
    [InlineData(AdFill.Flaky)]
    [InlineData(AdFill.None)]
    public void Gold_follows_every_reward_and_purchase_and_everything_survives_a_restart(AdFill fill)
    {
        var data = _tmp.File("data");
        GoldLedger ledger;
        var before = new Dictionary<string, int>();
        using (var game = TestGame.Boot(scene: 0, dataDirectory: data,
                   beforeStart: () => Runtime.Current!.GetSystem<AdService>().Fill = fill))
        {
            ledger = new GoldLedger(game.Runtime);
            var player = new BanditAutoplayer();
            game.Runner.BeforeFrame = r =>
            {
                ledger.BeforeFrame();
                player.BeforeFrame(r.Runtime);
            };
            game.Step(PlaySeconds);
            game.Runner.BeforeFrame = null;
            foreach (var key in Kept)
                if (game.HasKey(key)) before[key] = game.GetInt(key);
        }

        Assert.Empty(ledger.Faults);
        AssertLevelsInOrder(ledger.Scenes);
        Assert.True(ledger.Wins >= 4, $"{ledger.Wins} wins");
        Assert.True(ledger.Purchases >= 3, $"{ledger.Purchases} purchases");
        Assert.True(ledger.Robberies >= 1, "the boss never robbed the player");
        switch (fill)
        {
            case AdFill.Ready:
                Assert.True(ledger.VideosPaid >= 3, $"{ledger.VideosPaid} multiplier videos paid");
                break;
            case AdFill.Flaky:
                // A multiplier video that cannot be shown pays the base reward; the hand-off's adverts still run
                // (interstitials, and the fifth one a boost video), each failure passed over.
                Assert.True(ledger.OtherEarnings >= 2, $"{ledger.OtherEarnings} plain rewards");
                Assert.True(ledger.BoostVideos >= 1, "no boost video was watched");
                Assert.True(before.ContainsKey("RewardedCounter"), "the hand-off never counted an advert");
                break;
            default:
                Assert.Equal(0, ledger.VideosPaid);
                Assert.True(ledger.OtherEarnings >= ledger.Wins, $"{ledger.OtherEarnings} plain rewards, {ledger.Wins} wins");
                break;
        }
        AssertAnalyticsPerLevel(Path.Combine(data, "analytics.jsonl"), ledger.Wins, fill);

        using (var again = TestGame.Boot(scene: 0, dataDirectory: data))
        {
            Assert.True(again.StepUntil(() => again.ActiveScene == 1, 30), $"a second start opened scene {again.ActiveScene}");
            foreach (var (key, value) in before) Assert.True(again.GetInt(key) == value, $"{key}: {value} before, {again.GetInt(key)} after");
            var label = again.Find<MenuGoldLabel>();
            Assert.NotNull(label);
            again.Step(0.2f);
            Assert.Equal(before["GOLD"], label.Shown);

            var play = again.Find<MenuPlayButton>();
            Assert.NotNull(play);
            var bounds = play.GetComponent<RectTransform>()!.ScreenBounds;
            again.Tap(new System.Numerics.Vector2(bounds.X + bounds.Width / 2, bounds.Y + bounds.Height / 2));
            Assert.True(again.StepUntil(() => again.ActiveScene == before["LastLevel"], 10),
                $"Play opened scene {again.ActiveScene}, the last level was {before["LastLevel"]}");
            again.Step(0.5f);
            Assert.Equal(before["GOLD"], again.Find<GoldHolder>()!.currentGoldAmount);
        }
    }

    // 0, then each level leads to the next (or, after a death, to itself again).
    private static void AssertLevelsInOrder(List<int> scenes)
    {
        string all = string.Join(",", scenes);
        Assert.True(scenes.Count >= 6, all);
        Assert.Equal(new[] { 0, 2 }, scenes.Take(2));
        int count = SceneCount();
        for (int i = 2; i < scenes.Count; i++)
        {
            int prev = scenes[i - 1];
            Assert.True(scenes[i] == prev || scenes[i] == Managers.GameManager.NextSceneIndex(prev, count), all);
        }
    }

    // Every level's events in the order its play runs: started, won, then the summary's video events. A duel
    // reports no victory of its own (it has no health bar to send one), so its video events need only follow
    // its start.
    private static void AssertAnalyticsPerLevel(string path, int wins, AdFill fill)
    {
        Assert.True(File.Exists(path), "no analytics.jsonl");
        string? level = null;
        bool won = false, video = false, duel = false;
        int victories = 0, duels = 0, interstitials = 0;
        foreach (var line in File.ReadLines(path))
        {
            using var doc = JsonDocument.Parse(line);
            var e = doc.RootElement;
            if (e.GetProperty("name").GetString() == "house-interstitial") interstitials++;
            if (e.GetProperty("service").GetString() != "app") continue;
            string name = e.GetProperty("name").GetString()!;
            var p = e.GetProperty("parameters");
            string? id = p.TryGetProperty("level_id", out var v) ? v.GetString() : null;
            switch (name)
            {
                case "level_started":
                    level = id;
                    won = video = duel = false;
                    break;
                case "level_victory":
                    Assert.True(level == id && !won && !video, $"{name} of {id} in {level}, won {won}, after a video {video}");
                    won = true;
                    victories++;
                    break;
                case "duel_accuracy_green":
                case "duel_accuracy_red":
                    Assert.True(level == id && !won, $"{name} of {id} in {level}, won {won}");
                    if (!duel) duels++;
                    duel = true;
                    break;
                case "rv_button_Clicked" when p.GetProperty("screen_name").GetString() == "win":
                case "rv_end_level":
                    Assert.True(level == id, $"{name} of {id} in {level}");
                    video = true;
                    break;
            }
        }
        // The run may stop between a level's win and its summary: that last level has no reward yet.
        Assert.InRange(victories, wins - duels, wins + 1);
        if (fill == AdFill.Flaky) Assert.True(interstitials >= 1, "no interstitial was shown");
        if (fill == AdFill.None) Assert.Equal(0, interstitials);
    }

    private static int SceneCount()
    {
        var levels = Path.Combine(AppContext.BaseDirectory, "levels");
        using var order = JsonDocument.Parse(File.ReadAllText(Path.Combine(levels, "order.json")));
        return order.RootElement.GetProperty("levels").GetArrayLength() + 2;
    }
}
