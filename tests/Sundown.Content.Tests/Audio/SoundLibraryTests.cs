/*
 * Checks the synthesised sounds by measuring their samples: peaks, lengths, loudness over a
 * stretch, loop seam and pitch. Most tests read finished clips from the shared
 * SoundLibrary.Instance, while the determinism and pitch tests call the synthesis code directly.
 * Dsp.Samples turns seconds into sample counts for slicing, and Rms gives the loudness of a slice.
 */
using Sundown.Content.Audio;
using Sundown.Engine;

namespace Sundown.Content.Tests.Audio;

public sealed class SoundLibraryTests
{
    [Fact]
    public void Every_clip_is_finite_audible_and_within_full_scale()
    {
        foreach (var clip in SoundLibrary.Instance.All)
        {
            float peak = 0f;
            foreach (var s in clip.Samples)
            {
                Assert.True(float.IsFinite(s), $"{clip.Name} has a non-finite sample");
                peak = MathF.Max(peak, MathF.Abs(s));
            }
            // The lower bound rejects a clip that is nearly silent, the upper one a clip that goes
            // past full scale.
            Assert.InRange(peak, 0.2f, 1f);
            Assert.Equal(44100, clip.SampleRate);
        }
    }

    [Theory]
    [InlineData("Music", 20f, 30f)]
    [InlineData("WinMusic", 1.5f, 4f)]
    [InlineData("FailMusic", 1.5f, 4f)]
    [InlineData("Sorrelwind", 1.5f, 3f)]
    [InlineData("Gunshot", 0.3f, 1.2f)]
    [InlineData("EnemyShot", 0.3f, 1.2f)]
    [InlineData("Reload", 0.5f, 1.5f)]
    [InlineData("Footstep1", 0.08f, 0.3f)]
    [InlineData("ButtonClick", 0.03f, 0.15f)]
    [InlineData("Alert", 0.2f, 0.8f)]
    [InlineData("SlowMotion", 0.8f, 2.5f)]
    public void Clip_lengths_suit_their_use(string name, float min, float max) =>
        Assert.InRange(SoundLibrary.Instance.Get(name).Length, min, max);

    [Fact]
    public void The_gunshot_is_the_loudest_sound_and_the_music_sits_under_it()
    {
        var lib = SoundLibrary.Instance;
        float gun = Dsp.Peak(lib.Gunshot.Samples);
        foreach (var clip in lib.All)
            if (clip != lib.Gunshot) Assert.True(Dsp.Peak(clip.Samples) < gun, $"{clip.Name} is as loud as the gunshot");
        // Only the first 0.1 s of the shot is measured, because its quiet tail would pull the
        // average down.
        Assert.True(Rms(lib.Music.Samples) < Rms(lib.Gunshot.Samples[..Dsp.Samples(0.1f)]));
    }

    [Fact]
    public void The_gunshot_starts_sharp_and_decays_fast()
    {
        var s = SoundLibrary.Instance.Gunshot.Samples;
        float first = Rms(s[..Dsp.Samples(0.03f)]);
        float later = Rms(s[Dsp.Samples(0.4f)..Dsp.Samples(0.5f)]);
        // A tenth of the amplitude is a drop of 20 dB between the opening 0.03 s and the stretch
        // from 0.4 to 0.5 s.
        Assert.True(later < first * 0.1f);
    }

    [Fact]
    public void The_music_loops_without_a_seam()
    {
        var s = SoundLibrary.Instance.Music.Samples;
        // The jump from the last sample to the first is no bigger than an ordinary step inside the track.
        float seam = MathF.Abs(s[0] - s[^1]);
        // Despite its name this ends up as the largest step between neighbouring samples, which is
        // the limit for the seam.
        float typical = 0f;
        for (int i = 1; i < s.Length; i++) typical = MathF.Max(typical, MathF.Abs(s[i] - s[i - 1]));
        Assert.True(seam <= typical, $"seam {seam} vs largest inner step {typical}");
        // Both ends carry sound: the tails wrapped round, nothing fades to silence.
        Assert.True(Rms(s[^Dsp.Samples(0.5f)..]) > 0.02f);
        Assert.True(Rms(s[..Dsp.Samples(0.5f)]) > 0.02f);
    }

    [Fact]
    public void Synthesis_is_deterministic()
    {
        // Two separate calls are compared sample by sample, so any unseeded randomness in the
        // synthesis would show here.
        Assert.Equal(WeaponSounds.Reload(), WeaponSounds.Reload());
        Assert.Equal(ImpactSounds.Footstep(2), SoundLibrary.Instance.Footsteps[2].Samples.ToArray());
    }

    [Fact]
    public void Footstep_variants_differ()
    {
        var f = SoundLibrary.Instance.Footsteps;
        Assert.Equal(4, f.Count);
        Assert.NotEqual(f[0].Samples.ToArray(), f[1].Samples.ToArray());
    }

    [Fact]
    public void A_plucked_string_sounds_at_its_pitch()
    {
        var b = Dsp.Buffer(1f);
        Pluck.Add(b, new Rng(1), 0f, 220f, 1f, 2f, 1f);
        // The lag of the strongest self-similarity of the settled tone is one period.
        int from = Dsp.Samples(0.2f), n = Dsp.Samples(0.3f);
        int bestLag = 0;
        double best = double.MinValue;
        // The lags span 150 to 300 Hz, which leaves out the octaves of 220 Hz at 110 and 440. At a
        // rate of 44100 the period is about 200.5 samples; lag 200 gives 220.5 Hz and lag 201
        // gives 219.4, both accepted below.
        for (int lag = Dsp.Rate / 300; lag <= Dsp.Rate / 150; lag++)
        {
            double sum = 0;
            // The highest index stays just past 0.5 s (0.2 + 0.3 + 1/150), well inside the
            // one-second buffer.
            for (int i = 0; i < n; i++) sum += b[from + i] * b[from + i + lag];
            if (sum > best)
            {
                best = sum;
                bestLag = lag;
            }
        }
        Assert.InRange(Dsp.Rate / (float)bestLag, 218f, 222f);
    }

    private static float Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (var x in s) sum += x * x;
        // The divisor is at least 1, so an empty span gives 0 and not NaN.
        return (float)Math.Sqrt(sum / Math.Max(1, s.Length));
    }
}
