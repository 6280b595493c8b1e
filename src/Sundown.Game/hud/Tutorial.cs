using System.Numerics;
using Sundown.Engine;

/// <summary>
/// The aiming lesson of the first levels. Arriving at the first cover point, a hand and "hold to aim" pulse
/// and a touch circle blinks; once the pointer is down the hand traces a figure-eight over its drawn path
/// to show that dragging turns the aim; the first shot ends the lesson for the level. The bow variant first
/// points at the weapon switch. It coaches only while the stored mission counter is at most
/// <see cref="coachUntilLevel"/>, so a practised player is not taught again.
/// Children: 0 the figure-eight path, 1 the touch circle, 2 the hand, 3 the text, 4 the bow group (its child
/// 4 the bow hand). The figure-eight is drawn in the overlay's own units, about the hand's start.
/// </summary>
public sealed class Tutorial : Behaviour
{
    private const float TextPulse = 1.2f;
    private const float TextPulseTime = 0.3f;
    private const float HandPress = 0.8f;
    private const float HandPressTime = 0.7f;
    private const float CircleOn = 0.6f;
    private const float CircleOff = 0.8f;
    private const float FirstBlink = 0.5f;

    public float speed = 1f;
    public float xScale = 1f;
    public float yScale = 1f;
    public bool isBowTutorial;
    public int coachUntilLevel = 2;

    public Vector3 startPos;
    public bool isTutorialActive;
    public bool isRotateTutorial;

    private Transform? _infinity;
    private Transform? _touchCircle;
    private GameObject? _hand;
    private GameObject? _holdToAimText;
    private Transform? _bowTutorialParent;
    private GameObject? _bowHand;
    private float _startTime;

    public Transform? Hand => _hand?.Transform;

    public Transform? TouchCircle => _touchCircle;

    public Transform? HoldToAimText => _holdToAimText?.Transform;

    public Transform? Path => _infinity;

    protected override void Start()
    {
        _infinity = Child(Transform, 0);
        _touchCircle = Child(Transform, 1);
        _hand = Child(Transform, 2)?.GameObject;
        _holdToAimText = Child(Transform, 3)?.GameObject;
        _bowTutorialParent = Child(Transform, 4);
        if (_bowTutorialParent is not null) _bowHand = Child(_bowTutorialParent, 4)?.GameObject;
        startPos = _hand?.Transform.LocalPosition ?? Vector3.Zero;
        _startTime = Time.TimeSinceStart;
        HideAll();
        if (PrefKeys.CurrentLevel.Get() > coachUntilLevel) return;
        isTutorialActive = true;
        var bus = Managers.EventManager.Instance;
        if (isBowTutorial)
        {
            bus.ONActionPoint += ShowWeaponSwitch;
            bus.ONWeaponSwitch += ONWeaponSwitch;
        }
        else bus.ONActionPoint += ShowHoldToAim;
        bus.ONPointerDown += ShowDragToRotate;
        bus.ONBulletShot += DisableTutorial;
        bus.ONBowFired += ONBowFired;
    }

    private static Transform? Child(Transform t, int i) => t.ChildCount > i ? t.GetChild(i) : null;

    private void HideAll()
    {
        SetScale(_infinity, 0f);
        SetScale(_touchCircle, 0f);
        SetScale(_hand?.Transform, 0f);
        SetScale(_holdToAimText?.Transform, 0f);
        SetScale(_bowTutorialParent, 0f);
    }

    private static void SetScale(Transform? t, float s)
    {
        if (t is not null) t.LocalScale = new Vector3(s);
    }

    public void ShowHoldToAim(bool b)
    {
        if (!isTutorialActive || !b || _hand is null || _holdToAimText is null) return;
        if (isBowTutorial)
        {
            SetScale(_bowTutorialParent, 0f);
            if (_bowHand is not null) Tween.Kill(_bowHand.Transform);
        }
        // Arriving at a later cover point before the first press: one pulse at a time.
        Tween.Kill(_holdToAimText.Transform);
        Tween.Kill(_hand.Transform);
        _holdToAimText.Transform.LocalScale = Vector3.One;
        _hand.Transform.LocalScale = Vector3.One;
        Tween.Scale(_holdToAimText.Transform, TextPulse, TextPulseTime).SetLoops(-1, LoopType.PingPong);
        Tween.ScaleY(_hand.Transform, HandPress, HandPressTime).SetEase(Ease.OutCubic).SetLoops(-1, LoopType.PingPong);
        CancelInvoke(nameof(ShowCircle));
        CancelInvoke(nameof(HideCircle));
        Invoke(nameof(ShowCircle), FirstBlink);
    }

    public void ShowCircle()
    {
        SetScale(_touchCircle, 1f);
        Invoke(nameof(HideCircle), CircleOn);
    }

    public void HideCircle()
    {
        SetScale(_touchCircle, 0f);
        Invoke(nameof(ShowCircle), CircleOff);
    }

    public void ShowWeaponSwitch(bool b)
    {
        if (!b || _bowTutorialParent is null) return;
        SetScale(_bowTutorialParent, 1f);
        if (_bowHand is null) return;
        Tween.Kill(_bowHand.Transform);
        Tween.ScaleY(_bowHand.Transform, HandPress, HandPressTime).SetEase(Ease.OutCubic).SetLoops(-1, LoopType.PingPong);
    }

    public void ONWeaponSwitch() => DisableTutorial(0);

    public void ShowDragToRotate(Vector2 position)
    {
        if (!isTutorialActive) return;
        CancelInvoke();
        SetScale(_touchCircle, 1f);
        if (_hand is not null) Tween.Kill(_hand.Transform);
        if (_holdToAimText is not null) Tween.Kill(_holdToAimText.Transform);
        SetScale(_holdToAimText?.Transform, 0f);
        SetScale(_hand?.Transform, 1f);
        SetScale(_infinity, 1f);
        isRotateTutorial = true;
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.K)) ShowHoldToAim(true);
        if (!isRotateTutorial || _hand is null) return;
        float t = Time.TimeSinceStart - _startTime;
        var p = startPos + new Vector3(MathF.Sin(0.5f * speed * t) * xScale, -MathF.Sin(speed * t) * yScale, 0f);
        _hand.Transform.LocalPosition = p;
        if (_touchCircle is not null) _touchCircle.LocalPosition = p;
    }

    public void DisableTutorial(int zone)
    {
        if (isBowTutorial)
        {
            SetScale(_bowTutorialParent, 0f);
            return;
        }
        isRotateTutorial = false;
        isTutorialActive = false;
        CancelInvoke();
        if (_hand is not null) Tween.Kill(_hand.Transform);
        if (_holdToAimText is not null) Tween.Kill(_holdToAimText.Transform);
        SetScale(_touchCircle, 0f);
        SetScale(_hand?.Transform, 0f);
        SetScale(_infinity, 0f);
        SetScale(_holdToAimText?.Transform, 0f);
    }

    public void ONBowFired(int zone)
    {
        SetScale(_hand?.Transform, 0f);
        SetScale(_infinity, 0f);
        _touchCircle?.GameObject.SetActive(false);
    }
}
