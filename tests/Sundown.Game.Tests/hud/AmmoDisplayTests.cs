/*
 * Drives the ammunition display through bus events and reads back the icons, the chamber index,
 * the cylinder rotation and the reload caption. BootWithAmmo stores the ammunition upgrade before
 * the scene starts and waits until the display has set itself up; ShownCylinders then turns the
 * picture into a list that can be compared. The tests cover the layout, shooting, running empty,
 * the timed refill, the instant refill after a revival and the bow-only level.
 */
using Sundown.Content.Gameplay;
using Sundown.Engine;
using static Sundown.Game.Tests.Hud.HudFixture;

namespace Sundown.Game.Tests.Hud;

public sealed class AmmoDisplayTests
{
    private static Sundown.Game.Tests.Core.CoreTestRun BootWithAmmo(int ammo, out HudParts hud, bool duel = false)
    {
        // The amount is written in the hook that runs before the start, so that the display finds
        // it when it sets itself up.
        var run = Boot(out hud, new HudSettings { IsDuelLevel = duel }, beforeStart: () => Prefs.SetInt("AMMO", ammo));
        run.Runner.StepSeconds(0.25f);   // the display starts 0.2 s after set-up
        return run;
    }

    /// <summary>Bullet icons shown in each cylinder whose picture is on, in child order.</summary>
    private static List<int> ShownCylinders(AmmoHolder holder)
    {
        var shown = new List<int>();
        for (int i = 0; i < holder.Transform.ChildCount; i++)
        {
            var cylinder = holder.Transform.GetChild(i);
            int icons = 0;
            for (int b = 0; b < cylinder.ChildCount; b++)
                if (cylinder.GetChild(b).GameObject.ActiveSelf) icons++;
            // An empty cylinder whose picture is on still counts, as 0 in the list. One whose
            // picture is off is left out but must have no icons on, which every call checks as a
            // side effect.
            if (cylinder.GetComponent<Image>()!.Enabled) shown.Add(icons);
            else Assert.Equal(0, icons);
        }
        return shown;
    }

    /// <summary>
    /// Ammunition is split into cylinders of six, with the rest in the last: 20 gives 6, 6 and 2.
    /// In a duel 8 shows a single full cylinder and 4 shows none, which leaves the chamber index at
    /// -1.
    /// </summary>
    [Theory]
    [InlineData(6, false, new[] { 6 })]
    [InlineData(8, false, new[] { 6, 2 })]
    [InlineData(20, false, new[] { 6, 6, 2 })]
    [InlineData(24, false, new[] { 6, 6, 6, 6 })]
    [InlineData(8, true, new[] { 6 })]
    [InlineData(4, true, new int[0])]
    public void The_cylinders_shown_follow_the_ammunition_upgrade(int ammo, bool duel, int[] expected)
    {
        using var run = BootWithAmmo(ammo, out var hud, duel);
        Assert.Equal(expected, ShownCylinders(hud.Ammo));
        Assert.Equal(expected.Length - 1, hud.Ammo.chamberIndex);
    }

    [Fact]
    public void With_two_cylinders_the_last_one_is_emptied_first_and_then_hands_over()
    {
        using var run = BootWithAmmo(8, out var hud);
        var holder = hud.Ammo;
        Bus.OnONBulletShot(0);
        Assert.Equal(new[] { 6, 1 }, ShownCylinders(holder));
        Assert.Equal(1, holder.chamberIndex);
        Bus.OnONBulletShot(0);
        // The emptied cylinder stays visible with 0 icons, while the index already points to the
        // one before it.
        Assert.Equal(new[] { 6, 0 }, ShownCylinders(holder));
        Assert.Equal(0, holder.chamberIndex);
        Bus.OnONBulletShot(0);
        Assert.Equal(new[] { 5, 0 }, ShownCylinders(holder));
        run.Runner.StepSeconds(0.3f);
        // Every shot turns its own cylinder by -60 degrees: one shot from the first cylinder, two
        // from the second.
        Assert.Equal(-60f, holder.chambers[0].rotation);
        Assert.Equal(-120f, holder.chambers[1].rotation);
        // The transform reports angles from 0 to 360, so -60 reads as 300. The tolerance allows
        // for rounding in the conversion.
        Assert.Equal(300f, holder.chambers[0].Transform.LocalEulerAngles.Z, 0.5f);
    }

