/*
 * Drives AudioManager inside a headless run and judges it by what the engine recorded. Boot starts
 * a scene built from the audio prefab and hands back the manager; the tests call its methods, step
 * the runner to let game time pass, then read the AudioSystem play log, the source's state or the
 * mixer group volumes. PlaysOn narrows the log to one source, while CountPlays counts a clip by
 * name. Two tests start from an empty scene instead, to cover a manager with no content and the
 * vibration switch.
 */
using Managers;
using Sundown.Content.Audio;
using Sundown.Engine;
using Utilities;

namespace Sundown.Game.Tests.Core;

public sealed class AudioManagerTests
{
    /// <summary>
    /// Scene 0 holds the audio prefab and each further scene one "level" object, so scenes: 2 gives
    /// a single scene to load into. The manager is read after Create has started scene 0, and one
    /// frame is stepped before the test gets it. The caller owns the run and must dispose it.
    /// </summary>
    private static CoreTestRun Boot(out AudioManager manager, int scenes = 1)
    {
        var build = new BuildList().Add("audio", () => AudioManagerPrefab.Build());
        for (int i = 1; i < scenes; i++) build.Add("next" + i, () => new GameObject("level"));
        var run = CoreTestRun.Create(build);
        manager = AudioManager.Instance;
        run.Runner.StepFrame();
        return run;
    }

    private static AudioSystem Audio(CoreTestRun run) => run.Runtime.GetSystem<AudioSystem>();

    /// <summary>
    /// Keeps the log's order, so a comparison checks both the sequence and the number of plays.
    /// Plays on other sources are left out and go unnoticed.
    /// </summary>
    private static List<string> PlaysOn(CoreTestRun run, string source)
    {
        var names = new List<string>();
        foreach (var p in Audio(run).PlayLog)
            if (p.Source == source) names.Add(p.Clip);
        return names;
    }

    [Fact]
    public void Starting_the_music_twice_starts_the_track_once_and_it_survives_a_scene_load()
    {
        using var run = Boot(out var audio, scenes: 2);
        audio.PlayMusic(true);
        audio.PlayMusic(true);
        SceneManager.LoadScene(1);
        run.Runner.StepSeconds(30f);
        // By now scene 1 has been running for 30 seconds. A count of 1 after this third call shows
        // that the load did not stop the track and that the call did not restart it.
        audio.PlayMusic(true);
        Assert.Equal(1, Audio(run).CountPlays("Music"));
        Assert.True(audio.musicSource!.IsPlaying);
        Assert.True(audio.musicSource.Loop);

        audio.PlayMusic(false);
        Assert.False(audio.musicSource.IsPlaying);
        Assert.False(audio.musicSource.Loop);
    }

    [Fact]
    public void Footsteps_go_round_the_clips_in_order()
    {
        using var run = Boot(out var audio);
        audio.footSteps = new[] { Clip("step0"), Clip("step1"), Clip("step2") };
        // Five calls over three clips take indexes 0, 1, 2 and then wrap to 0, 1.
        for (int i = 0; i < 5; i++) audio.PlayFootsteps();
        Assert.Equal(new[] { "step0", "step1", "step2", "step0", "step1" }, PlaysOn(run, "FootStepsSource"));
    }

    [Fact]
    public void Alerts_play_at_most_once_every_two_seconds()
    {
        using var run = Boot(out var audio);
        float start = Time.TimeSinceStart;
        audio.PlayAlertSfx();
        run.Runner.StepSeconds(1f);
        audio.PlayAlertSfx();
        // The calls fall at 0, 1 and 2.5 seconds. The one at 1 is dropped, and it must not restart
        // the two seconds: counted from there, the last call would come after 1.5 seconds and be
        // dropped too.
        run.Runner.StepSeconds(1.5f);
        audio.PlayAlertSfx();
        var alerts = new List<AudioPlayRecord>();
        foreach (var p in Audio(run).PlayLog)
            if (p.Clip == "Alert") alerts.Add(p);
        Assert.Equal(2, alerts.Count);
        // The last argument compares to one decimal place, which leaves room for time advancing in
        // whole frames.
        Assert.Equal(2.5f, alerts[1].Time - start, 1);
    }

