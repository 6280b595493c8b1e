using Sundown.Engine;

/// <summary>
/// The multiplier roulette on the win screen's advert button: 0.5 s after it shows, the needle (child 7)
/// swings 0° → 40° → 0° every 1.2 s; the segment under it is the multiplier the video would give.
/// </summary>
public sealed class AdRoulette : Behaviour
{
    public const int NeedleIndex = 7;
    public const float SwingDegrees = 40f;
    public const float SwingTime = 0.6f;
    public const float StartDelay = 0.5f;

    private RectTransform? _pointer;
    private TweenHandle _rotationTween;

    public bool IsSwinging => _rotationTween.IsPlaying;

    /// <summary>The needle's angle about the forward axis, in [0, 360).</summary>
    public float NeedleAngle => _pointer is null ? 0f : Normalise(_pointer.Transform.LocalEulerAngles.Z);

    protected override void OnEnable()
    {
        if (Transform.ChildCount > NeedleIndex) _pointer = Transform.GetChild(NeedleIndex).GetComponent<RectTransform>();
        CancelInvoke(nameof(RotationDelay));
        Invoke(nameof(RotationDelay), StartDelay);
    }

    protected override void OnDisable() => CancelInvoke(nameof(RotationDelay));

    public void RotationDelay()
    {
        if (_pointer is null || _rotationTween.IsActive) return;
        _rotationTween = Tween.RotateBy(_pointer.Transform, System.Numerics.Vector3.UnitZ, SwingDegrees, SwingTime)
            .SetLoops(-1, LoopType.PingPong).SetEase(Ease.Linear).SetTarget(this);
    }

    /// <summary>Stops the needle where it is and returns its multiplier.</summary>
    public int EvaluateMultiplier()
    {
        if (_rotationTween.IsActive) _rotationTween.Pause();
        CancelInvoke(nameof(RotationDelay));
        return GetMultiplier();
    }

    /// <summary>The multiplier under the needle now.</summary>
    public int GetMultiplier() => MultiplierAt(NeedleAngle);

    /// <summary>The segments for a needle resting at 0° and sweeping to 40°: ×2 at both ends, ×5 in the middle.</summary>
    public static int MultiplierAt(float z)
    {
        z = Normalise(z);
        if (z <= 3.1f || z >= 36.6f) return 2;
        if (z <= 10.2f) return 3;
        if (z <= 16.6f) return 4;
        if (z <= 23.1f) return 5;
        if (z <= 29.6f) return 4;
        return 3;
    }

    private static float Normalise(float z)
    {
        z %= 360f;
        return z < 0f ? z + 360f : z;
    }
}
