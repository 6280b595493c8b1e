using System.Numerics;
using Sundown.Engine;

/// <summary>
/// The money burst: its coin children fly out of the centre, are pulled up by <see cref="verticalForce"/>
/// and fade. Tall screens get a stronger pull so the coins still reach the gold counter's side of the screen.
/// </summary>
public sealed class GoldParticle : Behaviour
{
    public const float Lifetime = 1.4f;

    /// <summary>Upward pull on every coin, in reference pixels per second squared.</summary>
    public float verticalForce = 400f;

    /// <summary>The pull on a tall screen (height at least 1.9 × width); 0 leaves it to the owner of the burst.</summary>
    public float tallScreenForce = 600f;

    private readonly List<RectTransform> _coins = new(16);
    private readonly List<Vector2> _velocity = new(16);
    private float _age = -1f;

    public bool IsPlaying => _age >= 0f;

    protected override void Start()
    {
        CacheCoins();
        if (tallScreenForce > 0f && Screen.Width > 0 && (float)Screen.Height / Screen.Width >= 1.9f) verticalForce = tallScreenForce;
    }

    public void Play()
    {
        CacheCoins();
        _age = 0f;
        for (int i = 0; i < _coins.Count; i++)
        {
            // Spread evenly round the circle with a little give, so every burst looks alike but not stiff.
            float a = i * MathF.Tau / _coins.Count + 0.3f * MathF.Sin(i * 2.1f);
            float speed = 700f + 220f * MathF.Sin(i * 1.7f);
            _velocity[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * speed;
            _coins[i].AnchoredPosition = Vector2.Zero;
            _coins[i].GameObject.SetActive(true);
        }
    }

    public void Stop()
    {
        _age = -1f;
        for (int i = 0; i < _coins.Count; i++) _coins[i].GameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (_age < 0f) return;
        float dt = Time.DeltaTime;
        _age += dt;
        if (_age >= Lifetime)
        {
            Stop();
            return;
        }
        // Full strength for the first half, then a fade: the burst reads before it goes.
        float fade = Math.Clamp(2f - 2f * _age / Lifetime, 0f, 1f);
        for (int i = 0; i < _coins.Count; i++)
        {
            var v = _velocity[i];
            v.Y += verticalForce * dt;
            v *= 1f - 1.5f * dt;
            _velocity[i] = v;
            var coin = _coins[i];
            coin.AnchoredPosition += v * dt;
            coin.Transform.LocalScale = new Vector3(0.6f + 0.4f * fade, 0.6f + 0.4f * fade, 1f);
            if (coin.GetComponent<Image>() is { } image) image.Color = new Vector4(1f, 1f, 1f, fade);
        }
    }

    private void CacheCoins()
    {
        if (_coins.Count == Transform.ChildCount) return;
        _coins.Clear();
        _velocity.Clear();
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            if (Transform.GetChild(i).GetComponent<RectTransform>() is not { } rect) continue;
            _coins.Add(rect);
            _velocity.Add(Vector2.Zero);
        }
    }
}
