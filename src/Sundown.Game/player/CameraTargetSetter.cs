using System.Numerics;
using Sundown.Engine;

/// <summary>
/// Keeps the current enemy in the group camera's target group (member 1; member 0 is the player): it counts
/// double at each action point and, except on boss levels, drops out while the player runs to the next one.
/// </summary>
public sealed class CameraTargetSetter : Behaviour
{
    private const int EnemySlot = 1;
    private const float FirstTargetDelay = 0.5f;
    private const float NextTargetDelay = 0.2f;
    private const float RouteReadDelay = 0.25f;
    private const float FightingWeight = 2f;

    public bool isBossLevel;

    private CameraTargetGroup? _targetGroup;
    private int _nextIndex;
    private int _routeLength;

    /// <summary>Kills counted so far.</summary>
    public int NextIndex => _nextIndex;

    /// <summary>The route's length, read 0.25 s after set-up.</summary>
    public int RouteLength => _routeLength;

    protected override void Start()
    {
        _targetGroup = GetComponent<CameraTargetGroup>();
        Invoke(nameof(SetNextTarget), FirstTargetDelay);
        var bus = Managers.EventManager.Instance;
        bus.ONEnemyZoneCleared += ONEnemyZoneCleared;
        bus.ONActionPoint += ONActionPoint;
        bus.ONEnemyGotKilled += ONEnemyGotKilled;
        Invoke(nameof(ReadRouteLength), RouteReadDelay);
    }

    private void ReadRouteLength() => _routeLength = TargetData.GetCoverPointCount();

    /// <summary>The enemy slot takes the registry's current target.</summary>
    public void SetNextTarget()
    {
        if (!HasEnemySlot()) return;
        _targetGroup!.SetTarget(EnemySlot, TargetData.GetCurrentTarget());
    }

    private void ONEnemyGotKilled(bool isBoss, int id, Vector3 position)
    {
        _nextIndex += 1;
        // By then the aiming side has picked the next living enemy.
        Invoke(nameof(SetNextTarget), NextTargetDelay);
    }

    private void ONActionPoint(bool canAim)
    {
        if (canAim && HasEnemySlot()) _targetGroup!.SetWeight(EnemySlot, FightingWeight);
    }

    private void ONEnemyZoneCleared()
    {
        if (isBossLevel) return;
        if (HasEnemySlot()) _targetGroup!.SetWeight(EnemySlot, 0f);
        Invoke(nameof(SetNextTarget), NextTargetDelay);
    }

    private bool HasEnemySlot()
    {
        if (_targetGroup is not null && _targetGroup.MemberCount > EnemySlot) return true;
        Log.Warning($"{Name}: the group camera's target group has no enemy slot (member {EnemySlot})");
        return false;
    }
}
