namespace Sundown.Engine;

/// <summary>
/// The silent backend of headless runs and of machines without a sound device. It keeps a short record of
/// the calls it received (tests read it); what was played is also in <see cref="AudioSystem.PlayLog"/>.
/// </summary>
public sealed class NullAudioBackend : IAudioBackend
{
    private const int CallLimit = 4096;
    private readonly List<string> _calls = new();
    private readonly HashSet<int> _playing = new();

    public bool IsAudible => false;

    /// <summary>"play 3 gunshot", "stop 3", "volume 3 0.5", "pitch 3 0.6", "loop 3 False" (the first 4096 calls).</summary>
    public IReadOnlyList<string> Calls => _calls;

    /// <summary>Voices started and not yet stopped.</summary>
    public int PlayingCount => _playing.Count;

    public void Play(in AudioVoiceStart voice)
    {
        _playing.Add(voice.VoiceId);
        if (Recording) _calls.Add($"play {voice.VoiceId} {voice.Clip.Name}");
    }

    public void Stop(int voiceId)
    {
        if (_playing.Remove(voiceId) && Recording) _calls.Add($"stop {voiceId}");
    }

    public void SetVolume(int voiceId, float volume)
    {
        if (Recording) _calls.Add(FormattableString.Invariant($"volume {voiceId} {volume:0.###}"));
    }

    public void SetPitch(int voiceId, float pitch)
    {
        if (Recording) _calls.Add(FormattableString.Invariant($"pitch {voiceId} {pitch:0.###}"));
    }

    public void SetLoop(int voiceId, bool loop)
    {
        if (Recording) _calls.Add($"loop {voiceId} {loop}");
    }

    // Once full the record stops, so a long headless run does not format strings for nothing.
    private bool Recording => _calls.Count < CallLimit;
}
