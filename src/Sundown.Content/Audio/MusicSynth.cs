using Sundown.Engine;

namespace Sundown.Content.Audio;

/// <summary>
/// The score: a slow minor-key loop of plucked strings over a low drone, the win and fail stingers and the
/// studio splash. The loop is rendered on a circular buffer — note tails and echoes that run past the end
/// come back in at the start — so it repeats without a seam.
/// </summary>
internal static class MusicSynth
{
    private const float Beat = 0.75f;   // 80 beats a minute
    private const int Bars = 8;
    public const float LoopSeconds = Bars * 4 * Beat;

    // A minor, then G, F, E: the falling cadence of every dusty main street, twice.
    private static readonly int[][] Chords =
    {
        new[] { 45, 52, 57, 60, 64 },   // Am
        new[] { 43, 50, 55, 59, 62 },   // G
        new[] { 41, 48, 53, 57, 60 },   // F
        new[] { 40, 47, 52, 56, 59 },   // E
    };

    // (bar, beat, MIDI note, seconds to ring): sparse, with room between phrases.
    private static readonly (int Bar, float Beat, int Note, float Ring)[] Melody =
    {
        (0, 0f, 64, 1.2f), (0, 1.5f, 69, 0.5f), (0, 2f, 71, 0.5f), (0, 2.5f, 72, 1.8f),
        (1, 2f, 71, 0.8f), (1, 3f, 67, 1.5f),
        (2, 0f, 69, 2.2f), (2, 3f, 65, 1f),
        (3, 0f, 68, 2.5f), (3, 3f, 64, 1f),
        (4, 0f, 64, 0.7f), (4, 1f, 69, 0.5f), (4, 1.5f, 72, 0.5f), (4, 2f, 76, 2f),
        (5, 0f, 74, 0.8f), (5, 1f, 72, 0.8f), (5, 2f, 71, 0.8f), (5, 3f, 67, 1.2f),
        (6, 0f, 69, 1.8f), (6, 2f, 72, 0.8f), (6, 3f, 71, 1f),
        (7, 0f, 68, 3f),
    };

    public static float[] WesternLoop()
    {
        var rng = new Rng(401);
        var b = Dsp.Buffer(LoopSeconds);
        AddDrone(b);
        for (int bar = 0; bar < Bars; bar++)
        {
            var chord = Chords[bar % 4];
            float t0 = bar * 4 * Beat;
            // Bass: the root on one, the fifth on three.
            Pluck.Add(b, rng, t0, Dsp.MidiToHz(chord[0] - 12), 0.55f, 4f, 3f, 0.3f, true);
            Pluck.Add(b, rng, t0 + 2 * Beat, Dsp.MidiToHz(chord[1] - 12), 0.4f, 4f, 3f, 0.3f, true);
            // Guitar: a lazy broken chord.
            Pluck.Add(b, rng, t0 + 1 * Beat, Dsp.MidiToHz(chord[2]), 0.22f, 2.5f, 2f, 0.55f, true);
            Pluck.Add(b, rng, t0 + 1.5f * Beat, Dsp.MidiToHz(chord[3]), 0.18f, 2.5f, 2f, 0.55f, true);
            Pluck.Add(b, rng, t0 + 3 * Beat, Dsp.MidiToHz(chord[2]), 0.2f, 2.5f, 2f, 0.55f, true);
            Pluck.Add(b, rng, t0 + 3.5f * Beat, Dsp.MidiToHz(chord[4]), 0.16f, 2.5f, 2f, 0.55f, true);
        }
        var lead = new float[b.Length];
        foreach (var (bar, beat, note, ring) in Melody)
            Pluck.Add(lead, rng, (bar * 4 + beat) * Beat, Dsp.MidiToHz(note), 0.5f, ring * 2.5f, ring + 0.6f, 0.85f, true);
        Dsp.Echo(lead, Beat * 1.5f, 0.35f, 0.4f, circular: true);
        for (int i = 0; i < b.Length; i++) b[i] += lead[i];
        return Dsp.Finish(b, 0.5f, fadeEnd: false);
    }

