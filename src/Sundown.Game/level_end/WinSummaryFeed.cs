using System.Numerics;
using Sundown.Engine;

/// <summary>
/// Tells the objective hub what the win breakdown counts: each kill with whether it was a head shot and
/// what it pays, and the objective met when the last enemy falls. The bus says it first; this only
/// translates. A head shot is announced just before the kill it causes.
/// </summary>
public sealed class WinSummaryFeed : Behaviour
{
    private bool _headShot;

    protected override void Start()
    {
        var bus = Managers.EventManager.Instance;
        bus.ONEnemyGotShot += ONEnemyGotShot;
        bus.ONHeadShot += ONHeadShot;
        bus.ONEnemyGotKilled += ONEnemyGotKilled;
        bus.ONAllEnemiesAreDead += ONAllEnemiesAreDead;
    }

    public void ONEnemyGotShot() => _headShot = false;

    public void ONHeadShot(Vector3 position) => _headShot = true;

    public void ONEnemyGotKilled(bool isBoss, int id, Vector3 position)
    {
        // Every kill is worth the kill reward; the breakdown's head-shot row pays that again for a head shot.
        EventHandler.Instance.ONOnSendEnemyDeathInfo(_headShot, RemoteConfigManager.GetRewardAmount().killReward);
        _headShot = false;
    }

    public void ONAllEnemiesAreDead() => EventHandler.Instance.ONOnObjectiveComplete();
}
