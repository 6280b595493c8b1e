using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Sundown.Engine;

/// <summary>A box collider; <see cref="Size"/> is the full size along the object's local axes.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Full extents of the box in local space (before the object's scale).</summary>
    public Vector3 Size
    {
        get => _size;
        set { _size = value; MarkShapeDirty(); }
    }

    internal override RigidBodyShape CreateShape(Vector3 absScale, out JMatrix orientation, out bool rotated)
    {
        orientation = JMatrix.Identity;
        rotated = false;
        var s = _size * absScale;
        return new BoxShape(Positive(MathF.Abs(s.X)), Positive(MathF.Abs(s.Y)), Positive(MathF.Abs(s.Z)));
    }

    internal override float Reach(Vector3 absScale)
    {
        var s = _size * absScale;
        return 0.5f * new Vector3(Positive(MathF.Abs(s.X)), Positive(MathF.Abs(s.Y)), Positive(MathF.Abs(s.Z))).Length();
    }

    internal override float Volume(Vector3 absScale)
    {
        var s = _size * absScale;
        return MathF.Abs(s.X * s.Y * s.Z);
    }

    protected internal override void CopySettingsFrom(Component source)
    {
        base.CopySettingsFrom(source);
        if (source is BoxCollider b) _size = b._size;
    }
}
