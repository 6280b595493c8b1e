/*
 * Drives the settings panel by taps on its gear and close button or by Escape, and checks how it
 * pauses play. Opening sets Time.TimeScale to 0 while the panel grows on real time; closing
 * shrinks it to zero scale and then gives back the earlier time scale. The steps between inputs
 * let these animations finish, except where a test interrupts one on purpose.
 */
using System.Numerics;
using Sundown.Engine;
using Sundown.Testing;

namespace Sundown.Game.Tests.Settings;

public sealed class SettingsPanelTests
{
    private static (OpenSettings Gear, SettingsPanel Panel) Parts(TestGame game) =>
        (game.Find<OpenSettings>()!, game.Find<SettingsPanel>()!);

    [Fact]
    public void The_gear_pauses_game_time_while_the_panel_and_the_gear_animate_on_real_time()
    {
        using var game = LevelUi.Boot();
        var (gear, panel) = Parts(game);
        Assert.Equal(Vector3.Zero, panel.Transform.LocalScale);

        LevelUi.Tap(game, gear);
        Assert.Equal(0f, Time.TimeScale);
        float gameTime = Time.TimeSinceStart;
        game.Step(0.12f);
        float midway = panel.Transform.LocalScale.X;
        // The upper bound lies above 1 so that the growth may overshoot its final size before
        // settling at exactly 1.
        Assert.InRange(midway, 0.2f, 1.3f);
        game.Step(0.4f);
        Assert.Equal(Vector3.One, panel.Transform.LocalScale);
        Assert.Equal(Vector3.One, gear.Transform.LocalScale);
        // Scaled time stood still meanwhile.
        Assert.Equal(gameTime, Time.TimeSinceStart);

        LevelUi.Tap(game, LevelUi.Child<Button>(panel, SettingsPanel.CloseButtonIndex));
        game.Step(0.1f);
        // Only 0.1 s into closing, time is still stopped: play resumes once the panel has shrunk,
        // which has happened by 0.4 s.
        Assert.Equal(0f, Time.TimeScale);
        game.Step(0.3f);
        Assert.Equal(Vector3.Zero, panel.Transform.LocalScale);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(Time.TimeSinceStart > gameTime);
    }

    [Fact]
    public void Esc_opens_and_closes_the_panel_and_a_slow_motion_survives_the_pause()
    {
        using var game = LevelUi.Boot();
        var (_, panel) = Parts(game);
        // A value other than 1 shows that closing restores the scale found on opening: 0.25 goes
        // to 0 and back to 0.25.
        Time.TimeScale = 0.25f;
        game.PressKey(KeyCode.Escape);
        Assert.True(panel.IsOpen);
        Assert.Equal(0f, Time.TimeScale);
        game.Step(0.4f);
        game.PressKey(KeyCode.Escape);
        Assert.False(panel.IsOpen);
        game.Step(0.4f);
        Assert.Equal(0.25f, Time.TimeScale);
        Assert.Equal(Vector3.Zero, panel.Transform.LocalScale);
    }

    [Fact]
    public void Esc_while_the_panel_is_still_growing_closes_it_and_play_resumes()
    {
        using var game = LevelUi.Boot();
        var (_, panel) = Parts(game);
        game.PressKey(KeyCode.Escape);
        // No step separates the two presses, so the close begins while the panel is far from full
        // size.
        game.PressKey(KeyCode.Escape);
        game.Step(0.5f);
        Assert.Equal(Vector3.Zero, panel.Transform.LocalScale);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(SettingsPause.IsPaused);
    }

    [Fact]
    public void Once_the_level_has_ended_neither_the_gear_nor_Esc_opens_the_panel()
    {
        using var game = LevelUi.Boot();
        var (gear, panel) = Parts(game);
        // Raises the level-end event directly, so no level has to be played out; the inputs that
        // follow must leave both panel and time scale untouched.
        Managers.EventManager.Instance.OnONLevelEnd(false);
        LevelUi.Tap(game, gear);
        game.PressKey(KeyCode.Escape);
        game.Step(0.5f);
        Assert.False(panel.IsOpen);
        Assert.Equal(Vector3.Zero, panel.Transform.LocalScale);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void While_paused_a_press_on_the_screen_does_not_reach_the_game()
    {
        using var game = LevelUi.Boot();
        // The briefing poster has to be accepted before the start button is tried.
        LevelUi.AcceptPoster(game);
        var start = game.Find<Utilities.StartButton>()!;
        game.PressKey(KeyCode.Escape);
        game.Step(0.4f);
        LevelUi.Tap(game, start);
        Assert.True(start.GameObject.ActiveSelf);
        game.PressKey(KeyCode.Escape);
        game.Step(0.4f);
        // The same tap that did nothing during the pause now hides the start button, which proves
        // that the pause, not a missed position, held it back.
        LevelUi.Tap(game, start);
        Assert.False(start.GameObject.ActiveSelf);
    }
}
