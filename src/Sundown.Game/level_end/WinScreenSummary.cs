using System.Globalization;
using System.Numerics;
using Sundown.Engine;

/// <summary>
/// The kill-and-reward breakdown: normal kills, head-shot kills, the objective and the total, popping in
/// row by row and counting up. Its figures come from the objective hub's death, poster and objective news.
/// A failed objective adds nothing to the total (its row shows no amount either).
/// Children: 0 normal row (0 count, 1 money with its label on child 0), 1 head-shot row (the same),
/// 2 objective row (picture; 0 success mark, 1 fail mark, 2 money with its label), 3 total (its label).
/// </summary>
public sealed class WinScreenSummary : Behaviour
{
    private static readonly Vector3 Shown = Vector3.One;

    public Sprite?[] objectiveSprites = Array.Empty<Sprite?>();

    public int normalDeaths;
    public int normalMoney;
    public int headshotDeaths;
    public int headshotMoney;
    public int objectiveMoney;
    public bool isSuccessful;

    private Transform? _normalImage, _normalCount, _normalMoneyImage;
    private Transform? _headshotImage, _headshotCount, _headshotMoneyImage;
    private Transform? _objectiveImage, _successMarker, _failMarker, _objectiveMoneyImage, _totalMoneyImage;
    private Text? _normalCountText, _normalMoneyText, _headshotCountText, _headshotMoneyText, _objectiveMoneyText, _totalMoneyText;
    private Image? _objectiveImageComp;
    private Action<float>? _writeNormal, _writeHeadshot, _writeObjective, _writeTotal;

    /// <summary>What the breakdown adds up to: kills, head shots, and the objective when it was met.</summary>
    public int TotalMoney => normalMoney + headshotMoney + (isSuccessful ? objectiveMoney : 0);

    protected override void Awake()
    {
        _normalImage = Child(Transform, 0);
        _normalCount = Child(_normalImage, 0);
        _normalMoneyImage = Child(_normalImage, 1);
        _headshotImage = Child(Transform, 1);
        _headshotCount = Child(_headshotImage, 0);
        _headshotMoneyImage = Child(_headshotImage, 1);
        _objectiveImage = Child(Transform, 2);
        _successMarker = Child(_objectiveImage, 0);
        _failMarker = Child(_objectiveImage, 1);
        _objectiveMoneyImage = Child(_objectiveImage, 2);
        _totalMoneyImage = Child(Transform, 3);
        _normalCountText = _normalCount?.GetComponent<Text>();
        _normalMoneyText = Child(_normalMoneyImage, 0)?.GetComponent<Text>();
        _headshotCountText = _headshotCount?.GetComponent<Text>();
        _headshotMoneyText = Child(_headshotMoneyImage, 0)?.GetComponent<Text>();
        _objectiveMoneyText = Child(_objectiveMoneyImage, 0)?.GetComponent<Text>();
        _totalMoneyText = Child(_totalMoneyImage, 0)?.GetComponent<Text>();
        _objectiveImageComp = _objectiveImage?.GetComponent<Image>();
        _writeNormal = v => Write(_normalMoneyText, v);
        _writeHeadshot = v => Write(_headshotMoneyText, v);
        _writeObjective = v => Write(_objectiveMoneyText, v);
        _writeTotal = v => Write(_totalMoneyText, v);
    }

    private static Transform? Child(Transform? t, int i) => t is not null && t.ChildCount > i ? t.GetChild(i) : null;

    protected override void Start()
    {
        var hub = EventHandler.Instance;
        hub.OnSendEnemyDeathInfo += UpdateSummary;
        hub.OnActivatePoster += UpdateObjectiveInfo;
        hub.OnObjectiveComplete += Success;
    }

    public void UpdateSummary(bool b, int i)
    {
        normalDeaths++;
        if (_normalCountText is not null) _normalCountText.Value = "x" + normalDeaths;
        normalMoney += i;
        if (!b) return;
        headshotDeaths++;
        if (_headshotCountText is not null) _headshotCountText.Value = "x" + headshotDeaths;
        headshotMoney += i;
    }

    public void UpdateObjectiveInfo(ObjectiveType type, int value)
    {
        int index = (int)type;
        if (_objectiveImageComp is not null && index >= 0 && index < objectiveSprites.Length)
            _objectiveImageComp.Sprite = objectiveSprites[index];
        objectiveMoney = value;
    }

    public void Success() => isSuccessful = true;

    public void ShowSummary()
    {
        PrepareNumbers(Math.Max(Math.Max(normalMoney, headshotMoney), Math.Max(objectiveMoney, TotalMoney)));
        Pop(_normalImage, 0f, 0.2f);
        Pop(_normalCount, 0.2f, 0.2f);
        Pop(_normalMoneyImage, 0.4f, 0.2f);
        CountUp(normalMoney, 0.4f, 0.2f, _writeNormal!);
        Pop(_headshotImage, 0.8f, 0.2f);
        Pop(_headshotCount, 1.0f, 0.2f);
        Pop(_headshotMoneyImage, 1.2f, 0.2f);
        CountUp(headshotMoney, 1.2f, 0.2f, _writeHeadshot!);
        Pop(_objectiveImage, 1.4f, 0.2f);
        Pop(isSuccessful ? _successMarker : _failMarker, 1.6f, 0.2f);
        Pop(_objectiveMoneyImage, 1.8f, 0.2f);
        if (isSuccessful) CountUp(objectiveMoney, 1.8f, 0.2f, _writeObjective!);
        else Write(_objectiveMoneyText, 0f);
        Pop(_totalMoneyImage, 2.0f, 0.5f);
        CountUp(TotalMoney, 2.0f, 0.5f, _writeTotal!);
    }

    private static void Pop(Transform? t, float delay, float duration)
    {
        if (t is not null) Tween.Scale(t, Shown, duration).SetDelay(delay).SetEase(Ease.OutBack);
    }

    private void CountUp(int to, float delay, float duration, Action<float> write) =>
        Tween.Value(0f, to, duration, write).SetDelay(delay).SetTarget(this);

    // The count-ups show the whole numbers up to their totals. Their texts are made when the summary opens (a
    // frame that shows the level's end anyway), so the frames that count make none; past the cap they are made
    // as they come.
    private const int MaxPreparedNumber = 2000;

    private string[] _numbers = Array.Empty<string>();

    private void PrepareNumbers(int upTo)
    {
        upTo = Math.Min(upTo, MaxPreparedNumber);
        if (upTo < _numbers.Length) return;
        var numbers = new string[upTo + 1];
        for (int i = 0; i < numbers.Length; i++) numbers[i] = i < _numbers.Length ? _numbers[i] : i.ToString(CultureInfo.InvariantCulture);
        _numbers = numbers;
    }

    private void Write(Text? label, float value)
    {
        if (label is null) return;
        int n = (int)value;
        label.Value = n >= 0 && n < _numbers.Length ? _numbers[n] : n.ToString(CultureInfo.InvariantCulture);
    }
}