    [Fact]
    public void The_sixth_shot_empties_the_cylinder_and_the_caption_blinks_a_fifth_later()
    {
        int outOfAmmo = 0;
        using var run = BootWithAmmo(6, out var hud);
        EventHandler.Instance.OnOutOfAmmo += () => outOfAmmo++;
        var caption = hud.ReloadCaption;
        for (int i = 0; i < 6; i++) Bus.OnONBulletShot(0);
        Assert.Equal(new[] { 0 }, ShownCylinders(hud.Ammo));

        // The two steps end at 0.15 s and 0.25 s, on either side of the 0.2 s delay of the event.
        run.Runner.StepSeconds(0.15f);
        Assert.Equal(0, outOfAmmo);
        run.Runner.StepSeconds(0.1f);
        Assert.Equal(1, outOfAmmo);

        run.Runner.StepSeconds(0.25f);
        Assert.Equal(System.Numerics.Vector3.One, caption.Transform.LocalScale);
        // Starting from the opposite ends lets the first sample replace both. The ranges leave
        // room because frames need not hit the exact extremes of the blink.
        float min = 1f, max = 0f;
        for (int i = 0; i < 60; i++)
        {
            run.Runner.StepFrame();
            min = MathF.Min(min, caption.text!.Alpha);
            max = MathF.Max(max, caption.text.Alpha);
        }
        Assert.InRange(min, 0.5f, 0.56f);
        Assert.InRange(max, 0.95f, 1f);
    }

    [Fact]
    public void The_refill_shows_the_bullets_one_by_one_then_completes_and_hides_the_caption()
    {
        int complete = 0;
        using var run = BootWithAmmo(8, out var hud);
        EventHandler.Instance.OnReloadComplete += () => complete++;
        for (int i = 0; i < 8; i++) Bus.OnONBulletShot(0);
        // Lets the out-of-ammo event and the caption's appearance finish before the reload begins.
        run.Runner.StepSeconds(0.5f);

        Bus.OnONPlayerReloadStarted();
        // The first bullet appears at once, without any time being stepped.
        Assert.Equal(new[] { 1, 0 }, ShownCylinders(hud.Ammo));
        run.Runner.StepSeconds(0.2f);
        // A range, because the frame on which a bullet appears depends on rounding the delay to
        // whole frames.
        Assert.InRange(ShownCylinders(hud.Ammo)[0], 3, 4);
        // Six delays for the first cylinder, then the second (two bullets, six delays again).
        run.Runner.StepSeconds(0.35f);
        // 0.55 s after the start the second cylinder is still being filled; by 1.05 s everything
        // must be complete.
        Assert.Equal(0, complete);
        run.Runner.StepSeconds(0.5f);
        Assert.Equal(1, complete);
        Assert.Equal(new[] { 6, 2 }, ShownCylinders(hud.Ammo));
        Assert.Equal(8, hud.Ammo.currentAmmo);
        Assert.Equal(1, hud.Ammo.chamberIndex);

        run.Runner.StepSeconds(0.2f);
        Assert.Equal(System.Numerics.Vector3.Zero, hud.ReloadCaption.Transform.LocalScale);
        // The blink must leave the caption fully opaque, or it would come back faded at the next
        // reload.
        Assert.Equal(1f, hud.ReloadCaption.text!.Alpha);

        Bus.OnONBulletShot(0);
        Assert.Equal(new[] { 6, 1 }, ShownCylinders(hud.Ammo));
    }

    [Fact]
    public void After_a_revival_every_refill_is_instant()
    {
        int complete = 0;
        using var run = BootWithAmmo(8, out var hud);
        EventHandler.Instance.OnReloadComplete += () => complete++;
        // Five shots take the two bullets of the last cylinder and three of the first, so the
        // revival has to refill both.
        for (int i = 0; i < 5; i++) Bus.OnONBulletShot(0);

        Bus.OnONPlayerIsRevived();
        Assert.Equal(new[] { 6, 2 }, ShownCylinders(hud.Ammo));
        Assert.Equal(8, hud.Ammo.currentAmmo);

        for (int i = 0; i < 8; i++) Bus.OnONBulletShot(0);
        run.Runner.StepSeconds(0.5f);
        Bus.OnONPlayerReloadStarted();
        // No time is stepped after the reload starts, so the event must come within the same call,
        // and only once over both refills.
        Assert.Equal(1, complete);
        Assert.Equal(new[] { 6, 2 }, ShownCylinders(hud.Ammo));
    }

    [Fact]
    public void A_bow_only_level_hides_the_display_and_ignores_shots()
    {
        // No ammunition is stored here, so the display holds 6, and the shot must leave that
        // unchanged.
        using var run = Boot(out var hud, new HudSettings { IsBowOnly = true });
        run.Runner.StepSeconds(0.3f);
        Assert.False(hud.Ammo.GameObject.ActiveSelf);
        Bus.OnONBulletShot(0);
        Assert.Equal(6, hud.Ammo.currentAmmo);
    }
}
