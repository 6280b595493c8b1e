/*
 * Drops a jointed ragdoll into a stepped physics scene and checks that it holds together, falls,
 * comes to rest and can be frozen or cloned. The figure starts kinematic and follows its root;
 * Kill, or the same switches set by hand on a clone, hands the bodies over to the simulation.
 * Joint health is measured by recording each anchor in the space of both joined bodies before
 * anything moves, then comparing the two world points later. Each test owns a PhysicsScene, which
 * has to exist before the ground and figure are built.
 */
using System.Numerics;
using Sundown.Engine;
using static Sundown.Engine.Tests.Physics.PhysicsScene;

namespace Sundown.Engine.Tests.Physics;

public sealed class RagdollTests
{
    /// <summary>
    /// One joint anchor written in the local space of both bodies. While the joint holds, both
    /// local points map to the same world point, so their distance is the joint's opening in
    /// metres.
    /// </summary>
    private readonly record struct Link(Transform Child, Vector3 InChild, Transform Parent, Vector3 InParent);

    /// <summary>
    /// Takes the present pose as the closed one, so it has to run before the figure is killed.
    /// Called later, it would store an already open joint as having no gap.
    /// </summary>
    private static List<Link> Anchors(RagdollFigure r)
    {
        var links = new List<Link>();
        foreach (var j in r.Joints)
        {
            var child = j.Transform;
            var parent = j.ConnectedBody!.Transform;
            var world = child.TransformPoint(j.Anchor);
            // The joint's anchor is in the child's space; going through world space gives the same
            // point as the parent sees it.
            links.Add(new Link(child, j.Anchor, parent, parent.InverseTransformPoint(world)));
        }
        return links;
    }

    [Theory]
    [InlineData("chest", 90f, 90f, 0f)]
    [InlineData("head", 63f, 90f, 63f)]
    [InlineData("pelvis", 0f, 90f, -90f)]
    public void Killed_ragdoll_falls_and_rests_above_the_ground_still_jointed(string part, float jx, float jy, float jz)
    {
        using var scene = new PhysicsScene();
        Ground();
        var r = new RagdollFigure(new Vector3(0, 0, 0));
        var links = Anchors(r);

        // Alive: kinematic and holding its pose, whatever gravity says.
        scene.Seconds(0.5f);
        Assert.Equal(1.0f, r.Pelvis.Transform.Position.Y, 3);

        // Find gives null for an unknown name, so the theory's part names must match body names in
        // the figure.
        var hit = r.Bodies.Find(b => b.Name == part)!;
        r.Kill(hit, new Vector3(jx, jy, jz));
        float maxGap = 0f, maxHeight = 0f;
        // A step is 0.02 s, so 200 of them give the body 4 s to fall and settle.
        for (int i = 0; i < 200; i++)
        {
            scene.Steps(1);
            // Gaps are sampled on every step because a joint may spring open in mid-fall and close
            // again before rest. The limit in motion is 8 cm; at rest it tightens to 3 cm.
            foreach (var l in links)
                maxGap = MathF.Max(maxGap, Vector3.Distance(l.Child.TransformPoint(l.InChild), l.Parent.TransformPoint(l.InParent)));
            maxHeight = MathF.Max(maxHeight, r.Pelvis.Transform.Position.Y);
        }

        Assert.True(maxHeight < 12f, $"the body flew to {maxHeight} m");
        Assert.True(maxGap < 0.08f, $"a joint opened by {maxGap} m while falling");
        foreach (var l in links)
            Assert.True(Vector3.Distance(l.Child.TransformPoint(l.InChild), l.Parent.TransformPoint(l.InParent)) < 0.03f,
                $"joint of {l.Child.Name} open at rest");
        for (int i = 0; i < r.Bodies.Count; i++)
        {
            var rb = r.Bodies[i];
            Assert.True(Vec3.IsFinite(rb.Transform.Position), $"{rb.Name} at {rb.Transform.Position}");
            Assert.True(rb.Velocity.Length() < 0.1f, $"{rb.Name} still moving at {rb.Velocity.Length()} m/s");
            // Bodies and Colliders are read as parallel lists: entry i of one must belong to entry
            // i of the other.
            r.Colliders[i].GetWorldBounds(out var min, out _);
            Assert.True(min.Y > -0.03f, $"{rb.Name} sank to {min.Y}");
            // The pelvis began at 1 m, so a centre of mass under 0.45 m for every body rules out a
            // corpse left standing or kneeling.
            Assert.True(rb.WorldCenterOfMass.Y < 0.45f, $"{rb.Name} did not fall: {rb.WorldCenterOfMass.Y}");
        }
        foreach (var j in r.Joints)
        {
            if (j is not HingeJoint h) continue;
            // The limits may be stored in either order, so they are sorted before the check. A
            // slack of 8 on each side allows for a solver that lets a limit give a little.
            Assert.InRange(h.Angle, MathF.Min(h.MinAngle, h.MaxAngle) - 8f, MathF.Max(h.MinAngle, h.MaxAngle) + 8f);
        }
    }

