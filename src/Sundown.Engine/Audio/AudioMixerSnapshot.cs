namespace Sundown.Engine;

/// <summary>A stored state of a mixer: one volume per group. <see cref="TransitionTo"/> blends the mixer into it.</summary>
public sealed class AudioMixerSnapshot
{
    private readonly List<float> _volumes = new();

    internal AudioMixerSnapshot(AudioMixer mixer, string name)
    {
        Mixer = mixer;
        Name = name;
    }

    public AudioMixer AudioMixer => Mixer;

    internal AudioMixer Mixer { get; }

    public string Name { get; }

    /// <summary>Sets the volume this snapshot gives a group (groups not set stay at 1).</summary>
    public AudioMixerSnapshot SetVolume(AudioMixerGroup group, float volume)
    {
        if (!ReferenceEquals(group.Mixer, Mixer)) throw new ArgumentException($"group {group} belongs to another mixer", nameof(group));
        while (_volumes.Count <= group.Index) _volumes.Add(1f);
        _volumes[group.Index] = Mathf.Clamp01(volume);
        return this;
    }

    /// <summary>The volume this snapshot gives a group.</summary>
    public float GetVolume(AudioMixerGroup group) => group.Index < _volumes.Count ? _volumes[group.Index] : 1f;

    /// <summary>Blends every group of the mixer to this snapshot's volumes over <paramref name="timeToReach"/>
    /// seconds of unscaled time (so a paused game still mutes at once); 0 applies it now.</summary>
    public void TransitionTo(float timeToReach) => Mixer.StartTransition(this, timeToReach);

    public override string ToString() => $"snapshot '{Name}' of {Mixer.Name}";
}
