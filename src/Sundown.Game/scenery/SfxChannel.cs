using Sundown.Engine;

/// <summary>Routes its object's sound into the effects channel of the audio manager, so that the sound
/// toggle silences it like any effect. The manager may be made in the same scene load, hence at set-up.</summary>
public sealed class SfxChannel : Behaviour
{
    protected override void Start()
    {
        if (GetComponent<AudioSource>() is { } source && Managers.AudioManager.Instance.sfxSource is { } sfx)
            source.OutputAudioMixerGroup = sfx.OutputAudioMixerGroup;
    }
}
