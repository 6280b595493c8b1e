/*
 * Boots level 2 through LevelUi and checks that the frame rate label, pointer speed and window
 * mode follow their stored preferences and their controls. Values seeded through beforeStart are
 * in the store before the scene is built, so they test what a level reads at start; the other
 * tests work a control and then read back both the store and the live engine state.
 */
using Sundown.Engine;

namespace Sundown.Game.Tests.Settings;

public sealed class DiagnosticsTests
{
    /// <summary>
    /// Includes inactive objects because the label starts switched off, and game.Find returns
    /// active components only.
    /// </summary>
    private static List<T> All<T>() where T : Component
    {
        var list = new List<T>();
        EngineObject.FindObjectsOfType(list, includeInactive: true);
        return list;
    }

    [Fact]
    public void The_frame_rate_label_is_hidden_until_switched_on_then_shows_60_FPS_every_half_second_with_the_version()
    {
        using var game = LevelUi.Boot();
        var fps = All<UI.FPSDisplay>().Single();
        var version = All<VersionCatcher>().Single();
        Assert.False(fps.GameObject.ActiveSelf);
        var button = game.Find<FrameRateButton>()!;
        button.GetComponent<Button>()!.Press();
        // At 1/60 s per frame this is 33 frames, just past the 30 that make up the label's
        // half-second interval.
        game.Step(0.55f);
        Assert.Equal("60.00 FPS", fps.GetComponent<Text>()!.Value);
        Assert.Equal("v." + Application.Version, version.GetComponent<Text>()!.Value);
        Assert.Equal(1, game.GetInt(PrefKeys.SettingsShowFrameRate.Key));
    }

    [Fact]
    public void The_frame_rate_choice_is_kept_for_the_next_level()
    {
        using var game = LevelUi.Boot(beforeStart: () => PrefKeys.SettingsShowFrameRate.Set(1));
        game.Step(0.6f);
        Assert.NotNull(game.Find<UI.FPSDisplay>());
        Assert.Equal(FrameRateButton.ShownCaption, LevelUi.Child<Text>(game.Find<FrameRateButton>()!, 0).Value);
    }

    /// <summary>
    /// Stored values are percentages held to 50 to 200 when applied: 10 becomes 50, so half the
    /// default axis per pixel, and 5000 becomes 200, so double.
    /// </summary>
    [Theory]
    [InlineData(100, 100)]
    [InlineData(150, 150)]
    [InlineData(10, 50)]
    [InlineData(5000, 200)]
    public void The_stored_aim_speed_scales_the_pointer_axes_within_its_range(int stored, int applied)
    {
        using var game = LevelUi.Boot(beforeStart: () => PrefKeys.SettingsAimSensitivity.Set(stored));
        Assert.Equal(InputState.DefaultAxisPerPixel * applied / 100f, game.Runtime.InputState.AxisPerPixel, 5);
    }

    [Fact]
    public void Moving_the_aim_slider_stores_the_speed_and_the_window_button_stores_full_screen()
    {
        using var game = LevelUi.Boot();
        game.Find<AimSensitivity>()!.GetComponent<Slider>()!.Value = 170f;
        Assert.Equal(170, game.GetInt(PrefKeys.SettingsAimSensitivity.Key));
        Assert.Equal(InputState.DefaultAxisPerPixel * 1.7f, game.Runtime.InputState.AxisPerPixel, 5);

        var window = game.Find<WindowModeButton>()!;
        window.GetComponent<Button>()!.Press();
        Assert.True(Screen.FullScreen);
        Assert.Equal(1, game.GetInt(PrefKeys.SettingsFullScreen.Key));
        Assert.Equal(WindowModeButton.FullScreenCaption, LevelUi.Child<Text>(window, 0).Value);
        // F11 flips the window behind the button's back; the caption follows.
        Screen.FullScreen = false;
        // The caption catches up during a frame, so one must run before it is read.
        game.StepFrames(1);
        Assert.Equal(WindowModeButton.WindowedCaption, LevelUi.Child<Text>(window, 0).Value);
    }
}
