namespace Sundown.Engine;

/// <summary>
/// A small mixer asset: named groups with a volume each, and snapshots that store a volume per group.
/// Switching snapshots is how the game mutes music or effects. Transitions run in unscaled time and are
/// advanced by the <see cref="AudioSystem"/> of the current run.
/// </summary>
public sealed class AudioMixer
{
    private readonly List<AudioMixerGroup> _groups = new();
    private readonly List<AudioMixerSnapshot> _snapshots = new();
    private float[] _from = Array.Empty<float>();
    private float _duration;
    private float _elapsed;

    public AudioMixer(string name) => Name = name ?? "";

    public string Name { get; }

    public IReadOnlyList<AudioMixerGroup> Groups => _groups;

    public IReadOnlyList<AudioMixerSnapshot> Snapshots => _snapshots;

    /// <summary>The snapshot last transitioned to (reached or on its way), or null before the first transition.</summary>
    public AudioMixerSnapshot? TargetSnapshot { get; private set; }

    /// <summary>A transition is still blending the group volumes.</summary>
    public bool IsTransitioning { get; private set; }

    public AudioMixerGroup AddGroup(string name)
    {
        if (FindGroup(name) is not null) throw new ArgumentException($"mixer '{Name}' already has a group '{name}'", nameof(name));
        var g = new AudioMixerGroup(this, name, _groups.Count);
        _groups.Add(g);
        return g;
    }

    public AudioMixerGroup? FindGroup(string name)
    {
        for (int i = 0; i < _groups.Count; i++)
            if (string.Equals(_groups[i].Name, name, StringComparison.Ordinal)) return _groups[i];
        return null;
    }

    public AudioMixerSnapshot AddSnapshot(string name)
    {
        if (FindSnapshot(name) is not null) throw new ArgumentException($"mixer '{Name}' already has a snapshot '{name}'", nameof(name));
        var s = new AudioMixerSnapshot(this, name);
        _snapshots.Add(s);
        return s;
    }

    public AudioMixerSnapshot? FindSnapshot(string name)
    {
        for (int i = 0; i < _snapshots.Count; i++)
            if (string.Equals(_snapshots[i].Name, name, StringComparison.Ordinal)) return _snapshots[i];
        return null;
    }

    internal void StartTransition(AudioMixerSnapshot target, float seconds)
    {
        TargetSnapshot = target;
        if (_from.Length != _groups.Count) _from = new float[_groups.Count];
        for (int i = 0; i < _groups.Count; i++) _from[i] = _groups[i].Volume;
        _elapsed = 0f;
        _duration = float.IsFinite(seconds) ? MathF.Max(0f, seconds) : 0f;
        var system = Runtime.Current?.GetSystem<AudioSystem>();
        if (_duration <= 0f || system is null)
        {
            Finish();
            return;
        }
        IsTransitioning = true;
        system.TrackMixer(this);
    }

    /// <summary>Moves a running transition on; returns false once it has finished.</summary>
    internal bool Advance(float unscaledDelta)
    {
        if (!IsTransitioning || TargetSnapshot is null) return false;
        _elapsed += unscaledDelta;
        // A little slack so a transition of whole frames ends on its last frame despite rounding.
        if (_elapsed >= _duration - 1e-5f)
        {
            Finish();
            return false;
        }
        float t = _elapsed / _duration;
        for (int i = 0; i < _groups.Count; i++)
            _groups[i].Volume = Mathf.LerpUnclamped(_from[i], TargetSnapshot.GetVolume(_groups[i]), t);
        return true;
    }

    private void Finish()
    {
        IsTransitioning = false;
        if (TargetSnapshot is null) return;
        for (int i = 0; i < _groups.Count; i++) _groups[i].Volume = TargetSnapshot.GetVolume(_groups[i]);
    }

    public override string ToString() => $"mixer '{Name}'";
}
