/*
 * Builds a jointed human figure from a pelvis and ten parts hung below it, and switches it between
 * being posed by code and being moved by physics. The constructor makes each parent before its
 * children, joins them, then records the pose. Bodies, Colliders, Bones and the recorded poses are
 * filled in the same order, so one index means the same part in all four. Animate turns the bones
 * while the bodies are kinematic, Kill releases them, and Revive takes them back.
 */
using System.Numerics;
using Sundown.Engine;

namespace Sundown.Bench;

/// <summary>An enemy-like 11-part skeleton (about 70 kg): bones under a rig, kinematic trigger colliders while alive.</summary>
internal sealed class BenchRagdoll
{
    public readonly GameObject Root;
    public readonly List<Rigidbody> Bodies = new();
    public readonly List<Collider> Colliders = new();
    public readonly List<Transform> Bones = new();
    private readonly List<(Vector3 Position, Quaternion Rotation)> _bind = new();
    public Rigidbody Chest = null!;

    public BenchRagdoll(Vector3 at)
    {
        Root = new GameObject("rig");
        Root.Transform.Position = at;
        var pelvis = Part("pelvis", null, new Vector3(0, 1.0f, 0), 12f, go => Box(go, new Vector3(0.34f, 0.20f, 0.20f), Vector3.Zero));
        Chest = Part("chest", pelvis, new Vector3(0, 1.10f, 0), 20f, go => Box(go, new Vector3(0.38f, 0.44f, 0.22f), new Vector3(0, 0.22f, 0)));
        Ball(Chest, pelvis, Vector3.UnitY, 35f, 25f);
        var head = Part("head", Chest, new Vector3(0, 1.54f, 0), 5f, go =>
        {
            var c = go.AddComponent<SphereCollider>();
            c.Radius = 0.12f;
            c.Center = new Vector3(0, 0.14f, 0);
            return c;
        });
        Ball(head, Chest, Vector3.UnitY, 40f, 50f);
        // Negative side mirrors the limb across x, so the upper arms sit at -0.24 and 0.24. Each
        // side weighs 16.3, which with 37 for pelvis, chest and head gives 69.6.
        foreach (float side in new[] { -1f, 1f })
        {
            var ua = Part("upperArm", Chest, new Vector3(0.24f * side, 1.50f, 0), 2.5f, go => Capsule(go, 0.05f, 0.30f, -0.15f));
            Ball(ua, Chest, -Vector3.UnitY, 110f, 60f);
            var la = Part("lowerArm", ua, new Vector3(0.24f * side, 1.20f, 0), 1.8f, go => Capsule(go, 0.045f, 0.29f, -0.145f));
            Hinge(la, ua, -140f, 0f);
            var ul = Part("upperLeg", pelvis, new Vector3(0.10f * side, 0.90f, 0), 8f, go => Capsule(go, 0.07f, 0.44f, -0.22f));
            Ball(ul, pelvis, -Vector3.UnitY, 80f, 25f);
            var ll = Part("lowerLeg", ul, new Vector3(0.10f * side, 0.46f, 0), 4f, go => Capsule(go, 0.06f, 0.43f, -0.215f));
            Hinge(ll, ul, 0f, 140f);
        }
        // Taken only once every part is in place; Animate and Revive both measure from these local
        // poses.
        foreach (var b in Bones) _bind.Add((b.LocalPosition, b.LocalRotation));
    }

    private static Collider Box(GameObject go, Vector3 size, Vector3 center)
    {
        var c = go.AddComponent<BoxCollider>();
        c.Size = size;
        c.Center = center;
        return c;
    }

    /// <summary>
    /// Callers pass down as minus half of h, so the capsule hangs from its pivot: the upper arm's
    /// 0.30 reaches from 1.50 to the elbow at 1.20.
    /// </summary>
    private static Collider Capsule(GameObject go, float r, float h, float down)
    {
        var c = go.AddComponent<CapsuleCollider>();
        c.Radius = r;
        c.Height = h;
        c.Center = new Vector3(0, down, 0);
        return c;
    }

    private Rigidbody Part(string name, Rigidbody? parent, Vector3 pivot, float mass, Func<GameObject, Collider> shape)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent?.Transform ?? Root.Transform, false);
        // The pivot is an offset from Root, not from the parent bone. Setting the world position
        // after parenting leaves the local one to follow: the head at 1.54 under the chest at 1.10
        // ends up 0.44 above it.
        go.Transform.Position = Root.Transform.Position + pivot;
        var c = shape(go);
        c.IsTrigger = true;
        c.Friction = 0.8f;
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = mass;
        rb.IsKinematic = true;
        rb.UseGravity = false;
        rb.Drag = 0.05f;
        rb.AngularDrag = 2.5f;
        Bodies.Add(rb);
        Colliders.Add(c);
        Bones.Add(go.Transform);
        return rb;
    }

    private static void Ball(Rigidbody child, Rigidbody parent, Vector3 axis, float swing, float twist)
    {
        var j = child.GameObject.AddComponent<CharacterJoint>();
        j.ConnectedBody = parent;
        j.Axis = axis;
        j.SwingLimit = swing;
        j.LowTwistLimit = -twist;
        j.HighTwistLimit = twist;
    }

    /// <summary>
    /// The sign of the range sets which way the joint folds: elbows get -140 to 0 and knees 0 to
    /// 140.
    /// </summary>
    private static void Hinge(Rigidbody child, Rigidbody parent, float min, float max)
    {
        var j = child.GameObject.AddComponent<Sundown.Engine.HingeJoint>();
        j.ConnectedBody = parent;
        j.MinAngle = min;
        j.MaxAngle = max;
    }

    /// <summary>A walk-like pose: swinging limbs, a turning torso.</summary>
    public void Animate(float t)
    {
        // Starts at 1 because the pelvis, bone 0, gets its own turn below. Adding i shifts the
        // phase, so the limbs do not swing in unison.
        for (int i = 1; i < Bones.Count; i++)
        {
            float swing = 25f * MathF.Sin(t * 6f + i);
            Bones[i].LocalRotation = _bind[i].Rotation * Quat.Euler(swing, 0, 0);
        }
        Bones[0].LocalRotation = Quat.Euler(0, 10f * MathF.Sin(t * 3f), 0);
    }

    /// <summary>
    /// The push comes last, when the chest is no longer kinematic, and the joints carry it to the
    /// other parts.
    /// </summary>
    public void Kill(Vector3 impulse)
    {
        for (int i = 0; i < Bodies.Count; i++)
        {
            Colliders[i].IsTrigger = false;
            Bodies[i].IsKinematic = false;
            Bodies[i].UseGravity = true;
        }
        Chest.AddForce(impulse, ForceMode.Impulse);
    }

    /// <summary>Back to the bind pose, alive again.</summary>
    public void Revive()
    {
        for (int i = 0; i < Bodies.Count; i++)
        {
            Bodies[i].IsKinematic = true;
            Bodies[i].UseGravity = false;
            Colliders[i].IsTrigger = true;
            Bones[i].SetLocalPositionAndRotation(_bind[i].Position, _bind[i].Rotation);
        }
    }
}
