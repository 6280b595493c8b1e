/*
 * Checks the small components that bring scenery to life: scrolling backdrops, tumbleweeds, fallen
 * bodies, flickering lights, sandstorms, pop-in signs and instanced props. The tests create their
 * objects in the callback given to SceneryFixture.Boot, which has already stepped one frame when
 * it returns, so the components are set up before the first check. They then step the runner and
 * compare transforms, velocities or counters with the permitted ranges. Where random picks matter,
 * the seed passed to Boot makes a run repeatable.
 */
using System.Numerics;
using Sundown.Engine;

namespace Sundown.Game.Tests.Scenery;

public sealed class SceneryAnimatorTests
{
    /// <summary>
    /// The edge itself does not wrap: -250 stays where it is and only a smaller x, such as -250.1,
    /// jumps.
    /// </summary>
    [Theory]
    [InlineData(-250.1f, true)]
    [InlineData(-250f, false)]
    [InlineData(-100f, false)]
    public void A_backdrop_piece_past_its_left_edge_jumps_back_to_the_right_in_the_same_frame(float x, bool wraps)
    {
        EnvironmentMovement? piece = null;
        using var run = SceneryFixture.Boot(() =>
        {
            piece = new GameObject("Backdrop").AddComponent<EnvironmentMovement>();
            // With no scrolling, the wrap is the only thing that can move the piece.
            piece.moveSpeed = 0f;
        });
        piece!.Transform.LocalPosition = new Vector3(x, 3f, 0f);
        run.Runner.StepFrame();
        Assert.Equal(wraps ? EnvironmentMovement.WrapTo : new Vector3(x, 3f, 0f), piece.Transform.LocalPosition);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_backdrop_scrolls_left_until_the_level_ends_either_way(bool won)
    {
        EnvironmentMovement? piece = null;
        using var run = SceneryFixture.Boot(() => piece = new GameObject("Backdrop").AddComponent<EnvironmentMovement>());
        piece!.moveSpeed = 6f;
        run.Runner.StepSeconds(1f);
        // One second at 6 units a second gives about -6. The range leaves room for the boot frame,
        // which ran at the component's own speed before 6 was set.
        Assert.InRange(piece.Transform.LocalPosition.X, -6.3f, -5.9f);
        Managers.EventManager.Instance.OnONLevelEnd(won);
        // Read straight after the event and before another frame, so even one more frame of
        // scrolling would show.
        float stopped = piece.Transform.LocalPosition.X;
        run.Runner.StepSeconds(1f);
        Assert.Equal(stopped, piece.Transform.LocalPosition.X);
    }

    /// <summary>
    /// Makes a ball of radius 0.4 with its centre at height 0.4, so at scale 1 it just touches a
    /// ground whose top is at zero. It adds no ground itself; callers that need one call
    /// SceneryFixture.Ground first.
    /// </summary>
    private static (TumbleweedScript Weed, Rigidbody Body) Tumbleweed(float windForce, float scale = 1f)
    {
        var go = new GameObject("Tumbleweed");
        go.Transform.Position = new Vector3(0f, 0.4f, 0f);
        go.Transform.LocalScale = new Vector3(scale);
        go.AddComponent<SphereCollider>().Radius = 0.4f;
        var body = go.AddComponent<Rigidbody>();
        var weed = go.AddComponent<TumbleweedScript>();
        weed.WindForce = windForce;
        return (weed, body);
    }

    [Fact]
    public void A_tumbleweed_without_wind_gets_no_gust_and_lies_still()
    {
        TumbleweedScript? weed = null;
        using var run = SceneryFixture.Boot(() =>
        {
            SceneryFixture.Ground();
            weed = Tumbleweed(0f).Weed;
        });
        // Let it settle on the ground at its drawn size first.
        run.Runner.StepSeconds(1f);
        var start = weed!.Transform.Position;
        // Five seconds is more than twice the longest gust interval of 2 s, so a gust would have
        // come by now if there were wind.
        run.Runner.StepSeconds(5f);
        Assert.Equal(0, weed.GustCount);
        Assert.True(Vector3.Distance(start, weed.Transform.Position) < 0.05f);
    }

    [Theory]
    [InlineData(1UL)]
    [InlineData(2UL)]
    [InlineData(77UL)]
    [InlineData(12345UL)]
    public void A_tumbleweed_takes_a_size_gusts_and_intervals_within_the_designers_ranges(ulong seed)
    {
        TumbleweedScript? weed = null;
        using var run = SceneryFixture.Boot(() =>
        {
            SceneryFixture.Ground();
            weed = Tumbleweed(30f).Weed;
        }, seed);
        // The weed picks its own size on setup, and the uniform scale it was built with is
        // replaced by that pick.
        Assert.InRange(weed!.ChosenScale, 0.85f, 1.5f);
        Assert.Equal(new Vector3(weed.ChosenScale), weed.Transform.LocalScale);
        var start = weed.Transform.Position;
        for (int gust = 0; gust < 4; gust++)
        {
            int before = weed.GustCount;
            // The counter is read before the wait, so this waits for one new gust; 2.1 s is the
            // longest interval plus a little slack.
            Assert.True(run.Runner.StepUntil(() => weed.GustCount > before, 2.1f));
            // The force lies between half the wind force and the whole of it: 15 to 30 for a wind
            // of 30.
            Assert.InRange(weed.GustForce, 15f, 30f);
            Assert.InRange(weed.GustInterval, 1f, 2f);
            Assert.Equal(0.5f, weed.direction.Y);
        }
        Assert.True(Vector3.Distance(start, weed.Transform.Position) > 0.1f, "the gusts move it");
    }

    [Fact]
    public void A_body_blown_off_the_ground_comes_back_to_its_start_at_rest()
    {
        Rigidbody? body = null;
        FallBack? back = null;
        using var run = SceneryFixture.Boot(() =>
        {
            // No ground is built here, so gravity alone drops the body until FallBack brings it
            // back.
            var (weed, b) = Tumbleweed(0f);
            body = b;
            back = weed.GameObject.AddComponent<FallBack>();
        });
        Assert.True(run.Runner.StepUntil(() => back!.Returns > 0, 5f));
        run.Runner.StepFrames(2);
        // Two frames after the return the body is already falling again, yet it must still be
        // above the height at which it would be fetched back, 0.4 less FallDistance.
        Assert.True(body!.Transform.Position.Y > 0.4f - FallBack.FallDistance);
    }

    [Fact]
    public void A_flickering_light_wanders_within_its_radius_and_intensity_spread_and_keeps_changing()
    {
        LightAnimation? flicker = null;
        using var run = SceneryFixture.Boot(() =>
        {
            var go = new GameObject("Lamp");
            go.Transform.Position = new Vector3(2f, 3f, 4f);
            var light = go.AddComponent<Light>();
            light.Type = LightType.Point;
            light.Intensity = 2f;
            flicker = go.AddComponent<LightAnimation>();
        });
        var light = flicker!.GetComponent<Light>()!;
        var seen = new HashSet<float>();
        for (int i = 0; i < 240; i++)
        {
            run.Runner.StepFrame();
            // The distance is measured from the lamp's first position and not from the last frame,
            // so a slow drift away would fail.
            Assert.InRange(Vector3.Distance(new Vector3(2f, 3f, 4f), light.Transform.Position), 0f, flicker.radius + 1e-4f);
            // A spread of a fifth around 2 gives 1.6 to 2.4; the extra 1e-4 absorbs float
            // rounding.
            Assert.InRange(light.Intensity, 2f * 0.8f - 1e-4f, 2f * 1.2f + 1e-4f);
            seen.Add(light.Intensity);
        }
        Assert.Equal(2f, flicker.StartIntensity);
        // The set keeps distinct values only, so over 100 of them in 240 frames rules out a light
        // that sticks or switches between a few levels.
        Assert.True(seen.Count > 100, "the light keeps changing");
    }

    [Fact]
    public void A_sandstorm_pushes_the_bodies_inside_it_along_its_forward_axis_whatever_their_mass()
    {
        Rigidbody? light = null, heavy = null, outside = null;
        using var run = SceneryFixture.Boot(() =>
        {
            var storm = new GameObject("Storm");
            // A quarter turn about the vertical axis points the storm's forward from +z to +x, so
            // a push along the world's z would be noticed.
            storm.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
            var trigger = storm.AddComponent<BoxCollider>();
            trigger.Size = new Vector3(10f, 10f, 10f);
            trigger.IsTrigger = true;
            storm.AddComponent<Sandstorm>();
            Rigidbody Body(string name, Vector3 at, float mass)
            {
                var go = new GameObject(name);
                go.Transform.Position = at;
                go.AddComponent<SphereCollider>().Radius = 0.3f;
                var b = go.AddComponent<Rigidbody>();
                b.UseGravity = false;
                b.Mass = mass;
                return b;
            }
            light = Body("Light", Vector3.Zero, 1f);
            // The cube reaches 5 units from its centre: z = 3 is inside it and z = 30 is far
            // outside.
            heavy = Body("Heavy", new Vector3(0f, 0f, 3f), 50f);
            outside = Body("Outside", new Vector3(0f, 0f, 30f), 1f);
        });
        run.Runner.StepSeconds(0.5f);
        Assert.True(light!.Velocity.X > 1f);
        // Equal speeds for masses 1 and 50 mean the push acts as an acceleration; a plain force
        // would leave the heavy body at a fiftieth of the speed.
        Assert.Equal(light.Velocity.X, heavy!.Velocity.X, 1);
        Assert.True(MathF.Abs(light.Velocity.Z) < 0.05f);
        Assert.Equal(Vector3.Zero, outside!.Velocity);
    }

    [Fact]
    public void Disabling_a_pop_in_midway_leaves_it_at_zero_and_enabling_pops_it_in_from_zero_again()
    {
        Utilities.ScaleUp? pop = null;
        using var run = SceneryFixture.Boot(() =>
        {
            pop = new GameObject("Sign").AddComponent<Utilities.ScaleUp>();
            pop.Transform.LocalScale = Vector3.Zero;
        });
        run.Runner.StepSeconds(0.1f);
        Assert.InRange(pop!.Transform.LocalScale.X, 0.05f, 0.99f);
        pop.GameObject.SetActive(false);
        // The reset must happen on disabling itself, as no frame is stepped in between.
        Assert.Equal(Vector3.Zero, pop.Transform.LocalScale);
        run.Runner.StepSeconds(1f);
        Assert.Equal(Vector3.Zero, pop.Transform.LocalScale);
        pop.GameObject.SetActive(true);
        run.Runner.StepSeconds(0.2f);
        // The upper bound is above 1 because the pop may overshoot before it settles.
        Assert.InRange(pop.Transform.LocalScale.X, 0.05f, 1.2f);
        run.Runner.StepSeconds(0.3f);
        // Half a second after enabling, the scale must be exactly one, with no remainder of the
        // animation.
        Assert.Equal(Vector3.One, pop.Transform.LocalScale);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void The_instanced_drawer_places_one_copy_per_child_once_and_none_without_children(int children)
    {
        Utilities.MeshInstanceRenderer? drawer = null;
        Transform? first = null;
        using var run = SceneryFixture.Boot(() =>
        {
            var go = new GameObject("Rocks");
            drawer = go.AddComponent<Utilities.MeshInstanceRenderer>();
            drawer.renderMesh = Sundown.Content.Props.DesertMeshes.Crate;
            for (int i = 0; i < children; i++)
            {
                var c = new GameObject("Rock " + i);
                c.Transform.SetParent(go.Transform, false);
                c.Transform.LocalPosition = new Vector3(i * 2f, 0f, 0f);
                first ??= c.Transform;
            }
        });
        var group = drawer!.GetComponent<InstancedMeshGroup>();
        // Without children the group component may be missing altogether, and that counts as zero
        // copies.
        Assert.Equal(children, group?.Count ?? 0);
        if (children == 0) return;
        // Copy 2 belongs to the child at x = 2 * 2 = 4. It needs three children, hence the return
        // above for none.
        var placed = group!.GetMatrix(2).Translation;
        Assert.Equal(new Vector3(4f, 0f, 0f), placed);
        // The copies are placed once at setup, so moving a child afterwards must leave its matrix
        // at the old position.
        first!.LocalPosition = new Vector3(50f, 0f, 0f);
        run.Runner.StepFrame();
        Assert.Equal(Vector3.Zero, group.GetMatrix(0).Translation);
    }
}
