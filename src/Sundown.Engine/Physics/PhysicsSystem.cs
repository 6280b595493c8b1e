using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Sundown.Engine;

/// <summary>
/// The physics world of one run. Each fixed step (0.02 s): kinematic bodies are sent toward their transforms,
/// moved static colliders follow theirs, the world steps (single-threaded, three substeps), dynamic bodies write
/// their poses back to their transforms (parents before children), and trigger call-backs go out.
/// Bodies are (re)built lazily, before a step or a query, from the colliders and rigid bodies enabled since.
/// </summary>
public sealed class PhysicsSystem : EngineSystem
{
    private readonly List<PhysicsBody> _bodies = new(128);
    private readonly List<Collider> _colliders = new(128);
    // Membership in the set, order in the list: bodies are built in the order things were enabled, so a run
    // replays the same way every time (hash order of references differs between processes).
    private readonly HashSet<GameObject> _dirty = new(32, ReferenceEqualityComparer.Instance);
    private readonly List<GameObject> _dirtyOrder = new(32);
    private readonly List<GameObject> _dirtyScratch = new(32);
    private readonly List<Collider> _colliderScratch = new(4);
    private readonly List<Collider> _colliderScratch2 = new(1);
    private readonly List<Joint> _joints = new(64);
    private readonly List<Joint> _pendingJoints = new(64);
    // A ragdoll bone lying on the ground touches it and a wall or two; eight leaves room to spare.
    private const int ReservedContacts = 8;

    // Scenery is touched by every bone of a corpse lying on it: two ragdolls' worth is reserved.
    private const int ReservedSceneryContacts = 24;

    private World _world = null!;
    private int _bodyVersion, _jointCheckVersion = -1;
    private int _nextAutoGroup = -1;
    private bool _warnedNonFinite;

    internal LayerCollisionMatrix Matrix { get; } = new();
    internal PhysicsQueries Queries { get; private set; } = null!;
    internal TriggerTracker Triggers { get; private set; } = null!;

    /// <summary>The underlying world (for engine diagnostics and benchmarks).</summary>
    internal World World => _world;

    internal List<PhysicsBody> Bodies => _bodies;

    internal List<Collider> Colliders => _colliders;

    internal ParkedBodies Parked { get; } = new();

    /// <summary>Whether queries report triggers when asked to follow the global setting.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    public Vector3 Gravity
    {
        get => _world.Gravity;
        set => _world.Gravity = value;
    }

    /// <summary>Number of bodies in the world (static colliders included).</summary>
    public int BodyCount => _bodies.Count;

    protected internal override void Initialize()
    {
        _world = new World
        {
            // Three substeps of a 0.02 s step keep a ragdoll calm and fast bodies out of the ground.
            SubstepCount = 3,
            SolverIterations = (4, 2),
            Gravity = new JVector(0f, -9.81f, 0f),
            AllowDeactivation = true,
        };
        var filter = new ContactFilter(Matrix);
        _world.BroadPhaseFilter = filter;
        _world.DynamicTree.Filter = filter.MayTouch;
        WorldReserve.Apply(_world);
        Queries = new PhysicsQueries(this);
        Triggers = new TriggerTracker(this);
    }

    protected internal override void Shutdown()
    {
        _world.Dispose();
        _bodies.Clear();
        _colliders.Clear();
        _joints.Clear();
        _pendingJoints.Clear();
        _dirty.Clear();
        _dirtyOrder.Clear();
        Parked.Clear();
    }

    protected internal override void FixedStep(float dt)
    {
        FlushPending();
        PreStep(dt);
        _world.Step(dt, false);
        PostStep();
        Triggers.Step();
    }

    // ---- registration ------------------------------------------------------------------------

    internal void MarkDirty(GameObject go)
    {
        if (_dirty.Add(go)) _dirtyOrder.Add(go);
    }

    internal void AddCollider(Collider c)
    {
        _colliders.Add(c);
        MarkDirty(c.GameObject);
    }

    internal void RemoveCollider(Collider c)
    {
        _colliders.Remove(c);
        Triggers.Forget(c);
        var pb = c.Body;
        if (pb is not null)
        {
            if (pb.IsStaticCollider) RemoveBody(pb);
            else
            {
                if (c.Shape is not null && pb.Body.IsValid && !pb.IsParked) pb.Body.RemoveShape(c.Shape, MassInertiaUpdateMode.Preserve);
                pb.Colliders.Remove(c);
            }
        }
        c.Body = null;
        c.Shape = null;
        MarkDirty(c.GameObject);
    }

    internal void AddRigidbody(Rigidbody rb) => MarkDirty(rb.GameObject);

    internal void RemoveRigidbody(Rigidbody rb)
    {
        var pb = rb.Body;
        if (pb is not null)
        {
            foreach (var c in pb.Colliders)
            {
                c.Body = null;
                c.Shape = null;
            }
            rb.OnBodyRemoved();
            RemoveBody(pb);
        }
        MarkDirty(rb.GameObject);
    }

    internal void AddJoint(Joint j)
    {
        if (!_pendingJoints.Contains(j)) _pendingJoints.Add(j);
    }

    internal void RemoveJoint(Joint j)
    {
        j.Teardown(_world);
        _joints.Remove(j);
        _pendingJoints.Remove(j);
    }

    internal int NewAutoGroup() => _nextAutoGroup--;

    private void RemoveBody(PhysicsBody pb)
    {
        Parked.Forget(pb);
        if (pb.Body.IsValid && !_world.IsDisposed) _world.Remove(pb.Body);
        _bodies.Remove(pb);
        _bodyVersion++;
    }

