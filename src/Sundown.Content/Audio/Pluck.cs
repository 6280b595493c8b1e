using Sundown.Engine;

namespace Sundown.Content.Audio;

/// <summary>
/// Plucked strings by the delay-line method: a burst of noise circulates in a line one period long and is
/// gently low-passed on every turn, which makes a string tone that dulls as it dies. An all-pass stage tunes
/// the fractional part of the period so chords stay in tune.
/// </summary>
internal static class Pluck
{
    /// <summary>Adds one plucked note.</summary>
    /// <param name="buf">Target buffer.</param>
    /// <param name="rng">Noise for the pluck.</param>
    /// <param name="start">Start in seconds.</param>
    /// <param name="freq">Pitch in Hz.</param>
    /// <param name="amp">Loudness of the attack.</param>
    /// <param name="t60">Seconds for the note to die by 60 dB.</param>
    /// <param name="length">How long to render before a short fade.</param>
    /// <param name="brightness">0 (soft thumb) to 1 (hard pick).</param>
    /// <param name="wrap">Write past the end round to the start (a seamless loop).</param>
    public static void Add(float[] buf, Rng rng, float start, float freq, float amp, float t60, float length,
        float brightness = 0.5f, bool wrap = false)
    {
        float period = Dsp.Rate / freq;
        // The two-point average delays by half a sample; the all-pass takes the rest of the fraction.
        int p = (int)MathF.Floor(period - 0.5f);
        float frac = period - 0.5f - p;
        if (frac < 0.1f)
        {
            p -= 1;
            frac += 1f;
        }
        p = Math.Max(2, p);
        float c = (1f - frac) / (1f + frac);
        var line = new float[p];
        float soft = 1f - Mathf.Clamp01(brightness) * 0.9f;
        float lp = 0f;
        for (int i = 0; i < p; i++)
        {
            lp += (1f - soft) * (rng.Range(-1f, 1f) - lp);
            line[i] = lp;
        }
        RemoveDc(line);
        float rho = MathF.Pow(0.001f, 1f / (t60 * freq));
        int s0 = Dsp.Samples(start), n = Dsp.Samples(length), fade = Dsp.Samples(0.05f);
        int idx = 0;
        float prev = 0f, apIn = 0f, apOut = 0f;
        for (int i = 0; i < n; i++)
        {
            int at = s0 + i;
            if (at >= buf.Length)
            {
                if (!wrap) break;
                at %= buf.Length;
            }
            float x = line[idx];
            float env = i > n - fade ? (n - i) / (float)fade : 1f;
            buf[at] += x * amp * env;
            float filtered = rho * 0.5f * (x + prev);
            prev = x;
            float ap = c * filtered + apIn - c * apOut;
            apIn = filtered;
            apOut = ap;
            line[idx] = ap;
            if (++idx == p) idx = 0;
        }
    }

    private static void RemoveDc(float[] line)
    {
        float mean = 0f;
        for (int i = 0; i < line.Length; i++) mean += line[i];
        mean /= line.Length;
        float peak = 1e-6f;
        for (int i = 0; i < line.Length; i++)
        {
            line[i] -= mean;
            peak = MathF.Max(peak, MathF.Abs(line[i]));
        }
        for (int i = 0; i < line.Length; i++) line[i] /= peak;
    }
}
