/*
 * Checks the life of voices started by an AudioSource: when they end, loop, overlap, restart or
 * are stopped. Boot starts a runtime with a single source, and each test then plays silent clips
 * of a chosen length and steps time forward. Results are read from the source itself, from the
 * AudioSystem's voice count and play log, or from its null backend. Timing matters here, since a
 * voice that runs out is seen to end as the runner steps.
 */
using Sundown.Engine;

namespace Sundown.Engine.Tests.Audio;

public sealed class AudioSourceTests
{
    /// <summary>
    /// Silent samples are enough because the tests look at duration alone: 0.5 s at 1000 Hz gives
    /// 500 samples.
    /// </summary>
    private static AudioClip Clip(string name, float seconds, int rate = 1000) =>
        new(name, new float[(int)MathF.Round(seconds * rate)], rate);

    /// <summary>
    /// The build callback assigns source during rt.Start, so it is set by the time the tuple is
    /// made. The caller owns the runtime and disposes it through its using variable.
    /// </summary>
    private static (Runtime Rt, HeadlessRunner Run, AudioSource Source) Boot()
    {
        AudioSource? source = null;
        var build = new BuildList().Add("audio", () => source = new GameObject("Speaker").AddComponent<AudioSource>());
        var rt = new Runtime(new RuntimeOptions { BuildList = build, PropagateExceptions = true });
        rt.Start();
        return (rt, new HeadlessRunner(rt), source!);
    }

    [Theory]
    [InlineData(1f, 0.5f)]
    [InlineData(2f, 0.25f)]
    [InlineData(0.5f, 1f)]
    public void A_voice_ends_after_its_length_divided_by_its_pitch(float pitch, float expected)
    {
        var (rt, run, source) = Boot();
        using var _ = rt;
        source.Clip = Clip("tone", 0.5f);
        source.Pitch = pitch;
        source.Play();
        float start = Time.UnscaledTime;
        Assert.True(source.IsPlaying);
        Assert.True(run.StepUntil(() => !source.IsPlaying, 3f));
        // At pitch 2 the 0.5 s clip takes 0.25 s. The end is noticed on a frame, so it may come up
        // to one frame late.
        Assert.InRange(Time.UnscaledTime - start, expected - 0.001f, expected + HeadlessRunner.FrameTime + 0.001f);
    }

    [Fact]
    public void A_looping_voice_wraps_until_loop_is_switched_off()
    {
        var (rt, run, source) = Boot();
        using var _ = rt;
        source.Clip = Clip("loop", 0.5f);
        source.Loop = true;
        source.Play();
        // 1.2 s is past two passes of the 0.5 s clip, so the position must have wrapped to stay in
        // range.
        run.StepSeconds(1.2f);
        Assert.True(source.IsPlaying);
        Assert.InRange(source.Time, 0f, 0.5f);
        source.Loop = false;
        // Less than one pass is left, so 0.6 s is enough for the voice to run out.
        Assert.True(run.StepUntil(() => !source.IsPlaying, 0.6f));
    }

    [Fact]
    public void One_shots_overlap_the_main_voice_and_count_as_playing()
    {
        var (rt, run, source) = Boot();
        using var _ = rt;
        var audio = rt.GetSystem<AudioSystem>();
        var shot = Clip("shot", 0.2f);
        run.StepFrames(3);
        source.PlayOneShot(shot);
        source.PlayOneShot(shot, 0.5f);
        Assert.True(source.IsPlaying);
        Assert.Equal(2, audio.VoiceCount);
        // Time belongs to the main voice, which one-shots do not start.
        Assert.Equal(0f, source.Time);
        run.StepSeconds(0.25f);
        Assert.False(source.IsPlaying);
        // The play log keeps its entries after the voices have ended.
        Assert.Equal(2, audio.CountPlays("shot"));
        var first = audio.PlayLog[0];
        Assert.Equal("Speaker", first.Source);
        Assert.True(first.OneShot);
        Assert.Equal(3, first.Frame);
    }

    [Fact]
    public void Stop_and_disabling_end_every_voice_on_the_backend()
    {
        var (rt, run, source) = Boot();
        using var _ = rt;
        // The cast relies on the runtime having chosen the null backend, as no test here sets
        // another.
        var backend = (NullAudioBackend)rt.GetSystem<AudioSystem>().Backend;
        source.Clip = Clip("music", 10f);
        source.Loop = true;
        source.Play();
        source.PlayOneShot(Clip("click", 5f));
        run.StepFrame();
        Assert.Equal(2, backend.PlayingCount);
        source.Enabled = false;
        Assert.False(source.IsPlaying);
        Assert.Equal(0, backend.PlayingCount);
        source.Enabled = true;
        source.Play();
        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0, rt.GetSystem<AudioSystem>().VoiceCount);
    }

    [Fact]
    public void Sound_keeps_time_while_the_game_is_paused()
    {
        var (rt, run, source) = Boot();
        using var _ = rt;
        source.Clip = Clip("sting", 0.5f);
        source.Play();
        // Voices run on unscaled time, so the 0.5 s clip still ends.
        Time.TimeScale = 0f;
        run.StepSeconds(0.6f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Playing_without_a_clip_or_on_a_disabled_source_does_nothing()
    {
        var (rt, run, source) = Boot();
        using var _ = rt;
        source.Play();
        source.PlayOneShot(null);
        source.Clip = Clip("x", 1f);
        source.Enabled = false;
        source.Play();
        run.StepFrame();
        Assert.False(source.IsPlaying);
        Assert.Empty(rt.GetSystem<AudioSystem>().PlayLog);
    }

    [Fact]
    public void Replaying_restarts_the_main_voice()
    {
        var (rt, run, source) = Boot();
        using var _ = rt;
        source.Clip = Clip("a", 1f);
        source.Play();
        run.StepSeconds(0.5f);
        source.Play();
        // 1.1 s have passed since the first Play, longer than the 1 s clip, so it is still playing
        // only because the second Play began again at zero.
        run.StepSeconds(0.6f);
        Assert.True(source.IsPlaying);
        Assert.Equal(1, rt.GetSystem<AudioSystem>().VoiceCount);
    }
}
