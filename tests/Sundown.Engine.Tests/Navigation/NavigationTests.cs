/*
 * Checks agents and path queries on the mesh of a NavScene: arrival, braking, detours round
 * obstacles, targets that cannot be reached, and changes made to an agent from outside. A test
 * creates the scene first, then obstacles and agents, gives an order with SetDestination, and
 * steps the runner by time or until a condition holds. Expected ranges follow from speed,
 * acceleration, obstacle size and the agent radius of 0.4, with slack for the cell size and the
 * frame step.
 */
using System.Numerics;
using Sundown.Engine;
using static Sundown.Engine.Tests.Navigation.NavScene;

namespace Sundown.Engine.Tests.Navigation;

public sealed class NavigationTests
{
    /// <summary>
    /// Leaves out height, so only the distance over the ground counts.
    /// </summary>
    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    [Theory]
    [InlineData(0f)]
    [InlineData(1.5f)]
    public void Agent_arrives_within_stopping_distance_and_stands_still(float stoppingDistance)
    {
        using var scene = new NavScene(new Vector2(30, 30));
        var agent = Agent(new Vector3(-10, 0, -10));
        agent.StoppingDistance = stoppingDistance;
        var target = new Vector3(8, 0, 6);
        Assert.True(agent.SetDestination(target));
        Assert.True(agent.HasPath);
        // The path is ready as soon as SetDestination returns; no frame has to run first.
        Assert.False(agent.PathPending);
        float top = 0f;
        // StepUntil gives false when the time limit passes first, so a stuck agent fails here. The
        // way is about 24 m, roughly 7 s at full speed, well within the 20 s.
        Assert.True(scene.Runner.StepUntil(() =>
        {
            top = MathF.Max(top, agent.Velocity.Length());
            return agent.RemainingDistance <= stoppingDistance + 0.01f && agent.Velocity.Length() < 1e-3f;
        }, 20f));
        float d = Flat(agent.Transform.Position, target);
        Assert.InRange(d, stoppingDistance - 0.05f, stoppingDistance + 0.05f);
        // The peak speed must come near 3.5, showing that the agent really reached its speed,
        // without going over it.
        Assert.InRange(top, 3.3f, 3.5f + 1e-3f);
        var p = agent.Transform.Position;
        scene.Runner.StepSeconds(1f);
        // Exact equality: an arrived agent must not creep or jitter during a further second.
        Assert.Equal(p, agent.Transform.Position);
        // Faces where it went.
        var dir = Vector3.Normalize(new Vector3(target.X + 10, 0, target.Z + 10));
        Assert.True(Vector3.Dot(agent.Transform.Forward, dir) > 0.99f);
    }

    [Fact]
    public void Agent_speeds_up_no_faster_than_its_acceleration_and_turns_at_its_angular_speed()
    {
        using var scene = new NavScene(new Vector2(30, 30));
        var agent = Agent(Vector3.Zero, speed: 4f, acceleration: 2f);
        agent.AngularSpeed = 90f;
        agent.SetDestination(new Vector3(-10, 0, 0));   // straight behind its right: a 90° turn to the left
        scene.Runner.StepSeconds(0.5f);
        // 0.5 s at 2 m/s² gives 1 m/s, still far below the top speed of 4. The turn in the same
        // time is 90°/s × 0.5 s = 45°.
        Assert.InRange(agent.Velocity.Length(), 0.9f, 1.05f);
        Assert.InRange(Quat.Angle(Quaternion.Identity, agent.Transform.Rotation), 40f, 50f);
        scene.Runner.StepSeconds(1f);
        // After 1.5 s it could have turned 135°, so a value near 90° shows that the turn ends at
        // the heading and does not overshoot.
        Assert.InRange(Quat.Angle(Quaternion.Identity, agent.Transform.Rotation), 89f, 91f);
    }

