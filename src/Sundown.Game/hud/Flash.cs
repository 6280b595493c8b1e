using System.Collections;
using System.Numerics;
using Sundown.Engine;

/// <summary>
/// A world-space sign that faces the camera and pulses for 4 s after it is enabled: it grows over 0.5 s,
/// holds 0.5 s, shrinks over 0.25 s, holds 0.5 s and starts again, until it closes itself.
/// </summary>
public sealed class Flash : Behaviour
{
    private const float GrowTime = 0.5f;
    private const float ShrinkTime = 0.25f;
    private const float LifeTime = 4f;

    private static readonly WaitForSeconds Hold = new(0.5f);

    private readonly Vector3 _defaultScale = new(0.075f);
    private readonly Vector3 _scaleUpScale = new(0.1f);
    private Coroutine? _flashing;
    private Vector3 _currentScale;
    private Transform? _cameraTransform;

    protected override void OnEnable()
    {
        if (_cameraTransform is null || _cameraTransform.IsDestroyed) _cameraTransform = Camera.Main?.Transform;
        FlashIt();
        // A fresh cycle: a close left over from an earlier showing must not cut this one short.
        CancelInvoke(nameof(CloseIt));
        Invoke(nameof(CloseIt), LifeTime);
    }

    protected override void Update()
    {
        if (_cameraTransform is not null) Transform.LookAt(_cameraTransform.Position, Vector3.UnitY);
    }

    private void FlashIt() => _flashing = StartCoroutine(Pulse());

    private IEnumerator Pulse()
    {
        float grow = _scaleUpScale.X - _defaultScale.X;
        // One sequence looping rather than a new one per pulse: nothing is allocated while it shows.
        while (true)
        {
            float c = 0f;
            while (c <= GrowTime)
            {
                SetScale(_defaultScale.X + grow * Mathf.Clamp01(Easings.QuadEaseOut(c, 0f, 1f, GrowTime)));
                c += Time.DeltaTime;
                yield return null;
            }
            yield return Hold;
            c = 0f;
            while (c <= ShrinkTime)
            {
                SetScale(_scaleUpScale.X - grow * Mathf.Clamp01(Easings.QuadEaseOut(c, 0f, 1f, ShrinkTime)));
                c += Time.DeltaTime;
                yield return null;
            }
            yield return Hold;
        }
    }

    private void SetScale(float s)
    {
        _currentScale = new Vector3(s);
        Transform.LocalScale = _currentScale;
    }

    /// <summary>Stops the pulse and hides the sign.</summary>
    public void CloseIt()
    {
        StopCoroutine(_flashing);
        GameObject.SetActive(false);
    }
}
