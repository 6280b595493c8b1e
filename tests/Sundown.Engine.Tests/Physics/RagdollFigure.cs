/*
 * Builds a physics skeleton in code and flips it between an animated state and a simulated one.
 * The constructor creates the parts from the pelvis outward, joins each to its parent, then
 * records the rest pose that Animate and Revive read. While alive, Animate turns the bones
 * directly; Kill hands them to the simulation, and Revive must run before Animate is used again,
 * since Animate sets rotations only and leaves displaced bone positions alone.
 */
using System.Numerics;
using Sundown.Engine;

namespace Sundown.Engine.Tests.Physics;

/// <summary>
/// An 11-part figure like an enemy's skeleton (about 70 kg, feet at y = 0, facing +Z): bones are a hierarchy
/// under a rig, each with a collider and a rigid body, pivots at the joints, colliders offset toward the limb.
/// It starts alive: kinematic trigger bones. <see cref="Kill"/> switches it the way a death does. Physics tests
/// and the physics benchmark (which compiles this file in) share it.
/// </summary>
internal sealed class RagdollFigure
{
    public readonly GameObject Root;
    /// <summary>
    /// Bodies, Colliders and Bones share one index per part, parents before children, with the
    /// pelvis at 0. Kill and Revive rely on that.
    /// </summary>
    public readonly List<Rigidbody> Bodies = new();
    public readonly List<Collider> Colliders = new();
    /// <summary>
    /// The pelvis has no joint, so Joints[i] belongs to Bones[i + 1].
    /// </summary>
    public readonly List<Joint> Joints = new();
    public readonly List<Transform> Bones = new();
    public readonly Rigidbody Pelvis, Chest, Head;
    /// <summary>
    /// Local poses by bone index, so they stay valid when Root is moved.
    /// </summary>
    private readonly List<(Vector3 Position, Quaternion Rotation)> _bind = new();

    public RagdollFigure(Vector3 at)
    {
        Root = new GameObject("rig");
        Root.Transform.Position = at;
        Pelvis = Part("pelvis", null, new Vector3(0, 1.0f, 0), 12f, Box(new Vector3(0.34f, 0.20f, 0.20f), Vector3.Zero));
        Chest = Part("chest", Pelvis, new Vector3(0, 1.10f, 0), 20f, Box(new Vector3(0.38f, 0.44f, 0.22f), new Vector3(0, 0.22f, 0)));
        Ball(Chest, Pelvis, Vector3.UnitY, 35f, 25f);
        Head = Part("head", Chest, new Vector3(0, 1.54f, 0), 5f, Sphere(0.12f, new Vector3(0, 0.14f, 0)));
        Ball(Head, Chest, Vector3.UnitY, 40f, 50f);
        // Mirroring changes only the sign of x, so both sides can share the same limits. Masses:
        // 37 kg for the trunk and head plus 2 × 16.3 kg of limbs gives 69.6 kg.
        foreach (float side in new[] { -1f, 1f })
        {
            var upperArm = Part("upperArm", Chest, new Vector3(0.24f * side, 1.50f, 0), 2.5f, Capsule(0.05f, 0.30f, -0.15f));
            Ball(upperArm, Chest, -Vector3.UnitY, 110f, 60f);
            var lowerArm = Part("lowerArm", upperArm, new Vector3(0.24f * side, 1.20f, 0), 1.8f, Capsule(0.045f, 0.29f, -0.145f));
            Hinge(lowerArm, upperArm, -140f, 0f);
            var upperLeg = Part("upperLeg", Pelvis, new Vector3(0.10f * side, 0.90f, 0), 8f, Capsule(0.07f, 0.44f, -0.22f));
            Ball(upperLeg, Pelvis, -Vector3.UnitY, 80f, 25f);
            var lowerLeg = Part("lowerLeg", upperLeg, new Vector3(0.10f * side, 0.46f, 0), 4f, Capsule(0.06f, 0.43f, -0.215f));
            // Knee and elbow turn about the same X axis, so their opposite ranges make them bend
            // opposite ways.
            Hinge(lowerLeg, upperLeg, 0f, 140f);
        }
        // Read only once the whole hierarchy stands. The chest, at 1.10 under a pelvis at 1.00, is
        // stored as (0, 0.10, 0).
        foreach (var b in Bones) _bind.Add((b.LocalPosition, b.LocalRotation));
    }

