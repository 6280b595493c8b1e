using Sundown.Engine;

namespace Sundown.Content.Audio;

/// <summary>Guns, the bow and the slow-motion bullet.</summary>
internal static class WeaponSounds
{
    /// <summary>The revolver: a sharp crack on a low thump with a short room tail; the loudest sound of the game.</summary>
    public static float[] Gunshot()
    {
        var rng = new Rng(101);
        var b = Dsp.Buffer(0.9f);
        Dsp.AddNoise(b, rng, 0f, 0.15f, 1.0f, 0.0005f, 0.012f, 0f, 900f);
        Dsp.AddNoise(b, rng, 0f, 0.4f, 0.55f, 0.001f, 0.05f, 2200f);
        Dsp.AddTone(b, 0f, 0.4f, 120f, 42f, 0.9f, 0.002f, 0.08f);
        Dsp.AddNoise(b, rng, 0.02f, 0.85f, 0.1f, 0.02f, 0.22f, 900f);
        Dsp.Saturate(b, 1.6f);
        Dsp.Echo(b, 0.11f, 0.25f, 0.35f);
        return Dsp.Finish(b, 0.98f);
    }

    /// <summary>A bandit's shot: the same gun heard from across the street — duller, later, more echo, quieter.</summary>
    public static float[] EnemyShot()
    {
        var rng = new Rng(102);
        var b = Dsp.Buffer(1.1f);
        Dsp.AddNoise(b, rng, 0.03f, 0.2f, 0.9f, 0.002f, 0.02f, 2400f);
        Dsp.AddNoise(b, rng, 0.03f, 0.5f, 0.5f, 0.003f, 0.07f, 900f);
        Dsp.AddTone(b, 0.03f, 0.4f, 95f, 40f, 0.45f, 0.004f, 0.09f);
        Dsp.AddNoise(b, rng, 0.08f, 1.0f, 0.12f, 0.05f, 0.3f, 600f);
        Dsp.Echo(b, 0.19f, 0.35f, 0.5f);
        return Dsp.Finish(b, 0.62f);
    }

    /// <summary>Reloading: the gate clicks open, the cylinder ratchets round and slows, then snaps shut.</summary>
    public static float[] Reload()
    {
        var rng = new Rng(103);
        var b = Dsp.Buffer(1.05f);
        Dsp.AddClick(b, rng, 0.0f, 2600f, 0.8f);
        Dsp.AddClick(b, rng, 0.05f, 1900f, 0.5f);
        float t = 0.16f, gap = 0.02f, amp = 0.6f;
        while (t < 0.68f)
        {
            Dsp.AddClick(b, rng, t, 4200f + rng.Range(-300f, 300f), amp);
            t += gap;
            gap *= 1.12f;
            amp *= 0.95f;
        }
        Dsp.AddNoise(b, rng, 0.15f, 0.5f, 0.06f, 0.05f, 0.25f, 2000f, 800f);
        Dsp.AddClick(b, rng, 0.82f, 1300f, 1f);
        Dsp.AddTone(b, 0.82f, 0.15f, 240f, 160f, 0.5f, 0.001f, 0.03f);
        return Dsp.Finish(b, 0.7f);
    }

    /// <summary>The final bullet's flight: a ricochet-like whine falling in pitch, over a breath of air.</summary>
    public static float[] BulletWind()
    {
        var rng = new Rng(104);
        var b = Dsp.Buffer(0.85f);
        Dsp.AddTone(b, 0f, 0.85f, 3000f, 1100f, 0.8f, 0.006f, 0.5f, 28f, 0.02f);
        var air = Dsp.Buffer(0.85f);
        Dsp.AddNoise(air, rng, 0f, 0.85f, 1f, 0.05f, 0.35f);
        Dsp.BandpassSweep(air, 2500f, 900f, 3f);
        for (int i = 0; i < b.Length; i++) b[i] += air[i] * 0.5f;
        return Dsp.Finish(b, 0.55f);
    }

    /// <summary>Time slowing down: a long falling whoosh over a low swell.</summary>
    public static float[] SlowMotion()
    {
        var rng = new Rng(105);
        var b = Dsp.Buffer(1.6f);
        var whoosh = Dsp.Buffer(1.6f);
        Dsp.AddNoise(whoosh, rng, 0f, 1.6f, 1f, 0.35f, 0.6f);
        Dsp.BandpassSweep(whoosh, 2800f, 180f, 2.5f);
        for (int i = 0; i < b.Length; i++) b[i] = whoosh[i];
        Dsp.AddTone(b, 0f, 1.6f, 95f, 38f, 0.35f, 0.25f, 0.6f);
        return Dsp.Finish(b, 0.7f);
    }

    /// <summary>Drawing the bow: the wood creaks as the string tightens.</summary>
    public static float[] BowAim()
    {
        var rng = new Rng(106);
        var b = Dsp.Buffer(0.7f);
        int n = b.Length;
        // Stick-slip of the wood: a pulse train speeding up, each pulse a tiny noise grain.
        float t = 0.02f;
        while (t < 0.62f)
        {
            float u = t / 0.62f;
            Dsp.AddNoise(b, rng, t, 0.006f, 0.3f + 0.5f * u, 0.0005f, 0.002f);
            t += 1f / (32f + 30f * u);
        }
        Dsp.BandpassSweep(b, 700f, 1100f, 4f, 0, n);
        Dsp.AddTone(b, 0f, 0.7f, 170f, 250f, 0.08f, 0.2f, 0.6f);
        return Dsp.Finish(b, 0.45f);
    }

    /// <summary>Loosing the arrow: the string twangs and the shaft hisses away.</summary>
    public static float[] BowWind()
    {
        var rng = new Rng(107);
        var b = Dsp.Buffer(0.65f);
        Pluck.Add(b, rng, 0f, 98f, 0.9f, 0.35f, 0.6f, 0.9f);
        var air = Dsp.Buffer(0.65f);
        Dsp.AddNoise(air, rng, 0.01f, 0.6f, 1f, 0.06f, 0.18f);
        Dsp.BandpassSweep(air, 1600f, 600f, 2f);
        for (int i = 0; i < b.Length; i++) b[i] += air[i] * 0.6f;
        return Dsp.Finish(b, 0.6f);
    }
}
