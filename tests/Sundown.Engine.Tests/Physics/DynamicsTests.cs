/*
 * Checks rigid bodies against simple mechanics: falling and resting, impulses, kinematic motion,
 * layers and triggers. A test opens a PhysicsScene, builds its objects with the static helpers of
 * that class, steps the simulation and reads poses through the transform or the body. Steps last
 * 0.02 s and the ground's surface lies at y = 0, so a resting body's centre sits half its height
 * above zero. The ranges allow for a little sinking into the contact.
 */
using System.Numerics;
using Sundown.Engine;
using static Sundown.Engine.Tests.Physics.PhysicsScene;
using PhysicsApi = Sundown.Engine.Physics;

namespace Sundown.Engine.Tests.Physics;

public sealed class DynamicsTests
{
    [Fact]
    public void Dynamic_box_falls_and_rests_on_a_static_box()
    {
        using var scene = new PhysicsScene();
        Ground();
        var box = Box("crate", new Vector3(0, 3, 0), Vector3.One);
        var rb = Body(box, mass: 5f);
        scene.Steps(10);
        // Read through the Transform after only ten steps, so the pose must be written back while
        // the body is moving, not just once it rests.
        Assert.True(box.Transform.Position.Y < 2.9f, "the transform follows the falling body");
        scene.Seconds(3f);
        Assert.InRange(box.Transform.Position.Y, 0.48f, 0.51f);
        Assert.InRange(rb.Velocity.Length(), 0f, 0.05f);
        Assert.Equal(0f, box.Transform.Position.X, 2);
    }

    [Fact]
    public void A_crowd_of_bodies_with_more_pairs_than_a_small_scene_all_land_on_the_ground()
    {
        // 900 spheres in touching rows: well over a thousand candidate pairs, so the pair table has to grow
        // during the fall; a pair lost on the way leaves a sphere sinking through the ground or its neighbour.
        using var scene = new PhysicsScene();
        Ground();
        var bodies = new List<Rigidbody>();
        for (int x = 0; x < 30; x++)
            for (int z = 0; z < 30; z++)
                bodies.Add(Body(Sphere($"ball {x},{z}", new Vector3(-14.5f + x, 0.6f, -14.5f + z), 0.5f)));
        scene.Seconds(1f);
        foreach (var rb in bodies) Assert.InRange(rb.Transform.Position.Y, 0.47f, 0.51f);
    }

    [Fact]
    public void A_body_under_a_moved_parent_keeps_its_world_pose_from_physics()
    {
        using var scene = new PhysicsScene();
        Ground();
        var rig = new GameObject("rig");
        rig.Transform.Position = new Vector3(5, 0, 0);
        rig.Transform.Rotation = Quat.Euler(0, 90, 0);
        var bone = Box("bone", new Vector3(5, 2, 0), new Vector3(0.5f, 0.5f, 0.5f));
        // The parent is set after the bone is placed, so its world position (5, 2, 0) is kept and
        // its local values are relative to the turned rig. Physics works in world space and must
        // convert back through that parent.
        bone.Transform.SetParent(rig.Transform);
        Body(bone);
        scene.Seconds(2f);
        Assert.InRange(bone.Transform.Position.Y, 0.23f, 0.26f);
        Assert.Equal(5f, bone.Transform.Position.X, 2);
    }

    [Fact]
    public void Impulse_at_the_centre_changes_velocity_by_J_over_m_without_spin()
    {
        using var scene = new PhysicsScene();
        var rb = Body(Box("b", Vector3.Zero, Vector3.One), mass: 4f, gravity: false);
        scene.Steps(1);
        rb.AddForce(new Vector3(8, 0, 0), ForceMode.Impulse);
        // 8 N·s on 4 kg gives 2 m/s. No step runs between the push and the read, so the velocity
        // must change at once.
        Assert.Equal(2f, rb.Velocity.X, 3);
        Assert.Equal(0f, rb.AngularVelocity.Length(), 4);
    }

