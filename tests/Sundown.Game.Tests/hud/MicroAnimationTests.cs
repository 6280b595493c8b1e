/*
 * Runs small interface animations (button pop, shine sweep, spinning icon, tutorial hand) in a
 * booted scene and samples their transforms at chosen moments. Each test builds its component
 * inside the boot callback and sets any public fields there, then steps time by fixed amounts, so
 * the asserted ranges depend on those durations. Switching an object off, and in some tests on
 * again, pins what state survives.
 */
using System.Numerics;
using Sundown.Content.Interface;
using Sundown.Engine;
using Sundown.Game.Tests.Scenery;

namespace Sundown.Game.Tests.Hud;

public sealed class MicroAnimationTests
{
    [Fact]
    public void A_pressed_menu_button_shrinks_at_once_and_grows_back_fast_at_first_a_second_press_restarting_from_0_8()
    {
        UI.MainMenu.ButtonAnimation? anim = null;
        Button? button = null;
        using var run = SceneryFixture.Boot(() =>
        {
            button = UiFactory.Button("Play", UiFactory.Canvas("Menu").Transform, ProceduralSprites.ButtonGreen, "PLAY");
            button.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(400f, 200f), Vector2.Zero);
            anim = button.GameObject.AddComponent<UI.MainMenu.ButtonAnimation>();
        });
        var centre = run.Runtime.ScreenWidth * 0.5f;
        run.Runner.PointerDown(new Vector2(centre, run.Runtime.ScreenHeight * 0.5f));
        run.Runner.StepFrame();
        Assert.True(anim!.Transform.LocalScale.X < 0.82f);
        run.Runner.PointerUp();
        run.Runner.StepSeconds(0.12f);
        float early = anim.Transform.LocalScale.X;
        // A quarter of the way from 0.8 to 1, linear growth would have added 0.05; asking for more
        // than 0.06 proves the fast start.
        Assert.True(early - 0.8f > 0.2f * 0.3f, "more than a linear share after a quarter of the time");
        run.Runner.PointerDown(new Vector2(centre, run.Runtime.ScreenHeight * 0.5f));
        run.Runner.StepFrame();
        run.Runner.PointerUp();
        // The first pop ends meanwhile and sets full size; the second, still running, has the last word.
        run.Runner.StepSeconds(0.45f);
        // The second press came about 0.12 s after the first, so the first pop is over and the
        // second is near its end. The upper bound lies just below 1, so a scale left at full size
        // by the first pop would fail.
        Assert.InRange(anim.Transform.LocalScale.X, 0.95f, 0.9999f);
        run.Runner.StepSeconds(0.2f);
        Assert.Equal(Vector3.One, anim.Transform.LocalScale);

