/*
 * Covers material properties, the per-renderer copies of materials, and the RenderWorld lists of
 * what can be drawn. Materials hold floats by name or id, and copying one must cut every tie to
 * its source. Reading Material on a renderer gives it a private copy, whereas SharedMaterial hands
 * out whatever it currently uses. The renderer and world tests start a Runtime first, since they
 * create game objects.
 */
using System.Numerics;
using Sundown.Engine;

namespace Sundown.Engine.Tests.Rendering;

public sealed class MaterialAndRegistryTests
{
    [Fact]
    public void Floats_are_stored_by_name_or_id_and_copies_are_independent()
    {
        int fill = Material.PropertyToId("_fillAmount");
        Assert.Equal(fill, Material.PropertyToId(Material.FillAmountProperty));
        var m = new Material(new Vector4(1f, 0f, 0f, 1f));
        // A float that was never set reads as 0, so only TryGetFill can tell an unset fill from an
        // empty one.
        Assert.Equal(0f, m.GetFloat("_fillAmount"));
        Assert.False(m.TryGetFill(out _));
        m.SetFloat(fill, 0.25f);
        m.SetFloat("_other", 3f);
        Assert.Equal(0.25f, m.GetFloat("_fillAmount"));
        Assert.True(m.TryGetFill(out var f) && f == 0.25f);
        m.SetFloat("_fillAmount", 1.7f);
        Assert.True(m.TryGetFill(out f) && f == 1f); // the fraction is clamped when drawn

        var copy = new Material(m);
        copy.SetFloat(fill, 0.5f);
        // Still 1.7: clamping applies to what TryGetFill returns, not to the stored value, and the
        // write to the copy did not come through.
        Assert.Equal(1.7f, m.GetFloat(fill));
        Assert.Equal(3f, copy.GetFloat("_other"));
    }

    [Fact]
    public void A_renderer_material_is_its_own_copy_also_in_clones()
    {
        var build = new BuildList().Add("t", () => { });
        using var rt = new Runtime(new RuntimeOptions { BuildList = build, PropagateExceptions = true });
        rt.Start();
        var shared = new Material(Vector4.One);
        var a = new GameObject("a").AddComponent<MeshRenderer>();
        var b = new GameObject("b").AddComponent<MeshRenderer>();
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;
        // Reading Material is what splits a from the shared one. From here a.SharedMaterial
        // returns the private copy, while b keeps the shared instance.
        a.Material.SetFloat(Material.FillAmountProperty, 0.3f);
        Assert.False(shared.HasFloat(Material.FillAmountProperty));
        Assert.Same(shared, b.SharedMaterial);
        Assert.Equal(0.3f, a.SharedMaterial!.GetFloat(Material.FillAmountProperty));

        var clone = EngineObject.Instantiate(a);
        // The clone must split again on access; if it kept a's private copy, this write would
        // change a as well.
        clone.Material.SetFloat(Material.FillAmountProperty, 0.9f);
        Assert.Equal(0.3f, a.Material.GetFloat(Material.FillAmountProperty));
    }

    [Fact]
    public void The_render_world_lists_what_is_active_and_enabled()
    {
        var build = new BuildList().Add("t", () => { });
        using var rt = new Runtime(new RuntimeOptions { BuildList = build, PropagateExceptions = true });
        rt.Start();
        var go = new GameObject("lamp");
        var r = go.AddComponent<MeshRenderer>();
        var l = go.AddComponent<Light>();
        l.Type = LightType.Point;
        var world = RenderWorld.Current;
        Assert.Contains(r, world.MeshRenderers);
        // The only light is a point light, and that does not count as the sun.
        Assert.Null(world.Sun);
        go.SetActive(false);
        Assert.DoesNotContain(r, world.MeshRenderers);
        Assert.DoesNotContain(l, world.Lights);
        go.SetActive(true);
        // Only the renderer is switched off, so the light on the same object has to stay listed.
        r.Enabled = false;
        Assert.DoesNotContain(r, world.MeshRenderers);
        Assert.Contains(l, world.Lights);
        EngineObject.Destroy(go);
        // The frame gives the destruction time to be carried out before the list is read.
        new HeadlessRunner(rt).StepFrame();
        Assert.Empty(world.Lights);

        RenderSettings.HazeEnd = 42f;
        Assert.Equal(42f, world.Environment.HazeEnd);
    }
}
