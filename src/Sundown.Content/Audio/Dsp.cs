using Sundown.Engine;

namespace Sundown.Content.Audio;

/// <summary>
/// The small signal kit the game's sounds are made with: buffers, noise, swept tones, clicks and simple
/// filters. Everything writes into float buffers at <see cref="Rate"/> and is deterministic for a given seed.
/// </summary>
internal static class Dsp
{
    public const int Rate = 44100;

    public static int Samples(float seconds) => Math.Max(1, (int)MathF.Round(seconds * Rate));

    public static float[] Buffer(float seconds) => new float[Samples(seconds)];

    public static float MidiToHz(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    /// <summary>Adds white noise with a linear attack and an exponential decay (time constant <paramref name="tau"/>),
    /// optionally low-passed.</summary>
    public static void AddNoise(float[] buf, Rng rng, float start, float length, float amp, float attack, float tau,
        float lowpassHz = 0f, float highpassHz = 0f)
    {
        int s0 = Samples(start), n = Samples(length);
        float lpA = lowpassHz > 0f ? OnePoleCoefficient(lowpassHz) : 1f;
        float hpA = highpassHz > 0f ? OnePoleCoefficient(highpassHz) : 0f;
        float lp = 0f, hpLow = 0f;
        for (int i = 0; i < n && s0 + i < buf.Length; i++)
        {
            float t = i / (float)Rate;
            float x = rng.Range(-1f, 1f);
            lp += lpA * (x - lp);
            x = lp;
            if (hpA > 0f)
            {
                hpLow += hpA * (x - hpLow);
                x -= hpLow;
            }
            buf[s0 + i] += x * amp * Envelope(t, attack, tau, length);
        }
    }

    /// <summary>Adds a sine whose frequency glides exponentially from <paramref name="f0"/> to <paramref name="f1"/>
    /// over <paramref name="length"/>, with a linear attack and exponential decay.</summary>
    public static void AddTone(float[] buf, float start, float length, float f0, float f1, float amp, float attack, float tau,
        float vibratoHz = 0f, float vibratoDepth = 0f)
    {
        int s0 = Samples(start), n = Samples(length);
        double phase = 0;
        float ratio = f1 / f0;
        for (int i = 0; i < n && s0 + i < buf.Length; i++)
        {
            float t = i / (float)Rate;
            float f = f0 * MathF.Pow(ratio, t / length);
            if (vibratoDepth > 0f) f *= 1f + vibratoDepth * MathF.Sin(2f * MathF.PI * vibratoHz * t);
            phase += f / Rate;
            buf[s0 + i] += MathF.Sin((float)(2.0 * Math.PI * (phase - Math.Floor(phase)))) * amp * Envelope(t, attack, tau, length);
        }
    }

    /// <summary>A bell or glass partial set: tones at <paramref name="baseHz"/> × each ratio, higher ones quieter and shorter.</summary>
    public static void AddBell(float[] buf, float start, float baseHz, float amp, float tau, ReadOnlySpan<float> ratios)
    {
        for (int k = 0; k < ratios.Length; k++)
        {
            float a = amp / (1f + k * 0.8f);
            float tk = tau / (1f + k * 0.6f);
            AddTone(buf, start, MathF.Min(tk * 6f, 2f), baseHz * ratios[k], baseHz * ratios[k], a, 0.001f, tk);
        }
    }

    /// <summary>A short mechanical click: a ping and a tick of noise.</summary>
    public static void AddClick(float[] buf, Rng rng, float start, float freq, float amp)
    {
        AddTone(buf, start, 0.04f, freq, freq * 0.9f, amp, 0.0003f, 0.006f);
        AddNoise(buf, rng, start, 0.01f, amp * 0.6f, 0.0002f, 0.0015f, 0f, 1500f);
    }

    /// <summary>Band-passes the buffer with a state-variable filter whose centre glides from f0 to f1.</summary>
    public static void BandpassSweep(float[] buf, float f0, float f1, float q, int from = 0, int to = -1)
    {
        if (to < 0) to = buf.Length;
        float low = 0f, band = 0f;
        float damp = 1f / MathF.Max(0.5f, q);
        int n = Math.Max(1, to - from);
        for (int i = from; i < to; i++)
        {
            float fc = f0 * MathF.Pow(f1 / f0, (i - from) / (float)n);
            float f = 2f * MathF.Sin(MathF.PI * MathF.Min(fc, Rate / 6f) / Rate);
            float high = buf[i] - low - damp * band;
            band += f * high;
            low += f * band;
            buf[i] = band;
        }
    }

    public static void Lowpass(float[] buf, float cutoffHz)
    {
        float a = OnePoleCoefficient(cutoffHz), y = 0f;
        for (int i = 0; i < buf.Length; i++)
        {
            y += a * (buf[i] - y);
            buf[i] = y;
        }
    }

    /// <summary>A feedback echo. Circular buffers (a seamless loop) wrap the echo round to the start.</summary>
    public static void Echo(float[] buf, float delay, float feedback, float mix, bool circular = false)
    {
        int d = Samples(delay);
        if (d >= buf.Length) return;
        var wet = new float[buf.Length];
        // Two turns round a loop settle the tail that wraps into the start.
        int passes = circular ? 3 : 1;
        for (int p = 0; p < passes; p++)
            for (int i = 0; i < buf.Length; i++)
            {
                int j = i - d;
                float back = j >= 0 ? wet[j] : circular ? wet[j + buf.Length] : 0f;
                wet[i] = buf[i] + back * feedback;
            }
        for (int i = 0; i < buf.Length; i++) buf[i] += (wet[i] - buf[i]) * mix;
    }

    /// <summary>Soft saturation (tanh) that adds weight to thuds.</summary>
    public static void Saturate(float[] buf, float drive)
    {
        float norm = 1f / MathF.Tanh(drive);
        for (int i = 0; i < buf.Length; i++) buf[i] = MathF.Tanh(buf[i] * drive) * norm;
    }

    public static float Peak(ReadOnlySpan<float> buf)
    {
        float p = 0f;
        for (int i = 0; i < buf.Length; i++) p = MathF.Max(p, MathF.Abs(buf[i]));
        return p;
    }

    /// <summary>Scales to the given peak and fades the last milliseconds so nothing clicks at the end.</summary>
    public static float[] Finish(float[] buf, float peak, bool fadeEnd = true)
    {
        float p = Peak(buf);
        if (p > 1e-9f)
        {
            float k = peak / p;
            for (int i = 0; i < buf.Length; i++) buf[i] *= k;
        }
        if (fadeEnd)
        {
            int fade = Math.Min(buf.Length, Samples(0.01f));
            for (int i = 0; i < fade; i++) buf[buf.Length - 1 - i] *= i / (float)fade;
        }
        return buf;
    }

    private static float Envelope(float t, float attack, float tau, float length)
    {
        float a = attack > 0f ? MathF.Min(1f, t / attack) : 1f;
        float d = tau > 0f ? MathF.Exp(-t / tau) : 1f;
        // Shape the last 5 ms to zero so the piece ends cleanly.
        float tail = MathF.Min(1f, (length - t) / 0.005f);
        return a * d * MathF.Max(0f, tail);
    }

    private static float OnePoleCoefficient(float cutoffHz) => 1f - MathF.Exp(-2f * MathF.PI * cutoffHz / Rate);
}
