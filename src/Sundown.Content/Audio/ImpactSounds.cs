/*
 * Renders impact and breakage sounds by layering decaying noise, gliding tones and bell partials
 * from Dsp into float buffers. Each clip method seeds its own Rng, adds its layers in turn and
 * returns the buffer through Dsp.Finish, which sets the peak and fades the end. Filters and
 * saturation rework whatever the buffer already holds, so their place among the layers shapes the
 * sound. AddCoins instead draws on its caller's buffer and Rng and leaves the finishing to the
 * caller.
 */
using Sundown.Engine;

namespace Sundown.Content.Audio;

/// <summary>Bodies, feet and things that break.</summary>
internal static class ImpactSounds
{
    public static float[] BloodSplash()
    {
        var rng = new Rng(201);
        var b = Dsp.Buffer(0.45f);
        Dsp.AddNoise(b, rng, 0f, 0.4f, 1f, 0.004f, 0.08f);
        // Works in place, so only the noise burst is swept from 1300 to 280 Hz; the thump and
        // droplets added below stay unfiltered.
        Dsp.BandpassSweep(b, 1300f, 280f, 2f);
        Dsp.AddTone(b, 0f, 0.2f, 150f, 60f, 0.5f, 0.002f, 0.05f);
        for (int k = 0; k < 6; k++)
            Dsp.AddNoise(b, rng, rng.Range(0.05f, 0.3f), 0.02f, 0.15f, 0.001f, 0.004f, 1800f);
        return Dsp.Finish(b, 0.6f);
    }

    public static float[] GetHit()
    {
        var rng = new Rng(202);
        var b = Dsp.Buffer(0.45f);
        Dsp.AddTone(b, 0f, 0.4f, 140f, 45f, 1f, 0.002f, 0.08f);
        Dsp.AddNoise(b, rng, 0f, 0.2f, 0.6f, 0.001f, 0.03f, 1500f);
        // Runs after both layers so they are squashed together: a sample of 0.5 becomes tanh(1.1)
        // / tanh(2.2), about 0.82, while 1 stays 1.
        Dsp.Saturate(b, 2.2f);
        return Dsp.Finish(b, 0.7f);
    }

    /// <summary>A falling groan and the body hitting the sand.</summary>
    public static float[] Death()
    {
        var rng = new Rng(203);
        var b = Dsp.Buffer(1.05f);
        for (int h = 1; h <= 4; h++)
            Dsp.AddTone(b, 0f, 0.6f, 220f * h, 95f * h, 0.5f / h, 0.02f, 0.3f, 5f, 0.015f);
        // Softens the groan only; the thud's layers come later and overlap the groan's last 0.15
        // s.
        Dsp.Lowpass(b, 1200f);
        Dsp.AddTone(b, 0.45f, 0.5f, 90f, 40f, 0.9f, 0.002f, 0.1f);
        Dsp.AddNoise(b, rng, 0.45f, 0.4f, 0.5f, 0.002f, 0.06f, 400f);
        return Dsp.Finish(b, 0.6f);
    }

    /// <summary>One soft footstep on sand; the variants differ in seed and pitch.</summary>
    public static float[] Footstep(int variant)
    {
        var rng = new Rng(210UL + (ulong)variant);
        // Scales the low-pass cutoff and the tone but not the 3000 Hz hiss; variant 3 and any
        // unlisted value get 0.97.
        float pitch = variant switch { 0 => 1f, 1 => 0.93f, 2 => 1.07f, _ => 0.97f };
        var b = Dsp.Buffer(0.2f);
        Dsp.AddNoise(b, rng, 0f, 0.18f, 1f, 0.004f, 0.04f, 650f * pitch);
        Dsp.AddNoise(b, rng, 0.005f, 0.1f, 0.12f, 0.002f, 0.02f, 0f, 3000f);
        Dsp.AddTone(b, 0f, 0.15f, 90f * pitch, 60f * pitch, 0.5f, 0.003f, 0.03f);
        return Dsp.Finish(b, 0.35f);
    }

    /// <summary>A bottle shot to pieces: glassy partials and a second tinkle of shards.</summary>
    public static float[] Bottle()
    {
        var rng = new Rng(204);
        var b = Dsp.Buffer(0.65f);
        Dsp.AddNoise(b, rng, 0f, 0.1f, 0.6f, 0.0005f, 0.02f, 0f, 2000f);
        ReadOnlySpan<float> glass = stackalloc float[] { 1f, 1.69f, 2.56f, 3.46f };
        Dsp.AddBell(b, 0f, 1850f, 0.7f, 0.25f, glass);
        // The last shard can start near 0.33 s and ring for 0.36 s, past the 0.65 s buffer; its
        // tones stop at the buffer's end and Finish fades the cut.
        for (int k = 0; k < 5; k++)
            Dsp.AddBell(b, 0.1f + k * 0.05f + rng.Range(0f, 0.03f), rng.Range(2600f, 4200f), 0.2f, 0.06f, glass);
        return Dsp.Finish(b, 0.6f);
    }

    /// <summary>A bag of coins landing: a dull thud and a jingle.</summary>
    public static float[] Moneybag()
    {
        var rng = new Rng(205);
        var b = Dsp.Buffer(0.7f);
        Dsp.AddTone(b, 0f, 0.3f, 120f, 70f, 0.8f, 0.002f, 0.06f);
        Dsp.AddNoise(b, rng, 0f, 0.2f, 0.5f, 0.001f, 0.04f, 600f);
        AddCoins(b, rng, 0.02f, 0.35f, 14, 0.25f);
        return Dsp.Finish(b, 0.6f);
    }

    /// <summary>Little metallic pings at random moments (also used for purchases).</summary>
    public static void AddCoins(float[] b, Rng rng, float from, float to, int count, float amp)
    {
        ReadOnlySpan<float> coin = stackalloc float[] { 1f, 2.76f };
        for (int k = 0; k < count; k++)
            Dsp.AddBell(b, rng.Range(from, to), rng.Range(3000f, 5500f), amp * rng.Range(0.5f, 1f), rng.Range(0.05f, 0.12f), coin);
    }
}
