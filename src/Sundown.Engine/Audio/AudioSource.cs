namespace Sundown.Engine;

/// <summary>
/// Plays clips: one main voice (<see cref="Play"/>, optionally looping) and any number of overlapping
/// one-shots (<see cref="PlayOneShot(AudioClip?, float)"/>). The final volume is <see cref="Volume"/> × the
/// one-shot's scale × the output mixer group's volume. Disabling or destroying the source stops it.
/// </summary>
public sealed class AudioSource : Behaviour
{
    [SerializeField] private AudioClip? _clip;
    [SerializeField] private float _volume = 1f;
    [SerializeField] private float _pitch = 1f;
    [SerializeField] private bool _loop;
    [SerializeField] private bool _mute;
    [SerializeField] private bool _playOnAwake;
    [SerializeField] private AudioMixerGroup? _output;
    internal AudioVoice? MainVoice;
    internal int OneShotCount;

    /// <summary>The clip <see cref="Play"/> plays.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set => _clip = value;
    }

    /// <summary>Linear volume, 0 to 1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsFinite(value) ? Mathf.Clamp01(value) : 0f;
    }

    /// <summary>Playback speed and pitch, 0 to 3; it changes playing voices too (a voice lasts length ÷ pitch).</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsFinite(value) ? Mathf.Clamp(value, 0f, 3f) : 1f;
    }

    /// <summary>The main voice starts again at its end. Changing it while playing takes effect at once.</summary>
    public bool Loop
    {
        get => _loop;
        set => _loop = value;
    }

    /// <summary>Silences the source without stopping it.</summary>
    public bool Mute
    {
        get => _mute;
        set => _mute = value;
    }

    /// <summary>Plays <see cref="Clip"/> whenever the source becomes enabled.</summary>
    public bool PlayOnAwake
    {
        get => _playOnAwake;
        set => _playOnAwake = value;
    }

    /// <summary>The mixer group the source plays through (null: straight to the output).</summary>
    public AudioMixerGroup? OutputAudioMixerGroup
    {
        get => _output;
        set => _output = value;
    }

    /// <summary>The main voice or any one-shot is still sounding.</summary>
    public bool IsPlaying => MainVoice is not null || OneShotCount > 0;

    /// <summary>Seconds into the main voice's clip (0 when it is not playing).</summary>
    public float Time => MainVoice is null ? 0f : (float)MainVoice.Position;

    private static AudioSystem System => Runtime.Require().GetSystem<AudioSystem>();

    /// <summary>Plays <see cref="Clip"/> from the start, replacing the main voice (one-shots go on).</summary>
    public void Play()
    {
        if (!CanPlay(_clip, nameof(Play))) return;
        var system = System;
        system.StopVoice(MainVoice);
        MainVoice = system.StartVoice(this, _clip!, false, 1f);
    }

    /// <summary>Plays a clip once on top of whatever the source plays.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (!CanPlay(clip, nameof(PlayOneShot))) return;
        float scale = float.IsFinite(volumeScale) ? MathF.Max(0f, volumeScale) : 1f;
        System.StartVoice(this, clip!, true, scale);
        OneShotCount++;
    }

    /// <summary>Stops the main voice and every one-shot.</summary>
    public void Stop()
    {
        if (!IsPlaying) return;
        Runtime.Current?.GetSystem<AudioSystem>().StopAll(this);
    }

    private bool CanPlay(AudioClip? clip, string what)
    {
        if (clip is null)
        {
            Log.Warning($"{this}: {what} without a clip");
            return false;
        }
        if (IsDestroyed || !IsAttached || !GameObject.ActiveInHierarchy || !Enabled)
        {
            Log.Warning($"{this}: {what} on a disabled source ignored");
            return false;
        }
        return true;
    }

    protected override void OnEnable()
    {
        if (_playOnAwake && _clip is not null) Play();
    }

    protected override void OnDisable() => Stop();
}