    [Fact]
    public void Mute_music_then_sound_then_unmute_music_leaves_the_sound_muted()
    {
        using var run = Boot(out var audio);
        var mixer = audio.defaultSnapshot!.AudioMixer;
        audio.MuteMusic();
        audio.MuteSound();
        // MuteMusic is a toggle, so this second call brings the music back while the sound stays
        // muted. The target must then be the snapshot that mutes sound alone, not the default one.
        audio.MuteMusic();
        Assert.Same(audio.soundMuteSnapshot, mixer.TargetSnapshot);
        // The volumes fade rather than jump, so they are read after the tenth of a second has
        // passed.
        run.Runner.StepSeconds(0.1f);
        Assert.Equal(0f, mixer.FindGroup("Sfx")!.Volume);
        Assert.Equal(1f, mixer.FindGroup("Music")!.Volume);
        audio.MuteSound();
        Assert.Same(audio.defaultSnapshot, mixer.TargetSnapshot);
    }

    [Fact]
    public void Muting_fades_over_a_tenth_of_a_second_even_when_paused()
    {
        using var run = Boot(out var audio);
        var music = audio.defaultSnapshot!.AudioMixer.FindGroup("Music")!;
        // Scaled time stands still from here on, so the fade can finish only if it runs on
        // unscaled time. Three frames must bring it about half way and six must end it.
        Time.TimeScale = 0f;
        audio.MuteMusic();
        run.Runner.StepFrames(3);
        Assert.InRange(music.Volume, 0.4f, 0.6f);
        run.Runner.StepFrames(3);
        Assert.Equal(0f, music.Volume);
    }

    [Fact]
    public void An_enemy_shot_is_skipped_while_the_last_one_still_sounds()
    {
        using var run = Boot(out var audio);
        audio.PlayEnemyShootSfx();
        audio.PlayEnemyShootSfx();
        // Still inside the first shot, so the clip has to be longer than half a second for this
        // test to hold. Stepping its full length afterwards is certain to pass its end.
        run.Runner.StepSeconds(0.5f);
        audio.PlayEnemyShootSfx();
        Assert.Equal(1, Audio(run).CountPlays("EnemyShot"));
        run.Runner.StepSeconds(audio.enemyShootSfx!.Length);
        audio.PlayEnemyShootSfx();
        Assert.Equal(2, Audio(run).CountPlays("EnemyShot"));
    }

    [Fact]
    public void Win_music_replaces_the_track_until_the_music_is_started_again()
    {
        using var run = Boot(out var audio);
        audio.PlayMusic(true);
        run.Runner.StepSeconds(1f);
        audio.PlayWinMusic();
        Assert.False(audio.musicSource!.Loop);
        Assert.Equal(new[] { "Music", "WinMusic" }, PlaysOn(run, "MusicSource"));
        // Goes just past the end of the clip; with Loop off the source must then have stopped by
        // itself.
        run.Runner.StepSeconds(audio.winMusic!.Length + 0.1f);
        Assert.False(audio.musicSource.IsPlaying);
        // Unlike a repeat call while the track is playing, this one must start it again, because
        // the win clip took over the same source.
        audio.PlayMusic(true);
        Assert.Equal(2, Audio(run).CountPlays("Music"));
    }

    [Fact]
    public void Slow_motion_drops_the_music_pitch_until_normalised()
    {
        using var run = Boot(out var audio);
        audio.PlayMusic(true);
        audio.PlaySlowMotionSfx();
        Assert.Equal(audio.pitchTarget, audio.musicSource!.Pitch);
        Assert.Equal(new[] { "SlowMotion" }, PlaysOn(run, "ExtraSfxSource"));
        // The pitch stays at pitchTarget until this call; nothing here waits for it to recover
        // with time.
        audio.NormalizeMusicPitch();
        Assert.Equal(1f, audio.musicSource.Pitch);
    }

