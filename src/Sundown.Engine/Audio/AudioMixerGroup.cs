namespace Sundown.Engine;

/// <summary>A bus of an <see cref="AudioMixer"/> (music, effects). Sources routed to it are scaled by its volume.</summary>
public sealed class AudioMixerGroup
{
    private float _volume = 1f;

    internal AudioMixerGroup(AudioMixer mixer, string name, int index)
    {
        Mixer = mixer;
        Name = name;
        Index = index;
    }

    public AudioMixer Mixer { get; }

    public string Name { get; }

    internal int Index { get; }

    /// <summary>Current linear volume, 0 to 1. Snapshot transitions write it over time.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsFinite(value) ? Mathf.Clamp01(value) : 0f;
    }

    public override string ToString() => $"{Mixer.Name}/{Name}";
}
