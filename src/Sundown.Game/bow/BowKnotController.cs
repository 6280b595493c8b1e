using System.Collections;
using System.Numerics;
using Managers;
using Sundown.Engine;

/// <summary>
/// The bow string's grip point: a press draws it back to the drawn mark over <see cref="pullDuration"/>, a
/// release lets it snap back in a fifth of that. It follows touches only while the bow is in hand.
/// </summary>
public sealed class BowKnotController : Behaviour
{
    private const int DrawnMarkIndex = 3;
    private const float ReleaseShare = 0.2f;

    /// <summary>Seconds to draw the string fully.</summary>
    public float pullDuration = 0.6f;

    private Vector3 _defaultPosition;
    private Vector3 _aimedPosition;
    private Coroutine? _aimRoutine;
    private bool _enabled;

    public Vector3 DefaultPosition => _defaultPosition;
    public Vector3 AimedPosition => _aimedPosition;

    // On waking, not at set-up: the bow in hand is switched on by the same event that lets the string follow
    // touches, and a press may come before the first frame.
    protected override void Awake()
    {
        _defaultPosition = Transform.LocalPosition;
        var parent = Transform.Parent;
        _aimedPosition = parent is not null && parent.ChildCount > DrawnMarkIndex
            ? parent.GetChild(DrawnMarkIndex).LocalPosition : _defaultPosition;
    }

    protected override void OnDestroy() => Enable(false);

    /// <summary>Follow touches (true) or ignore them (false).</summary>
    public void Enable(bool isActive)
    {
        if (!EventManager.IsInitialized || isActive == _enabled) return;
        _enabled = isActive;
        var events = EventManager.Instance;
        if (isActive)
        {
            events.ONPointerDown += ONPointerDown;
            events.ONPointerUp += ONPointerUp;
            return;
        }
        events.ONPointerDown -= ONPointerDown;
        events.ONPointerUp -= ONPointerUp;
    }

    private void ONPointerDown(Vector2 position) => PullTheKnot();

    public void PullTheKnot() => _aimRoutine = StartCoroutine(PositionRoutine(pullDuration, isReleasing: false));

    private void ONPointerUp()
    {
        if (_aimRoutine is not null) StopCoroutine(_aimRoutine);
        _aimRoutine = StartCoroutine(PositionRoutine(ReleaseShare * pullDuration, isReleasing: true));
    }

    private IEnumerator PositionRoutine(float duration, bool isReleasing)
    {
        // Released from wherever the draw had got to, not from the full draw.
        var from = isReleasing ? Transform.LocalPosition : _defaultPosition;
        var to = isReleasing ? _defaultPosition : _aimedPosition;
        float c = 0f;
        while (c <= duration)
        {
            float a = Math.Clamp(Easings.QuadEaseOut(c, 0f, 1f, duration), 0f, 1f);
            Transform.LocalPosition = from + (to - from) * a;
            c += Time.DeltaTime;
            yield return null;
        }
        Transform.LocalPosition = to;
    }
}
