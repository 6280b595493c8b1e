/*
 * Draws a long walk of planks three times, with the lamp and split runs, with the lamp and one
 * whole draw, and without the lamp, then compares pixels and triangle counts. Draw sets the
 * renderer's switch, has SceneShot render the scene that Build makes, and brings the renderer's
 * counters back with the pixels. The split picture must match the whole one, while the dark
 * picture shows where the lamp's light falls.
 */
using System.Numerics;
using Sundown.EndToEnd.Tests.Infrastructure;
using Sundown.Engine;
using Sundown.Engine.Window.Rendering;

namespace Sundown.EndToEnd.Tests.Rendering;

/// <summary>
/// A lamp that reaches one end of a long mesh lights that end only: the runs of triangles out of its range are
/// drawn without the lamp loop, and the picture is the one a single lamp-lit draw of the whole mesh gives.
/// </summary>
[Collection(HiddenWindowCollection.Name)]
public sealed class LampRunTests
{
    [WindowFact]
    public void A_lamp_at_one_end_of_a_long_mesh_shades_only_the_runs_it_reaches_and_the_picture_holds()
    {
        var split = Draw(lamp: true, splits: true, out int splitTriangles, out int total);
        var whole = Draw(lamp: true, splits: false, out int wholeTriangles, out _);
        var dark = Draw(lamp: false, splits: true, out _, out _);

        // Without splitting, a lamp that touches any part of the mesh puts all of its triangles
        // through the lamp loop; this is the cost the split draw has to halve at least.
        Assert.Equal(total, wholeTriangles);
        Assert.True(splitTriangles > 0 && splitTriangles <= total / 2,
            $"{splitTriangles} of {total} triangles were drawn with the lamp loop");
        int worst = 0, lampLit = 0;
        for (int i = 0; i < split.Length; i += 4)
        {
            // d is the largest difference in either direction from the whole draw, glow only the
            // gain over the dark picture, so a pixel that got darker does not count as lit.
            int d = 0, glow = 0;
            for (int c = 0; c < 3; c++)
            {
                d = Math.Max(d, Math.Abs(split[i + c] - whole[i + c]));
                glow = Math.Max(glow, split[i + c] - dark[i + c]);
            }
            worst = Math.Max(worst, d);
            if (glow > 20) lampLit++;
        }
        // Without this check two pictures that both lack the lamp would agree and pass.
        Assert.True(lampLit > 500, $"the lamp lit only {lampLit} pixels");
        Assert.True(worst <= 1, $"the split draw differs from the whole one by up to {worst} steps");
    }

    private static byte[] Draw(bool lamp, bool splits, out int lampTriangles, out int triangles)
    {
        var renderer = new SceneRenderer { SplitsLampRuns = splits };
        int lit = 0, all = 0;
        // The counters are taken in the callback into locals, because a lambda cannot capture out
        // parameters; they are handed on after the draw.
        var pixels = SceneShot.Draw("lamp-runs", () => Build(lamp), renderer, () => (lit, all) = (renderer.LampLitTriangles, renderer.Triangles));
        (lampTriangles, triangles) = (lit, all);
        return pixels;
    }

    private static void Build(bool lamp)
    {
        RenderSettings.SkyTopColor = RenderSettings.SkyHorizonColor = new Vector4(0.2f, 0.25f, 0.35f, 1f);
        RenderSettings.HazeStart = 10f;
        RenderSettings.HazeEnd = 60f;
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0f, 2.5f, -2f);
        cam.Transform.Rotation = Quat.Euler(15f, 0f, 0f);
        new GameObject("Sun").AddComponent<Light>().Transform.Rotation = Quat.Euler(50f, -30f, 0f);
        if (lamp)
        {
            // At height 1.2 and z = 3 with a range of 4, the lamp reaches the plank tops up to
            // about z = 6.85, which is the first 7 of the 40 planks.
            var l = new GameObject("lamp").AddComponent<Light>();
            l.Type = LightType.Point;
            l.Color = new Vector4(1f, 0.6f, 0.2f, 1f);
            l.Intensity = 2f;
            l.Range = 4f;
            l.Transform.Position = new Vector3(0.5f, 1.2f, 3f);
        }
        // Planks laid one after another away from the camera, so consecutive triangles lie together.
        var planks = new MeshBuilder();
        // Planks are 0.8 deep and 0.9 apart, so the walk runs from z = 0.6 to z = 36.5 with a gap
        // of 0.1 between neighbours.
        for (int i = 0; i < 40; i++)
            planks.AddBox(new Vector3(0f, 0f, 1f + i * 0.9f), new Vector3(3f, 0.2f, 0.8f), new Vector4(0.55f + 0.01f * (i % 5), 0.4f, 0.3f, 1f));
        var go = new GameObject("walk");
        go.AddComponent<MeshRenderer>().Mesh = planks.ToMesh("walk");
    }
}
