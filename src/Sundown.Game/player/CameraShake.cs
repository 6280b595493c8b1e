using System.Numerics;
using Sundown.Engine;

/// <summary>
/// Shakes a transform about its local position while the class-wide <see cref="shakeDuration"/> lasts; the
/// class-wide strength <see cref="shakeAmount"/> decays to 0 and then holds the transform still.
/// </summary>
public sealed class CameraShake : Behaviour
{
    private const float InitialShakeAmount = 0.7f;

    /// <summary>Seconds of shaking left, shared by every shake.</summary>
    public static float shakeDuration;

    /// <summary>Strength of the shake, shared by every shake.</summary>
    public static float shakeAmount = InitialShakeAmount;

    /// <summary>The transform shaken (this object's when not set).</summary>
    public Transform? camTransform;

    /// <summary>The local position the shake is about (taken when enabled).</summary>
    public Vector3 originalPos;

    public float decreaseFactor = 1f;

    static CameraShake() => Runtime.RunEnded += static () =>
    {
        shakeDuration = 0f;
        shakeAmount = InitialShakeAmount;
    };

    protected override void Awake() => camTransform ??= Transform;

    protected override void OnEnable() => originalPos = camTransform!.LocalPosition;

    protected override void Update()
    {
        var t = camTransform!;
        if (shakeDuration > 0f)
        {
            t.LocalPosition = originalPos + Rng.Cosmetic.InsideUnitSphere() * shakeAmount;
            shakeDuration -= Time.DeltaTime * decreaseFactor;
        }
        if (shakeAmount <= 0f)
        {
            shakeDuration = 0f;
            shakeAmount = 0f;
            t.LocalPosition = originalPos;
        }
        else
        {
            shakeAmount -= Time.DeltaTime * decreaseFactor;
        }
    }
}
