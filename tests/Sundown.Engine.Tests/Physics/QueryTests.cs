/*
 * Pins down what rays, box sweeps and sphere overlaps report: nearest hit, distance, normal,
 * filtering by layer and trigger, and how results fill a caller's array. Each test opens a
 * PhysicsScene, places colliders through its static helpers and queries straight away, without
 * stepping the simulation. The later tests change a collider between two queries and expect the
 * second to see the change. Most expected distances come from simple geometry: a unit box centred
 * at z has its near face at z - 0.5.
 */
using System.Numerics;
using Sundown.Engine;
using static Sundown.Engine.Tests.Physics.PhysicsScene;
using PhysicsApi = Sundown.Engine.Physics;

namespace Sundown.Engine.Tests.Physics;

public sealed class QueryTests
{
    [Fact]
    public void Ray_reports_the_nearest_of_several_colliders_with_point_normal_and_distance()
    {
        using var scene = new PhysicsScene();
        // The nearest box is created second, so neither the first nor the last one created is the
        // right answer.
        Box("far", new Vector3(0, 0, 9), Vector3.One);
        var near = Box("near", new Vector3(0, 0, 3), Vector3.One);
        Box("mid", new Vector3(0, 0, 6), Vector3.One);

        // The direction is five units long on purpose. The distance must still be 3 - 0.5 = 2.5 m,
        // not 0.5 multiples of the direction's length.
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ * 5f, out var hit));
        Assert.Same(near.GetComponent<BoxCollider>(), hit.Collider);
        Assert.Equal(2.5f, hit.Distance, 3);
        Assert.Equal(2.5f, hit.Point.Z, 3);
        Assert.Equal(-1f, hit.Normal.Z, 3);
        // The box has a collider but no body, so the hit carries no rigidbody while its transform
        // is still filled in.
        Assert.Null(hit.Rigidbody);
        Assert.Same(near.Transform, hit.Transform);
    }

    // Layer 8 holds a trigger at z = 3, layer 9 a solid box at z = 6.
    [Theory]
    [InlineData(PhysicsApi.AllLayers, QueryTriggerInteraction.Collide, "trigger")]
    [InlineData(PhysicsApi.AllLayers, QueryTriggerInteraction.UseGlobal, "trigger")]
    [InlineData(PhysicsApi.AllLayers, QueryTriggerInteraction.Ignore, "solid")]
    [InlineData(1 << 9, QueryTriggerInteraction.Collide, "solid")]
    [InlineData(1 << 8, QueryTriggerInteraction.Ignore, null)]
    [InlineData(1 << 8, QueryTriggerInteraction.Collide, "trigger")]
    [InlineData(1 << 3, QueryTriggerInteraction.Collide, null)]
    public void Ray_honours_layer_mask_and_trigger_inclusion(int mask, QueryTriggerInteraction q, string? expected)
    {
        using var scene = new PhysicsScene();
        Box("trigger", new Vector3(0, 0, 3), Vector3.One, layer: 8, trigger: true);
        Box("solid", new Vector3(0, 0, 6), Vector3.One, layer: 9);
        // A collider has to pass both filters. With mask 1 << 8 and Ignore, the mask drops the
        // solid box and the trigger rule drops the other, so nothing is hit.
        bool hit = PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out var h, 100f, mask, q);
        Assert.Equal(expected is not null, hit);
        if (expected is not null) Assert.Equal(expected, h.Collider.Name);
    }

    [Fact]
    public void Global_trigger_setting_is_followed_by_UseGlobal()
    {
        using var scene = new PhysicsScene();
        Box("trigger", new Vector3(0, 0, 3), Vector3.One, trigger: true);
        PhysicsApi.QueriesHitTriggers = false;
        // This call leaves out the trigger argument and so follows the global setting; the next
        // one asks for Collide outright, which overrides it.
        Assert.False(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, 100f));
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, PhysicsApi.AllLayers, QueryTriggerInteraction.Collide));
    }

    [Theory]
    [InlineData(4.4f, false)]
    [InlineData(4.6f, true)]
    public void Ray_stops_at_max_distance(float maxDistance, bool expectHit)
    {
        using var scene = new PhysicsScene();
        // The near face is at 5 - 0.5 = 4.5 m, between the two lengths tried: 4.4 falls short and
        // 4.6 reaches it.
        Box("wall", new Vector3(0, 0, 5), Vector3.One);
        Assert.Equal(expectHit, PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, maxDistance));
    }

    [Fact]
    public void Ray_starting_inside_a_collider_skips_it()
    {
        // An enemy's sight ray starts inside its own hit zones; they must not block it.
        using var scene = new PhysicsScene();
        // The ray starts at this box's centre. Triggers count as hits here, so it is skipped for
        // containing the start, not for being a trigger.
        Box("own", Vector3.Zero, Vector3.One, trigger: true);
        var target = Box("target", new Vector3(0, 0, 4), Vector3.One);
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 10f));
        Assert.Same(target.GetComponent<Collider>(), hit.Collider);
        Assert.Equal(3.5f, hit.Distance, 3);
    }

    [Fact]
    public void Ray_into_a_buffer_is_sorted_and_keeps_the_nearest_when_full()
    {
        using var scene = new PhysicsScene();
        // Created from farthest to nearest, so results in creation order would come out reversed.
        // The near faces lie at z = 1.5, 3.5, 5.5, 7.5 and 9.5.
        for (int i = 5; i >= 1; i--) Box("b" + i, new Vector3(0, 0, i * 2f), Vector3.One);
        var all = new RaycastHit[8];
        Assert.Equal(5, PhysicsApi.RaycastNonAlloc(Vector3.Zero, Vector3.UnitZ, all, 100f));
        for (int i = 0; i < 5; i++) Assert.Equal("b" + (i + 1), all[i].Collider.Name);
        // Five boxes are in reach but only two fit. The returned count is the number written, and
        // the nearest two must be kept whichever order they were found in.
        var two = new RaycastHit[2];
        Assert.Equal(2, PhysicsApi.RaycastNonAlloc(Vector3.Zero, Vector3.UnitZ, two, 100f));
        Assert.Equal(new[] { "b1", "b2" }, new[] { two[0].Collider.Name, two[1].Collider.Name });
        // A length of 6.6 m reaches the faces at 1.5, 3.5 and 5.5 but not the one at 7.5.
        Assert.Equal(3, PhysicsApi.RaycastNonAlloc(Vector3.Zero, Vector3.UnitZ, all, 6.6f));
    }

    [Fact]
    public void Box_sweep_reports_the_face_it_meets_with_an_outward_normal()
    {
        using var scene = new PhysicsScene();
        // The second BoxCast argument is half the box's size, so its leading face starts at z =
        // 0.25. The wall's face is at 7.5, giving a travel of 7.25 m, while the contact point
        // stays on the wall at 7.5.
        Box("wall", new Vector3(0, 0, 8), new Vector3(4, 4, 1));
        // Spans x = 2.5 to 3.5, clear of the forward sweep, which is only 0.25 m wide to each
        // side.
        Box("side", new Vector3(3, 0, 2), Vector3.One);
        Assert.True(PhysicsApi.BoxCast(Vector3.Zero, new Vector3(0.25f), Vector3.UnitZ, out var hit, Quaternion.Identity, 20f));
        Assert.Equal("wall", hit.Collider.Name);
        Assert.Equal(7.25f, hit.Distance, 2);
        Assert.Equal(7.5f, hit.Point.Z, 2);
        Assert.Equal(-1f, hit.Normal.Z, 2);
        // Seven metres of travel end 0.25 m before contact, so the limit applies to the distance
        // moved and not to where the leading face gets.
        Assert.False(PhysicsApi.BoxCast(Vector3.Zero, new Vector3(0.25f), Vector3.UnitZ, out _, Quaternion.Identity, 7f));
        // Sideways the sweep meets the small box's left face.
        Assert.True(PhysicsApi.BoxCast(new Vector3(0, 0, 2), new Vector3(0.25f), Vector3.UnitX, out var side, Quaternion.Identity, 10f));
        Assert.Equal("side", side.Collider.Name);
        Assert.Equal(-1f, side.Normal.X, 2);
        // The left face is at x = 2.5 and the sweeping box reaches 0.25 m ahead of its centre,
        // which leaves 2.25 m.
        Assert.Equal(2.25f, side.Distance, 2);
    }

    [Fact]
    public void Box_sweep_ignores_what_it_starts_inside()
    {
        using var scene = new PhysicsScene();
        // Reaches 1 m each way from the origin, so the small sweeping box starts wholly inside it.
        Box("around", Vector3.Zero, new Vector3(2, 2, 2));
        Box("ahead", new Vector3(0, 0, 5), Vector3.One);
        Assert.True(PhysicsApi.BoxCast(Vector3.Zero, new Vector3(0.2f), Vector3.UnitZ, out var hit, Quaternion.Identity, 10f));
        Assert.Equal("ahead", hit.Collider.Name);
    }

    [Fact]
    public void Sphere_overlap_fills_a_preallocated_array_exactly()
    {
        using var scene = new PhysicsScene();
        Sphere("in", new Vector3(1, 0, 0), 0.5f);
        // Its nearest point is 2.4 - 0.5 = 1.9 m away, just inside the 2 m query; the sphere named
        // out comes no closer than 2.6 - 0.5 = 2.1 m.
        Sphere("edge", new Vector3(0, 0, 2.4f), 0.5f, trigger: true);
        Sphere("out", new Vector3(0, 0, -2.6f), 0.5f);
        // Inside the query sphere's bounding box but not the sphere itself.
        Sphere("corner", new Vector3(1.6f, 1.6f, 0), 0.2f);
        Box("other layer", new Vector3(0, 1, 0), new Vector3(0.5f, 0.5f, 0.5f), layer: 12);
        var results = new Collider[8];
        int n = PhysicsApi.OverlapSphereNonAlloc(Vector3.Zero, 2f, results, ~(1 << 12));
        var names = new List<string>();
        for (int i = 0; i < n; i++) names.Add(results[i].Name);
        // The test does not rely on the order in which overlaps are returned.
        names.Sort(StringComparer.Ordinal);
        Assert.Equal(new[] { "edge", "in" }, names);
        // Ignoring triggers drops edge and leaves one; the next call has no mask, so the box on
        // layer 12 joins the two spheres and makes three.
        Assert.Equal(1, PhysicsApi.OverlapSphereNonAlloc(Vector3.Zero, 2f, results, ~(1 << 12), QueryTriggerInteraction.Ignore));
        Assert.Equal(3, PhysicsApi.OverlapSphereNonAlloc(Vector3.Zero, 2f, results));
        var one = new Collider[1];
        // Three colliders match, but the count stops at the array's length.
        Assert.Equal(1, PhysicsApi.OverlapSphereNonAlloc(Vector3.Zero, 2f, one));
    }

    [Fact]
    public void Queries_see_moved_and_disabled_colliders_at_once()
    {
        using var scene = new PhysicsScene();
        var box = Box("box", new Vector3(0, 0, 5), Vector3.One);
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, 10f));
        // No step runs between this move and the queries, so they have to pick up the new position
        // themselves. The box now spans x = 2.5 to 3.5, and a ray along x = 0 passes it.
        box.Transform.Position = new Vector3(3, 0, 5);
        Assert.False(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, 10f));
        Assert.True(PhysicsApi.Raycast(new Vector3(3, 0, 0), Vector3.UnitZ, 10f));
        box.GetComponent<BoxCollider>()!.Enabled = false;
        Assert.False(PhysicsApi.Raycast(new Vector3(3, 0, 0), Vector3.UnitZ, 10f));
        box.GetComponent<BoxCollider>()!.Enabled = true;
        Assert.True(PhysicsApi.Raycast(new Vector3(3, 0, 0), Vector3.UnitZ, 10f));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Capsule_lies_along_its_direction_axis(int direction)
    {
        using var scene = new PhysicsScene();
        var go = new GameObject("capsule");
        var c = go.AddComponent<CapsuleCollider>();
        c.Radius = 0.25f;
        // The height includes both round caps, so the ends are 1.5 m from the centre and a ray
        // from 5 m away travels 3.5 m.
        c.Height = 3f;
        c.Direction = direction;
        var axis = direction switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };
        // A ray along the axis meets the cap 1.5 m from the centre; across it, the side 0.25 m away.
        Assert.True(PhysicsApi.Raycast(-axis * 5f, axis, out var along, 10f));
        Assert.Equal(3.5f, along.Distance, 2);
        // Any axis at right angles will do; y serves for x and z, and x stands in when the capsule
        // itself lies along y.
        var across = direction == 1 ? Vector3.UnitX : Vector3.UnitY;
        // Shifted 1 m along the axis, the ray still meets the straight part, which ends 1.25 m
        // from the centre. A capsule lying along another axis would be missed there.
        Assert.True(PhysicsApi.Raycast(-across * 5f + axis, across, out var side, 10f));
        Assert.Equal(4.75f, side.Distance, 2);
    }

    // A box two levels down a hierarchy, seen by one query, then moved by one of these before the next query.
    [Theory]
    [InlineData("own")]
    [InlineData("parent")]
    [InlineData("grandparent")]
    [InlineData("reparent")]
    [InlineData("parent twice")]
    public void Query_sees_a_collider_moved_through_its_hierarchy_since_the_last_query(string move)
    {
        using var scene = new PhysicsScene();
        var grandparent = new GameObject("grandparent");
        var parent = new GameObject("parent");
        parent.Transform.SetParent(grandparent.Transform);
        var box = Box("box", new Vector3(0, 0, 5), Vector3.One);
        box.Transform.SetParent(parent.Transform);
        var elsewhere = new GameObject("elsewhere");
        elsewhere.Transform.Position = new Vector3(0, 0, 3);
        // This first query matters: it lets the physics side take in the old position, so the
        // second one fails if a later move goes unnoticed.
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out var before, 20f));
        Assert.Equal(4.5f, before.Distance, 3);

        // Each case ends with the box 3 m further along z, at 8, so one expected distance of 8 -
        // 0.5 = 7.5 m serves them all.
        switch (move)
        {
            case "own": box.Transform.LocalPosition += new Vector3(0, 0, 3); break;
            case "parent": parent.Transform.Position = new Vector3(0, 0, 3); break;
            case "grandparent": grandparent.Transform.Position = new Vector3(0, 0, 3); break;
            // Keeping the local position (0, 0, 5) under a parent at z = 3 puts the box at 8; with
            // worldPositionStays true it would not move.
            case "reparent": box.Transform.SetParent(elsewhere.Transform, worldPositionStays: false); break;
            case "parent twice":
                // Two moves with no query between them: the second must count even though the
                // first has already changed the hierarchy.
                parent.Transform.Position = new Vector3(0, 0, 1);
                parent.Transform.Position = new Vector3(0, 0, 3);
                break;
        }

        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out var after, 20f));
        Assert.Equal(7.5f, after.Distance, 3);
        Assert.Same(box.Transform, after.Transform);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Query_sees_a_collider_turned_in_place(bool kinematicBody)
    {
        // Turned a quarter about y, the bar lies along z: a ray across at z = 3.2 misses it before and hits it after.
        // A second box gives the tree a branch, so a stale bound would cull the bar.
        using var scene = new PhysicsScene();
        // The bar spans z = 4.5 to 5.5 before the turn and z = 3 to 7 after it, with its side then
        // at x = -0.5. A ray from x = -5 therefore travels 4.5 m.
        var bar = Box("bar", new Vector3(0, 0, 5), new Vector3(4, 1, 1));
        Box("elsewhere", new Vector3(20, 0, -20), Vector3.One);
        // The same turn has to be noticed whether the collider stands alone or belongs to a
        // kinematic body.
        if (kinematicBody) Body(bar, kinematic: true);
        var from = new Vector3(-5, 0, 3.2f);
        Assert.False(PhysicsApi.Raycast(from, Vector3.UnitX, 10f));

        bar.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);

        Assert.True(PhysicsApi.Raycast(from, Vector3.UnitX, out var hit, 10f));
        Assert.Equal(4.5f, hit.Distance, 3);
    }
}
