namespace Sundown.Engine;

/// <summary>
/// Keeps every playing voice of the run in game time and hands real playback to an <see cref="IAudioBackend"/>.
/// A voice ends after its clip's length divided by its pitch, counted in unscaled frame time (sound does not
/// stop when the game pauses), so <see cref="AudioSource.IsPlaying"/> is the same headless, silent or audible.
/// Runs in the late phase after the cameras; it also advances mixer snapshot transitions.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    private const int PlayLogLimit = 20000;
    private readonly List<AudioVoice> _voices = new(32);
    private readonly Stack<AudioVoice> _free = new();
    private readonly List<AudioMixer> _mixers = new(2);
    private readonly List<AudioPlayRecord> _log = new(256);
    private IAudioBackend _backend = new NullAudioBackend();
    private int _nextVoiceId;
    private float _masterVolume = 1f;

    public override int Order => 1000;

    // Voices for a busy moment (shots, ricochets, shouts over footsteps and music) are made at start-up, so the
    // first loud fight of a run takes them from the pool instead of making them.
    private const int PreparedVoices = 32;

    protected internal override void Initialize()
    {
        while (_free.Count < PreparedVoices) _free.Push(new AudioVoice());
    }

    /// <summary>The playback backend; a <see cref="NullAudioBackend"/> unless the host installed another.</summary>
    public IAudioBackend Backend => _backend;

    /// <summary>Sounds started this run, oldest first (the first 20000).</summary>
    public IReadOnlyList<AudioPlayRecord> PlayLog => _log;

    /// <summary>Every sound started this run, also past the log's limit.</summary>
    public int PlayCount { get; private set; }

    /// <summary>Voices playing now.</summary>
    public int VoiceCount => _voices.Count;

    /// <summary>A volume over everything, 0 to 1.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = float.IsFinite(value) ? Mathf.Clamp01(value) : 0f;
    }

    /// <summary>Installs a backend (the window host does this before the first scene). Looping voices that
    /// already play are started again on the new backend.</summary>
    public void SetBackend(IAudioBackend backend)
    {
        ArgumentNullException.ThrowIfNull(backend);
        if (ReferenceEquals(backend, _backend)) return;
        for (int i = 0; i < _voices.Count; i++) _backend.Stop(_voices[i].Id);
        _backend = backend;
        for (int i = 0; i < _voices.Count; i++)
        {
            var v = _voices[i];
            if (v.SentLoop) _backend.Play(new AudioVoiceStart(v.Id, v.Clip, v.SentVolume, v.SentPitch, true, v.Source.Name));
        }
    }

    /// <summary>How many logged plays used the clip of that name.</summary>
    public int CountPlays(string clipName)
    {
        int n = 0;
        for (int i = 0; i < _log.Count; i++)
            if (string.Equals(_log[i].Clip, clipName, StringComparison.Ordinal)) n++;
        return n;
    }

    public void ClearPlayLog() => _log.Clear();

    internal AudioVoice StartVoice(AudioSource source, AudioClip clip, bool oneShot, float volumeScale)
    {
        var v = _free.Count > 0 ? _free.Pop() : new AudioVoice();
        v.Id = ++_nextVoiceId;
        v.Source = source;
        v.Clip = clip;
        v.OneShot = oneShot;
        v.VolumeScale = volumeScale;
        v.Position = 0;
        v.StartFrame = Runtime.Clock.FrameCount;
        v.SentVolume = EffectiveVolume(v);
        v.SentPitch = source.Pitch;
        v.SentLoop = !oneShot && source.Loop;
        _voices.Add(v);
        PlayCount++;
        if (_log.Count < PlayLogLimit)
            _log.Add(new AudioPlayRecord(clip.Name, source.Name, (float)Runtime.Clock.Time, Runtime.Clock.FrameCount, oneShot, v.SentPitch));
        _backend.Play(new AudioVoiceStart(v.Id, clip, v.SentVolume, v.SentPitch, v.SentLoop, source.Name));
        return v;
    }

    /// <summary>Stops one voice (null: nothing).</summary>
    internal void StopVoice(AudioVoice? voice)
    {
        if (voice is null) return;
        int i = _voices.IndexOf(voice);
        if (i >= 0) EndAt(i);
    }

    internal void StopAll(AudioSource source)
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
            if (ReferenceEquals(_voices[i].Source, source)) EndAt(i);
    }

    internal void TrackMixer(AudioMixer mixer)
    {
        if (!_mixers.Contains(mixer)) _mixers.Add(mixer);
    }

    protected internal override void LateUpdate()
    {
        float dt = Runtime.Clock.UnscaledDeltaTime;
        for (int i = _mixers.Count - 1; i >= 0; i--)
            if (!_mixers[i].Advance(dt)) _mixers.RemoveAt(i);

        int frame = Runtime.Clock.FrameCount;
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            if (i >= _voices.Count) continue;
            var v = _voices[i];
            var src = v.Source;
            float pitch = src.Pitch;
            // A voice started this frame has not been heard for any of it yet.
            if (v.StartFrame != frame) v.Position += dt * pitch;
            bool loop = !v.OneShot && src.Loop;
            float length = v.Clip.Length;
            if (v.Position >= length)
            {
                if (loop && length > 0f) v.Position %= length;
                else
                {
                    EndAt(i);
                    continue;
                }
            }
            float volume = EffectiveVolume(v);
            if (MathF.Abs(volume - v.SentVolume) > 1e-4f)
            {
                v.SentVolume = volume;
                _backend.SetVolume(v.Id, volume);
            }
            if (pitch != v.SentPitch)
            {
                v.SentPitch = pitch;
                _backend.SetPitch(v.Id, pitch);
            }
            if (loop != v.SentLoop)
            {
                v.SentLoop = loop;
                _backend.SetLoop(v.Id, loop);
            }
        }
    }

    private float EffectiveVolume(AudioVoice v)
    {
        var src = v.Source;
        if (src.Mute) return 0f;
        float group = src.OutputAudioMixerGroup?.Volume ?? 1f;
        return Mathf.Clamp01(src.Volume * v.VolumeScale * group * _masterVolume);
    }

    private void EndAt(int index)
    {
        var v = _voices[index];
        _voices.RemoveAt(index);
        if (v.OneShot) v.Source.OneShotCount--;
        else if (ReferenceEquals(v.Source.MainVoice, v)) v.Source.MainVoice = null;
        _backend.Stop(v.Id);
        v.Source = null!;
        v.Clip = null!;
        _free.Push(v);
    }

    protected internal override void Shutdown()
    {
        for (int i = _voices.Count - 1; i >= 0; i--) EndAt(i);
        _mixers.Clear();
    }
}
