using Sundown.Engine;

namespace ThirdPerson;

/// <summary>
/// The end of an enemy's run, as a reusable routine (it follows every arrival): the run animation eases down
/// over <see cref="Duration"/>; an alarmed enemy then faces the player for a while and reports its new
/// position; the enemy stands, and after a pause a calm one walks its next patrol leg.
/// </summary>
internal sealed class EnemyRunEnd : RunEndRoutine
{
    private readonly EnemyMovement _movement;

    public EnemyRunEnd(EnemyMovement movement) => _movement = movement;

    protected override void SetRunSpeed(float speed) => _movement.SetRunSpeed(speed);

    protected override bool Next()
    {
        switch (Step)
        {
            case 0:
                if (EaseDown()) return Yield(null);
                if (_movement.FaceTargetAfterRun())
                {
                    Step = 1;
                    return Yield(_movement.FacingWait);
                }
                goto case 2;
            case 1:
                _movement.ReportPositionChanged();
                goto case 2;
            case 2:
                _movement.StandAfterRun();
                Step = 3;
                return Yield(_movement.NextLegWait);
            default:
                _movement.AfterRunEnded();
                return Done();
        }
    }
}
