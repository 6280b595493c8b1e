using System.Numerics;
using Sundown.Engine;

/// <summary>
/// A tumbleweed with a rigid body, blown about by gusts: each gust picks a strength, an angle and the wait
/// until the next from the designer's ranges, with always an upward share of half its strength. Its size is
/// drawn once at set-up. A wind force of 0 at a gust ends the gusts. Cosmetic randomness only.
/// </summary>
public sealed class TumbleweedScript : Behaviour
{
    public float SizeRandomize = 0.5f;
    /// <summary>Gust angle, in radians as the designers' values have always been read.</summary>
    public float WindDirection = 180f;
    public float DirectionRandomize = 1f;
    public float WindForce = 30f;
    public float ForceRandomize = 0.5f;
    public float ForceInterval = 2f;
    public float IntervalRandomize = 0.5f;

    public Vector3 direction;
    public Rigidbody? PhysicalObj;

    private float _scale;
    private float _windDirection;
    private float _windForce;
    private float _interval;

    public float ChosenScale => _scale;

    public float GustForce => _windForce;

    public float GustInterval => _interval;

    public int GustCount { get; private set; }

    protected override void Start()
    {
        float s = Transform.LocalScale.X;
        _scale = Rng.Cosmetic.Range(s * (1f - 0.3f * SizeRandomize), s * (1f + SizeRandomize));
        Transform.LocalScale = new Vector3(_scale);
        PhysicalObj = GetComponent<Rigidbody>();
        Invoke(nameof(AddForce), 0f);
    }

    public void AddForce()
    {
        if (WindForce == 0f) return;
        var rng = Rng.Cosmetic;
        _windForce = rng.Range(WindForce * (1f - ForceRandomize), WindForce);
        _windDirection = rng.Range(WindDirection * (1f - DirectionRandomize), WindDirection);
        direction = new Vector3(MathF.Cos(_windDirection), 0.5f, MathF.Sin(_windDirection));
        _interval = rng.Range(ForceInterval * (1f - IntervalRandomize), ForceInterval);
        PhysicalObj?.AddForce(direction * _windForce, ForceMode.Acceleration);
        GustCount++;
        Invoke(nameof(AddForce), _interval);
    }
}
