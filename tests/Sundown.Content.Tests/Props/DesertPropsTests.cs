/*
 * Checks the desert props, their meshes and the showcase scene without a window. Boot starts a
 * runtime with a single scene, and spawned objects are then read back either directly or through
 * the static RenderWorld.Current. The runtime therefore has to be started before anything is
 * spawned, and each test disposes the one it booted. The far cactus test compares meshes alone and
 * needs no runtime.
 */
using System.Numerics;
using Sundown.Content.Props;
using Sundown.Content.Scenes;
using Sundown.Engine;

namespace Sundown.Content.Tests.Props;

public sealed class DesertPropsTests
{
    public static TheoryData<string> PrefabNames => new()
    {
        "Ground", "Horizon", "Saloon", "Shack", "AdobeHouse", "WaterTower", "Crate", "Barrel", "Wagon", "FenceSection",
        "Cactus", "PricklyPear", "Rock", "Lamp", "PlayerPlaceholder", "BanditPlaceholder", "BossPlaceholder",
    };

    /// <summary>
    /// Looks the prefab up by reflection, so a name in the theory data must match a public static
    /// field of DesertProps exactly; a misspelt one fails here with a null reference.
    /// </summary>
    private static Prefab ByName(string name) =>
        (Prefab)typeof(DesertProps).GetField(name)!.GetValue(null)!;

    /// <summary>
    /// With no build action the scene starts empty, so what a test finds is what it spawned. The
    /// caller owns the runtime and must dispose it.
    /// </summary>
    private static Runtime Boot(Action? build = null)
    {
        var rt = new Runtime(new RuntimeOptions { BuildList = new BuildList().Add("t", build ?? (() => { })), PropagateExceptions = true });
        rt.Start();
        return rt;
    }

    /// <summary>Every prop stands on the ground, is drawn, and keeps its meshes cheap enough for software rendering.</summary>
    [Theory]
    [MemberData(nameof(PrefabNames))]
    public void Each_prop_spawns_drawable_on_the_ground_within_a_vertex_budget(string name)
    {
        using var rt = Boot();
        var go = ByName(name).Spawn();
        var renderers = new List<MeshRenderer>();
        go.GetComponentsInChildren(renderers);
        Assert.NotEmpty(renderers);
        int vertices = 0;
        foreach (var r in renderers)
        {
            Assert.NotNull(r.Mesh);
            // Having a mesh is not enough to be drawn: the renderer must also be registered with
            // the current render world.
            Assert.Contains(r, RenderWorld.Current.MeshRenderers);
            vertices += r.Mesh!.VertexCount;
        }
        // The budget is for the whole prop, summed over its renderers, so a saloon of two meshes
        // with 1,600 vertices each would total 3,200 and fail.
        int budget = name is "Ground" or "Horizon" ? 8000 : name is "Saloon" ? 3000 : 1600;
        Assert.InRange(vertices, 4, budget);
        if (name != "Horizon" && name != "Ground")
        {
            // Rocks sit a little sunk into the sand.
            var b = renderers[0].WorldBounds;
            Assert.InRange(b.Min.Y, name == "Rock" ? -0.35f : -0.05f, 0.05f);
        }
    }

    [Fact]
    public void The_same_prop_shares_its_mesh_between_instances()
    {
        using var rt = Boot();
        var a = DesertProps.Barrel.Spawn().GetComponent<MeshRenderer>()!;
        var b = DesertProps.Barrel.Spawn().GetComponent<MeshRenderer>()!;
        // One shared mesh means another barrel adds an instance but no new vertex data; an equal
        // copy would fail this check.
        Assert.Same(a.Mesh, b.Mesh);
    }

    [Theory]
    [InlineData("PlayerPlaceholder")]
    [InlineData("BossPlaceholder")]
    public void Placeholders_have_a_model_and_a_shadow_at_the_feet(string name)
    {
        using var rt = Boot();
        // Spawned away from the origin so that a shadow left at zero would be noticed.
        var go = ByName(name).Spawn(null, new Vector3(3f, 0f, 4f), Quaternion.Identity);
        Assert.Equal("Model", go.Transform.GetChild(0).Name);
        Assert.NotNull(go.Transform.GetChild(0).GameObject.GetComponent<MeshRenderer>());
        var shadow = go.Transform.GetChild(1).GameObject.GetComponent<BlobShadow>();
        Assert.NotNull(shadow);
        Assert.Equal(new Vector3(3f, 0f, 4f), shadow!.Transform.Position);
        var bounds = go.Transform.GetChild(0).GameObject.GetComponent<MeshRenderer>()!.WorldBounds;
        // Only the model's height is measured; the range leaves room for figures of different
        // size.
        Assert.InRange(bounds.Size.Y, 1.8f, 2.3f);
    }

    [Fact]
    public void A_lamp_carries_a_point_light_by_its_glass()
    {
        using var rt = Boot();
        var lamp = DesertProps.Lamp.Spawn();
        var light = lamp.Transform.GetChild(1).GameObject.GetComponent<Light>()!;
        Assert.Equal(LightType.Point, light.Type);
        var glass = lamp.Transform.GetChild(0).GameObject.GetComponent<MeshRenderer>()!;
        Assert.True(glass.SharedMaterial!.Unlit);
        // Measured from the centre of the glass in world space, so moving either the glass or the
        // light without the other fails the test.
        Assert.True(Vector3.Distance(glass.WorldBounds.Center, light.Transform.Position) < 0.3f);
    }

