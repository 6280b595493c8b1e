/*
 * Runs the interface test scene headless, clicks its button through the real pointer path, and
 * watches the fill gauge move without input. The components are found by type after the first
 * frame.
 */
using Sundown.Content.Scenes;
using Sundown.Engine;

namespace Sundown.Content.Tests.Interface;

public sealed class InterfaceTestSceneTests
{
    [Fact]
    public void Clicks_on_the_button_are_counted_and_the_gauge_fills_by_itself()
    {
        using var rt = new Runtime(new RuntimeOptions { BuildList = new BuildList().Add(InterfaceTestScene.Definition), PropagateExceptions = true });
        rt.Start();
        var runner = new HeadlessRunner(rt);
        runner.StepFrame();
        var counter = EngineObject.FindObjectOfType<ClickCounter>()!;
        // The click goes to the button's pivot on screen, so layout and hit testing are exercised
        // too.
        var at = counter.button!.RectTransform.ScreenPivot;
        runner.Click(at);
        runner.Click(at);
        Assert.Equal(2, counter.Clicks);
        Assert.Equal("2 clicks", counter.clicksLabel!.Value);

        var spinner = EngineObject.FindObjectOfType<FillSpinner>()!;
        // Just a change is checked, not a direction.
        float before = spinner.image!.FillAmount;
        runner.StepSeconds(0.5f);
        Assert.NotEqual(before, spinner.image.FillAmount);
        Assert.EndsWith("%", spinner.label!.Value);
    }
}