    private static Func<GameObject, Collider> Box(Vector3 size, Vector3 center) => go =>
    {
        var c = go.AddComponent<BoxCollider>();
        c.Size = size;
        c.Center = center;
        return c;
    };

    private static Func<GameObject, Collider> Sphere(float r, Vector3 center) => go =>
    {
        var c = go.AddComponent<SphereCollider>();
        c.Radius = r;
        c.Center = center;
        return c;
    };

    /// <summary>
    /// A negative down hangs the capsule below its joint: the upper leg's centre is 0.90 - 0.22 =
    /// 0.68, midway between hip and knee (0.46).
    /// </summary>
    private static Func<GameObject, Collider> Capsule(float r, float height, float down) => go =>
    {
        var c = go.AddComponent<CapsuleCollider>();
        c.Radius = r;
        c.Height = height;
        c.Center = new Vector3(0, down, 0);
        return c;
    };

    private Rigidbody Part(string name, Rigidbody? parent, Vector3 pivot, float mass, Func<GameObject, Collider> shape)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent?.Transform ?? Root.Transform, false);
        // The pivot is measured from Root, not from the parent, so the world position is set after
        // parenting.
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

    /// <summary>
    /// The joint sits on the child. The axis points along the limb, and twist is allowed equally
    /// both ways: 25 gives -25 to 25.
    /// </summary>
    private void Ball(Rigidbody child, Rigidbody parent, Vector3 axis, float swing, float twist)
    {
        var j = child.GameObject.AddComponent<CharacterJoint>();
        j.ConnectedBody = parent;
        j.Axis = axis;
        j.SwingLimit = swing;
        j.LowTwistLimit = -twist;
        j.HighTwistLimit = twist;
        Joints.Add(j);
    }

    private void Hinge(Rigidbody child, Rigidbody parent, float min, float max)
    {
        var j = child.GameObject.AddComponent<HingeJoint>();
        j.ConnectedBody = parent;
        j.Axis = Vector3.UnitX;
        j.MinAngle = min;
        j.MaxAngle = max;
        Joints.Add(j);
    }

    /// <summary>A walk-like pose while alive: swinging limbs, a turning torso.</summary>
    public void Animate(float t)
    {
        for (int i = 1; i < Bones.Count; i++)
        {
            // Adding i shifts each bone's phase so they don't swing in unison. Starting from the
            // bind rotation makes the pose depend on t alone, with no build-up between calls.
            float swing = 25f * MathF.Sin(t * 6f + i);
            Bones[i].LocalRotation = _bind[i].Rotation * Quat.Euler(swing, 0, 0);
        }
        Bones[0].LocalRotation = Quat.Euler(0, 10f * MathF.Sin(t * 3f), 0);
    }

    /// <summary>Solid, dynamic, under gravity, and knocked by an impulse on one part.</summary>
    public void Kill(Rigidbody hit, Vector3 impulse)
    {
        for (int i = 0; i < Bodies.Count; i++)
        {
            Colliders[i].IsTrigger = false;
            Bodies[i].IsKinematic = false;
            Bodies[i].UseGravity = true;
        }
        // Comes after the loop because a body that is still kinematic would not respond to the
        // impulse.
        hit.AddForce(impulse, ForceMode.Impulse);
    }

    /// <summary>Back to the bind pose, alive again.</summary>
    public void Revive()
    {
        for (int i = 0; i < Bodies.Count; i++)
        {
            // Kinematic first, so the simulation no longer drives the bone when its pose is put
            // back. Root stays where it is.
            Bodies[i].IsKinematic = true;
            Bodies[i].UseGravity = false;
            Colliders[i].IsTrigger = true;
            Bones[i].SetLocalPositionAndRotation(_bind[i].Position, _bind[i].Rotation);
        }
    }
}