    /// <summary>A low A and E, each tuned to a whole number of cycles in the loop, with a slow swell.</summary>
    private static void AddDrone(float[] b)
    {
        float loop = LoopSeconds;
        Span<float> freqs = stackalloc float[] { 55f, 82.41f, 110f };
        Span<float> amps = stackalloc float[] { 0.09f, 0.05f, 0.03f };
        for (int k = 0; k < freqs.Length; k++) freqs[k] = MathF.Round(freqs[k] * loop) / loop;
        float swellHz = 6f / loop;
        for (int i = 0; i < b.Length; i++)
        {
            double t = i / (double)Dsp.Rate;
            float swell = 0.75f + 0.25f * MathF.Sin((float)(2 * Math.PI * swellHz * t));
            float s = 0f;
            for (int k = 0; k < freqs.Length; k++)
            {
                double ph = freqs[k] * t;
                float x = (float)(2 * Math.PI * (ph - Math.Floor(ph)));
                // A little second harmonic gives the reedy drone of a harmonium.
                s += amps[k] * (MathF.Sin(x) + 0.3f * MathF.Sin(2f * x));
            }
            b[i] += s * swell;
        }
    }

    /// <summary>The win: a rising A-major arpeggio that lands on a full chord.</summary>
    public static float[] WinStinger()
    {
        var rng = new Rng(402);
        var b = Dsp.Buffer(3f);
        ReadOnlySpan<int> run = stackalloc int[] { 57, 61, 64, 69 };
        for (int k = 0; k < run.Length; k++)
            Pluck.Add(b, rng, k * 0.12f, Dsp.MidiToHz(run[k]), 0.6f, 1.5f, 1.2f, 0.8f);
        ReadOnlySpan<int> chord = stackalloc int[] { 45, 57, 61, 64, 69, 73 };
        for (int k = 0; k < chord.Length; k++)
            Pluck.Add(b, rng, 0.6f + k * 0.02f, Dsp.MidiToHz(chord[k]), 0.5f, 3f, 2.35f, 0.7f);
        Dsp.Echo(b, 0.24f, 0.3f, 0.3f);
        return Dsp.Finish(b, 0.65f);
    }

    /// <summary>The fail: three falling notes onto a low, slow minor chord.</summary>
    public static float[] FailStinger()
    {
        var rng = new Rng(403);
        var b = Dsp.Buffer(3f);
        ReadOnlySpan<int> fall = stackalloc int[] { 64, 63, 62 };
        for (int k = 0; k < fall.Length; k++)
            Pluck.Add(b, rng, k * 0.28f, Dsp.MidiToHz(fall[k]), 0.6f, 1.2f, 0.9f, 0.6f);
        ReadOnlySpan<int> chord = stackalloc int[] { 33, 45, 48, 52 };
        for (int k = 0; k < chord.Length; k++)
            Pluck.Add(b, rng, 0.9f + k * 0.05f, Dsp.MidiToHz(chord[k]), 0.6f, 3.5f, 2.05f, 0.35f);
        Dsp.AddTone(b, 0.9f, 2.05f, 110f, 104f, 0.12f, 0.3f, 1.2f, 4f, 0.01f);
        return Dsp.Finish(b, 0.6f);
    }

    /// <summary>The studio splash: a chord rising note by note over a swelling pad.</summary>
    public static float[] StudioSplash()
    {
        var rng = new Rng(404);
        var b = Dsp.Buffer(2.4f);
        ReadOnlySpan<int> notes = stackalloc int[] { 50, 57, 62, 66, 69, 74 };
        for (int k = 0; k < notes.Length; k++)
        {
            Pluck.Add(b, rng, k * 0.12f, Dsp.MidiToHz(notes[k]), 0.45f, 2.5f, 2.4f - k * 0.12f, 0.75f);
            Dsp.AddTone(b, k * 0.12f, 2.4f - k * 0.12f, Dsp.MidiToHz(notes[k]), Dsp.MidiToHz(notes[k]), 0.06f, 0.8f, 1.5f);
        }
        Dsp.Echo(b, 0.18f, 0.3f, 0.3f);
        return Dsp.Finish(b, 0.6f);
    }
}