    [Theory]
    [InlineData(0f, 3f, 1)]
    [InlineData(0f, 10f, 4)]     // 10 m in sections of 2.5 m, none longer than 3 m
    [InlineData(0f, 7.5f, 3)]
    public void A_fence_line_fills_its_length_with_sections(float z0, float z1, int sections)
    {
        using var rt = Boot();
        var fence = DesertProps.FenceLine(new Vector3(2f, 0f, z0), new Vector3(2f, 0f, z1));
        // The count is the length divided by 3, rounded up: 10 / 3 gives 4 sections of 2.5, and
        // 7.5 / 3 gives 3 of 2.5.
        Assert.Equal(sections, fence.Count);
        var first = fence.GetMatrix(0);
        var last = fence.GetMatrix(fence.Count - 1);
        // Section meshes run along local x, so each copy's x axis points down the line.
        var axis = Vector3.Normalize(new Vector3(first.M11, first.M12, first.M13));
        // The absolute value accepts a section facing either way along the line, since both fill
        // the same space.
        Assert.True(MathF.Abs(axis.Z) > 0.99f, "the section is turned to run along z");
        // A section mesh spans -1.5 to 1.5 on local x. Passing those two points through the first
        // and last matrices gives the real ends of the fence, with any scaling included.
        var ends = new[] { Vector3.Transform(new Vector3(-1.5f, 0f, 0f), first).Z, Vector3.Transform(new Vector3(1.5f, 0f, 0f), first).Z,
            Vector3.Transform(new Vector3(-1.5f, 0f, 0f), last).Z, Vector3.Transform(new Vector3(1.5f, 0f, 0f), last).Z };
        // Taking the smallest and largest of the four ends makes the check independent of which
        // way the sections face. For the 10 m line they must come to 0 and 10, within 0.01.
        Assert.InRange(MathF.Min(MathF.Min(ends[0], ends[1]), MathF.Min(ends[2], ends[3])), z0 - 0.01f, z0 + 0.01f);
        Assert.InRange(MathF.Max(MathF.Max(ends[0], ends[1]), MathF.Max(ends[2], ends[3])), z1 - 0.01f, z1 + 0.01f);
    }

    public static TheoryData<int> CactusVariants => new() { 0, 1, 2, 3 };

    /// <summary>A saguaro's far copy stands in for it a few pixels wide: it must be cheaper, and keep the plant's
    /// size and place, or the plant would jump when the copy takes over.</summary>
    [Theory]
    [MemberData(nameof(CactusVariants))]
    public void A_far_saguaro_is_coarser_and_keeps_the_plants_outline(int variant)
    {
        var (near, far) = (DesertMeshes.Cactus(variant), DesertMeshes.FarCactus(variant));
        Assert.NotSame(near, far);
        // The far mesh may have at most two thirds of the near one's triangles: 200 against 300
        // passes, 201 does not. Multiplying both sides avoids the rounding of integer division.
        Assert.True(far.TriangleCount * 3 <= near.TriangleCount * 2, $"{far.TriangleCount} triangles far against {near.TriangleCount}");
        Assert.True(Vector3.Distance(near.Bounds.Min, far.Bounds.Min) < 0.08f && Vector3.Distance(near.Bounds.Max, far.Bounds.Max) < 0.08f,
            $"bounds {near.Bounds.Min}..{near.Bounds.Max} near, {far.Bounds.Min}..{far.Bounds.Max} far");
    }

    [Fact]
    public void Scattered_saguaros_have_far_copies()
    {
        using var rt = Boot(DesertShowcaseScene.Build);
        int withFar = 0;
        // Other instanced groups may be present without a far mesh, so only those that have one
        // are counted. The total must equal the number of variants, which means one group for
        // each.
        foreach (var g in RenderWorld.Current.InstancedGroups)
            if (g.FarMesh is not null)
            {
                withFar++;
                Assert.Equal(DesertMeshes.FarDistance, g.FarDistance);
            }
        Assert.Equal(DesertMeshes.CactusVariants, withFar);
    }

    [Fact]
    public void The_showcase_builds_headless_with_a_camera_a_sun_and_effects()
    {
        using var rt = Boot(DesertShowcaseScene.Build);
        // The scene has to run before it is inspected: the particle check below needs time for
        // particles to appear.
        new HeadlessRunner(rt).StepSeconds(1f);
        var world = RenderWorld.Current;
        Assert.NotNull(Camera.Main);
        Assert.NotNull(world.Sun);
        Assert.True(world.MeshRenderers.Count > 30);
        Assert.True(world.InstancedGroups.Count > 5);
        // Reads the first particle system only, so the order in which the showcase creates its
        // effects decides which one is tested.
        Assert.True(world.ParticleSystems[0].ParticleCount > 0);
        Assert.Single(world.Trails);
        Assert.Equal(0, rt.ExceptionCount);
    }
}
