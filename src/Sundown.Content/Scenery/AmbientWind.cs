using Sundown.Content.Audio;
using Sundown.Engine;

namespace Sundown.Content.Scenery;

/// <summary>
/// The level's ambience: a soft desert wind that rises and falls in an 8 s loop, on the effects channel (the
/// sound toggle silences it) and hushed when the final bullet strikes.
/// </summary>
public static class AmbientWind
{
    public const string ObjectName = "Ambience";
    public const float LoopSeconds = 8f;
    public const float Volume = 0.35f;

    private static readonly Lazy<AudioClip> Clip = new(() => new AudioClip("DesertWind", Synthesise(), Dsp.Rate));

    public static AudioSource Build(Transform parent)
    {
        var go = new GameObject(ObjectName);
        go.Transform.SetParent(parent, false);
        var source = go.AddComponent<AudioSource>();
        source.Clip = Clip.Value;
        source.Loop = true;
        source.Volume = Volume;
        source.PlayOnAwake = true;
        go.AddComponent<SfxChannel>();
        go.AddComponent<AmbianceMute>();
        return source;
    }

    // Low-passed noise under a swell whose period is the loop's, so the loop point is not heard.
    private static float[] Synthesise()
    {
        var rng = new Rng(311);
        var b = Dsp.Buffer(LoopSeconds);
        for (int i = 0; i < b.Length; i++) b[i] = rng.Range(-1f, 1f);
        Dsp.Lowpass(b, 380f);
        Dsp.Lowpass(b, 520f);
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)b.Length;
            b[i] *= 0.55f + 0.3f * MathF.Sin(2f * MathF.PI * t) + 0.15f * MathF.Sin(6f * MathF.PI * t + 1f);
        }
        return Dsp.Finish(b, 0.3f, fadeEnd: false);
    }
}
