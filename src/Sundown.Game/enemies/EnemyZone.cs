using Managers;
using Sundown.Engine;

/// <summary>The enemies fought from one cover point (its children); announces when the last of them has died.</summary>
public sealed class EnemyZone : Behaviour
{
    private int _zoneEnemyCount;

    public int RemainingEnemies => _zoneEnemyCount;

    // Every child is taken for an enemy, so a zone holding anything else is never cleared.
    protected override void Start() => _zoneEnemyCount = Transform.ChildCount;

    /// <summary>Called by a dying enemy's health.</summary>
    public void ONZoneEnemyKilled()
    {
        _zoneEnemyCount--;
        if (_zoneEnemyCount == 0) Invoke(nameof(ZoneClearDelay), 0.15f);
    }

    private void ZoneClearDelay() => EventManager.Instance.OnONEnemyZoneCleared();
}
