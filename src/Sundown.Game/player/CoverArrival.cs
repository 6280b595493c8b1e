using Sundown.Engine;

/// <summary>The player's arrival at a cover point, as a reusable routine: the run animation eases down over
/// <see cref="Duration"/>, the character takes cover facing its lean side, and after a moment it can fight.</summary>
internal sealed class CoverArrival : RunEndRoutine
{
    private readonly CharacterMovement _movement;

    public CoverArrival(CharacterMovement movement) => _movement = movement;

    protected override void SetRunSpeed(float speed) => _movement.SetRunSpeed(speed);

    protected override bool Next()
    {
        switch (Step)
        {
            case 0:
                if (EaseDown()) return Yield(null);
                _movement.TakeCover();
                Step = 1;
                return Yield(_movement.SettleWait);
            default:
                _movement.ReadyAtCover();
                return Done();
        }
    }
}
