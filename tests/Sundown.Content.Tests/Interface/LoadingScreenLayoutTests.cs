/*
 * Checks the two loading-screen layouts, the splash and the connection popup, for both structure
 * and behaviour over time. Run starts a runtime around the builder and hands back the runtime with
 * a runner that steps frames and clicks. The splash is sampled at set moments of its animation,
 * and the popup is clicked while hidden and again while shown, above a button that counts what
 * gets through.
 */
using System.Numerics;
using Controller.TimeAPI;
using Sundown.Content.Interface;
using Sundown.Engine;

namespace Sundown.Content.Tests.Interface;

public sealed class LoadingScreenLayoutTests
{
    /// <summary>
    /// The runtime comes back undisposed, so each test puts it in a using variable straight away.
    /// </summary>
    private static (Runtime Rt, HeadlessRunner Runner) Run(Action build)
    {
        var rt = new Runtime(new RuntimeOptions { BuildList = new BuildList().Add("t", build), PropagateExceptions = true });
        rt.Start();
        return (rt, new HeadlessRunner(rt));
    }

    [Fact]
    public void The_splash_raises_the_horse_pops_in_the_name_and_rocks_the_horse()
    {
        LoadingScreenLayout.SplashParts? parts = null;
        var (rt, runner) = Run(() => parts = LoadingScreenLayout.BuildSplash());
        using var _ = rt;
        var logo = parts!.Logo.Transform;
        Assert.NotNull(logo.GameObject.GetComponent<SorrelwindAnimation>());
        Assert.Same(parts.Horse.Transform, logo.GetChild(0));
        Assert.Same(parts.StudioName.Transform, logo.GetChild(1));
        Assert.Equal(LoadingScreenLayout.StudioName, parts.StudioName.Value);
        Assert.Equal(Vector3.Zero, parts.StudioName.Transform.LocalScale);

        runner.StepSeconds(0.9f);
        Assert.Equal(LoadingScreenLayout.HorseTargetY, parts.Horse.AnchoredPosition.Y, 2);
        Assert.Equal(0f, parts.StudioName.Transform.LocalScale.X, 3);   // the name waits a second
        // This brings the clock to 2.1 s: the one-second wait is over and the pop-in has reached
        // full size.
        runner.StepSeconds(1.2f);
        Assert.Equal(1f, parts.StudioName.Transform.LocalScale.X, 3);
        Assert.True(MathF.Abs(parts.Horse.LocalRotationZ) > 1f, "the horse rocks");
        // The extra 0.01 degrees allows for float rounding at the ends of the 15 degree swing.
        Assert.InRange(parts.Horse.LocalRotationZ, -15.01f, 15.01f);
    }

    [Fact]
    public void The_popup_has_the_layout_its_component_expects_and_blocks_touches_when_shown()
    {
        InternetConnectionPopup? popup = null;
        int clicks = 0;
        var (rt, runner) = Run(() =>
        {
            var under = UiFactory.Canvas("Under");
            var b = UiFactory.Button("B", under.Transform, ProceduralSprites.ButtonGreen, "Go");
            // Stretched over its whole canvas, the button catches a click in the middle unless
            // something above takes it.
            b.RectTransform.Stretch();
            b.OnClick.AddListener(() => clicks++);
            popup = LoadingScreenLayout.BuildConnectionPopup();
        });
        using var _ = rt;
        var root = popup!.Transform;
        var canvas = root.GetChild(0);
        Assert.Same(popup.canvas, canvas.GameObject);
        Assert.NotNull(canvas.GameObject.GetComponent<Canvas>());
        Assert.Same(popup.panel, canvas.GetChild(0).GameObject);
        Assert.Same(popup.popup, canvas.GetChild(0).GetChild(0).GameObject);
        Assert.Same(popup.back, popup.popup!.Transform.GetChild(0).GameObject);
        Assert.False(popup.canvas!.ActiveSelf);
        Assert.False(popup.panel!.ActiveSelf);
        Assert.Equal(Vector3.Zero, popup.popup.Transform.LocalScale);

        var middle = new Vector2(270, 480);
        runner.Click(middle);
        // This first click shows that the hidden popup lets touches through. Without it, an
        // unchanged count later could just mean the button never worked.
        Assert.Equal(1, clicks);
        // Canvas and panel are both built inactive, and the panel is a child of the canvas, so
        // both must be switched on.
        popup.canvas.SetActive(true);
        popup.panel.SetActive(true);
        runner.Click(middle);
        Assert.Equal(1, clicks);   // the dimming panel takes the touch
    }
}