    [Fact]
    public void Impulse_off_centre_spins_the_body_about_r_cross_J()
    {
        using var scene = new PhysicsScene();
        var rb = Body(Box("b", Vector3.Zero, Vector3.One), mass: 2f, gravity: false);
        scene.Steps(1);
        // Pushing +X at a point above the centre turns the box about -Z (r = +Y, r × J points along -Z).
        rb.AddForceAtPosition(new Vector3(4, 0, 0), new Vector3(0, 0.5f, 0), ForceMode.Impulse);
        Assert.Equal(2f, rb.Velocity.X, 3);
        var w = rb.AngularVelocity;
        // r × J is (0, 0.5, 0) × (4, 0, 0) = (0, 0, -2). A solid unit cube of 2 kg has an inertia
        // of 1/3, so about -6 rad/s is due; the check asks only for the direction and a clear
        // size.
        Assert.True(w.Z < -1f, $"spin {w}");
        Assert.Equal(0f, w.X, 3);
        Assert.Equal(0f, w.Y, 3);
        var before = rb.Rotation;
        scene.Steps(10);
        Assert.True(Quat.Angle(before, rb.Rotation) > 5f);
    }

    [Theory]
    [InlineData(ForceMode.Force, 0.01f)]          // 2 N for 0.02 s on 4 kg
    [InlineData(ForceMode.Acceleration, 0.04f)]   // 2 m/s² for 0.02 s
    [InlineData(ForceMode.Impulse, 0.5f)]         // 2 N·s on 4 kg
    [InlineData(ForceMode.VelocityChange, 2f)]
    public void Force_modes_change_velocity_as_named(ForceMode mode, float expected)
    {
        using var scene = new PhysicsScene();
        var rb = Body(Box("b", Vector3.Zero, Vector3.One), mass: 4f, gravity: false);
        rb.AddForce(new Vector3(2, 0, 0), mode);
        // No step has run, so the two lasting modes, Force and Acceleration, must also show one
        // step's worth of change right after the call.
        Assert.Equal(expected, rb.Velocity.X, 4);
    }

    [Fact]
    public void Kinematic_body_follows_an_animated_transform_and_pushes_a_dynamic_one()
    {
        using var scene = new PhysicsScene();
        Ground();
        var rig = new GameObject("rig");
        var bone = Box("bone", new Vector3(-2, 0.5f, 0), Vector3.One);
        bone.Transform.SetParent(rig.Transform);
        var kin = Body(bone, kinematic: true);
        var crate = Box("crate", new Vector3(0.2f, 0.5f, 0), Vector3.One);
        var crateBody = Body(crate, mass: 2f);
        scene.Steps(5);
        // Animate the rig: 2 m/s along +X while the bone turns about Y.
        for (int i = 0; i < 60; i++)
        {
            // Only the parent is moved along X, so the body has to pick up its motion from the
            // bone's world pose.
            rig.Transform.Position += new Vector3(2f * Step, 0, 0);
            bone.Transform.LocalRotation = Quat.Euler(0, i * 0.5f, 0);
            scene.Steps(1);
            var expected = bone.Transform.Position;
            // Compared after a single step: the body must reach the animated pose within that
            // step, without lagging behind.
            Assert.True(Vector3.Distance(expected, kin.Position) < 1e-3f, $"step {i}: body {kin.Position} transform {expected}");
            Assert.True(Quat.Angle(bone.Transform.Rotation, kin.Rotation) < 0.1f);
        }
        // The rig moves 2.4 m, taking the bone's centre from -2 to 0.4 and its front face to at
        // least 0.9. The crate's centre must then be near 1.4 or beyond.
        Assert.True(crate.Transform.Position.X > 1.2f, $"the crate was pushed to {crate.Transform.Position.X}");
        Assert.True(crateBody.Velocity.X > 0.5f);
    }

    [Fact]
    public void Ignored_layer_pair_falls_through()
    {
        using var scene = new PhysicsScene();
        Ground(layer: 9);
        var a = Box("a", new Vector3(0, 1, 0), new Vector3(0.5f, 0.5f, 0.5f), layer: 8);
        var b = Box("b", new Vector3(2, 1, 0), new Vector3(0.5f, 0.5f, 0.5f), layer: 10);
        Body(a);
        Body(b);
        // Set after the bodies were made, so the rule must reach colliders that already exist. Box
        // b on layer 10 is the control: it still lands, which shows that the ground is there.
        PhysicsApi.IgnoreLayerCollision(8, 9);
        scene.Seconds(1.5f);
        Assert.True(a.Transform.Position.Y < -2f);
        Assert.InRange(b.Transform.Position.Y, 0.23f, 0.26f);
        // Asked with the layers swapped: the rule belongs to the pair, not to an order.
        Assert.True(PhysicsApi.GetIgnoreLayerCollision(9, 8));
    }

