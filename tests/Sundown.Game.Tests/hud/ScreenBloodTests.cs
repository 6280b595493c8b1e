/*
 * Checks the blood overlay, which shows two effects through one alpha: a short flash after a hit
 * and a repeating pulse while health is low. Hits and revivals arrive on the event manager's bus,
 * the low-health signal through the separate event handler. The tests step time and compare alpha
 * with the expected curve, and the first also counts sounds, for which the audio manager must be
 * in the scene.
 */
using Sundown.Content;
using Sundown.Content.Audio;
using Sundown.Engine;
using static Sundown.Game.Tests.Hud.HudFixture;

namespace Sundown.Game.Tests.Hud;

public sealed class ScreenBloodTests
{
    private static Sundown.Game.Tests.Core.CoreTestRun BootWithSound(out Sundown.Content.Gameplay.HudParts hud) =>
        Boot(out hud, extra: () => AudioManagerPrefab.Build());

    private static int HitSounds(Sundown.Game.Tests.Core.CoreTestRun run) =>
        run.Runtime.GetSystem<AudioSystem>().CountPlays(SoundLibrary.Instance.GetHit.Name);

    [Fact]
    public void Three_hits_a_twentieth_apart_give_one_flash_and_one_sound_a_tenth_after_the_last()
    {
        using var run = BootWithSound(out var hud);
        var blood = hud.Blood;
        // Each hit restarts the 0.1 s wait and the next one comes after three frames, 0.05 s, so
        // nothing is seen or heard until the hits stop.
        for (int i = 0; i < 3; i++)
        {
            Bus.OnONPlayerGotShot();
            run.Runner.StepFrames(3);
        }
        Assert.Equal(0f, Alpha(blood));
        Assert.Equal(0, HitSounds(run));

        int flashes = 0;
        float previous = 0f;
        for (int i = 0; i < 60; i++)
        {
            run.Runner.StepFrame();
            float a = Alpha(blood);
            // Only the upward crossing of 0.999 counts, so a flash that stays full for several
            // frames is still one.
            if (a >= 0.999f && previous < 0.999f) flashes++;
            if (i == 1) Assert.Equal(0f, a);   // 0.05 s after the last hit: not yet
            previous = a;
        }
        Assert.Equal(1, flashes);
        Assert.Equal(1, HitSounds(run));
        Assert.Equal(0f, Alpha(blood));
    }

    [Fact]
    public void A_hit_during_the_low_health_pulse_shows_full_blood_and_holds_the_pulse_for_its_fade()
    {
        using var run = BootWithSound(out var hud);
        var blood = hud.Blood;
        EventHandler.Instance.ONOnLowHP();
        var pulse = blood.pulseTween;
        EventHandler.Instance.ONOnLowHP();   // already pulsing: the same tween
        Assert.Equal(pulse, blood.pulseTween);

        // The pulse peaks at about 0.75 s and is on its way down at 1.25 s; the hit below is timed
        // for the next rise, where a pulse left running would push alpha up during the fade.
        run.Runner.StepSeconds(0.75f);
        Assert.InRange(Alpha(blood), 0.95f, 1f);
        run.Runner.StepSeconds(0.5f);
        Assert.InRange(Alpha(blood), 0.2f, 0.5f);
        run.Runner.StepSeconds(0.35f);   // the pulse is rising again here

        Bus.OnONPlayerGotShot();
        run.Runner.StepSeconds(0.1f);
        run.Runner.StepFrame();
        Assert.InRange(Alpha(blood), 0.95f, 1f);
        float previous = Alpha(blood);
        // These 28 frames, about 0.47 s, lie within the hit's fade. Alpha may only fall or stand
        // still; the small allowance is for float rounding.
        for (int i = 0; i < 28; i++)
        {
            run.Runner.StepFrame();
            Assert.True(Alpha(blood) <= previous + 1e-4f, "the pulse must wait while the hit fades");
            previous = Alpha(blood);
        }
        // The pulse takes up where the hit stopped it (about a quarter), not where it would have got to.
        run.Runner.StepSeconds(0.05f);
        float resumed = Alpha(blood);
        // The upper bound catches a pulse that ran on unseen: about half a second more of rising
        // would have carried it past 0.45.
        Assert.InRange(resumed, 0.2f, 0.45f);
        run.Runner.StepSeconds(0.3f);
        Assert.NotEqual(resumed, Alpha(blood));   // pulsing again
        Assert.True(blood.pulseTween.IsPlaying);
    }

    [Fact]
    public void After_a_revival_a_hit_flashes_without_the_pulse_until_health_is_low_again()
    {
        using var run = BootWithSound(out var hud);
        var blood = hud.Blood;
        EventHandler.Instance.ONOnLowHP();
        run.Runner.StepSeconds(0.5f);
        Bus.OnONPlayerIsRevived();
        Assert.Equal(0f, Alpha(blood));

        // The first hit of the new life: one flash, then nothing, however long the player waits.
        Bus.OnONPlayerGotShot();
        Assert.True(run.Runner.StepUntil(() => Alpha(blood) >= 0.999f, 1f));
        run.Runner.StepSeconds(0.6f);
        float highest = 0f;
        // Two seconds of watching would catch a pulse that survived the revival, since it needs
        // only about 0.75 s to reach its peak.
        for (int i = 0; i < 120; i++)
        {
            run.Runner.StepFrame();
            highest = MathF.Max(highest, Alpha(blood));
        }
        Assert.Equal(0f, highest);

        // Low again in the new life: the pulse is back.
        EventHandler.Instance.ONOnLowHP();
        run.Runner.StepSeconds(0.4f);
        Assert.True(Alpha(blood) > 0.1f);
        Assert.True(blood.pulseTween.IsPlaying);
    }

    [Fact]
    public void The_flash_fades_at_normal_speed_in_slow_motion()
    {
        using var run = BootWithSound(out var hud);
        var blood = hud.Blood;
        Time.TimeScale = 0.2f;
        Bus.OnONPlayerGotShot();
        Assert.True(run.Runner.StepUntil(() => Alpha(blood) >= 0.999f, 2f));
        run.Runner.StepSeconds(0.3f);
        // The fade takes about 0.5 s of real time, so 0.3 s leaves about 0.4. Run on scaled time
        // it would have advanced by just 0.06 s, with alpha still near 0.9.
        Assert.InRange(Alpha(blood), 0.3f, 0.5f);
        run.Runner.StepSeconds(0.25f);
        Assert.Equal(0f, Alpha(blood));
    }
}
