/*
 * Boots whole levels through the test game and checks their scenery by its effects: a tumbleweed's
 * path, a lamp's intensity and the volume of the wind. Both tests find their objects after the
 * boot, then advance simulated time or raise a game event and read the result.
 */
using System.Numerics;
using Sundown.Engine;
using Sundown.Testing;

namespace Sundown.Content.Tests.Scenery;

public sealed class LevelSceneryTests
{
    [Fact]
    public void A_levels_tumbleweed_is_blown_about_the_street_and_its_lamp_flickers()
    {
        using var game = TestGame.Boot(scene: 2);
        game.StepFrames(2);
        var weeds = new List<TumbleweedScript>();
        EngineObject.FindObjectsOfType(weeds);
        var weed = Assert.Single(weeds);
        Assert.NotNull(weed.GetComponent<Rigidbody>());
        var lamps = new List<LightAnimation>();
        EngineObject.FindObjectsOfType(lamps);
        var lamp = Assert.Single(lamps);
        var start = weed.Transform.Position;
        var light = lamp.GetComponent<Light>()!;
        var intensities = new HashSet<float>();
        float travelled = 0f;
        var last = start;
        // Distance is summed step by step, because a gust may roll the weed back towards its start
        // and a plain start-to-end distance would hide that movement.
        for (int i = 0; i < 30; i++)
        {
            game.Step(1f);
            intensities.Add(light.Intensity);
            var p = weed.Transform.Position;
            travelled += Vector3.Distance(last, p);
            last = p;
            // It rolls on the ground, never sinks through it or flies off.
            Assert.InRange(p.Y, 0f, 3f);
        }
        Assert.True(travelled > 2f, $"the gusts moved it only {travelled} m");
        // The set keeps distinct values only, so more than 20 of the 30 samples must differ.
        Assert.True(intensities.Count > 20, "the lamp keeps changing");
        Assert.Equal(0, weed.GetComponent<FallBack>()!.Returns);
    }

    [Fact]
    public void The_levels_wind_plays_on_the_effects_channel_and_falls_silent_when_the_final_bullet_strikes()
    {
        using var game = TestGame.Boot(scene: 3);
        game.Step(0.5f);
        var wind = game.Find<AmbianceMute>()!.GetComponent<AudioSource>()!;
        Assert.True(wind.IsPlaying);
        Assert.True(wind.Loop);
        Assert.Same(Managers.AudioManager.Instance.sfxSource!.OutputAudioMixerGroup, wind.OutputAudioMixerGroup);
        // No frame runs between the event and the check, so the wind must be muted within the call
        // itself.
        Managers.EventManager.Instance.OnONLastBulletOnTarget();
        Assert.Equal(0f, wind.Volume);
    }
}
