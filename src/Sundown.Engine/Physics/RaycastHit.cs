namespace Sundown.Engine;

/// <summary>What a ray or shape cast hit.</summary>
public struct RaycastHit
{
    /// <summary>World point of the hit (for a sweep, the point on the collider hit).</summary>
    public Vector3 Point { get; internal set; }

    /// <summary>Outward surface normal of the collider hit, pointing back toward the query.</summary>
    public Vector3 Normal { get; internal set; }

    /// <summary>Distance travelled along the (unit) cast direction.</summary>
    public float Distance { get; internal set; }

    /// <summary>The collider hit.</summary>
    public Collider Collider { get; internal set; }

    /// <summary>The rigid body of the collider hit, if it has one.</summary>
    public readonly Rigidbody? Rigidbody => Collider?.AttachedRigidbody;

    /// <summary>The transform of the rigid body hit, or of the collider when it has no rigid body.</summary>
    public readonly Transform? Transform => Collider is null ? null : (Collider.AttachedRigidbody?.Transform ?? Collider.Transform);
}