    [Fact]
    public void A_trigger_makes_no_contact_until_it_turns_solid()
    {
        using var scene = new PhysicsScene();
        Ground();
        Box("volume", new Vector3(0, 1, 0), new Vector3(3, 0.5f, 3), trigger: true);
        var ball = Sphere("ball", new Vector3(0, 3, 0), 0.25f);
        Body(ball);
        var plank = Box("plank", new Vector3(5, 0.05f, 0), new Vector3(1, 0.1f, 1), trigger: true);
        var crate = Box("crate", new Vector3(5, 0.6f, 0), new Vector3(0.5f, 0.5f, 0.5f));
        Body(crate);
        scene.Seconds(0.1f);
        // After 0.1 s the crate is still falling above the plank, so the plank turns solid before
        // they meet. The crate then rests at 0.1 + 0.25 = 0.35, while the ball passes the volume
        // and reaches the ground.
        plank.GetComponent<BoxCollider>()!.IsTrigger = false;
        scene.Seconds(2f);
        Assert.InRange(ball.Transform.Position.Y, 0.23f, 0.26f);
        Assert.InRange(crate.Transform.Position.Y, 0.33f, 0.36f);
    }

    [Theory]
    [InlineData("trigger")]
    [InlineData("detect collisions")]
    [InlineData("layer")]
    public void A_held_body_that_starts_to_collide_where_it_stands_rests_on_the_ground_at_once(string change)
    {
        // Like a bone when its enemy dies: a box held still, 5 mm into the ground but kept from colliding with
        // it, lets go and may collide in the same moment. It has not moved, so only the change itself can bring
        // its pair with the ground back in time; found a step late, the box has sunk 3 mm by then.
        using var scene = new PhysicsScene();
        Ground(layer: 9);
        PhysicsApi.IgnoreLayerCollision(8, 9);
        var box = Box("bone", new Vector3(0, 0.245f, 0), new Vector3(0.5f, 0.5f, 0.5f), layer: change == "layer" ? 8 : 0,
            trigger: change == "trigger");
        var rb = Body(box, kinematic: true);
        // One thing alone keeps the box from colliding in each case: the trigger flag, this
        // switch, or layer 8, which ignores the ground's layer 9. Undoing it below therefore tests
        // that one change.
        rb.DetectCollisions = change != "detect collisions";
        scene.Seconds(0.5f);   // awake still: waking it up would look its pairs up anyway
        switch (change)
        {
            case "trigger": box.GetComponent<BoxCollider>()!.IsTrigger = false; break;
            case "detect collisions": rb.DetectCollisions = true; break;
            default: box.Layer = 0; break;
        }
        // Released only after the change and with no step between, so the first step with gravity
        // must already know the pair with the ground.
        rb.IsKinematic = false;
        scene.Seconds(0.1f);
        // The margin of 1 mm either way is smaller than the 3 mm sink of a pair found one step
        // late.
        Assert.InRange(box.Transform.Position.Y, 0.244f, 0.246f);
    }

    [Fact]
    public void Switching_to_kinematic_freezes_a_body_in_its_pose()
    {
        using var scene = new PhysicsScene();
        var rb = Body(Box("b", new Vector3(0, 10, 0), Vector3.One));
        scene.Seconds(0.5f);
        rb.IsKinematic = true;
        var y = rb.Transform.Position.Y;
        scene.Seconds(1f);
        Assert.Equal(y, rb.Transform.Position.Y, 4);
        // The falling speed must be cleared, not merely kept from acting; otherwise the body would
        // still report it.
        Assert.Equal(Vector3.Zero, rb.Velocity);
    }

    [Fact]
    public void MovePosition_carries_a_kinematic_body_there_in_one_step()
    {
        using var scene = new PhysicsScene();
        var rb = Body(Box("lift", Vector3.Zero, Vector3.One), kinematic: true);
        scene.Steps(1);
        rb.MovePosition(new Vector3(0.3f, 0, 0));
        rb.MoveRotation(Quat.Euler(0, 30, 0));
        scene.Steps(1);
        Assert.Equal(0.3f, rb.Transform.Position.X, 4);
        Assert.Equal(30f, rb.Transform.EulerAngles.Y, 2);
        // The velocity is derived from the move: 0.3 m in one step of 0.02 s is 15 m/s.
        Assert.Equal(15f, rb.Velocity.X, 2);
        scene.Steps(1);
        Assert.Equal(0.3f, rb.Transform.Position.X, 4);
        // The order counts for one step only. With no new target the body stays where it is and
        // its velocity returns to zero.
        Assert.Equal(Vector3.Zero, rb.Velocity);
    }
}
