/*
 * Covers the hidden way into the cheat panel and the gold it grants. The entry tests write a
 * configuration file with the cheat flag, open the settings with Escape, tap the hidden button and
 * close the settings again, because the panel appears once game time runs. The gold tests open the
 * panel directly, fill its input field, press its button and listen for earned gold on the event
 * handler.
 */
using Sundown.Engine;
using Sundown.Testing;

namespace Sundown.Game.Tests.Settings;

public sealed class CheatPanelTests
{
    /// <summary>
    /// Each call makes a fresh directory, which the calling test has to delete. The wait matters
    /// because the flag reads as off until the fetched values are active.
    /// </summary>
    private static TestGame BootWithCheats(int cheatButton)
    {
        string dir = Path.Combine(Path.GetTempPath(), "sundown-cheat-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, RemoteConfigService.FileName), "{ \"cheat_button\": " + cheatButton + " }");
        var game = LevelUi.Boot(dataDirectory: dir);
        Assert.True(game.StepUntil(() => RemoteConfigManager.activateFetched, 3f));
        return game;
    }

    private static void TapEntry(TestGame game, SettingsPanel panel, int times)
    {
        // The entry is found by its child index, so reordering the children of the settings panel
        // would break these tests.
        var entry = LevelUi.Child<Button>(panel, SettingsPanel.CheatButtonIndex);
        for (int i = 0; i < times; i++) LevelUi.Tap(game, entry);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void Three_taps_on_the_hidden_entry_open_the_cheat_panel_only_when_remote_configuration_allows(int flag, bool opens)
    {
        using var game = BootWithCheats(flag);
        try
        {
            var panel = game.Find<SettingsPanel>()!;
            var cheat = game.Find<CheatPanel>()!;
            game.PressKey(KeyCode.Escape);
            game.Step(0.4f);
            // With the flag off, ten taps are tried instead of three, to show that persistence
            // does not help either.
            TapEntry(game, panel, opens ? 3 : 10);
            // It fades in on game time: nothing shows while the settings keep the game paused.
            game.Step(1f);
            Assert.False(cheat.IsShown);
            game.PressKey(KeyCode.Escape);
            game.Step(1f);
            Assert.Equal(opens, cheat.IsShown);
        }
        finally
        {
            // The game is disposed before its directory is deleted, so that its files are closed.
            // The using statement disposes it once more afterwards, so Dispose has to accept a
            // second call.
            game.Dispose();
            Directory.Delete(game.DataDirectory, true);
        }
    }

    [Fact]
    public void After_opening_the_count_starts_again_from_zero_a_second_later()
    {
        using var game = BootWithCheats(1);
        try
        {
            var panel = game.Find<SettingsPanel>()!;
            game.PressKey(KeyCode.Escape);
            game.Step(0.4f);
            TapEntry(game, panel, 3);
            TapEntry(game, panel, 1);
            // The fourth tap is not counted: the tally stays at three once the panel has been
            // triggered.
            Assert.Equal(3, panel.CheatTapCount);
            game.PressKey(KeyCode.Escape);
            // The count goes back to zero only after the settings are closed and game time has
            // moved on for more than a second.
            game.Step(1.5f);
            Assert.Equal(0, panel.CheatTapCount);
        }
        finally
        {
            game.Dispose();
            Directory.Delete(game.DataDirectory, true);
        }
    }

    /// <summary>
    /// One is refused along with zero and negatives, and 99999999999 is refused because it exceeds
    /// the largest int, 2147483647.
    /// </summary>
    [Theory]
    [InlineData("500", 500)]
    [InlineData("2", 2)]
    [InlineData("1", 0)]
    [InlineData("0", 0)]
    [InlineData("-40", 0)]
    [InlineData("abc", 0)]
    [InlineData("", 0)]
    [InlineData("99999999999", 0)]
    public void Add_gold_grants_a_whole_number_above_one_and_nothing_else(string typed, int granted)
    {
        using var game = LevelUi.Boot();
        var cheat = game.Find<CheatPanel>()!;
        cheat.OpenPanel();
        game.Step(0.3f);
        Assert.True(cheat.IsShown);
        var earned = new List<int>();
        EventHandler.Instance.OnEarnGold += earned.Add;
        var field = LevelUi.Child<InputField>(cheat, 2);
        // The standard content type keeps the field from filtering input, so text such as abc
        // reaches the panel's own check.
        field.ContentType = InputContentType.Standard;
        field.Text = typed;
        LevelUi.Child<Button>(cheat, 1).Press();
        // A refused entry must raise no event at all, not an event with zero gold.
        Assert.Equal(granted == 0 ? Array.Empty<int>() : new[] { granted }, earned);
    }

    [Fact]
    public void Once_the_level_ends_the_cheat_panel_grants_nothing()
    {
        using var game = LevelUi.Boot();
        var cheat = game.Find<CheatPanel>()!;
        cheat.OpenPanel();
        game.Step(0.3f);
        int earned = 0;
        EventHandler.Instance.OnEarnGold += _ => earned++;
        // The amount is a valid one, so the end of the level is what stops the grant.
        LevelUi.Child<InputField>(cheat, 2).Text = "500";
        Managers.EventManager.Instance.OnONLevelEnd(true);
        LevelUi.Child<Button>(cheat, 1).Press();
        Assert.Equal(0, earned);
    }
}