    [Fact]
    public void Kinematic_ragdoll_follows_its_rig_and_freezes_again_after_death()
    {
        using var scene = new PhysicsScene();
        Ground();
        var r = new RagdollFigure(Vector3.Zero);
        for (int i = 0; i < 25; i++)
        {
            // Only the root is moved: 25 steps of 0.04 m make 1 m, and the pelvis must have
            // arrived there with it.
            r.Root.Transform.Position += new Vector3(0, 0, 0.04f);
            scene.Steps(1);
        }
        Assert.Equal(1.0f, r.Pelvis.WorldCenterOfMass.Z, 2);
        Assert.Equal(1.32f, r.Chest.WorldCenterOfMass.Y, 2);

        r.Kill(r.Chest, new Vector3(0, 90, 90));
        scene.Seconds(1f);
        // After the fall the corpse is frozen and stops blocking shots, as a dead enemy is.
        foreach (var rb in r.Bodies)
        {
            rb.UseGravity = false;
            rb.IsKinematic = true;
        }
        foreach (var c in r.Colliders) c.Enabled = false;
        // Poses are taken after the freeze and compared without tolerance, so even a tiny drift
        // during the next second fails the test.
        var poses = r.Bodies.ConvertAll(b => b.Transform.Position);
        scene.Seconds(1f);
        for (int i = 0; i < r.Bodies.Count; i++) Assert.Equal(poses[i], r.Bodies[i].Transform.Position);
        // The ray starts 3 m above the chest and points down. It may miss or hit the ground;
        // stopping at any other collider fails.
        Assert.False(Sundown.Engine.Physics.Raycast(r.Chest.Transform.Position + Vector3.UnitY * 3f, -Vector3.UnitY, out var hit, 10f,
            ~1) && hit.Collider.Name != "ground");
    }

    [Fact]
    public void A_cloned_ragdoll_is_jointed_to_its_own_bodies()
    {
        using var scene = new PhysicsScene();
        Ground();
        var original = new RagdollFigure(Vector3.Zero);
        var copy = EngineObject.Instantiate(original.Root, new Vector3(3, 0, 0), Quaternion.Identity);
        var joints = new List<CharacterJoint>();
        copy.GetComponentsInChildren(joints);
        Assert.Equal(6, joints.Count);
        // A joint copied with its old reference would tie the clone to the original's bodies, so
        // each connected body must lie under the clone's root.
        foreach (var j in joints) Assert.True(j.ConnectedBody!.Transform.IsChildOf(copy.Transform), $"{j.Name} joins {j.ConnectedBody.Name} of the original");
        var bodies = new List<Rigidbody>();
        copy.GetComponentsInChildren(bodies);
        var colliders = new List<Collider>();
        copy.GetComponentsInChildren(colliders);
        scene.Steps(2);
        // The clone has no RagdollFigure to call Kill on, so its bodies are released by hand:
        // solid, dynamic and subject to gravity.
        for (int i = 0; i < bodies.Count; i++)
        {
            colliders[i].IsTrigger = false;
            bodies[i].IsKinematic = false;
            bodies[i].UseGravity = true;
        }
        bodies.Find(b => b.Name == "chest")!.AddForce(new Vector3(90, 90, 0), ForceMode.Impulse);
        scene.Seconds(3f);
        // The original was not released, so its pelvis must still be at 1 m after the clone has
        // fallen.
        Assert.Equal(1.0f, original.Pelvis.Transform.Position.Y, 3);
        var head = bodies.Find(b => b.Name == "head")!;
        var chest = bodies.Find(b => b.Name == "chest")!;
        // The neck point is given in chest space, so it turns with the chest and the check holds
        // whichever way the body lands.
        Assert.InRange(Vector3.Distance(head.Transform.Position, chest.Transform.TransformPoint(new Vector3(0, 0.44f, 0))), 0f, 0.03f);
        Assert.True(head.WorldCenterOfMass.Y < 0.5f);
    }
}
