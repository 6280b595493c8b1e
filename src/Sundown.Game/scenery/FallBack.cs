using System.Numerics;
using Sundown.Engine;

/// <summary>
/// Puts a loose scenery body (a tumbleweed) back where it started, at rest, once it has blown off the edge
/// of the ground and fallen <see cref="FallDistance"/> below its start, so a long level never loses it.
/// </summary>
public sealed class FallBack : Behaviour
{
    public const float FallDistance = 10f;

    private Rigidbody? _body;
    private Vector3 _start;
    private Quaternion _startRotation;

    public int Returns { get; private set; }

    protected override void Start()
    {
        _body = GetComponent<Rigidbody>();
        _start = Transform.Position;
        _startRotation = Transform.Rotation;
    }

    protected override void FixedUpdate()
    {
        if (Transform.Position.Y > _start.Y - FallDistance) return;
        Returns++;
        if (_body is null)
        {
            Transform.SetPositionAndRotation(_start, _startRotation);
            return;
        }
        _body.Velocity = Vector3.Zero;
        _body.AngularVelocity = Vector3.Zero;
        _body.Position = _start;
        _body.Rotation = _startRotation;
    }
}
