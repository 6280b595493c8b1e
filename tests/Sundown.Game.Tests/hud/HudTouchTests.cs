/*
 * Plays one touch sequence through a scene that stacks the gameplay HUD, a touch surface built on
 * the same canvas and a start button on a canvas of its own. The start button has to consume a
 * click, while a press at the screen centre has to get past the reticle and the blood overlay to
 * the surface.
 */
using System.Numerics;
using Managers;
using Sundown.Content.Gameplay;
using Sundown.Content.Interface;
using Sundown.Engine;
using Sundown.Game.Tests.Core;

namespace Sundown.Game.Tests.Hud;

public sealed class HudTouchTests
{
    [Fact]
    public void Touches_pass_through_the_hud_to_the_touch_surface_beneath_it_and_the_start_button_sits_above()
    {
        HudParts? hud = null;
        Utilities.StartButton? start = null;
        int starts = 0, downs = 0;
        using var run = CoreTestRun.Create(new BuildList().Add("level", () =>
        {
            HudFixture.MainCamera();
            hud = HudAssembly.Build();
            TouchSurface.Build(hud.Canvas);
            start = StartButtonAssembly.Build(UiFactory.Canvas("StartCanvas", 50), isBoss: false);
        }), beforeStart: () =>
        {
            EventManager.Instance.OnStartPressed += () => starts++;
            EventManager.Instance.ONPointerDown += _ => downs++;
        });
        run.Runner.StepFrame();
        var centre = Screen.Center;

        run.Runner.Click(start!.GetComponent<RectTransform>()!.ScreenPivot);
        Assert.Equal(1, starts);
        Assert.Equal(0, downs);

        EventManager.Instance.OnONActionPoint(true);
        EventHandler.Instance.ONOnLowHP();   // the blood overlay fully up must not take the touch either
        // The low-health pulse peaks about 0.75 s in, so after 0.8 s the press meets the overlay
        // close to full.
        run.Runner.StepSeconds(0.8f);
        run.Runner.PointerDown(centre);
        run.Runner.StepFrame();
        Assert.Equal(1, downs);
        Assert.True(hud!.Reticle.CanRaycast);
    }
}
