/*
 * Runs one of two endless coroutines, chosen by secondPart at the moment the component is enabled,
 * so changing that flag later has no effect until the next enable. Each leg of a loop counts frame
 * time from 0 to duration and turns it into a 0 to 1 share through Eased.
 */
using System.Collections;
using System.Numerics;
using Sundown.Engine;

/// <summary>
/// A looping pointer hand for menu screens: a tap (it tips 25° forward, shows its click circle for 0.3 s
/// and tips back) or a swipe to <see cref="handTarget"/> and back. Both loops stop when it is disabled and
/// start again when it is enabled.
/// </summary>
public sealed class TutorialHand : Behaviour
{
    private const float TapAngle = 25f;
    private static readonly WaitForSeconds ClickHold = new(0.3f);
    private static readonly WaitForSeconds SwipeHold = new(0.2f);

    public bool secondPart;
    public float duration = 0.5f;
    public GameObject? clickCircle;
    public Transform? handTarget;

    private Coroutine? _rotationRoutine;
    private Coroutine? _movementRoutine;
    private Vector3 _clickRotation;
    private Transform? _thisRect;

    protected override void OnEnable()
    {
        if (secondPart)
        {
            _thisRect = Transform;
            _movementRoutine = StartCoroutine(Swipe());
        }
        else
        {
            _clickRotation = Vector3.Zero;
            _rotationRoutine = StartCoroutine(Tap());
        }
    }

    protected override void OnDisable()
    {
        StopCoroutine(_rotationRoutine);
        StopCoroutine(_movementRoutine);
        _rotationRoutine = _movementRoutine = null;
    }

    /// <summary>
    /// Ease-out is fast first, then slow: with a duration of 0.5, c = 0.25 gives 0.75, so a tap
    /// already stands at 18.75° halfway through. The clamp keeps the hand from passing either end.
    /// </summary>
    private float Eased(float c) => Math.Clamp(Easings.QuadEaseOut(c, 0f, 1f, duration), 0f, 1f);

    private IEnumerator Tap()
    {
        while (true)
        {
            for (float c = 0f; c <= duration; c += Time.DeltaTime)
            {
                Transform.LocalEulerAngles = new Vector3(_clickRotation.X, _clickRotation.Y, TapAngle * Eased(c));
                yield return null;
            }
            clickCircle?.SetActive(true);
            yield return ClickHold;
            clickCircle?.SetActive(false);
            // Starts again at c = 0, which sets exactly 25° whatever angle the last forward frame
            // reached.
            for (float c = 0f; c <= duration; c += Time.DeltaTime)
            {
                Transform.LocalEulerAngles = new Vector3(_clickRotation.X, _clickRotation.Y, TapAngle - TapAngle * Eased(c));
                yield return null;
            }
        }
    }

    private IEnumerator Swipe()
    {
        while (true)
        {
            // Without a target the coroutine ends, and only another enable tries again.
            if (_thisRect is null || handTarget is null) yield break;
            // Both ends are read once per cycle, so a moved target counts from the next swipe.
            // They are local positions, so hand and target need the same parent space.
            var s = _thisRect.LocalPosition;
            var e = handTarget.LocalPosition;
            for (float c = 0f; c <= duration; c += Time.DeltaTime)
            {
                _thisRect.LocalPosition = s + (e - s) * Eased(c);
                yield return null;
            }
            yield return SwipeHold;
            for (float c = 0f; c <= duration; c += Time.DeltaTime)
            {
                _thisRect.LocalPosition = e + (s - e) * Eased(c);
                yield return null;
            }
        }
    }
}
