/*
 * Slides a stripe along local X in a coroutine that Start launches and OnDisable stops. Both ends
 * of the sweep are taken once, from the local position found in Start, so moving the object's X
 * later has no lasting effect.
 */
using System.Collections;
using System.Numerics;
using Sundown.Engine;

/// <summary>A shine stripe that sweeps 900 units across its button or panel, then rests 3 s, for ever.
/// Once disabled it stays still, even when enabled again.</summary>
public sealed class ShineMovement : Behaviour
{
    private const float Sweep = 900f;
    private static readonly WaitForSeconds Rest = new(3f);

    public float moveDuration = 0.8f;

    private Transform? _thisRect;
    private Image? _image;
    private Vector3 _startPosition;
    private Vector3 _endPosition;
    private Vector3 _currentPosition;
    private Coroutine? _shineMovement;

    protected override void Start()
    {
        _thisRect = Transform;
        _image = GetComponent<Image>();
        _startPosition = Transform.LocalPosition;
        _endPosition = _startPosition + new Vector3(Sweep, 0f, 0f);
        _shineMovement = StartCoroutine(Loop());
    }

    protected override void OnDisable()
    {
        StopCoroutine(_shineMovement);
        _shineMovement = null;
    }

    private IEnumerator Loop()
    {
        while (true)
        {
            _thisRect!.LocalPosition = _startPosition;
            if (_image is not null) _image.Enabled = true;
            // The end value is not written after the loop, so the stripe normally rests slightly
            // short of the end, where the last frame within moveDuration left it.
            for (float c = 0f; c <= moveDuration; c += Time.DeltaTime)
            {
                _currentPosition = _thisRect.LocalPosition;
                float k = Math.Clamp(Easings.QuadEaseOut(c, 0f, 1f, moveDuration), 0f, 1f);
                // Only X is replaced; Y and Z keep their current values. Halfway through the time,
                // k is 0.75, so X is 675 past the start.
                _currentPosition.X = _startPosition.X + (_endPosition.X - _startPosition.X) * k;
                _thisRect.LocalPosition = _currentPosition;
                yield return null;
            }
            yield return Rest;
        }
    }
}
