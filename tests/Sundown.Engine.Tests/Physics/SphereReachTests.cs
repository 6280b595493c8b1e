/*
 * Compares Collider.MayTouchSphere with the engine's own overlap query, and checks that its answer
 * keeps up with a collider that is moved, dropped or disabled. The first test sweeps a grid of
 * probe spheres around one shape made by Make and demands agreement in one direction only: a
 * reported collider must be answered with yes. Counters make sure that the sweep both hits the
 * shape and leaves plenty of probes ruled out. The second test calls SyncTransforms after each
 * edit made outside a step, before it asks again.
 */
using System.Numerics;
using Sundown.Engine;
using static Sundown.Engine.Tests.Physics.PhysicsScene;
using PhysicsApi = Sundown.Engine.Physics;

namespace Sundown.Engine.Tests.Physics;

/// <summary><see cref="Collider.MayTouchSphere"/> may say yes too often, never too seldom: wherever an overlap query
/// reports a collider, it says the sphere may touch it; well clear of the shape it says no.</summary>
public sealed class SphereReachTests
{
    public static TheoryData<string> Shapes => new() { "box", "sphere", "capsule", "compound" };

    // Each shape off the origin, turned and scaled so the shape's offset, axis and scale all matter.
    private static Collider Make(string shape)
    {
        var go = new GameObject(shape);
        go.Transform.Position = new Vector3(1f, 0.5f, -0.5f);
        go.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.6f, 0.3f, -0.4f);
        go.Transform.LocalScale = new Vector3(1.5f, 0.8f, 1.2f);
        switch (shape)
        {
            case "box":
                var b = go.AddComponent<BoxCollider>();
                b.Size = new Vector3(1.2f, 0.4f, 0.7f);
                b.Center = new Vector3(0.3f, 0f, 0.2f);
                return b;
            case "sphere":
                var s = go.AddComponent<SphereCollider>();
                s.Radius = 0.35f;
                s.Center = new Vector3(0f, 0.4f, 0f);
                return s;
            case "capsule":
                var c = go.AddComponent<CapsuleCollider>();
                c.Radius = 0.2f;
                c.Height = 1.6f;
                c.Direction = 0;
                c.Center = new Vector3(0.1f, -0.2f, 0f);
                return c;
            // The body is added before its two colliders, and they are unequal and placed to
            // either side, so an answer that took the body's centre for the shape's own would be
            // wrong here.
            default:
                // Two colliders on one body: each shape sits away from the body's centre of mass.
                Body(go, kinematic: true);
                var big = go.AddComponent<BoxCollider>();
                big.Size = new Vector3(0.6f, 0.6f, 0.6f);
                big.Center = new Vector3(-0.5f, 0f, 0f);
                var small = go.AddComponent<CapsuleCollider>();
                small.Radius = 0.15f;
                small.Height = 1f;
                small.Direction = 2;
                small.Center = new Vector3(0.6f, 0.2f, 0.1f);
                // Only the capsule is under test; the box is there to be a neighbour on the same
                // body.
                return small;
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_sphere_an_overlap_query_reports_may_touch_and_far_ones_do_not(string shape)
    {
        using var scene = new PhysicsScene();
        var collider = Make(shape);
        // Four slots are enough, as the scene holds at most two colliders.
        var results = new Collider[4];
        int reported = 0, ruledOut = 0;
        const float r = 0.25f;
        // Each axis takes 21 values, 9261 probes in all. The step of 0.25 is exact in binary, so
        // no rounding builds up and the end values are included.
        for (float x = -1.5f; x <= 3.5f; x += 0.25f)
        for (float y = -2f; y <= 3f; y += 0.25f)
        for (float z = -3f; z <= 2f; z += 0.25f)
        {
            var p = new Vector3(x, y, z);
            bool found = false;
            int n = PhysicsApi.OverlapSphereNonAlloc(p, r, results);
            // A query near the compound may return the box alone, so the hit is matched by
            // reference and not by count.
            for (int i = 0; i < n; i++) found |= ReferenceEquals(results[i], collider);
            bool may = collider.MayTouchSphere(p, r);
            // No check is made for a yes without a hit, since a cautious answer is allowed; only a
            // missed hit is an error.
            if (found)
            {
                reported++;
                Assert.True(may, $"{shape}: the query reports the collider at {p}");
            }
            if (!may) ruledOut++;
        }
        // Guards against an empty pass: without hits the assertion in the loop would never run,
        // and a method that said yes to everything would fail the next count.
        Assert.True(reported > 20, $"{shape}: only {reported} probes reached the shape");
        Assert.True(ruledOut > 1000, $"{shape}: only {ruledOut} probes ruled out");
        // The probe is 4.5 m from the object's origin along Z, far beyond the reach of any of the
        // shapes.
        Assert.False(collider.MayTouchSphere(new Vector3(1f, 0.5f, -5f), r));
    }

    [Fact]
    public void The_answer_follows_a_moved_object_and_a_falling_body_and_ends_with_the_collider()
    {
        using var scene = new PhysicsScene();
        Ground();
        var go = Sphere("ball", new Vector3(0f, 3f, 0f), 0.5f);
        Body(go);
        var ball = go.GetComponent<SphereCollider>()!;
        PhysicsApi.SyncTransforms();
        // The centres are 0.8 m apart and the radii add up to 0.9 m, so the spheres overlap by 0.1
        // m.
        Assert.True(ball.MayTouchSphere(new Vector3(0f, 3.8f, 0f), 0.4f));

        go.Transform.Position = new Vector3(5f, 3f, 0f);
        PhysicsApi.SyncTransforms();
        // The old probe is now 5 m to the side, so a yes would mean bounds left over from before
        // the move.
        Assert.False(ball.MayTouchSphere(new Vector3(0f, 3.8f, 0f), 0.4f));
        Assert.True(ball.MayTouchSphere(new Vector3(5f, 3.8f, 0f), 0.4f));

        // Dropped onto the ground, it is found there and no longer where it started.
        scene.Seconds(2f);
        Assert.True(go.Transform.Position.Y < 1f);
        // At rest the ball's centre is near 0.5 m, so a probe at 0.2 m lies inside it, while one
        // at 3 m is about 2.5 m away with radii of only 0.8 m together.
        Assert.True(ball.MayTouchSphere(new Vector3(5f, 0.2f, 0f), 0.3f));
        Assert.False(ball.MayTouchSphere(new Vector3(5f, 3f, 0f), 0.3f));

        ball.Enabled = false;
        PhysicsApi.SyncTransforms();
        // The same place that answered yes a moment ago must answer no once the collider is off.
        Assert.False(ball.MayTouchSphere(new Vector3(5f, 0.2f, 0f), 0.3f));
    }
}
