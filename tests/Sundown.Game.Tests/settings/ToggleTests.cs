/*
 * Checks the sound, music and vibration switches in two forms: the toggles inside the settings
 * panel and stand-alone mute buttons built on a canvas of their own. Each press is compared with
 * the state it should change, namely the mute flags and mixer snapshot of AudioManager or the
 * static flag of VibrateController. Tests that tap a toggle first open the panel with Escape and
 * wait for it to grow, since a tap lands at the toggle's place on screen.
 */
using Managers;
using Sundown.Engine;
using Sundown.Testing;
using Utilities;

namespace Sundown.Game.Tests.Settings;

public sealed class ToggleTests
{
    /// <summary>
    /// Single throws unless exactly one toggle serves the function, so a missing or doubled toggle
    /// fails the test here.
    /// </summary>
    private static SettingButton Toggle(TestGame game, SettingsFunctions function)
    {
        var list = new List<SettingButton>();
        EngineObject.FindObjectsOfType(list);
        return list.Single(b => b.settingFunction == function);
    }

    /// <summary>
    /// Vibration takes the default arm, so a new SettingsFunctions value would be read as vibration
    /// until it gets an arm of its own.
    /// </summary>
    private static bool ChannelOff(SettingsFunctions f) => f switch
    {
        SettingsFunctions.Sound => AudioManager.Instance.IsSoundMuted,
        SettingsFunctions.Music => AudioManager.Instance.IsMusicMuted,
        _ => VibrateController.stopVibration,
    };

    /// <summary>
    /// Null when the mixer has no target snapshot; the toggle test then falls back to
    /// defaultSnapshot, so that before and after compare alike.
    /// </summary>
    private static AudioMixerSnapshot? Mixer => AudioManager.Instance.defaultSnapshot!.AudioMixer.TargetSnapshot;

    [Theory]
    [InlineData(SettingsFunctions.Vibrate)]
    [InlineData(SettingsFunctions.Sound)]
    [InlineData(SettingsFunctions.Music)]
    public void A_toggle_pressed_twice_reads_OFF_then_ON_and_leaves_its_channel_as_it_was(SettingsFunctions function)
    {
        using var game = LevelUi.Boot();
        var before = Mixer ?? AudioManager.Instance.defaultSnapshot;
        game.PressKey(KeyCode.Escape);
        game.Step(0.4f);
        var toggle = Toggle(game, function);
        Assert.Equal(SettingButton.OnCaption, toggle.Caption);

        LevelUi.Tap(game, toggle);
        Assert.Equal(SettingButton.OffCaption, toggle.Caption);
        Assert.True(ChannelOff(function));
        Assert.Same(ProceduralSpritesOff(), toggle.GetComponent<Image>()!.Sprite);

        LevelUi.Tap(game, toggle);
        Assert.Equal(SettingButton.OnCaption, toggle.Caption);
        Assert.False(ChannelOff(function));
        // Two presses must lead back to the very snapshot in force before the first, not merely
        // clear the mute flag.
        Assert.Same(before, Mixer ?? AudioManager.Instance.defaultSnapshot);
    }

    private static Sprite ProceduralSpritesOff() => Sundown.Content.Interface.ProceduralSprites.ButtonRed;

    [Fact]
    public void Mute_states_last_into_the_next_level_while_the_toggles_start_at_ON()
    {
        using var game = LevelUi.Boot();
        game.PressKey(KeyCode.Escape);
        game.Step(0.4f);
        LevelUi.Tap(game, Toggle(game, SettingsFunctions.Music));
        GameManager.Instance.OpenNextLevel();
        game.StepFrames(3);
        Assert.True(AudioManager.Instance.IsMusicMuted);
        // Caption and channel disagree here by design of the test: music is still muted, yet the
        // new level's toggle reads ON.
        Assert.Equal(SettingButton.OnCaption, Toggle(game, SettingsFunctions.Music).Caption);
    }

    [Fact]
    public void After_the_level_ends_the_toggles_do_nothing()
    {
        using var game = LevelUi.Boot();
        var toggle = Toggle(game, SettingsFunctions.Sound);
        EventManager.Instance.OnONLevelEnd(true);
        // Pressed through the component because the panel was never opened, so there is nothing at
        // full size to tap.
        toggle.GetComponent<Button>()!.Press();
        Assert.False(AudioManager.Instance.IsSoundMuted);
        Assert.Equal(SettingButton.OnCaption, toggle.Caption);
    }

    [Fact]
    public void Stand_alone_buttons_switch_snapshots_tint_red_while_off_and_spring_back_only_in_game_time()
    {
        using var game = LevelUi.Boot();
        var canvas = Sundown.Content.Interface.UiFactory.Canvas("Mutes");
        // Builds a wooden button whose label is its own name and adds the mute component under
        // test to the same object.
        MuteButton Make<T>(string name) where T : MuteButton, new()
        {
            var b = Sundown.Content.Interface.UiFactory.Button(name, canvas.Transform, Sundown.Content.Interface.ProceduralSprites.ButtonWood, name);
            return b.GameObject.AddComponent<T>();
        }
        var music = Make<MusicMute>("Music");
        var sound = Make<SoundMute>("Sound");
        var vibration = Make<VibrationMute>("Vibration");
        game.StepFrames(2);
        var audio = AudioManager.Instance;

        music.GetComponent<Button>()!.Press();
        sound.GetComponent<Button>()!.Press();
        // Music goes off, sound goes off, then music comes back on, leaving sound alone muted; the
        // mixer must therefore target soundMuteSnapshot, with only the sound button tinted.
        music.GetComponent<Button>()!.Press();
        Assert.Same(audio.soundMuteSnapshot, Mixer);
        Assert.Equal(new System.Numerics.Vector4(1f, 0f, 0f, 1f), sound.GetComponent<Image>()!.Color);
        Assert.Equal(System.Numerics.Vector4.One, music.GetComponent<Image>()!.Color);

        vibration.GetComponent<Button>()!.Press();
        Assert.True(VibrateController.stopVibration);

        Time.TimeScale = 0f;
        game.Step(1f);
        // With the time scale at 0, a full second of frames leaves the pressed button at 0.8; half
        // a second at normal speed then brings it back to 1.
        Assert.Equal(0.8f, vibration.Transform.LocalScale.X, 3);
        Time.TimeScale = 1f;
        game.Step(0.5f);
        Assert.Equal(1f, vibration.Transform.LocalScale.X, 3);
    }
}
