namespace Sundown.Engine;

/// <summary>
/// The silent backend of headless runs and of machines without a sound device. It only tracks which voices
/// are playing; what was played is in <see cref="AudioSystem.PlayLog"/>.
/// </summary>
public sealed class NullAudioBackend : IAudioBackend
{
    private readonly HashSet<int> _playing = new();

    public bool IsAudible => false;

    /// <summary>Voices started and not yet stopped.</summary>
    public int PlayingCount => _playing.Count;

    public void Play(in AudioVoiceStart voice) => _playing.Add(voice.VoiceId);

    public void Stop(int voiceId) => _playing.Remove(voiceId);

    public void SetVolume(int voiceId, float volume) { }

    public void SetPitch(int voiceId, float pitch) { }

    public void SetLoop(int voiceId, bool loop) { }
}
