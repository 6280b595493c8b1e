/*
 * Tests the button that starts a level, on ordinary levels and on boss levels where it first waits
 * for the boss to move. Boot builds the audio manager and the button, and adds the game time to
 * the caller's list each time the start event is raised. The tests then click at the button's
 * screen position and step time, using the length of that list to tell whether and how often the
 * level was started.
 */
using System.Numerics;
using Managers;
using Sundown.Content.Gameplay;
using Sundown.Content.Interface;
using Sundown.Engine;
using Sundown.Game.Tests.Core;

namespace Sundown.Game.Tests.Menu;

public sealed class StartButtonTests
{
    private static CoreTestRun Boot(bool isBoss, out Utilities.StartButton button, List<float> starts)
    {
        Utilities.StartButton? b = null;
        var run = CoreTestRun.Create(new BuildList().Add("level", () =>
        {
            Sundown.Content.Audio.AudioManagerPrefab.Build();
            // The isBoss flag decides whether the button is usable at once or stays hidden until
            // the boss event.
            b = StartButtonAssembly.Build(UiFactory.Canvas("StartCanvas", 50), isBoss);
        }), beforeStart: () => EventManager.Instance.OnStartPressed += () => starts.Add(Time.TimeSinceStart));
        run.Runner.StepFrame();
        button = b!;
        return run;
    }

    /// <summary>
    /// Screen point at which the tests click, taken from the button's own rectangle.
    /// </summary>
    private static Vector2 Centre(Utilities.StartButton b) => b.GetComponent<RectTransform>()!.ScreenPivot;

    [Fact]
    public void A_click_starts_the_level_once_and_removes_the_button()
    {
        var starts = new List<float>();
        using var run = Boot(false, out var button, starts);
        var caption = button.Transform.GetChild(0);
        Assert.Equal(1f, button.GetComponent<Image>()!.InheritedAlpha);
        run.Runner.StepSeconds(0.5f);
        Assert.True(caption.LocalScale.X > 1.01f);   // bobbing
        // Kept in a variable because the same spot is clicked again after the button has gone.
        var centre = Centre(button);

        run.Runner.Click(centre);
        Assert.Single(starts);
        Assert.False(button.GameObject.ActiveSelf);
        // The bobbing has to end with the button, or the tween would go on running on a hidden
        // caption.
        Assert.False(Tween.IsTweening(caption));
        Assert.Equal(1, run.Runtime.GetSystem<AudioSystem>().CountPlays(Sundown.Content.Audio.SoundLibrary.Instance.ButtonClick.Name));

        // Clicks the empty spot first, then the button is shown again and pressed directly;
        // neither may add a second start.
        run.Runner.Click(centre);
        button.GameObject.SetActive(true);   // even shown again, it no longer listens
        button.startButton!.Press();
        Assert.Single(starts);
    }

    [Fact]
    public void A_boss_levels_button_is_hidden_and_inert_until_a_second_and_a_half_after_the_boss_first_moves()
    {
        var starts = new List<float>();
        using var run = Boot(true, out var button, starts);
        var caption = button.Transform.GetChild(0);
        var plank = button.GetComponent<Image>()!;
        Assert.Equal(Vector3.Zero, caption.LocalScale);
        Assert.Equal(0f, plank.InheritedAlpha);   // no empty plank behind the cut-scene
        run.Runner.Click(Centre(button));
        Assert.Empty(starts);

        // Two seconds without a boss move leave the button hidden, so the wait is measured from
        // the event and not from the level's start.
        run.Runner.StepSeconds(2f);
        EventManager.Instance.OnONBossPositionChanged();
        run.Runner.StepSeconds(1.4f);
        Assert.Equal(Vector3.Zero, caption.LocalScale);
        Assert.Equal(0f, plank.InheritedAlpha);
        Assert.False(button.startButton!.Interactable);
        EventManager.Instance.OnONBossPositionChanged();   // a later move re-arms, the first still counts
        // Now 1.55 s after the first move but only 0.15 s after the second, so the button can only
        // be ready because of the first.
        run.Runner.StepSeconds(0.15f);
        Assert.True(button.startButton.Interactable);
        Assert.True(caption.LocalScale.X >= 1f);
        Assert.Equal(1f, plank.InheritedAlpha);
        Assert.Equal(1f, caption.GetComponent<Text>()!.InheritedAlpha);

        run.Runner.Click(Centre(button));
        Assert.Single(starts);
    }
}
