using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Sundown.Engine;

/// <summary>
/// A capsule collider: a cylinder with hemispherical ends. <see cref="Height"/> is the total length including
/// both caps, along the local axis <see cref="Direction"/> (0 = X, 1 = Y, 2 = Z).
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

    public float Radius
    {
        get => _radius;
        set { _radius = value; MarkShapeDirty(); }
    }

    /// <summary>Total length, caps included; a height below twice the radius gives a sphere.</summary>
    public float Height
    {
        get => _height;
        set { _height = value; MarkShapeDirty(); }
    }

    /// <summary>Local axis of the capsule: 0 = X, 1 = Y, 2 = Z.</summary>
    public int Direction
    {
        get => _direction;
        set
        {
            if ((uint)value > 2) throw new ArgumentOutOfRangeException(nameof(value), $"capsule direction {value}: use 0 (X), 1 (Y) or 2 (Z)");
            _direction = value;
            MarkShapeDirty();
        }
    }

    internal void Scaled(Vector3 absScale, out float radius, out float cylinder)
    {
        float axisScale, r;
        switch (_direction)
        {
            case 0: axisScale = absScale.X; r = MathF.Max(absScale.Y, absScale.Z); break;
            case 2: axisScale = absScale.Z; r = MathF.Max(absScale.X, absScale.Y); break;
            default: axisScale = absScale.Y; r = MathF.Max(absScale.X, absScale.Z); break;
        }
        radius = Positive(_radius * r);
        cylinder = MathF.Max(0f, _height * axisScale - 2f * radius);
    }

    internal override RigidBodyShape CreateShape(Vector3 absScale, out JMatrix orientation, out bool rotated)
    {
        Scaled(absScale, out float radius, out float cylinder);
        // The physics capsule lies along its local Y; turn it onto the chosen axis.
        switch (_direction)
        {
            case 0: orientation = JMatrix.CreateRotationZ(-MathF.PI / 2f); rotated = true; break;
            case 2: orientation = JMatrix.CreateRotationX(MathF.PI / 2f); rotated = true; break;
            default: orientation = JMatrix.Identity; rotated = false; break;
        }
        return new CapsuleShape(radius, cylinder);
    }

    internal override float Reach(Vector3 absScale)
    {
        Scaled(absScale, out float radius, out float cylinder);
        return radius + 0.5f * cylinder;
    }

    internal override float Volume(Vector3 absScale)
    {
        Scaled(absScale, out float r, out float l);
        return MathF.PI * r * r * l + 4f / 3f * MathF.PI * r * r * r;
    }

    protected internal override void CopySettingsFrom(Component source)
    {
        base.CopySettingsFrom(source);
        if (source is not CapsuleCollider c) return;
        _radius = c._radius;
        _height = c._height;
        _direction = c._direction;
    }
}
