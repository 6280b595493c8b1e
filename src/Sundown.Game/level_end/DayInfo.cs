using System.Numerics;
using Sundown.Engine;

/// <summary>
/// The "Day n" label of a level's start: large in the middle of the screen, then it shrinks into its
/// corner on real time. Child 0 is the label.
/// </summary>
public sealed class DayInfo : Behaviour
{
    public const string Prefix = "Day ";
    private const float MoveTime = 0.5f;
    private const float CornerScale = 0.6f;

    public GameObject? dayObject;
    public int currentLevel;
    public Vector3 corner = new(-380f, 860f, 0f);

    private RectTransform? _dayTransform;
    private Text? _dayText;

    public string Shown => _dayText?.Value ?? "";

    protected override void Start()
    {
        if (Transform.ChildCount > 0) dayObject ??= Transform.GetChild(0).GameObject;
        if (dayObject is null) return;
        _dayTransform = dayObject.GetComponent<RectTransform>();
        _dayText = dayObject.GetComponent<Text>();
        if (_dayTransform is not null) _dayTransform.AnchoredPosition = new Vector2(0f, -600f);
        dayObject.Transform.LocalScale = Vector3.One;
        Invoke(nameof(SetDay), 0.02f);
        Invoke(nameof(MoveToCorner), 1.5f);
    }

    public void SetDay()
    {
        currentLevel = PrefKeys.CurrentDay.Get(1);
        if (_dayText is not null) _dayText.Value = Prefix + currentLevel;
    }

    public void MoveToCorner()
    {
        if (dayObject is null) return;
        Tween.MoveLocal(dayObject.Transform, corner, MoveTime).SetUnscaledTime();
        Tween.Scale(dayObject.Transform, CornerScale, MoveTime).SetUnscaledTime();
    }
}
