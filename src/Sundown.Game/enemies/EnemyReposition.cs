using Sundown.Engine;

namespace ThirdPerson;

/// <summary>An alarmed enemy's move after its shots at one position, as a reusable routine: it starts moving,
/// waits a moment, then runs to the patrol point it is not standing at.</summary>
internal sealed class EnemyReposition : Routine
{
    private readonly EnemyController _controller;

    public EnemyReposition(EnemyController controller) => _controller = controller;

    protected override bool Next()
    {
        switch (Step)
        {
            case 0:
                if (!_controller.BeginReposition()) return Done();
                Step = 1;
                return Yield(_controller.RepositionWait);
            default:
                _controller.RunToFartherPoint();
                return Done();
        }
    }
}
