using System.Numerics;
using Raylib_cs;
using Sundown.EndToEnd.Tests.Infrastructure;
using Sundown.Engine;
using Sundown.Engine.Window.Rendering;
using Material = Sundown.Engine.Material;

namespace Sundown.EndToEnd.Tests.Rendering;

/// <summary>
/// A draw no lamp reaches works its colour out at the vertices and only hazes it per fragment; one a lamp reaches
/// keeps the whole sum per fragment. With a black lamp over everything the two must give the same picture: tinted
/// and vertex-coloured faces, a curved one, an emissive one, an unlit one, copies of an instanced group and faces
/// deep in the haze.
/// </summary>
[Collection(HiddenWindowCollection.Name)]
public sealed class PlainShadingTests
{
    [WindowFact]
    public void Draws_without_lamps_shade_as_the_lamp_shader_does_with_a_black_lamp()
    {
        var plain = Draw(blackLamp: false, out int plainLamps);
        var lamped = Draw(blackLamp: true, out int lampedLamps);
        Assert.Equal(0, plainLamps);
        Assert.True(lampedLamps > 0, "the black lamp reached nothing");

        int differing = 0, worst = 0, lit = 0, unlit = 0;
        for (int i = 0; i < plain.Length; i += 4)
        {
            int d = 0;
            for (int c = 0; c < 3; c++) d = Math.Max(d, Math.Abs(plain[i + c] - lamped[i + c]));
            if (d > 0) differing++;
            worst = Math.Max(worst, d);
            if (plain[i] != Sky.R || plain[i + 1] != Sky.G || plain[i + 2] != Sky.B) lit++;
            // An unlit face is its colour and emission, neither lit nor hazed (it takes the plain shader either way).
            if (Math.Abs(plain[i] - 51) <= 1 && Math.Abs(plain[i + 1] - 204) <= 1 && Math.Abs(plain[i + 2] - 153) <= 1) unlit++;
        }
        Assert.True(unlit > 200, $"the unlit block shows in {unlit} pixels of its own colour");
        Assert.True(lit > plain.Length / 4 / 5, $"only {lit} pixels show the scene");
        Assert.True(worst <= 1, $"{differing} pixels differ, by up to {worst} steps");
    }

    private static readonly Color Sky = new(40, 60, 90, 255);

    private static byte[] Draw(bool blackLamp, out int lampDraws)
    {
        var renderer = new SceneRenderer();
        int lamps = 0;
        var pixels = SceneShot.Draw("shading", () => Build(blackLamp), renderer, () => lamps = renderer.LampLitDraws);
        lampDraws = lamps;
        return pixels;
    }

    private static void Build(bool blackLamp)
    {
        RenderSettings.SkyTopColor = RenderSettings.SkyHorizonColor = new Vector4(Sky.R, Sky.G, Sky.B, 255f) / 255f;
        RenderSettings.HazeColor = new Vector4(0.8f, 0.7f, 0.6f, 1f);
        RenderSettings.HazeStart = 6f;
        RenderSettings.HazeEnd = 30f;
        RenderSettings.HazeMaxAmount = 0.9f;
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0f, 1.5f, 0f);
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.Rotation = Quat.Euler(40f, -30f, 0f);
        if (blackLamp)
        {
            var lamp = new GameObject("lamp").AddComponent<Light>();
            lamp.Type = LightType.Point;
            lamp.Color = new Vector4(0f, 0f, 0f, 1f);
            lamp.Range = 200f;
            lamp.Transform.Position = new Vector3(0f, 3f, 8f);
        }

        // A long floor from under the camera into the haze, and walls of vertex-coloured blocks along it.
        Place("floor", new MeshBuilder().AddBox(new Vector3(0f, -0.5f, 20f), new Vector3(12f, 1f, 40f), new Vector4(0.7f, 0.6f, 0.4f, 1f)).ToMesh("floor"),
            Vector3.Zero, null);
        var blocks = new MeshBuilder();
        for (int i = 0; i < 8; i++)
        {
            var colour = new Vector4(0.3f + 0.08f * i, 0.9f - 0.1f * i, 0.2f + 0.1f * (i % 3), 1f);
            blocks.AddBox(new Vector3(-2.5f, 0.6f, 4f + 4f * i), new Vector3(1.2f, 1.2f + 0.2f * i, 1.2f), colour, Quat.Euler(0f, 25f * i, 10f));
        }
        Place("blocks", blocks.ToMesh("blocks"), Vector3.Zero, new Material(new Vector4(0.9f, 1f, 0.8f, 1f)));
        Place("ball", MeshBuilder.Sphere(0.8f, new Vector4(0.9f, 0.3f, 0.3f, 1f), smooth: true), new Vector3(1.8f, 1.2f, 5f), null);
        Place("glowing", MeshBuilder.Box(new Vector3(0.8f), new Vector4(0.2f, 0.3f, 0.6f, 1f)), new Vector3(0.5f, 2.2f, 7f),
            new Material(Vector4.One) { EmissionColor = new Vector3(0.3f, 0.2f, 0f) });
        Place("unlit", MeshBuilder.Box(new Vector3(0.8f), new Vector4(0.1f, 0.8f, 0.5f, 1f)), new Vector3(2.5f, 1.6f, 12f),
            new Material(Vector4.One) { Unlit = true, EmissionColor = new Vector3(0.1f, 0f, 0.1f) });

        var group = new GameObject("posts").AddComponent<InstancedMeshGroup>();
        group.Mesh = MeshBuilder.Box(new Vector3(0.3f, 2f, 0.3f), new Vector4(0.5f, 0.35f, 0.2f, 1f));
        for (int i = 0; i < 6; i++) group.Add(Matrix4x4.CreateRotationY(0.4f * i) * Matrix4x4.CreateTranslation(3.5f, 1f, 3f + 5f * i));
    }

    private static void Place(string name, Sundown.Engine.Mesh mesh, Vector3 at, Material? material)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        if (material is not null) r.SharedMaterial = material;
    }
}
