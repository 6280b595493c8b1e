using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Sundown.Engine;
using Sundown.Engine.Window.Rendering;

namespace Sundown.Bench;

/// <summary>
/// Opens a window, draws a scene with the scene renderer for a number of frames uncapped and reports the
/// mean and 95th-percentile frame cost; optionally saves a screenshot of the last frame. Needs a display
/// (run it under xvfb-run on a machine without one).
/// Usage: render [scene] [--frames N] [--width W] [--height H] [--shot PATH] [--msaa] [--view I]
/// </summary>
public static class SceneRenderBench
{
    public static int Run(string[] args)
    {
        string scene = "desert";
        int frames = 300, width = 540, height = 960;
        string? shot = null;
        bool msaa = false;
        int view = 0;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--frames": frames = int.Parse(args[++i]); break;
                case "--width": width = int.Parse(args[++i]); break;
                case "--height": height = int.Parse(args[++i]); break;
                case "--shot": shot = Path.GetFullPath(args[++i]); break;
                case "--msaa": msaa = true; break;
                case "--view": view = int.Parse(args[++i]); break;
                default: scene = args[i]; break;
            }
        }
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("render: no DISPLAY; run under xvfb-run -a -s \"-screen 0 1280x1024x24\"");
            return 2;
        }
        Action build = scene switch
        {
            "desert" => Sundown.Content.Scenes.DesertShowcaseScene.Build,
            "axes" => AxesScene,
            _ => throw new ArgumentException($"unknown scene '{scene}' (desert, axes)"),
        };

        Raylib.SetConfigFlags(msaa ? ConfigFlags.Msaa4xHint : 0);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "Sundown render bench");
        Raylib.SetTargetFPS(0);
        var renderer = new SceneRenderer();
        renderer.Load();
        using var rt = new Runtime(new RuntimeOptions
        {
            BuildList = new BuildList().Add(scene, build),
            Headless = false,
            ScreenWidth = width,
            ScreenHeight = height,
            PropagateExceptions = true,
        });
        rt.Start(0);
        if (scene == "desert" && view > 0) Sundown.Content.Scenes.DesertShowcaseScene.UseView(view);
        var times = new double[frames];
        int frame = 0;
        rt.Render = () =>
        {
            Raylib.BeginDrawing();
            renderer.Draw(rt);
            if (shot is not null && frame == frames - 1)
            {
                Rlgl.DrawRenderBatchActive();
                var img = Raylib.LoadImageFromScreen();
                Raylib.ExportImage(img, shot);
                Raylib.UnloadImage(img);
            }
            Raylib.EndDrawing();
        };
        var sw = new Stopwatch();
        long allocStart = 0;
        for (frame = 0; frame < frames; frame++)
        {
            if (frame == frames / 2) allocStart = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            rt.Step(1f / 60f);
            times[frame] = sw.Elapsed.TotalMilliseconds;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocStart;
        renderer.Unload();
        Raylib.CloseWindow();

        // The first frames upload meshes and warm up the JIT; measure the steady part.
        int skip = Math.Min(30, frames / 4);
        var steady = times[skip..];
        Array.Sort(steady);
        double mean = 0;
        foreach (var t in steady) mean += t;
        mean /= steady.Length;
        Console.WriteLine($"scene {scene} {width}x{height}{(msaa ? " msaa4x" : "")}: {steady.Length} frames, mean {mean:F2} ms, " +
                          $"p95 {steady[(int)(steady.Length * 0.95)]:F2} ms, max {steady[^1]:F2} ms; " +
                          $"{renderer.DrawCalls} draws, {renderer.Triangles} triangles, {renderer.Culled} culled, " +
                          $"{allocated / Math.Max(1, frames - frames / 2)} bytes allocated per frame");
        if (shot is not null) Console.WriteLine($"screenshot: {shot}");
        return 0;
    }

    /// <summary>Orientation check: red on +x, blue on -x, green ahead on +z, white up; seen from -z.</summary>
    private static void AxesScene()
    {
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0f, 3f, -10f);
        cam.Transform.LookAt(new Vector3(0f, 1f, 0f));
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.Rotation = Quat.Euler(40f, -30f, 0f);
        sun.Color = new Vector4(1f, 0.9f, 0.75f, 1f);
        void Put(Vector3 at, Vector3 size, Vector4 color)
        {
            var go = new GameObject("box");
            go.Transform.Position = at;
            var r = go.AddComponent<MeshRenderer>();
            r.Mesh = MeshBuilder.Box(size, color);
            go.AddComponent<BlobShadow>().Radius = 1f;
        }
        Put(new Vector3(3f, 0.5f, 0f), Vector3.One, new Vector4(0.9f, 0.1f, 0.1f, 1f));
        Put(new Vector3(-3f, 0.5f, 0f), Vector3.One, new Vector4(0.1f, 0.2f, 0.9f, 1f));
        Put(new Vector3(0f, 0.5f, 4f), Vector3.One, new Vector4(0.1f, 0.8f, 0.2f, 1f));
        Put(new Vector3(0f, 3f, 0f), new Vector3(0.3f, 0.3f, 0.3f), Vector4.One);
        var ground = new GameObject("ground").AddComponent<MeshRenderer>();
        ground.Mesh = MeshBuilder.Plane(200f, 200f, new Vector4(0.85f, 0.7f, 0.5f, 1f), 1, 1);
        var sphere = new GameObject("sphere");
        sphere.Transform.Position = new Vector3(1.5f, 1f, -2f);
        sphere.AddComponent<MeshRenderer>().Mesh = MeshBuilder.Sphere(0.6f, new Vector4(0.9f, 0.8f, 0.2f, 1f), 6, 10);
    }
}
