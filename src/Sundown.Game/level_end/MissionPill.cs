using System.Numerics;
using Sundown.Engine;

/// <summary>
/// One pill of the briefing's mission row: done, current, still to come, or failed once the player dies,
/// from the stored mission counter. The row shows one chapter of as many levels as it has pills, so the
/// counter is taken within the chapter (the end screen's progress panel counts the same way).
/// Layout: child 0 the fill; child 2 the mid-boss marker on a mid-boss pill.
/// </summary>
public sealed class MissionPill : Behaviour
{
    public Vector4 emptyColor = new(0.3f, 0.25f, 0.2f, 1f);
    public Vector4 currentColor = new(1f, 0.8f, 0.2f, 1f);
    public Vector4 completedColor = new(0.37f, 0.6f, 0.23f, 1f);
    public Vector4 failedColor = new(0.66f, 0.2f, 0.16f, 1f);
    public bool isMidBossLevel;
    public Sprite? midBossCompleted;

    private int _index;
    private Image? _fillImage;
    private Image? _midBossMarker;
    private int _currentLevelIndex;
    private bool _alreadyCompleted;

    public int Index => _index;

    public Vector4 FillColor => _fillImage?.Color ?? default;

    public Sprite? MarkerSprite => _midBossMarker?.Sprite;

    protected override void Start()
    {
        _index = Transform.GetSiblingIndex() + 1;
        if (Transform.ChildCount > 0) _fillImage = Transform.GetChild(0).GetComponent<Image>();
        if (isMidBossLevel && Transform.ChildCount > 2) _midBossMarker = Transform.GetChild(2).GetComponent<Image>();
        CheckForCompletion();
        Managers.EventManager.Instance.ONLevelEnd += ONLevelEnd;
        Managers.EventManager.Instance.ONPlayerIsRevived += CheckForCompletion;
    }

    private int ChapterLevel()
    {
        int level = PrefKeys.CurrentLevel.Get();
        int pills = Transform.Parent?.ChildCount ?? 0;
        if (pills <= 0 || level < 1) return level;
        return (level - 1) % pills + 1;
    }

    public void CheckForCompletion()
    {
        _currentLevelIndex = ChapterLevel();
        Paint(false);
    }

    private void Paint(bool lost)
    {
        if (_index == _currentLevelIndex) SetFill(lost ? failedColor : currentColor);
        else if (_index > _currentLevelIndex) SetFill(emptyColor);
        else
        {
            _alreadyCompleted = true;
            SetFill(completedColor);
            if (_midBossMarker is not null && midBossCompleted is not null) _midBossMarker.Sprite = midBossCompleted;
        }
    }

    private void SetFill(Vector4 color)
    {
        if (_fillImage is not null) _fillImage.Color = color;
    }

    public void ONLevelEnd(bool isSuccess)
    {
        if (isSuccess || _alreadyCompleted) return;
        Paint(true);
    }
}