        // After this call a press no longer pops the button: the scale stays at 1, where the first
        // press had brought it below 0.82.
        anim.ONMenuButtonPressed();
        run.Runner.PointerDown(new Vector2(centre, run.Runtime.ScreenHeight * 0.5f));
        run.Runner.StepFrame();
        Assert.Equal(Vector3.One, anim.Transform.LocalScale);
    }

    [Fact]
    public void A_shine_sweeps_900_units_rests_and_once_disabled_stays_still_when_enabled_again()
    {
        ShineMovement? shine = null;
        using var run = SceneryFixture.Boot(() =>
        {
            var img = UiFactory.Image("Shine", UiFactory.Canvas("C").Transform, ProceduralSprites.Glow);
            shine = img.GameObject.AddComponent<ShineMovement>();
            shine.moveDuration = 0.5f;
        });
        // With a 0.5 s sweep, 0.6 s lands in the rest at the far end. The 3.1 s that follow
        // outlast the rest, so the shine is on its way again.
        run.Runner.StepSeconds(0.6f);
        Assert.InRange(shine!.Transform.LocalPosition.X, 890f, 900f);
        run.Runner.StepSeconds(3.1f);
        Assert.True(shine.Transform.LocalPosition.X < 900f, "a new sweep began");
        shine.GameObject.SetActive(false);
        shine.GameObject.SetActive(true);
        float x = shine.Transform.LocalPosition.X;
        run.Runner.StepSeconds(5f);
        Assert.Equal(x, shine.Transform.LocalPosition.X);
    }

    [Fact]
    public void A_spinning_icon_turns_at_its_speed_and_starts_upright_when_enabled_again()
    {
        IconRotation? icon = null;
        using var run = SceneryFixture.Boot(() =>
        {
            icon = UiFactory.Image("Spinner", UiFactory.Canvas("C").Transform, ProceduralSprites.Star).GameObject.AddComponent<IconRotation>();
            icon.rotationSpeed = 90f;
        });
        run.Runner.StepSeconds(0.5f);
        // 90 degrees a second for 0.5 s is 45; five degrees either way absorb the frame steps.
        Assert.InRange(icon!.Transform.LocalEulerAngles.Z, 40f, 50f);
        icon.GameObject.SetActive(false);
        icon.GameObject.SetActive(true);
        Assert.Equal(Quaternion.Identity, icon.Transform.LocalRotation);
    }

    [Fact]
    public void A_tap_hand_tips_to_25_degrees_shows_its_circle_and_tips_back_and_a_swipe_hand_goes_to_its_target_and_back()
    {
        TutorialHand? tap = null, swipe = null;
        GameObject? circle = null;
        using var run = SceneryFixture.Boot(() =>
        {
            var canvas = UiFactory.Canvas("C").Transform;
            circle = UiFactory.Image("Circle", canvas, ProceduralSprites.Ring).GameObject;
            circle.SetActive(false);
            var tapGo = UiFactory.Image("Tap", canvas, ProceduralSprites.Circle).GameObject;
            // The object is inactive while the component is added and given its fields, so the
            // hand is first enabled with its duration and circle already set.
            tapGo.SetActive(false);
            tap = tapGo.AddComponent<TutorialHand>();
            tap.duration = 0.5f;
            tap.clickCircle = circle;
            tapGo.SetActive(true);
            var target = UiFactory.Element("Target", canvas);
            target.Transform.LocalPosition = new Vector3(300f, 0f, 0f);
            var swipeGo = UiFactory.Image("Swipe", canvas, ProceduralSprites.Circle).GameObject;
            swipeGo.SetActive(false);
            swipe = swipeGo.AddComponent<TutorialHand>();
            // This flag selects the swipe: the hand travels to its target instead of tipping.
            swipe.secondPart = true;
            swipe.duration = 0.5f;
            swipe.handTarget = target.Transform;
            swipeGo.SetActive(true);
        });
        run.Runner.StepSeconds(0.55f);
        // Precision 0 compares whole numbers. At 0.55 s both 0.5 s outward moves have just ended,
        // so angle and position stand at their far ends.
        Assert.Equal(25f, tap!.Transform.LocalEulerAngles.Z, 0);
        Assert.True(circle!.ActiveSelf);
        Assert.Equal(300f, swipe!.Transform.LocalPosition.X, 0);
        run.Runner.StepSeconds(0.35f);
        Assert.False(circle.ActiveSelf);
        // Both come all the way back before the next round.
        float lowestAngle = 90f, lowestX = 900f;
        // Forty frames, about 0.67 s, cover the rest of the way back. Keeping the lowest values
        // avoids having to hit the exact frame where each hand turns round.
        for (int i = 0; i < 40; i++)
        {
            run.Runner.StepFrame();
            lowestAngle = MathF.Min(lowestAngle, tap.Transform.LocalEulerAngles.Z);
            lowestX = MathF.Min(lowestX, swipe.Transform.LocalPosition.X);
        }
        Assert.InRange(lowestAngle, 0f, 1f);
        Assert.InRange(lowestX, 0f, 5f);
        tap.GameObject.SetActive(false);
        float z = tap.Transform.LocalEulerAngles.Z;
        run.Runner.StepSeconds(1f);
        Assert.Equal(z, tap.Transform.LocalEulerAngles.Z);
    }
}