    [Theory]
    [InlineData(nameof(AudioManager.PlayButtonClick), "SfxSource", "ButtonClick")]
    [InlineData(nameof(AudioManager.PlaySorrelwindSfx), "SfxSource", "Sorrelwind")]
    [InlineData(nameof(AudioManager.PlayGunshotSfx), "PlayerSfxSource", "Gunshot")]
    [InlineData(nameof(AudioManager.PlayReloadSfx), "SfxSource", "Reload")]
    [InlineData(nameof(AudioManager.PlayBloodSplashSfx), "SfxSource", "BloodSplash")]
    [InlineData(nameof(AudioManager.PlayBottleSfx), "ExtraSfxSource", "Bottle")]
    [InlineData(nameof(AudioManager.PlayMoneybagSfx), "ExtraSfxSource", "Moneybag")]
    [InlineData(nameof(AudioManager.PlayGetHitSfx), "ExtraSfxSource", "GetHit")]
    [InlineData(nameof(AudioManager.PlayBulletWindSfx), "PlayerSfxSource", "BulletWind")]
    [InlineData(nameof(AudioManager.PlayDeathSfx), "ExtraSfxSource", "Death")]
    [InlineData(nameof(AudioManager.PlayBowAimSfx), "SfxSource", "BowAim")]
    [InlineData(nameof(AudioManager.PlayBowWindfSfx), "SfxSource", "BowWind")]
    [InlineData(nameof(AudioManager.PlaySelectionSfx), "ExtraSfxSource", "Selection")]
    [InlineData(nameof(AudioManager.PlayFailMusic), "MusicSource", "FailMusic")]
    public void Each_effect_plays_its_clip_on_its_source(string operation, string source, string clip)
    {
        using var run = Boot(out var audio);
        // A null argument list means each named method must take no parameters. It must also be
        // public and not overloaded, or the lookup by name fails.
        typeof(AudioManager).GetMethod(operation)!.Invoke(audio, null);
        Assert.Equal(new[] { clip }, PlaysOn(run, source));
    }

    [Theory]
    [InlineData(true, "Purchase")]
    [InlineData(false, "FailPurchase")]
    public void A_purchase_sounds_its_outcome(bool success, string clip)
    {
        using var run = Boot(out var audio);
        audio.PlayPurchaseSfx(success);
        Assert.Equal(new[] { clip }, PlaysOn(run, "ExtraSfxSource"));
    }

    [Fact]
    public void A_manager_created_on_first_use_without_content_stays_silent()
    {
        using var run = CoreTestRun.Create(CoreTestRun.EmptyScenes(1));
        // The scene holds no audio prefab, so reading Instance has to make the manager itself. The
        // calls below must cope with absent clips and sources: the run passes exceptions on, so a
        // throw would fail the test.
        var bare = AudioManager.Instance;
        bare.PlayMusic(true);
        bare.PlayGunshotSfx();
        bare.PlayFootsteps();
        bare.PlayAlertSfx();
        bare.MuteSound();
        run.Runner.StepSeconds(2.5f);
        Assert.Empty(Audio(run).PlayLog);
    }

    [Fact]
    public void The_vibration_switch_silences_every_pattern()
    {
        using var run = CoreTestRun.Create(CoreTestRun.EmptyScenes(1));
        VibrateController.VibrateSinglePop();
        VibrateController.VibrateSingleNope();
        VibrateController.VibrateSinglePeek();
        VibrateController.stopVibration = true;
        // Switched off, this pop must leave no event, so the count stays at the three sent before.
        VibrateController.VibrateSinglePop();
        Assert.Equal(3, Haptics.EventCount);
        Assert.Equal(HapticPattern.Peek, Haptics.Events[2].Pattern);
        // Ends the run early to show that the static switch is reset with it and cannot carry over
        // into the next test. The using declaration disposes the run again afterwards, so Dispose
        // must accept a second call.
        run.Dispose();
        Assert.False(VibrateController.stopVibration);
    }

    /// <summary>
    /// The footsteps test reads back just the name; the samples are all zero.
    /// </summary>
    private static AudioClip Clip(string name) => new(name, new float[100], 1000);
}
