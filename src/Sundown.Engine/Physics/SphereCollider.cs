/*
 * Gives a body a sphere whose radius is the local radius times the largest axis of the absolute
 * scale. Shape, reach and volume all take it from ScaledRadius, so they agree.
 */
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Sundown.Engine;

/// <summary>A sphere collider; the radius grows with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set { _radius = value; MarkShapeDirty(); }
    }

    /// <summary>
    /// Radius 0.5 under scale (1, 3, 2) gives 0.5 * 3 = 1.5, which then passes through Positive.
    /// </summary>
    internal float ScaledRadius(Vector3 absScale) => Positive(_radius * MathF.Max(absScale.X, MathF.Max(absScale.Y, absScale.Z)));

    internal override RigidBodyShape CreateShape(Vector3 absScale, out JMatrix orientation, out bool rotated)
    {
        orientation = JMatrix.Identity;
        rotated = false;
        return new SphereShape(ScaledRadius(absScale));
    }

    internal override float Reach(Vector3 absScale) => ScaledRadius(absScale);

    internal override float Volume(Vector3 absScale)
    {
        float r = ScaledRadius(absScale);
        return 4f / 3f * MathF.PI * r * r * r;
    }

    protected internal override void CopySettingsFrom(Component source)
    {
        base.CopySettingsFrom(source);
        // Writes the field directly, so this line does not mark the shape dirty as the Radius
        // setter does.
        if (source is SphereCollider s) _radius = s._radius;
    }
}
