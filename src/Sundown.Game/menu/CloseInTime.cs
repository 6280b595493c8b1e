using Sundown.Engine;

/// <summary>Deactivates its object <see cref="delay"/> seconds after set-up.</summary>
public sealed class CloseInTime : Behaviour
{
    public float delay;

    protected override void Start() => Invoke(nameof(Close), delay);

    private void Close() => GameObject.SetActive(false);
}
