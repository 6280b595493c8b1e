using System.Numerics;
using Sundown.Engine;

/// <summary>
/// One kill counter of the HUD (foot soldiers or bosses): "killed/total" on child 0 → 0, and a done mark on
/// child 1 that pops in when the last of its kind falls. A single enemy of a kind shows no number.
/// Inactive until the counter panel activates it.
/// </summary>
public sealed class EnemyChecker : Behaviour
{
    private const float MarkTime = 0.2f;

    /// <summary>The counted label.</summary>
    public Text? counterText;

    /// <summary>The done mark (scale zero until done).</summary>
    public Transform? doneMark;

    /// <summary>How many of this kind the level has.</summary>
    public int enemyCount;

    /// <summary>How many of this kind have been killed.</summary>
    public int currentEnemyCount;

    private GameObject? _counter;
    private bool _isBoss;
    // "killed/total" for every count of the level, made when the total is set: a kill builds no text.
    private string[] _labels = Array.Empty<string>();

    protected override void Awake()
    {
        _counter = Transform.GetChild(0).GameObject;
        counterText = _counter.Transform.GetChild(0).GetComponent<Text>();
        doneMark = Transform.GetChild(1);
    }

    protected override void Start()
    {
        currentEnemyCount = 0;
        Managers.EventManager.Instance.ONEnemyGotKilled += ONEnemyGotKilled;
    }

    /// <summary>Sets what this checker counts.</summary>
    public void SetCount(int count, bool isBoss)
    {
        _isBoss = isBoss;
        enemyCount = count;
        _labels = new string[Math.Max(0, count) + 1];
        for (int i = 0; i < _labels.Length; i++) _labels[i] = Label(i, count);
        SetText();
        if (enemyCount <= 1) _counter?.SetActive(false);
    }

    private void SetText()
    {
        if (counterText is null) return;
        int killed = currentEnemyCount;
        counterText.Value = killed >= 0 && killed < _labels.Length && _labels.Length == enemyCount + 1
            ? _labels[killed]
            : Label(killed, enemyCount);
    }

    private static string Label(int killed, int total) => killed + "/" + total;

    private void ONEnemyGotKilled(bool isBoss, int id, Vector3 position)
    {
        if (isBoss == _isBoss) ReduceCount();
    }

    private void ReduceCount()
    {
        currentEnemyCount += 1;
        SetText();
        if (currentEnemyCount == enemyCount) ActivateMark();
    }

    private void ActivateMark()
    {
        if (counterText?.Transform.Parent is { } group) Tween.Scale(group, Vector3.Zero, MarkTime);
        if (doneMark is not null) Tween.Scale(doneMark, Vector3.One, MarkTime).SetDelay(MarkTime);
    }

    /// <summary>Hides the checker (for content events).</summary>
    public void DisableEnemyCounter(int i) => Transform.LocalScale = Vector3.Zero;
}
