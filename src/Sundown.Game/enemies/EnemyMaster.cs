using System.Numerics;
using Managers;
using Sundown.Engine;

namespace ThirdPerson;

/// <summary>
/// The parent of a shooter level's zones: numbers every enemy and registers it as an aim target, tells the HUD
/// how many bosses and foot soldiers there are, marks the last living enemy and ends the level when all are dead.
/// </summary>
public sealed class EnemyMaster : Behaviour
{
    /// <summary>The level's end has been announced.</summary>
    public bool isLevelEnd;

    /// <summary>The level that pays back the stolen gold: its end comes 2 s after the last death.</summary>
    public bool moneyClaimLevel;

    private EnemyController[] _enemyArray = Array.Empty<EnemyController>();
    private int _enemyCount;
    private int _footSoldierCount;
    private int _bossCount;

    public int EnemyCount => _enemyCount;
    public int BossCount => _bossCount;
    public int FootSoldierCount => _footSoldierCount;
    public IReadOnlyList<EnemyController> Enemies => _enemyArray;

    protected override void Start()
    {
        var found = new List<EnemyController>();
        GetComponentsInChildren(found);
        _enemyArray = found.ToArray();
        _enemyCount = _enemyArray.Length;
        TargetData.InitGroupArray(_enemyCount);
        for (int i = 0; i < _enemyArray.Length; i++)
        {
            var enemy = _enemyArray[i];
            enemy.EnemyId = i;
            TargetData.SetCameraTargetTransform(i, enemy.Transform, enemy);
            if (enemy.IsBoss || enemy.IsMidBoss) _bossCount++;
            else _footSoldierCount++;
        }
        Invoke(nameof(EnemyCountDelay), 0.25f);
        EventManager.Instance.ONEnemyGotKilled += ONEnemyGotKilled;
        // A level that starts with a single enemy marks it as the last one.
        Invoke(nameof(EnemyCheckDelay), 0.5f);
        isLevelEnd = false;
    }

    private void EnemyCountDelay() => EventManager.Instance.OnONEnemiesCounted(_bossCount, _footSoldierCount);

    private void EnemyCheckDelay() => CheckForLastEnemy();

    private void CheckForLastEnemy()
    {
        if (_enemyCount != 1) return;
        for (int i = 0; i < _enemyArray.Length; i++)
            if (!_enemyArray[i].IsDead) _enemyArray[i].SetAsLastEnemy();
    }

    public void ONEnemyGotKilled(bool isBoss, int id, Vector3 position)
    {
        _enemyCount--;
        CheckForLastEnemy();
        // Kill events after the count reached zero (or below) never end the level a second time.
        if (_enemyCount != 0 || isLevelEnd) return;
        isLevelEnd = true;
        EventManager.Instance.OnONAllEnemiesAreDead();
        if (moneyClaimLevel) Invoke(nameof(EndLevel), 2f);
        else EventManager.Instance.OnONLevelEnd(true);
    }

    private void EndLevel() => EventManager.Instance.OnONLevelEnd(true);
}
