using System.Numerics;
using Sundown.Engine;

/// <summary>Holds a rigid body still once stopped (for animation or button events).</summary>
public sealed class JointScript : Behaviour
{
    public Rigidbody? rb;
    public bool isStopped;

    protected override void Start() => rb = GetComponent<Rigidbody>();

    protected override void Update()
    {
        if (!isStopped || rb is null) return;
        rb.AngularVelocity = Vector3.Zero;
        rb.Velocity = Vector3.Zero;
    }

    public void Stop() => isStopped = true;
}
