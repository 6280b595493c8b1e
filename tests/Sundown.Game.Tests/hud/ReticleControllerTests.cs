/*
 * Checks the aiming reticle's fade and colour. Presses and releases are raised on the bus, so no
 * pointer routing is involved; the tests then step frames and read the canvas group's alpha or the
 * image's colour. A probe along the camera's view sets the colour, green for a hit zone and white
 * otherwise, and the tests steer it by turning the main camera while the targets stand still.
 */
using System.Numerics;
using Sundown.Engine;
using static Sundown.Game.Tests.Hud.HudFixture;

namespace Sundown.Game.Tests.Hud;

public sealed class ReticleControllerTests
{
    private static readonly Vector4 Green = new(0f, 1f, 0f, 1f);
    private static readonly Vector4 White = new(1f, 1f, 1f, 1f);

    private static Image ReticleImage(ReticleController r) => r.Transform.GetChild(0).GetComponent<Image>()!;

    /// <summary>
    /// At 60 frames a second the holds last 0.05, 0.2 and about 0.33 s, so the release interrupts
    /// the fade-in at different heights.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(12)]
    [InlineData(20)]
    public void A_press_and_release_within_the_fade_time_ends_fully_hidden(int heldFrames)
    {
        using var run = Boot(out var hud);
        var reticle = hud.Reticle;
        Bus.OnONPointerDown(Vector2.Zero);
        run.Runner.StepFrames(heldFrames);
        Assert.True(Alpha(reticle) > 0f);

        // The fade-out starts from its own beginning (full) and always runs down to nothing.
        Bus.OnONPointerUp();
        run.Runner.StepSeconds(0.2f);
        // One range serves all three holds because the fade-out runs from full: even a reticle
        // that had barely appeared is still visible 0.2 s after release.
        Assert.InRange(Alpha(reticle), 0.01f, 0.5f);
        run.Runner.StepSeconds(0.2f);
        Assert.Equal(0f, Alpha(reticle));
    }

    [Fact]
    public void A_held_press_shows_the_reticle_fully_after_the_fade()
    {
        using var run = Boot(out var hud);
        Bus.OnONPointerDown(Vector2.Zero);
        run.Runner.StepSeconds(0.2f);
        Assert.InRange(Alpha(hud.Reticle), 0.5f, 0.99f);
        run.Runner.StepSeconds(0.2f);
        Assert.Equal(1f, Alpha(hud.Reticle));
    }

    [Fact]
    public void It_probes_only_while_shown_or_fading_in_and_keeps_its_last_colour_while_hidden()
    {
        Camera? cam = null;
        using var run = Boot(out var hud, extra: () =>
        {
            cam = Camera.Main;
            Box("zone", new Vector3(0f, 0f, 10f), EnemyLayer);
        });
        var image = ReticleImage(hud.Reticle);

        run.Runner.StepSeconds(0.5f);   // hidden, looking straight at a hit zone
        // White is the starting colour; a probe would have found the zone straight ahead and
        // turned it green.
        Assert.Equal(White, image.Color);

        Bus.OnONPointerDown(Vector2.Zero);
        run.Runner.StepFrame();
        Assert.Equal(Green, image.Color);

        Bus.OnONPointerUp();
        // Turning away during the fade-out shows that probing stops at the release and not when
        // the reticle is gone; a later probe would have turned it white.
        cam!.Transform.LookAt(new Vector3(20f, 0f, 10f));   // away from the zone while fading out
        run.Runner.StepSeconds(1f);
        Assert.False(hud.Reticle.CanRaycast);
        Assert.Equal(Green, image.Color);

        // Shown again, it keeps the old colour until its first probe, at once.
        Bus.OnONPointerDown(Vector2.Zero);
        run.Runner.StepFrame();
        Assert.Equal(White, image.Color);
    }

    [Fact]
    public void Sweeping_across_two_touching_zones_stays_green_and_leaving_them_turns_white_within_a_tenth()
    {
        Camera? cam = null;
        using var run = Boot(out var hud, extra: () =>
        {
            cam = Camera.Main;
            cam!.Transform.LookAt(new Vector3(-0.8f, 0f, 10f));
            Box("left", new Vector3(-0.5f, 0f, 10f), EnemyLayer);
            Box("right", new Vector3(0.5f, 0f, 10f), EnemyLayer);
            Box("crate", new Vector3(5f, 0f, 10f), 0, trigger: false);
        });
        var image = ReticleImage(hud.Reticle);
        Bus.OnONPointerDown(Vector2.Zero);
        run.Runner.StepFrame();
        Assert.Equal(Green, image.Color);

        // The zones are one unit wide and centred at -0.5 and 0.5, so they meet at x = 0. The aim
        // moves from -0.8 to 0.8 in steps of about 0.053 and must not lose the green at the seam.
        for (int i = 0; i <= 30; i++)
        {
            cam!.Transform.LookAt(new Vector3(-0.8f + 1.6f * i / 30f, 0f, 10f));
            run.Runner.StepFrame();
            Assert.Equal(Green, image.Color);
        }

        cam!.Transform.LookAt(new Vector3(5f, 0f, 10f));   // a crate, not a hit zone
        int frames = 0;
        while (image.Color != White && frames < 60)
        {
            run.Runner.StepFrame();
            frames++;
        }
        Assert.Equal(White, image.Color);
        // A tenth of a second is six frames, and one more is allowed for the frame in which the
        // probe falls.
        Assert.True(frames <= 7, $"white after {frames} frames");
    }
}
