using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Sundown.Engine.Window;

/// <summary>
/// Plays the engine's voices through the sound device. Each clip becomes one sound (built once, on first
/// play) plus aliases for voices of the same clip that overlap; long looping clips (the music) are streamed
/// so the loop has no gap. With no sound device the backend stays silent and every call does nothing.
/// As a window service: <see cref="Install"/> it in the run, add it to the host's services, and the host calls
/// <see cref="Load"/> once, <see cref="Update()"/> every frame and <see cref="Unload"/> at exit.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend, IWindowService
{
    /// <summary>Looping clips at least this long are streamed.</summary>
    public const float StreamThreshold = 4f;

    private static readonly byte[] WavExtension = { (byte)'.', (byte)'w', (byte)'a', (byte)'v', 0 };

    private sealed class SoundSlot
    {
        public Sound Sound;
        public bool IsAlias;
        public int VoiceId;
    }

    private sealed class StreamEntry
    {
        public Music Music;
        public GCHandle Pin;
        public int VoiceId;
    }

    private sealed class Voice
    {
        public SoundSlot? Slot;
        public StreamEntry? Stream;
        public bool Loop;
    }

    private readonly Dictionary<int, List<SoundSlot>> _sounds = new();
    private readonly Dictionary<int, StreamEntry> _streams = new();
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly List<int> _finished = new();
    private bool _loaded;

    /// <summary>A sound device was found and opened.</summary>
    public bool IsAudible { get; private set; }

    /// <summary>Installs this backend in a run's audio system (before the first scene, so music starts audibly).</summary>
    public void Install(Runtime runtime) => runtime.GetSystem<AudioSystem>().SetBackend(this);

    /// <summary>Opens the sound device once; without one the game runs silent.</summary>
    public void Load()
    {
        if (_loaded) return;
        _loaded = true;
        InitAudioDevice();
        IsAudible = IsAudioDeviceReady();
        if (IsAudible) Log.Info("Audio: sound device ready");
        else Log.Warning("Audio: no sound device; the game runs silent");
    }

    void IWindowService.Update(Runtime runtime) => Update();

    /// <summary>Feeds the music streams, restarts looping sounds and forgets voices that finished.</summary>
    public void Update()
    {
        if (!IsAudible) return;
        foreach (var (id, v) in _voices)
        {
            if (v.Stream is not null)
            {
                UpdateMusicStream(v.Stream.Music);
                continue;
            }
            if (v.Slot is null || IsSoundPlaying(v.Slot.Sound)) continue;
            if (v.Loop) PlaySound(v.Slot.Sound);
            else _finished.Add(id);
        }
        for (int i = 0; i < _finished.Count; i++) Release(_finished[i]);
        _finished.Clear();
    }

    /// <summary>Stops everything, frees every sound and stream and closes the device.</summary>
    public void Unload()
    {
        if (!_loaded) return;
        _loaded = false;
        if (IsAudible)
        {
            foreach (var slots in _sounds.Values)
            {
                // Aliases first: they share the base sound's samples.
                foreach (var s in slots)
                {
                    StopSound(s.Sound);
                    if (s.IsAlias) UnloadSoundAlias(s.Sound);
                }
                foreach (var s in slots)
                    if (!s.IsAlias) UnloadSound(s.Sound);
            }
            foreach (var e in _streams.Values)
            {
                StopMusicStream(e.Music);
                UnloadMusicStream(e.Music);
                if (e.Pin.IsAllocated) e.Pin.Free();
            }
            CloseAudioDevice();
        }
        _sounds.Clear();
        _streams.Clear();
        _voices.Clear();
        IsAudible = false;
    }

    public void Play(in AudioVoiceStart voice)
    {
        if (!IsAudible) return;
        Release(voice.VoiceId);
        var clip = voice.Clip;
        var v = new Voice { Loop = voice.Loop };
        if (voice.Loop && clip.Length >= StreamThreshold && StreamFor(clip) is { VoiceId: 0 } stream)
        {
            stream.VoiceId = voice.VoiceId;
            v.Stream = stream;
            StopMusicStream(stream.Music);
            stream.Music.Looping = true;
            SetMusicVolume(stream.Music, voice.Volume);
            SetMusicPitch(stream.Music, SafePitch(voice.Pitch));
            PlayMusicStream(stream.Music);
        }
        else
        {
            var slot = FreeSlot(clip);
            if (slot is null) return;
            slot.VoiceId = voice.VoiceId;
            v.Slot = slot;
            SetSoundVolume(slot.Sound, voice.Volume);
            SetSoundPitch(slot.Sound, SafePitch(voice.Pitch));
            PlaySound(slot.Sound);
        }
        _voices[voice.VoiceId] = v;
    }

    public void Stop(int voiceId) => Release(voiceId);

    public void SetVolume(int voiceId, float volume)
    {
        if (!_voices.TryGetValue(voiceId, out var v)) return;
        if (v.Stream is not null) SetMusicVolume(v.Stream.Music, volume);
        else if (v.Slot is not null) SetSoundVolume(v.Slot.Sound, volume);
    }

    public void SetPitch(int voiceId, float pitch)
    {
        if (!_voices.TryGetValue(voiceId, out var v)) return;
        if (v.Stream is not null) SetMusicPitch(v.Stream.Music, SafePitch(pitch));
        else if (v.Slot is not null) SetSoundPitch(v.Slot.Sound, SafePitch(pitch));
    }

    public void SetLoop(int voiceId, bool loop)
    {
        if (!_voices.TryGetValue(voiceId, out var v)) return;
        v.Loop = loop;
        if (v.Stream is not null)
        {
            var m = v.Stream.Music;
            m.Looping = loop;
            v.Stream.Music = m;
        }
    }

    private void Release(int voiceId)
    {
        if (!_voices.Remove(voiceId, out var v)) return;
        if (v.Stream is not null)
        {
            StopMusicStream(v.Stream.Music);
            v.Stream.VoiceId = 0;
        }
        else if (v.Slot is not null)
        {
            StopSound(v.Slot.Sound);
            v.Slot.VoiceId = 0;
        }
    }

    private SoundSlot? FreeSlot(AudioClip clip)
    {
        if (!_sounds.TryGetValue(clip.Id, out var slots))
        {
            var wav = clip.ToWav();
            var wave = LoadWaveFromMemory(".wav", wav);
            var sound = LoadSoundFromWave(wave);
            UnloadWave(wave);
            if (!IsSoundValid(sound))
            {
                Log.Warning($"Audio: could not load '{clip.Name}'");
                return null;
            }
            slots = new List<SoundSlot> { new() { Sound = sound } };
            _sounds.Add(clip.Id, slots);
        }
        foreach (var s in slots)
            if (s.VoiceId == 0 && !IsSoundPlaying(s.Sound)) return s;
        var alias = LoadSoundAlias(slots[0].Sound);
        if (!IsSoundValid(alias)) return null;
        var slot = new SoundSlot { Sound = alias, IsAlias = true };
        slots.Add(slot);
        return slot;
    }

    private StreamEntry? StreamFor(AudioClip clip)
    {
        if (_streams.TryGetValue(clip.Id, out var e)) return e;
        // Streaming reads the file bytes as it plays: they stay pinned until the stream is unloaded.
        var bytes = clip.ToWav();
        var pin = GCHandle.Alloc(bytes, GCHandleType.Pinned);
        Music music;
        fixed (byte* ext = WavExtension)
            music = LoadMusicStreamFromMemory((sbyte*)ext, (byte*)pin.AddrOfPinnedObject(), bytes.Length);
        if (!IsMusicValid(music))
        {
            pin.Free();
            Log.Warning($"Audio: could not stream '{clip.Name}'; it plays as a sound");
            return null;
        }
        e = new StreamEntry { Music = music, Pin = pin };
        _streams.Add(clip.Id, e);
        return e;
    }

    private static float SafePitch(float pitch) => float.IsFinite(pitch) ? Math.Clamp(pitch, 0.01f, 4f) : 1f;
}
