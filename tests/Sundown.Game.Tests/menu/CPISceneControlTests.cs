/*
 * Tests the capture panel's scene opening, its hiding and return around a level, and its two
 * toggle buttons. Boot builds ten scenes, of which only the start scene has content: a GameManager
 * and a hand-made panel with the CPISceneControl on its root. The tests press the buttons or raise
 * bus events, step the runner, and then check the active scene index, the CanvasGroup and the
 * captions.
 */
using Managers;
using Sundown.Content.Interface;
using Sundown.Engine;
using Sundown.Game.Tests.Core;

namespace Sundown.Game.Tests.Menu;

public sealed class CPISceneControlTests
{
    /// <summary>
    /// Filled in by the start scene's builder, so its fields are null until Boot has created the
    /// run.
    /// </summary>
    private sealed class Panel
    {
        public CPISceneControl Control = null!;
        public InputField Field = null!;
        public Button Open = null!, UiToggle = null!, BloodToggle = null!;
    }

    /// <summary>
    /// The run starts in scene 3 by default, so an active index of 3 after a press means that no
    /// other scene was opened.
    /// </summary>
    private static CoreTestRun Boot(out Panel panel, int startScene = 3)
    {
        var p = new Panel();
        var list = new BuildList();
        for (int i = 0; i < 10; i++)
        {
            // Each builder needs its own copy. The loop variable is shared by the closures and
            // would read 10 in all of them once the loop is over.
            int index = i;
            list.Add("scene" + i, () =>
            {
                if (index != startScene) return;
                new GameObject("GameManager").AddComponent<GameManager>();
                var canvas = UiFactory.Canvas("CaptureCanvas");
                var root = UiFactory.Element("CapturePanel", canvas.Transform);
                // The control's fading state is read from this group on the same object.
                root.GameObject.AddComponent<CanvasGroup>();
                UiFactory.Label("Title", root.Transform, "Capture", 40f);
                UiFactory.Button("Previous", root.Transform, ProceduralSprites.ButtonWood, "<");
                UiFactory.Button("Next", root.Transform, ProceduralSprites.ButtonWood, ">");
                p.Field = UiFactory.NumberField("Level", root.Transform, "level");
                p.Open = UiFactory.Button("Open", root.Transform, ProceduralSprites.ButtonWood, "Open");
                UiFactory.Button("Reload", root.Transform, ProceduralSprites.ButtonWood, "Reload");
                p.UiToggle = UiFactory.Button("UiToggle", root.Transform, ProceduralSprites.ButtonWood, "Turn Off UI");
                p.BloodToggle = UiFactory.Button("BloodToggle", root.Transform, ProceduralSprites.ButtonWood, "Turn Off Blood");
                // Added after the children, so the buttons, the field and their captions exist by
                // the time the control is created.
                p.Control = root.GameObject.AddComponent<CPISceneControl>();
            });
        }
        var run = CoreTestRun.Create(list, startScene: startScene);
        run.Runner.StepFrame();
        panel = p;
        return run;
    }

    /// <summary>
    /// The two cases that expect 3 are rejected input: letters and an empty field both leave the
    /// start scene active.
    /// </summary>
    [Theory]
    [InlineData("7", 7)]
    [InlineData("abc", 3)]
    [InlineData("", 3)]
    public void The_open_button_opens_the_typed_build_index_and_ignores_anything_else(string typed, int expected)
    {
        using var run = Boot(out var panel);
        panel.Field.ContentType = InputContentType.Standard;   // let letters through to prove the panel's own check
        panel.Field.Text = typed;
        // Confirms the letters really reached the field; had they been filtered out, the "abc"
        // case would only repeat the empty one.
        Assert.Equal(typed, panel.Field.Text);
        panel.Open.Press();
        // The scene change is checked after a frame has run, not straight after the press.
        run.Runner.StepFrame();
        Assert.Equal(expected, run.ActiveIndex);
    }

    [Fact]
    public void The_panel_hides_at_the_start_shows_two_seconds_after_the_end_and_its_toggles_flip_their_captions()
    {
        int uiSwitches = 0, bloodSwitches = 0;
        using var run = Boot(out var panel);
        EventManager.Instance.ONTurnOffUI += () => uiSwitches++;
        EventManager.Instance.OnTurnOffBlood += () => bloodSwitches++;
        var group = panel.Control.GetComponent<CanvasGroup>()!;

        // Hiding takes effect within the event call, as no frame is stepped before the checks.
        EventManager.Instance.ONOnStartPressed();
        Assert.Equal(0f, group.Alpha);
        Assert.False(group.Interactable);
        Assert.False(group.BlocksRaycasts);
        EventManager.Instance.OnONLevelEnd(true);
        // 1.9 s after the end the panel is still hidden; the next 0.15 s brings it to 2.05 s, just
        // past the two-second delay.
        run.Runner.StepSeconds(1.9f);
        Assert.Equal(0f, group.Alpha);
        run.Runner.StepSeconds(0.15f);
        Assert.Equal(1f, group.Alpha);
        Assert.True(group.Interactable);

        // A button's caption is the Text on its first child.
        var uiCaption = panel.UiToggle.Transform.GetChild(0).GetComponent<Text>()!;
        var bloodCaption = panel.BloodToggle.Transform.GetChild(0).GetComponent<Text>()!;
        panel.UiToggle.Press();
        Assert.Equal("Turn On UI", uiCaption.Value);
        panel.UiToggle.Press();
        Assert.Equal("Turn Off UI", uiCaption.Value);
        panel.BloodToggle.Press();
        Assert.Equal("Turn On Blood", bloodCaption.Value);
        // The event is raised on every press, in both directions: two presses of the interface
        // toggle and one of the blood toggle.
        Assert.Equal(2, uiSwitches);
        Assert.Equal(1, bloodSwitches);
    }
}
