using Sundown.Engine;

namespace Sundown.Content.Audio;

/// <summary>Buttons, the shop and the bandits' alert.</summary>
internal static class InterfaceSounds
{
    /// <summary>A short wooden tick.</summary>
    public static float[] ButtonClick()
    {
        var rng = new Rng(301);
        var b = Dsp.Buffer(0.07f);
        Dsp.AddNoise(b, rng, 0f, 0.01f, 0.5f, 0.0002f, 0.0015f);
        Dsp.AddTone(b, 0f, 0.06f, 1800f, 1700f, 0.7f, 0.0005f, 0.012f);
        Dsp.AddTone(b, 0f, 0.07f, 900f, 850f, 0.5f, 0.0005f, 0.02f);
        return Dsp.Finish(b, 0.45f);
    }

    /// <summary>The bandit's "!": two quick bright notes going up.</summary>
    public static float[] Alert()
    {
        var b = Dsp.Buffer(0.55f);
        ReadOnlySpan<float> bell = stackalloc float[] { 1f, 2f, 3f };
        Dsp.AddTone(b, 0f, 0.06f, 700f, 880f, 0.3f, 0.002f, 0.05f);
        Dsp.AddBell(b, 0.0f, 880f, 0.6f, 0.1f, bell);
        Dsp.AddBell(b, 0.09f, 1318.5f, 0.8f, 0.16f, bell);
        return Dsp.Finish(b, 0.55f);
    }

    /// <summary>"Cha-ching": two bells up and a handful of coins.</summary>
    public static float[] Purchase()
    {
        var rng = new Rng(302);
        var b = Dsp.Buffer(0.75f);
        ReadOnlySpan<float> bell = stackalloc float[] { 1f, 2f, 3f };
        Dsp.AddBell(b, 0f, 1568f, 0.6f, 0.25f, bell);
        Dsp.AddBell(b, 0.08f, 2093f, 0.8f, 0.3f, bell);
        ImpactSounds.AddCoins(b, rng, 0.02f, 0.2f, 6, 0.2f);
        return Dsp.Finish(b, 0.6f);
    }

    /// <summary>Not enough gold: two low buzzy notes going down.</summary>
    public static float[] FailPurchase()
    {
        var b = Dsp.Buffer(0.45f);
        for (int h = 1; h <= 5; h += 2)
        {
            Dsp.AddTone(b, 0f, 0.16f, 220f * h, 220f * h, 0.5f / h, 0.005f, 0.2f);
            Dsp.AddTone(b, 0.18f, 0.26f, 165f * h, 160f * h, 0.5f / h, 0.005f, 0.2f);
        }
        Dsp.Lowpass(b, 1600f);
        return Dsp.Finish(b, 0.5f);
    }

    /// <summary>A soft rising blip.</summary>
    public static float[] Selection()
    {
        var b = Dsp.Buffer(0.14f);
        Dsp.AddTone(b, 0f, 0.14f, 660f, 990f, 0.8f, 0.005f, 0.05f);
        return Dsp.Finish(b, 0.45f);
    }

    /// <summary>A single coin ping.</summary>
    public static float[] Collect()
    {
        var b = Dsp.Buffer(0.3f);
        ReadOnlySpan<float> coin = stackalloc float[] { 1f, 1.5f };
        Dsp.AddBell(b, 0f, 2637f, 0.8f, 0.12f, coin);
        return Dsp.Finish(b, 0.5f);
    }
}