    [Fact]
    public void Stopped_agent_holds_its_place_and_resumes_when_released()
    {
        using var scene = new NavScene(new Vector2(30, 30));
        var agent = Agent(new Vector3(-10, 0, 0));
        agent.SetDestination(new Vector3(10, 0, 0));
        scene.Runner.StepSeconds(1f);
        agent.IsStopped = true;
        // Zeroing the velocity as well leaves nothing to brake, so the agent must hold this exact
        // position. The path is kept for resuming.
        agent.Velocity = Vector3.Zero;
        var held = agent.Transform.Position;
        scene.Runner.StepSeconds(1f);
        Assert.Equal(held, agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.True(agent.HasPath);

        // Stopping without zeroing the velocity brakes over v²/2a.
        agent.IsStopped = false;
        // Two seconds are ample to reach 3.5 m/s, which takes about 0.44 s. The agent is then some
        // 9 m into its 20 m, so it is not yet slowing for the target and the braking measured next
        // comes from IsStopped alone.
        scene.Runner.StepSeconds(2f);
        agent.IsStopped = true;
        var at = agent.Transform.Position.X;
        scene.Runner.StepSeconds(1.5f);
        Assert.InRange(agent.Transform.Position.X - at, 0.6f, 0.9f);   // 3.5² / 16 ≈ 0.77 m
        agent.IsStopped = false;
        Assert.True(scene.Runner.StepUntil(() => agent.RemainingDistance < 0.01f, 10f));
        agent.ResetPath();
        Assert.False(agent.HasPath);
    }

    [Fact]
    public void Path_goes_around_an_obstacle_and_never_enters_it()
    {
        using var scene = new NavScene(new Vector2(30, 30));
        // A wall across the straight line, turned a little.
        BoxObstacle(new Vector3(0, 0.5f, 0), new Vector3(1, 1, 8), yaw: 15f);
        var agent = Agent(new Vector3(-6, 0, 0.5f));
        var target = new Vector3(6, 0, -0.5f);
        Assert.True(agent.SetDestination(target));
        Assert.Equal(NavMeshPathStatus.PathComplete, agent.PathStatus);
        // Two corners would be a straight line from start to target, so a bend needs at least
        // three.
        Assert.True(agent.Path.CornerCount >= 3, "the path bends around the wall");
        Assert.True(agent.Path.CornerCount <= 5, $"string pulling keeps corners few ({agent.Path.CornerCount})");
        var wall = Matrix4x4.CreateRotationY(15f * Mathf.Deg2Rad);
        // The wall is centred on the origin, so undoing its rotation is enough to test points
        // against an upright box.
        Matrix4x4.Invert(wall, out var toWall);
        bool InsideWall(Vector3 p)
        {
            var l = Vector3.Transform(p, toWall);
            // Half the wall's size plus 0.35 on both axes. The agent radius is 0.4, which leaves
            // 0.05 m of slack for paths that graze the grown edge.
            return MathF.Abs(l.X) < 0.5f + 0.35f && MathF.Abs(l.Z) < 4f + 0.35f;   // the wall plus most of the agent radius
        }
        for (int i = 1; i < agent.Path.CornerCount; i++)
        {
            var a = agent.Path.GetCorner(i - 1);
            var b = agent.Path.GetCorner(i);
            // Corners alone may lie clear while the line between them cuts the wall, so 51 points
            // along the segment are tested.
            for (int k = 0; k <= 50; k++) Assert.False(InsideWall(Vector3.Lerp(a, b, k / 50f)), $"segment {i} enters the wall");
        }
        Assert.True(agent.Path.Length < 20f, $"the way round is short ({agent.Path.Length})");
        Assert.True(scene.Runner.StepUntil(() =>
        {
            // Checked whenever the condition is evaluated, because the walked line may differ from
            // the planned one.
            Assert.False(InsideWall(agent.Transform.Position));
            return Flat(agent.Transform.Position, target) < 0.05f;
        }, 20f));
    }

    [Fact]
    public void Destination_off_the_mesh_leaves_the_agent_at_the_nearest_reachable_point()
    {
        using var scene = new NavScene(new Vector2(20, 20));
        // A closed pen: the target inside it cannot be reached.
        BoxObstacle(new Vector3(5, 0.5f, 3), new Vector3(4, 1, 0.4f));
        BoxObstacle(new Vector3(5, 0.5f, 7), new Vector3(4, 1, 0.4f));
        BoxObstacle(new Vector3(3, 0.5f, 5), new Vector3(0.4f, 1, 4));
        BoxObstacle(new Vector3(7, 0.5f, 5), new Vector3(0.4f, 1, 4));
        var agent = Agent(new Vector3(-5, 0, -5));
        // An unreachable target is still accepted; PartialPath status tells the caller that the
        // path ends short of it.
        Assert.True(agent.SetDestination(new Vector3(5, 0, 5)));
        Assert.Equal(NavMeshPathStatus.PathPartial, agent.PathStatus);
        Assert.True(scene.Runner.StepUntil(() => agent.HasPath && agent.RemainingDistance < 0.01f && agent.Velocity == Vector3.Zero, 20f));
        float d = Flat(agent.Transform.Position, new Vector3(5, 0, 5));
        // The middle of a wall is 2 m from the target; half its thickness (0.2) and the agent
        // radius (0.4) put the nearest outside point at 2.6 m.
        Assert.InRange(d, 1.8f, 3.2f);   // outside the pen wall, short of the target

        // Beyond the edge of the ground it walks to the edge.
        Assert.True(agent.SetDestination(new Vector3(-30, 0, -5)));
        Assert.Equal(NavMeshPathStatus.PathPartial, agent.PathStatus);
        Assert.True(scene.Runner.StepUntil(() => agent.RemainingDistance < 0.01f && agent.Velocity == Vector3.Zero, 20f));
        // The ground ends at x = -10. The agent may walk up to that edge: a margin of its own
        // radius would stop it at -9.6, outside this range.
        Assert.InRange(agent.Transform.Position.X, -10.05f, -9.7f);
    }

    [Fact]
    public void Sample_position_finds_the_nearest_point_on_the_mesh_within_reach()
    {
        using var scene = new NavScene(new Vector2(10, 10));
        BoxObstacle(Vector3.Zero, new Vector3(2, 1, 2));
        Assert.True(NavMesh.SamplePosition(new Vector3(3, 0.5f, 3), out var on, 1f));
        // The hit is the point straight below, not the centre of a cell, and the distance of 0.5
        // is the height alone.
        Assert.Equal(new Vector3(3, 0, 3), on.Position);
        Assert.Equal(0.5f, on.Distance, 3);
        // Inside the obstacle: the nearest free point is just past its grown edge (1 + 0.4).
        Assert.True(NavMesh.SamplePosition(new Vector3(0.2f, 0, 0), out var near, 3f));
        Assert.InRange(near.Position.X, 1.4f, 1.65f);
        // From x = 0.2 the free edge at 1.4 is at least 1.2 m away, beyond the reach of 0.5. The
        // next query lies 15 m past the ground's edge and has a reach of 2.
        Assert.False(NavMesh.SamplePosition(new Vector3(0.2f, 0, 0), out _, 0.5f));
        Assert.False(NavMesh.SamplePosition(new Vector3(20, 0, 0), out _, 2f));
        var path = new NavMeshPath();
        Assert.True(NavMesh.CalculatePath(new Vector3(-4, 0, 0), new Vector3(4, 0, 0), NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
        // The straight line crosses the obstacle, so the path must bend, yet its last corner is
        // the requested target exactly.
        Assert.Equal(new Vector3(4, 0, 0), path.GetCorner(path.CornerCount - 1));
    }

    [Theory]
    [InlineData(1e9f, 1e9f)]
    [InlineData(4e6f, 30f)]
    public void An_area_too_large_for_fine_cells_still_builds_with_coarser_ones(float width, float length)
    {
        using var scene = new NavScene(new Vector2(width, length), cellSize: 0.25f);
        // At 0.25 m a side of 1e9 would need 4e9 cells, more than an int can count. The long strip
        // would need 16 million by 120, about 1.9 billion, which an int can still hold, so both
        // the count per side and the total are put to the test.
        NavMesh.Rebuild();
        Assert.True(NavMesh.SamplePosition(Vector3.Zero, out var hit, 1f));
        Assert.Equal(0f, hit.Distance, 3);
    }

    [Fact]
    public void Disabled_agent_ignores_orders_and_no_mesh_means_no_path()
    {
        using var scene = new NavScene(new Vector2(10, 10));
        var agent = Agent(Vector3.Zero);
        agent.Enabled = false;
        Assert.False(agent.SetDestination(new Vector3(3, 0, 0)));
        scene.Runner.StepSeconds(1f);
        Assert.Equal(Vector3.Zero, agent.Transform.Position);
        agent.Enabled = true;
        scene.Surface.Enabled = false;
        // The agent is enabled again here, so the refusal comes from the missing mesh alone.
        Assert.False(agent.SetDestination(new Vector3(3, 0, 0)));
        Assert.False(agent.HasPath);
    }

    [Fact]
    public void Warped_or_moved_agent_plans_from_where_it_is()
    {
        using var scene = new NavScene(new Vector2(20, 20));
        BoxObstacle(new Vector3(0, 0.5f, 0), new Vector3(1, 1, 10));
        var agent = Agent(new Vector3(-4, 0, 0));
        agent.SetDestination(new Vector3(-4, 0, 8));
        scene.Runner.StepSeconds(0.5f);
        // Moved by game code to the other side of the wall: it must not walk through the wall to its corner.
        agent.Transform.Position = new Vector3(4, 0, 0);
        scene.Runner.StepFrame();
        // Half the wall (0.5) plus the agent radius (0.4) is 0.9, so a larger X means that the
        // agent is still on the side it was moved to.
        Assert.True(agent.Transform.Position.X > 0.9f);
        Assert.True(scene.Runner.StepUntil(() => Flat(agent.Transform.Position, new Vector3(-4, 0, 8)) < 0.05f, 20f));
        Assert.True(agent.Warp(new Vector3(2, 3, 2)));
        // Warp drops the point from a height of 3 onto the mesh and leaves the agent without a
        // path.
        Assert.Equal(new Vector3(2, 0, 2), agent.Transform.Position);
        Assert.False(agent.HasPath);
    }
}
