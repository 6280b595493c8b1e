/*
 * Tests the small menu components: play, return home, the interface switcher, the timed close, and
 * the click feedback that buttons share. Boot makes a run of ten scenes in which the caller's
 * build action fills scene 0 and the rest stay empty, so pressing a button shows up as a new
 * active index. An optional beforeStart action prepares saved preferences for the play button.
 * Each test keeps references to the objects its build action creates and uses them once Boot
 * returns.
 */
using Managers;
using Sundown.Content.Interface;
using Sundown.Engine;
using Sundown.Game.Tests.Core;

namespace Sundown.Game.Tests.Menu;

public sealed class MenuButtonsTests
{
    /// <summary>Scene 0 is built by <paramref name="build"/> with a game manager; scenes 1 to 9 are empty.</summary>
    private static CoreTestRun Boot(Action build, Action? beforeStart = null)
    {
        var list = new BuildList().Add("start", () =>
        {
            // Comes before build, so the caller's components are added to a scene that already has
            // its manager.
            new GameObject("GameManager").AddComponent<GameManager>();
            build();
        });
        for (int i = 1; i < 10; i++) list.Add("scene" + i, () => { });
        var run = CoreTestRun.Create(list, beforeStart: beforeStart);
        // Runs one frame before the test acts on the components.
        run.Runner.StepFrame();
        return run;
    }

    /// <summary>
    /// Each button gets a canvas of its own, named after it, and the name doubles as its caption.
    /// </summary>
    private static Button MakeButton(string name)
    {
        var canvas = UiFactory.Canvas("Canvas" + name);
        return UiFactory.Button(name, canvas.Transform, ProceduralSprites.ButtonGreen, name);
    }

    /// <summary>
    /// With ten scenes, a saved level is accepted from 2 to 9. Anything outside that range, or
    /// nothing saved, leads to scene 2.
    /// </summary>
    [Theory]
    [InlineData(null, 2)]
    [InlineData(5, 5)]
    [InlineData(9, 9)]    // the last scene of the build
    [InlineData(10, 2)]   // a level the build no longer has
    [InlineData(1, 2)]    // the menu itself is no level
    [InlineData(-3, 2)]
    public void Play_opens_the_level_last_started_or_the_first(int? lastLevel, int expected)
    {
        Button? button = null;
        using var run = Boot(() =>
        {
            button = MakeButton("Play");
            button.GameObject.AddComponent<MenuPlayButton>();
        }, () =>
        {
            // The null case writes nothing, so it covers a player with no saved level.
            if (lastLevel is int l) Prefs.SetInt("LastLevel", l);
        });
        button!.Press();
        run.Runner.StepFrame();
        Assert.Equal(expected, run.ActiveIndex);
    }

    /// <summary>
    /// The same event carries no on or off value, so each listener decides: the switcher flips its
    /// object on every call, while the home button goes away on the first and ignores the second.
    /// </summary>
    [Fact]
    public void Two_interface_switches_hide_and_show_switchers_but_return_buttons_stay_gone()
    {
        GameObject? switcher = null;
        Button? home = null;
        using var run = Boot(() =>
        {
            switcher = new GameObject("Switched");
            switcher.AddComponent<UISwitcher>();
            home = MakeButton("Home");
            home.GameObject.AddComponent<ReturnToHome>();
        });
        EventManager.Instance.OnONTurnOffUI();
        Assert.False(switcher!.ActiveSelf);
        Assert.False(home!.GameObject.ActiveSelf);
        EventManager.Instance.OnONTurnOffUI();
        Assert.True(switcher.ActiveSelf);
        Assert.False(home.GameObject.ActiveSelf);
        // The flag is read from a component on an inactive object, so the reference is taken from
        // the button and not by a scene search.
        Assert.False(home.GetComponent<ReturnToHome>()!.isActive);
    }

    [Fact]
    public void Return_to_home_opens_the_menu_and_close_in_time_hides_its_object()
    {
        Button? home = null;
        GameObject? note = null;
        using var run = Boot(() =>
        {
            home = MakeButton("Home");
            home.GameObject.AddComponent<ReturnToHome>();
            note = new GameObject("Note");
            // The delay is set right after the component is added, before its first frame. The
            // checks at about 0.4 s and 0.55 s lie on either side of 0.5 s.
            note.AddComponent<CloseInTime>().delay = 0.5f;
        });
        run.Runner.StepSeconds(0.4f);
        Assert.True(note!.ActiveSelf);
        run.Runner.StepSeconds(0.15f);
        Assert.False(note.ActiveSelf);

        home!.Press();
        run.Runner.StepFrame();
        // Home leads to index 1, the same scene the play button refuses to treat as a level.
        Assert.Equal(1, run.ActiveIndex);
    }

    /// <summary>
    /// These names pick the case in the switch below; "Start" is the one that reaches the default
    /// branch.
    /// </summary>
    public static TheoryData<string> PressableButtons => new() { "Play", "Home", "Start" };

    [Theory]
    [MemberData(nameof(PressableButtons))]
    public void A_click_on_any_button_gives_the_click_sound_and_the_haptic_pop(string kind)
    {
        Button? button = null;
        using var run = Boot(() =>
        {
            // The click sound is looked up in the audio system, so the scene needs its audio
            // manager before the button is pressed.
            Sundown.Content.Audio.AudioManagerPrefab.Build();
            switch (kind)
            {
                case "Play": (button = MakeButton(kind)).GameObject.AddComponent<MenuPlayButton>(); break;
                case "Home": (button = MakeButton(kind)).GameObject.AddComponent<ReturnToHome>(); break;
                default:
                    button = Sundown.Content.Gameplay.StartButtonAssembly.Build(UiFactory.Canvas("StartCanvas", 50), false)
                        .GetComponent<Button>();
                    break;
            }
        });
        run.Runner.StepSeconds(0.2f);
        // Taken just before the click, so the check counts only the pop this click adds.
        int pops = Haptics.Count(HapticPattern.Pop);
        // Clicks at a screen position instead of calling Press, so the button has to be found
        // under the pointer as in play.
        run.Runner.Click(button!.GetComponent<RectTransform>()!.ScreenPivot);

        Assert.Equal(pops + 1, Haptics.Count(HapticPattern.Pop));
        Assert.Equal(1, run.Runtime.GetSystem<AudioSystem>().CountPlays(Sundown.Content.Audio.SoundLibrary.Instance.ButtonClick.Name));
    }
}
