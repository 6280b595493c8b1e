namespace Sundown.Engine;

/// <summary>
/// Real playback behind the <see cref="AudioSystem"/>. The system decides what plays and when it ends (in game
/// time, so runs are deterministic); the backend only makes it heard. Every call must be safe when no sound
/// device exists: then it does nothing.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Sound actually reaches a device.</summary>
    bool IsAudible { get; }

    /// <summary>Starts a voice; <see cref="AudioVoiceStart.VoiceId"/> names it in the calls below.</summary>
    void Play(in AudioVoiceStart voice);

    /// <summary>Stops a voice early or after it ended; unknown ids are ignored.</summary>
    void Stop(int voiceId);

    /// <summary>Final linear volume (source × scale × mixer group).</summary>
    void SetVolume(int voiceId, float volume);

    void SetPitch(int voiceId, float pitch);

    void SetLoop(int voiceId, bool loop);
}
