using System.Numerics;
using Sundown.Engine;

/// <summary>
/// The HUD panel of the kill counters: the boss checker on child 0 and the foot-soldier checker on child 1.
/// When the enemies are counted it activates the kinds the level has (a lone kind is centred), numbers them
/// and pops the panel in.
/// </summary>
public sealed class EnemyCounter : Behaviour
{
    private const float CountDelayTime = 0.15f;
    private const float ScaleUpTime = 0.5f;

    /// <summary>The panel's rectangle.</summary>
    public RectTransform? rectPos;

    /// <summary>Not used.</summary>
    public GameObject? regularEnemy;

    private EnemyChecker? _boss;
    private EnemyChecker? _enemyChecker;
    private int _fCount;
    private int _bCount;

    protected override void Start()
    {
        rectPos = GetComponent<RectTransform>();
        _boss = Transform.GetChild(0).GetComponent<EnemyChecker>();
        _enemyChecker = Transform.GetChild(1).GetComponent<EnemyChecker>();
        Managers.EventManager.Instance.ONEnemiesCounted += ONEnemiesCounted;
    }

    private void ONEnemiesCounted(int bossCount, int footSoldierCount)
    {
        _bCount = bossCount;
        _fCount = footSoldierCount;
        if (bossCount > 0 && footSoldierCount > 0)
        {
            _enemyChecker?.GameObject.SetActive(true);
            _boss?.GameObject.SetActive(true);
        }
        else if (bossCount > 0)
        {
            Centre(_boss);
        }
        else
        {
            Centre(_enemyChecker);
        }
        Invoke(nameof(CountDelay), CountDelayTime);
    }

    private static void Centre(EnemyChecker? checker)
    {
        if (checker is null) return;
        var p = checker.Transform.LocalPosition;
        checker.Transform.LocalPosition = new Vector3(0f, p.Y, p.Z);
        checker.GameObject.SetActive(true);
    }

    private void CountDelay()
    {
        if (_fCount > 0) _enemyChecker?.SetCount(_fCount, false);
        if (_bCount > 0) _boss?.SetCount(_bCount, true);
        ScaleUp();
    }

    private void ScaleUp() => Tween.Scale(Transform, Vector3.One, ScaleUpTime).SetEase(Ease.OutBack);
}
