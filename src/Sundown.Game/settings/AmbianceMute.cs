using Sundown.Engine;

/// <summary>Silences a level's ambient sound when the final bullet strikes, so the kill is heard alone.</summary>
public sealed class AmbianceMute : Behaviour
{
    private AudioSource? _source;

    protected override void Awake() => _source = GetComponent<AudioSource>();

    protected override void Start() => Managers.EventManager.Instance.ONLastBulletOnTarget += OnLevelEnd;

    public void OnLevelEnd()
    {
        if (_source is not null) _source.Volume = 0f;
    }
}
