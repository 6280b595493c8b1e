using Jitter2.Collision.Shapes;

namespace Sundown.Engine;

/// <summary>
/// A collision shape on a game object. A collider shares the body of a <see cref="Rigidbody"/> on the same
/// object; without one it is static scenery (it still follows its transform if that moves). A trigger collider
/// takes part in queries and trigger call-backs (<see cref="ITriggerHandler"/>) but never pushes anything.
/// Its layer is the object's <see cref="GameObject.Layer"/>.
/// </summary>
public abstract class Collider : Behaviour
{
    private Vector3 _center;
    private bool _isTrigger;
    private float _friction = 0.6f;
    private float _restitution;

    private protected Collider() { }

    /// <summary>The body this collider's shape lives on while it is registered.</summary>
    internal PhysicsBody? Body;

    /// <summary>The shape in the physics world (possibly wrapped to carry an offset or rotation).</summary>
    internal RigidBodyShape? Shape;

    /// <summary>True between OnEnable and OnDisable.</summary>
    internal bool IsRegistered;

    // Where the shape sits in its body's frame and the radius of a sphere around it there, as built.
    private Vector3 _bodyOffset;
    private float _reach;

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; MarkShapeDirty(); }
    }

    /// <summary>A trigger reports overlaps and query hits but makes no contacts.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            Body?.ForgetContacts();
        }
    }

    /// <summary>Friction of the body this collider is on (the first collider of a body decides), 0 to 1.</summary>
    public float Friction
    {
        get => _friction;
        set { _friction = Mathf.Clamp01(value); MarkShapeDirty(); }
    }

    /// <summary>Bounciness of the body this collider is on, 0 to 1.</summary>
    public float Restitution
    {
        get => _restitution;
        set { _restitution = Mathf.Clamp01(value); MarkShapeDirty(); }
    }

    /// <summary>The enabled rigid body on the same object, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            if (Body?.Rigidbody is { } rb) return rb;
            var own = IsAttached ? GameObject.GetComponent<Rigidbody>() : null;
            return own is not null && own.IsActiveAndEnabled ? own : null;
        }
    }

    /// <summary>The world-space axis-aligned box around the shape, or an empty box at the object when the
    /// collider is not in the world.</summary>
    public void GetWorldBounds(out Vector3 min, out Vector3 max)
    {
        if (Shape is not null && Body is not null)
        {
            Physics.System.SyncForQuery();
            if (Body.IsParked)
            {
                ParkedBodies.Bounds(Shape, Body.Body, out min, out max);
                return;
            }
            var box = Shape.WorldBoundingBox;
            min = box.Min;
            max = box.Max;
            return;
        }
        min = max = Transform.TransformPoint(_center);
    }

    /// <summary>Whether the shape could touch a sphere, judged by a sphere around the shape where the physics world
    /// holds it: false means an overlap query with this sphere cannot report this collider; true means it might.
    /// A collider that is not in the world touches nothing. Reads the world as it is, without bringing moved
    /// transforms up to date (<see cref="Physics.SyncTransforms"/> first when they may have moved).</summary>
    public bool MayTouchSphere(Vector3 center, float radius)
    {
        if (Shape is null || Body is null || !Body.Body.IsValid) return false;
        BoundingSphere(out var at, out float own);
        // A little slack for the overlap test's own tolerance.
        float reach = radius + own + 1e-3f;
        return Vector3.DistanceSquared(at, center) <= reach * reach;
    }

    /// <summary>A sphere around the built shape where its body is now (the collider must be in the world).</summary>
    internal void BoundingSphere(out Vector3 centre, out float radius)
    {
        var body = Body!.Body;
        centre = (Vector3)body.Position + Vector3.Transform(_bodyOffset, (Quaternion)body.Orientation);
        radius = _reach;
    }

    /// <summary>Notes where the built shape sits in the body's frame, for <see cref="MayTouchSphere"/>.</summary>
    internal void NoteBuilt(Vector3 bodyOffset, Vector3 absScale)
    {
        _bodyOffset = bodyOffset;
        _reach = Reach(absScale);
    }

    /// <summary>The radius of a sphere about the shape's centre that holds the whole shape, at a scale.</summary>
    internal abstract float Reach(Vector3 absScale);

    /// <summary>Builds the shape centred on the collider's centre, in the object's rotation frame, with the
    /// object's scale applied.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 absScale, out Jitter2.LinearMath.JMatrix orientation, out bool rotated);

    /// <summary>Volume at the given scale, used to place a multi-collider body's centre of mass.</summary>
    internal abstract float Volume(Vector3 absScale);

    protected void MarkShapeDirty()
    {
        if (IsRegistered) Physics.System.MarkDirty(GameObject);
    }

    protected override void OnEnable()
    {
        IsRegistered = true;
        Physics.System.AddCollider(this);
    }

    protected override void OnDisable()
    {
        IsRegistered = false;
        Physics.System.RemoveCollider(this);
    }

    protected internal override void CopySettingsFrom(Component source)
    {
        if (source is not Collider c) return;
        _center = c._center;
        _isTrigger = c._isTrigger;
        _friction = c._friction;
        _restitution = c._restitution;
    }

    internal static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));

    internal static float Positive(float v) => MathF.Max(1e-4f, v);
}
