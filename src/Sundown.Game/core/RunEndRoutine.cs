using Sundown.Engine;

/// <summary>A reusable routine that begins by easing a run's animation down over <see cref="Duration"/>, one
/// frame at a time: the end of an enemy's run and the player's arrival at cover both start so.</summary>
internal abstract class RunEndRoutine : Routine
{
    private float _elapsed;

    public float Duration;

    protected override void OnBegin() => _elapsed = 0f;

    /// <summary>The run's speed for the animation this frame: 1 as the ease starts, 0 as it ends.</summary>
    protected abstract void SetRunSpeed(float speed);

    /// <summary>Eases one more frame of the run down; false once <see cref="Duration"/> has passed.</summary>
    protected bool EaseDown()
    {
        if (_elapsed > Duration) return false;
        SetRunSpeed(1f - Easings.QuadEaseOut(_elapsed, 0f, 1f, Duration));
        _elapsed += Time.DeltaTime;
        return true;
    }
}