    private void InsertBody(PhysicsBody pb)
    {
        int at = _bodies.Count;
        while (at > 0 && _bodies[at - 1].Depth > pb.Depth) at--;
        _bodies.Insert(at, pb);
        _bodyVersion++;
    }

    /// <summary>Builds the bodies and joints enabled or changed since the last call.</summary>
    internal void FlushPending()
    {
        if (_dirty.Count > 0)
        {
            _dirtyScratch.Clear();
            _dirtyScratch.AddRange(_dirtyOrder);
            _dirty.Clear();
            _dirtyOrder.Clear();
            for (int i = 0; i < _dirtyScratch.Count; i++)
                if (!_dirtyScratch[i].IsDestroyed) RebuildObject(_dirtyScratch[i]);
            _dirtyScratch.Clear();
        }
        if (_jointCheckVersion != _bodyVersion)
        {
            _jointCheckVersion = _bodyVersion;
            for (int i = _joints.Count - 1; i >= 0; i--)
            {
                if (!_joints[i].IsStale) continue;
                _joints[i].Teardown(_world);
                _pendingJoints.Add(_joints[i]);
                _joints.RemoveAt(i);
            }
        }
        for (int i = _pendingJoints.Count - 1; i >= 0; i--)
        {
            var j = _pendingJoints[i];
            if (!j.TryBuild(_world)) continue;
            _joints.Add(j);
            _pendingJoints.RemoveAt(i);
        }
    }

    private void RebuildObject(GameObject go)
    {
        var rb = go.GetComponent<Rigidbody>();
        if (rb is not null && !rb.IsRegistered) rb = null;
        var cols = _colliderScratch;
        cols.Clear();
        var comps = go.ComponentList;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Collider { IsRegistered: true } c) cols.Add(c);

        if (rb is not null)
        {
            bool created = false;
            if (rb.Body is null)
            {
                rb.Body = new PhysicsBody(_world.CreateRigidBody(), go.Transform, rb, Parked);
                rb.Body.ReserveContacts(ReservedContacts);
                InsertBody(rb.Body);
                created = true;
            }
            var pb = rb.Body;
            foreach (var c in cols)
                if (c.Body is not null && !ReferenceEquals(c.Body, pb)) RemoveBody(c.Body);
            pb.SetShapes(cols);
            if (created) rb.OnBodyCreated();
            else pb.Body.SetMassInertia(rb.Mass);
        }
        else
        {
            foreach (var c in cols)
            {
                if (c.Body is null)
                {
                    var body = _world.CreateRigidBody();
                    c.Body = new PhysicsBody(body, go.Transform, null, Parked);
                    c.Body.ReserveContacts(ReservedSceneryContacts);
                    InsertBody(c.Body);
                }
                _colliderScratch2.Clear();
                _colliderScratch2.Add(c);
                c.Body.SetShapes(_colliderScratch2);
                c.Body.Body.MotionType = MotionType.Static;
            }
        }
        cols.Clear();
    }

    // ---- stepping ------------------------------------------------------------------------------

    private void PreStep(float dt)
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var pb = _bodies[i];
            if (pb.IsParked)
            {
                if (!pb.MayPark()) Parked.Unpark(pb);
                else
                {
                    if (pb.TransformMoved(out _, out _)) pb.FollowParked();
                    continue;
                }
            }
            else if (pb.MayPark())
            {
                Parked.Park(pb);
                continue;
            }
            if (pb.LayerChanged()) pb.ReconsiderPairs();
            var rb = pb.Rigidbody;
            if (rb is not null && rb.IsKinematic) pb.FollowTransform(rb, dt);
            else if (pb.TransformMoved(out _, out _))
            {
                pb.TeleportToTransform();
                if (rb is not null) pb.Body.SetActivationState(true);
            }
        }
    }

    private void PostStep()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var pb = _bodies[i];
            var rb = pb.Rigidbody;
            if (rb is null) continue;
            if (rb.IsKinematic)
            {
                if (!rb.HasMovePosition && !rb.HasMoveRotation) continue;
                rb.HasMovePosition = rb.HasMoveRotation = false;
            }
            var pivot = pb.BodyToPivot(out var rot);
            if (!Vec3.IsFinite(pivot) || !float.IsFinite(rot.W))
            {
                RecoverNonFinite(pb);
                continue;
            }
            var t = pb.Transform;
            t.SetPositionAndRotation(pivot, rot);
            pb.MarkSynced(t.Position, t.Rotation);
        }
    }

    private void RecoverNonFinite(PhysicsBody pb)
    {
        // A blown-up body is put back where its transform was, at rest, rather than poisoning the scene.
        if (!_warnedNonFinite)
        {
            _warnedNonFinite = true;
            Log.Warning($"physics: body of '{pb.Transform.Name}' left the finite world; put back at rest");
        }
        pb.Body.Velocity = JVector.Zero;
        pb.Body.AngularVelocity = JVector.Zero;
        pb.TeleportToTransform();
    }

    /// <summary>Brings every body whose transform was moved since the last step up to date, so a query sees
    /// what was drawn. Called by every query; cheap when nothing moved.</summary>
    internal void SyncForQuery()
    {
        FlushPending();
        for (int i = 0; i < _bodies.Count; i++)
        {
            var pb = _bodies[i];
            if (!pb.TransformMoved(out _, out _)) continue;
            if (pb.IsParked) pb.FollowParked();
            else pb.TeleportToTransform();
        }
    }

    /// <summary>Stops or starts contacts and trigger overlaps between two layers.</summary>
    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        Matrix.Set(layer1, layer2, !ignore);
        for (int i = 0; i < _bodies.Count; i++) _bodies[i].ForgetContacts();
    }

    public bool GetIgnoreLayerCollision(int layer1, int layer2) => !Matrix.Collides(layer1, layer2);
}
