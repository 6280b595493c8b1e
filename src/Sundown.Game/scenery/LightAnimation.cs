/*
 * Moves a light and varies its brightness from a coroutine that runs without end. Awake caches the
 * components, Start launches FlameAnimation only when a light was found, and each pass there
 * blends from the current values towards a new random target.
 */
using System.Collections;
using System.Numerics;
using Sundown.Engine;

/// <summary>
/// A flickering lamp or torch: the light wanders a little round where it started and its brightness
/// wobbles about its starting intensity, one random step after another. Cosmetic randomness only.
/// </summary>
public sealed class LightAnimation : Behaviour
{
    public float radius = 0.1f;
    public float speed = 5f;
    public float randomIntensity = 0.2f;

    private Light? _light;
    private Transform? _transform;

    public Light? LightIntensity => _light;

    public float StartIntensity { get; private set; }

    public Vector3 StartPosition { get; private set; }

    protected override void Awake()
    {
        _light = GetComponent<Light>();
        _transform = Transform;
    }

    protected override void Start()
    {
        if (_light is null || _transform is null) return;
        StartCoroutine(FlameAnimation());
    }

    public IEnumerator FlameAnimation()
    {
        var light = _light!;
        var t0 = _transform!;
        StartPosition = t0.Position;
        StartIntensity = light.Intensity;
        var rng = Rng.Cosmetic;
        while (true)
        {
            // Offsets are taken from the recorded start, not the current place, so the steps never
            // add up to a drift.
            var targetPosition = StartPosition + rng.InsideUnitSphere() * radius;
            // With 0.2, a starting intensity of 2 gives targets from 1.6 to 2.4.
            float targetIntensity = StartIntensity * rng.Range(1f - randomIntensity, 1f + randomIntensity);
            var fromPosition = t0.Position;
            float fromIntensity = light.Intensity;
            float t = 0f;
            do
            {
                float k = Math.Clamp(t, 0f, 1f);
                t0.Position = fromPosition + (targetPosition - fromPosition) * k;
                light.Intensity = fromIntensity + (targetIntensity - fromIntensity) * k;
                // At speed 5 a step lasts about 0.2 s; t is raised after the writes, so the exact
                // target is never written.
                t += Time.DeltaTime * speed;
                yield return null;
            }
            while (t < 1f);
            yield return null;
        }
    }
}
