namespace Sundown.Engine;

/// <summary>
/// Marks a static obstacle that navigation paths go around. Its footprint comes from a box, sphere or capsule
/// collider on the same object when there is one (a lying capsule counts as a box), otherwise from
/// <see cref="Shape"/>, <see cref="Center"/>, <see cref="Size"/> and <see cref="Radius"/>. The footprint is taken when
/// the mesh is built; moving the obstacle later does not carve anew (call <see cref="NavMesh.Rebuild"/>).
/// </summary>
public sealed class NavMeshObstacle : Behaviour
{
    private NavMeshObstacleShape _shape;
    private Vector3 _center;
    private Vector3 _size = Vector3.One;
    private float _radius = 0.5f;

    public NavMeshObstacleShape Shape
    {
        get => _shape;
        set { _shape = value; Changed(); }
    }

    public Vector3 Center
    {
        get => _center;
        set { _center = value; Changed(); }
    }

    public Vector3 Size
    {
        get => _size;
        set { _size = value; Changed(); }
    }

    public float Radius
    {
        get => _radius;
        set { _radius = MathF.Max(0f, value); Changed(); }
    }

    /// <summary>The footprint in world x/z, grown by <paramref name="grow"/>.</summary>
    internal NavFootprint Footprint(float grow)
    {
        var t = Transform;
        var ls = t.LossyScale;
        var scale = new Vector3(MathF.Abs(ls.X), MathF.Abs(ls.Y), MathF.Abs(ls.Z));
        switch (GetComponent<Collider>())
        {
            case BoxCollider b:
                return NavFootprint.Box(t, b.Center, b.Size * scale, grow);
            case SphereCollider s:
                return NavFootprint.Circle(t.TransformPoint(s.Center), s.ScaledRadius(scale) + grow);
            case CapsuleCollider c:
                c.Scaled(scale, out float r, out float cyl);
                var axis = c.Direction switch { 0 => t.Right, 2 => t.Forward, _ => t.Up };
                if (MathF.Abs(axis.Y) > 0.7f) return NavFootprint.Circle(t.TransformPoint(c.Center), r + grow);
                var along = c.Direction switch { 0 => Vector3.UnitX, 2 => Vector3.UnitZ, _ => Vector3.UnitY };
                var size = along * (cyl + 2f * r) + (Vector3.One - along) * (2f * r);
                return NavFootprint.Box(t, c.Center, size, grow);
        }
        if (_shape == NavMeshObstacleShape.Capsule)
            return NavFootprint.Circle(t.TransformPoint(_center), _radius * MathF.Max(scale.X, scale.Z) + grow);
        return NavFootprint.Box(t, _center, _size * scale, grow);
    }

    private void Changed()
    {
        if (IsActiveAndEnabled) NavigationSystem.Current.MarkDirty();
    }

    protected override void OnEnable() => NavigationSystem.Current.AddObstacle(this);

    protected override void OnDisable() => NavigationSystem.Current.RemoveObstacle(this);

    protected internal override void CopySettingsFrom(Component source)
    {
        if (source is not NavMeshObstacle o) return;
        _shape = o._shape;
        _center = o._center;
        _size = o._size;
        _radius = o._radius;
    }
}
