namespace Sundown.Engine;

/// <summary>Where particles start and which way they fly. Cone and hemisphere open along the local +z
/// (forward) axis; turn the object to aim them.</summary>
public enum ParticleShape
{
    /// <summary>From the centre, in random directions.</summary>
    Point,

    /// <summary>From inside a sphere of <c>ShapeRadius</c>, outward.</summary>
    Sphere,

    /// <summary>From inside a half sphere, outward on the forward side.</summary>
    Hemisphere,

    /// <summary>From a disc of <c>ShapeRadius</c>, within <c>ConeAngle</c> of forward.</summary>
    Cone,
}
