/*
 * Checks how mixer snapshots drive group volumes, and how those volumes reach voices that are
 * playing. Fixture builds a mixer with two groups and two snapshots, starts a runtime holding one
 * source routed to Sfx, and steps it with a HeadlessRunner. A test asks a snapshot to take over,
 * lets time pass by stepping, then reads the group volume or what the recording backend was sent.
 * The last test uses bare mixers with no runtime started.
 */
using Sundown.Engine;

namespace Sundown.Engine.Tests.Audio;

public sealed class AudioMixerTests
{
    /// <summary>A backend that remembers the last volume it was sent.</summary>
    private sealed class VolumeRecorder : IAudioBackend
    {
        /// <summary>
        /// Stays null until a volume arrives, so the comparison with 0 also proves that the backend
        /// was called.
        /// </summary>
        public float? LastVolume;
        public bool IsAudible => true;
        public void Play(in AudioVoiceStart voice) { }
        public void Stop(int voiceId) { }
        public void SetVolume(int voiceId, float volume) => LastVolume = volume;
        public void SetPitch(int voiceId, float pitch) { }
        public void SetLoop(int voiceId, bool loop) { }
    }

    private sealed class Fixture : IDisposable
    {
        public readonly Runtime Rt;
        public readonly HeadlessRunner Run;
        public readonly AudioMixer Mixer = new("Main");
        public readonly AudioMixerGroup Music;
        public readonly AudioMixerGroup Sfx;
        public readonly AudioMixerSnapshot Default;
        public readonly AudioMixerSnapshot SfxMuted;
        /// <summary>
        /// Set by the build callback while Rt.Start runs, so it is usable once the constructor
        /// returns.
        /// </summary>
        public AudioSource Source = null!;

        public Fixture()
        {
            Music = Mixer.AddGroup("Music");
            Sfx = Mixer.AddGroup("Sfx");
            Default = Mixer.AddSnapshot("Default");
            // Music is left out of this snapshot and stays at 1 through the blend.
            SfxMuted = Mixer.AddSnapshot("SfxMuted").SetVolume(Sfx, 0f);
            var build = new BuildList().Add("mix", () =>
            {
                Source = new GameObject("Sfx").AddComponent<AudioSource>();
                Source.OutputAudioMixerGroup = Sfx;
                Source.Volume = 0.8f;
            });
            Rt = new Runtime(new RuntimeOptions { BuildList = build, PropagateExceptions = true });
            Rt.Start();
            Run = new HeadlessRunner(Rt);
        }

        public void Dispose() => Rt.Dispose();
    }

    [Fact]
    public void A_transition_blends_group_volumes_over_its_time()
    {
        using var f = new Fixture();
        f.SfxMuted.TransitionTo(0.5f);
        Assert.True(f.Mixer.IsTransitioning);
        Assert.Same(f.SfxMuted, f.Mixer.TargetSnapshot);
        f.Run.StepSeconds(0.25f);
        Assert.InRange(f.Sfx.Volume, 0.45f, 0.55f);
        Assert.Equal(1f, f.Music.Volume);
        f.Run.StepSeconds(0.25f);
        Assert.Equal(0f, f.Sfx.Volume);
        Assert.False(f.Mixer.IsTransitioning);
        // A zero-length transition takes effect inside the call, so no step is needed before
        // reading the volume.
        f.Default.TransitionTo(0f);
        Assert.Equal(1f, f.Sfx.Volume);
    }

    [Fact]
    public void A_transition_runs_while_the_game_is_paused()
    {
        using var f = new Fixture();
        Time.TimeScale = 0f;
        f.SfxMuted.TransitionTo(0.1f);
        f.Run.StepSeconds(0.1f);
        Assert.Equal(0f, f.Sfx.Volume);
    }

    [Fact]
    public void A_new_transition_starts_from_where_the_last_one_got_to()
    {
        using var f = new Fixture();
        f.SfxMuted.TransitionTo(1f);
        f.Run.StepSeconds(0.5f);
        float halfway = f.Sfx.Volume;
        f.Default.TransitionTo(1f);
        f.Run.StepFrame();
        // The first frame may move only slightly up from the halfway volume; a blend that
        // restarted from either snapshot's own value would land outside this narrow range.
        Assert.InRange(f.Sfx.Volume, halfway, halfway + 0.02f);
        f.Run.StepSeconds(1f);
        Assert.Equal(1f, f.Sfx.Volume);
    }

    [Fact]
    public void Playing_voices_follow_the_group_volume_on_the_backend()
    {
        using var f = new Fixture();
        var backend = new VolumeRecorder();
        f.Rt.GetSystem<AudioSystem>().SetBackend(backend);
        // 5000 samples at 1000 Hz last 5 s, so the voice outlives the 0.2 s step and can still
        // receive volumes.
        f.Source.Clip = new AudioClip("hum", new float[5000], 1000);
        f.Source.Play();
        f.SfxMuted.TransitionTo(0.1f);
        f.Run.StepSeconds(0.2f);
        // The source volume of 0.8 times the group's 0 gives 0.
        Assert.Equal(0f, backend.LastVolume);
        Assert.True(f.Source.IsPlaying);
    }

    [Fact]
    public void Snapshots_and_groups_are_named_once()
    {
        var m = new AudioMixer("m");
        var g = m.AddGroup("Music");
        Assert.Same(g, m.FindGroup("Music"));
        Assert.Throws<ArgumentException>(() => m.AddGroup("Music"));
        // Same name but another mixer's group: SetVolume must refuse it by owner, not by name.
        var other = new AudioMixer("n").AddGroup("Music");
        Assert.Throws<ArgumentException>(() => m.AddSnapshot("s").SetVolume(other, 0f));
        // Outside a run a transition applies at once.
        m.FindSnapshot("s")!.SetVolume(g, 0.25f).TransitionTo(1f);
        Assert.Equal(0.25f, g.Volume);
    }
}
