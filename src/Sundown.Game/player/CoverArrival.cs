using Sundown.Engine;

/// <summary>The player's arrival at a cover point, as a reusable routine: the run animation eases down over
/// <see cref="Duration"/>, the character takes cover facing its lean side, and after a moment it can fight.</summary>
internal sealed class CoverArrival : Routine
{
    private readonly CharacterMovement _movement;
    private float _elapsed;

    public CoverArrival(CharacterMovement movement) => _movement = movement;

    public float Duration;

    protected override void OnBegin() => _elapsed = 0f;

    protected override bool Next()
    {
        switch (Step)
        {
            case 0:
                if (_elapsed <= Duration)
                {
                    _movement.EaseRunDown(_elapsed, Duration);
                    _elapsed += Time.DeltaTime;
                    return Yield(null);
                }
                _movement.TakeCover();
                Step = 1;
                return Yield(_movement.SettleWait);
            default:
                _movement.ReadyAtCover();
                return Done();
        }
    }
}
