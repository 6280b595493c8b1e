using System.Numerics;
using Sundown.Engine;

/// <summary>A storm volume (a trigger) that pushes every loose body inside it along its forward axis,
/// whatever the body's mass.</summary>
public sealed class Sandstorm : Behaviour, ITriggerHandler
{
    public float WindForce = 5f;
    public Vector3 WindDirection;

    protected override void Start() => WindDirection = Transform.Forward;

    public void OnTriggerStay(Collider other)
    {
        if (other.AttachedRigidbody is { } body) body.AddForce(WindDirection * WindForce, ForceMode.Acceleration);
    }
}
