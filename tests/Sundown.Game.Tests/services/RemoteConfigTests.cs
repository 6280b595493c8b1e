/*
 * Exercises remote configuration through a JSON file that plays the server. A test writes the file
 * into its own data directory, boots a level there, waits until the fetched values are active and
 * asks the manager for rewards, interstitial level and the cheat flag. Further tests change or
 * delete the file while the game runs, look at the built-in defaults, and check that a fetch
 * inside the cache time leaves the file unread.
 */
using Sundown.Engine;
using Sundown.Testing;

namespace Sundown.Game.Tests.Services;

public sealed class RemoteConfigTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so each gets a directory of its own and no
    /// case sees another's file.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "sundown-rc-" + Guid.NewGuid().ToString("N"));

    public RemoteConfigTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        // A file that is still held open must not turn a passed test into a failed one, so the
        // directory is then left behind.
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }

    private string ServerFile => Path.Combine(_dir, RemoteConfigService.FileName);

    /// <summary>
    /// Recent log lines are cleared before the start, so the warnings counted later belong to this
    /// boot.
    /// </summary>
    private TestGame Boot() => TestGame.Boot(scene: 2, dataDirectory: _dir, beforeStart: Log.ClearRecent);

    private static void WaitForActivation(TestGame game) =>
        Assert.True(game.StepUntil(() => RemoteConfigManager.activateFetched, 3f));

    /// <summary>
    /// Keys are judged one by one: with headshot_reward at -5 and kill_reward at 70, the first
    /// falls back to 25 while the 70 is kept. Text that is not one complete JSON object leaves all
    /// of them at their defaults.
    /// </summary>
    [Theory]
    // A missing file, a sound one, values of the wrong type or out of range, and a file that is not JSON at all.
    [InlineData(null, 50, 25, 2, null)]
    [InlineData("{ \"kill_reward\": 60, \"headshot_reward\": 40, \"Interstitial_Pattern_level\": 4 }", 60, 40, 4, null)]
    [InlineData("{ \"kill_reward\": \"lots\", \"headshot_reward\": 40 }", 50, 40, 2, "kill_reward: expected a whole number")]
    [InlineData("{ \"kill_reward\": 12.5 }", 50, 25, 2, "kill_reward: expected a whole number")]
    [InlineData("{ \"headshot_reward\": -5, \"kill_reward\": 70 }", 70, 25, 2, "headshot_reward: -5 is outside")]
    [InlineData("{ \"Interstitial_Pattern_level\": 99999999999999 }", 50, 25, 2, "Interstitial_Pattern_level: 99999999999999 is outside")]
    [InlineData("{ \"kill_reward\": null, \"cheat_button\": 7 }", 50, 25, 2, "cheat_button: 7 is outside")]
    [InlineData("kill_reward = 60", 50, 25, 2, "not valid JSON")]
    [InlineData("[60, 25]", 50, 25, 2, "one JSON object")]
    [InlineData("{ \"kill_reward\": 60", 50, 25, 2, "not valid JSON")]
    public void The_server_file_sets_the_values_and_anything_wrong_in_it_leaves_the_default(string? file, int kill,
        int headshot, int interstitialLevel, string? logged)
    {
        // Null means that no file is written, which is a normal state and must log no warning.
        if (file is not null) File.WriteAllText(ServerFile, file);
        using var game = Boot();
        // Before the first activation every answer is its default.
        Assert.Equal((50, 25), RemoteConfigManager.GetRewardAmount());
        Assert.False(RemoteConfigManager.CheckIfCheatEnabled());

        WaitForActivation(game);
        game.Step(1f);

        // Asking again here gives a bad value the chance to be logged twice, which the distinct
        // count below would reveal.
        Assert.Equal((kill, headshot), RemoteConfigManager.GetRewardAmount());
        Assert.Equal(interstitialLevel, RemoteConfigManager.CheckInterstitialLevel());
        Assert.False(RemoteConfigManager.CheckIfCheatEnabled());
        var warnings = Log.RecentLines().Where(l => l.Contains("Remote config", StringComparison.Ordinal)).ToArray();
        if (logged is null) Assert.Empty(warnings);
        else Assert.Contains(warnings, l => l.Contains(logged, StringComparison.Ordinal));
        // A bad value is named once, not at every question.
        Assert.Equal(warnings.Length, warnings.Distinct().Count());
    }

    [Fact]
    public void A_change_of_the_file_while_running_takes_effect_and_a_broken_change_is_ignored()
    {
        File.WriteAllText(ServerFile, "{ \"kill_reward\": 60 }");
        using var game = Boot();
        WaitForActivation(game);
        game.Step(1f);
        Assert.Equal((60, 25), RemoteConfigManager.GetRewardAmount());

        File.WriteAllText(ServerFile, "{ \"kill_reward\": 80, \"cheat_button\": 1 }");
        game.Step(1.5f);
        Assert.Equal((80, 25), RemoteConfigManager.GetRewardAmount());
        Assert.True(RemoteConfigManager.CheckIfCheatEnabled());

        // A file that breaks while the game runs keeps the last good values, here 80, and does not
        // fall back to the default of 50.
        File.WriteAllText(ServerFile, "{ \"kill_reward\": ");
        game.Step(1.5f);
        Assert.Equal((80, 25), RemoteConfigManager.GetRewardAmount());

        // Deleting the file is different from breaking it: the values return to their defaults,
        // and the cheat flag goes off again.
        File.Delete(ServerFile);
        game.Step(1.5f);
        Assert.Equal((50, 25), RemoteConfigManager.GetRewardAmount());
        Assert.False(RemoteConfigManager.CheckIfCheatEnabled());
    }

    [Fact]
    public void Every_registered_key_has_its_default()
    {
        using var game = Boot();
        WaitForActivation(game);
        var service = game.Runtime.GetSystem<RemoteConfigService>();
        Assert.True(service.GetValue("AdInterval").TryGetInt64(out var interval));
        Assert.Equal(30, interval);
        Assert.True(service.GetValue("Level23").TryGetInt64(out var level));
        Assert.Equal(23, level);
        Assert.True(service.GetValue("rvAndroid").TryGetString(out var unit));
        // The ad unit is checked by its shape alone, sixteen lowercase hexadecimal digits.
        Assert.Matches("^[0-9a-f]{16}$", unit);
        // Level23 above has a default of 23, while the next key up is answered from the static
        // source.
        Assert.Equal(ConfigValueSource.Static, service.GetValue("Level24").Source);
    }

    [Fact]
    public void A_fetch_inside_the_six_hour_cache_does_not_read_the_server_again()
    {
        File.WriteAllText(ServerFile, "{ \"kill_reward\": 60 }");
        using var game = Boot();
        WaitForActivation(game);
        game.Step(1f);
        var service = game.Runtime.GetSystem<RemoteConfigService>();
        // Written behind the watcher's back: the fetch alone decides whether it is seen.
        service.WatchIntervalSeconds = 1e6f;
        // Time passes before the write, so that a look still due under the old interval is over
        // and cannot pick up the 90.
        game.Step(1.1f);
        File.WriteAllText(ServerFile, "{ \"kill_reward\": 90 }");

        RemoteConfigManager.FetchDataAsync();
        game.Step(1f);

        // Had the fetch read the file, the reward would be 90. The 60 shows that the cached values
        // were used.
        Assert.Equal((60, 25), RemoteConfigManager.GetRewardAmount());
    }
}
