using Sundown.Engine;

/// <summary>A cylinder's reload as a reusable routine: the cylinder turns back, then its icons show one by one,
/// <see cref="Chamber.bulletDelay"/> apart (at once when there is no delay).</summary>
internal sealed class ChamberReload : Routine
{
    private readonly Chamber _chamber;
    private int _next;

    public ChamberReload(Chamber chamber) => _chamber = chamber;

    protected override bool Next()
    {
        if (Step == 0)
        {
            _chamber.TurnBack();
            _next = 0;
            Step = 1;
        }
        while (_chamber.ShowReloadedBullet(_next))
        {
            _next++;
            if (_chamber.ReloadWait() is { } wait) return Yield(wait);
        }
        _chamber.ReloadDone();
        return Done();
    }
}
