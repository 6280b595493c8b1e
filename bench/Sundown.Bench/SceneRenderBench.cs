using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Material = Sundown.Engine.Material;
using Sundown.Engine;
using Sundown.Engine.Window.Rendering;

namespace Sundown.Bench;

/// <summary>
/// Opens a window, draws a scene with the scene renderer for a number of frames uncapped and reports the
/// mean and 95th-percentile frame cost, then runs the same frames with drawing switched off (the frame is
/// still cleared and shown) to show what drawing costs; optionally saves a screenshot of the last drawn frame.
/// The desert scene gets a crowd of animated bandits in the street: 10 and then 40, to show what a crowd costs
/// and the draws per character, or the number told. Needs a display (run it
/// under xvfb-run on a machine without one).
/// Usage: render [scene] [--frames N] [--characters N] [--width W] [--height H] [--shot PATH] [--msaa] [--view I]
/// [--overlay]; BENCH_NO_LAMPS=1 or BENCH_NO_GROUPS=1 switch point lights or instanced groups off to see what they cost.
/// </summary>
public static class SceneRenderBench
{
    public static int Run(string[] args)
    {
        string scene = "desert";
        int frames = 300, width = 540, height = 960, characters = -1;
        string? shot = null;
        bool msaa = false;
        int view = 0;
        bool overlay = false;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--frames": frames = int.Parse(args[++i]); break;
                case "--characters": characters = int.Parse(args[++i]); break;
                case "--width": width = int.Parse(args[++i]); break;
                case "--height": height = int.Parse(args[++i]); break;
                case "--shot": shot = Path.GetFullPath(args[++i]); break;
                case "--msaa": msaa = true; break;
                case "--view": view = int.Parse(args[++i]); break;
                case "--overlay": overlay = true; break;
                default: scene = args[i]; break;
            }
        }
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("render: no DISPLAY; run under xvfb-run -a -s \"-screen 0 1280x1024x24\"");
            return 2;
        }
        Raylib.SetConfigFlags(msaa ? ConfigFlags.Msaa4xHint : 0);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // The game's rasteriser set-up, so the figures are the game's.
        Sundown.Engine.Window.SoftwareRasterThreads.Apply();
        Raylib.InitWindow(width, height, "Sundown render bench");
        Raylib.SetTargetFPS(0);
        var renderer = new SceneRenderer();
        renderer.Load();
        // Without a crowd size the desert is drawn with 10 and with 40 bandits: a crowd should cost little more
        // than a few, and the difference in draws tells the draws per character.
        int[] crowds = scene == "desert" && characters < 0 ? new[] { 10, 40 } : new[] { Math.Max(0, characters) };
        var results = new List<(int Crowd, Result Drawn, int Draws, int Vertices, int Triangles)>();
        // The two crowds are measured in turn, round after round: a machine whose load changes over the run
        // then weighs on both alike, and the ratio compares the middle round's typical (median) frames.
        int rounds = crowds.Length == 2 ? Rounds : 1;
        var medians = new List<double>[crowds.Length];
        for (int c = 0; c < crowds.Length; c++) medians[c] = new List<double>();
        for (int turn = 0; turn < rounds * crowds.Length; turn++)
        {
            int round = turn / crowds.Length, c = turn % crowds.Length;
            int crowd = crowds[c];
            bool first = round == 0;
            Action build = scene switch
            {
                "desert" => () =>
                {
                    Sundown.Content.Scenes.DesertShowcaseScene.Build();
                    Crowd(crowd);
                },
                "axes" => AxesScene,
                _ => throw new ArgumentException($"unknown scene '{scene}' (desert, axes)"),
            };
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
            if (Environment.GetEnvironmentVariable("BENCH_NO_LAMPS") == "1")
                foreach (var l in new List<Light>(RenderWorld.Current.Lights)) if (l.Type == LightType.Point) l.Enabled = false;
            if (Environment.GetEnvironmentVariable("BENCH_NO_GROUPS") == "1")
                foreach (var g in new List<InstancedMeshGroup>(RenderWorld.Current.InstancedGroups)) g.Enabled = false;

            var drawn = Measure(rt, renderer, frames, draw: true, overlay, crowd == crowds[^1] && round == rounds - 1 ? shot : null);
            medians[c].Add(drawn.Median);
            if (!first) continue;
            int draws = renderer.DrawCalls, vertices = renderer.Vertices, triangles = renderer.Triangles, culled = renderer.Culled;
            var bare = Measure(rt, renderer, frames, draw: false, overlay: false, shot: null);
            results.Add((crowd, drawn, draws, vertices, triangles));
            Console.WriteLine($"scene {scene} {width}x{height}{(msaa ? " msaa4x" : "")}{(scene == "desert" ? $", {crowd} characters" : "")}: " +
                              $"{drawn.Frames} frames, mean {drawn.Mean:F2} ms, p95 {drawn.P95:F2} ms, max {drawn.Max:F2} ms; " +
                              $"{draws} draws, {triangles} triangles, {vertices} vertices, {culled} culled, " +
                              $"{drawn.BytesPerFrame} bytes allocated per frame (goal 0)");
            Console.WriteLine($"  of which scene draw calls {drawn.DrawMs:F2} ms (game thread busy {drawn.DrawCpuMs:F2} ms), " +
                              $"end of frame (rasterising, swap) {drawn.SwapMs:F2} ms");
            Console.WriteLine($"  the same frames with drawing switched off: mean {bare.Mean:F2} ms, p95 {bare.P95:F2} ms " +
                              $"(drawing costs {drawn.Mean - bare.Mean:F2} ms a frame, {drawn.Mean / Math.Max(0.001, bare.Mean):F1}x)");
        }
        renderer.Unload();
        Raylib.CloseWindow();
        if (results.Count == 2)
        {
            var (few, many) = (results[0], results[1]);
            int extra = many.Crowd - few.Crowd;
            double fewMedian = Middle(medians[0]), manyMedian = Middle(medians[1]);
            Console.WriteLine($"median frame over {rounds} rounds taken in turn: {few.Crowd} characters {fewMedian:F2} ms, {many.Crowd} characters {manyMedian:F2} ms");
            Console.WriteLine($"frame cost {many.Crowd} characters / {few.Crowd} characters: {manyMedian / Math.Max(0.001, fewMedian):F2}x   goal <= 1.3x" +
                              $"   (first round's means: {many.Drawn.Mean / Math.Max(0.001, few.Drawn.Mean):F2}x)");
            Console.WriteLine($"draws per character: {(many.Draws - few.Draws) / (double)extra:F1}   goal <= 4;   " +
                              $"vertices per character: {(many.Vertices - few.Vertices) / (double)extra:F0}, " +
                              $"triangles per character: {(many.Triangles - few.Triangles) / (double)extra:F0}");
            Console.WriteLine($"game thread busy in draw calls per extra character: {(many.Drawn.DrawCpuMs - few.Drawn.DrawCpuMs) * 1000.0 / extra:F1} µs");
        }
        if (shot is not null) Console.WriteLine($"screenshot: {shot}");
        return 0;
    }

    private const int Rounds = 5;

    private static double Middle(List<double> values)
    {
        var sorted = new List<double>(values);
        sorted.Sort();
        return sorted[sorted.Count / 2];
    }

    private readonly record struct Result(int Frames, double Mean, double Median, double P95, double Max, double DrawMs, double SwapMs,
        long BytesPerFrame, double DrawCpuMs);

    private const int ThreadCpuClock = 3;   // CLOCK_THREAD_CPUTIME_ID
    private static readonly long[] TimeSpec = new long[2];

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, [Out] long[] time);

    /// <summary>Processor time the calling thread has used (ms): unlike the wall clock it leaves out the time the
    /// thread waited or was put aside for other work, so it varies less on a busy machine.</summary>
    private static double ThreadCpuMs() => ClockGetTime(ThreadCpuClock, TimeSpec) == 0 ? TimeSpec[0] * 1e3 + TimeSpec[1] * 1e-6 : 0;

    /// <summary>Steps the game <paramref name="frames"/> times; with <paramref name="draw"/> off the frame is only
    /// cleared and shown.</summary>
    private static Result Measure(Runtime rt, SceneRenderer renderer, int frames, bool draw, bool overlay, string? shot)
    {
        var times = new double[frames];
        double drawMs = 0, swapMs = 0, drawCpuMs = 0;
        var part = new Stopwatch();
        int frame = 0;
        rt.Render = () =>
        {
            Raylib.BeginDrawing();
            part.Restart();
            double cpu = ThreadCpuMs();
            if (draw) renderer.Draw(rt);
            else Raylib.ClearBackground(Color.Black);
            if (overlay)
            {
                // Stands in for the interface layer: 2D drawing must still work after the 3D pass.
                Raylib.DrawRectangleRounded(new Rectangle(12, 12, 250, 44), 0.3f, 8, new Color(40, 24, 16, 190));
                Raylib.DrawText($"frame {frame}  {renderer.DrawCalls} draws", 24, 24, 20, Color.White);
            }
            if (frame >= frames / 4)
            {
                drawMs += part.Elapsed.TotalMilliseconds;
                drawCpuMs += ThreadCpuMs() - cpu;
            }
            if (shot is not null && frame == frames - 1)
            {
                Rlgl.DrawRenderBatchActive();
                var img = Raylib.LoadImageFromScreen();
                Raylib.ExportImage(img, shot);
                Raylib.UnloadImage(img);
            }
            part.Restart();
            Raylib.EndDrawing();
            if (frame >= frames / 4) swapMs += part.Elapsed.TotalMilliseconds;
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
        rt.Render = null;

        // The first frames upload meshes and warm up the JIT; measure the steady part.
        int skip = Math.Min(30, frames / 4);
        var steady = times[skip..];
        Array.Sort(steady);
        double mean = 0;
        foreach (var t in steady) mean += t;
        mean /= steady.Length;
        int measured = frames - frames / 4;
        return new Result(steady.Length, mean, steady[steady.Length / 2], steady[(int)(steady.Length * 0.95)], steady[^1], drawMs / measured, swapMs / measured,
            allocated / Math.Max(1, frames - frames / 2), drawCpuMs / measured);
    }

    /// <summary>Bandits of every look standing in rows along the street, idling.</summary>
    private static void Crowd(int count)
    {
        var looks = new[]
        {
            Sundown.Content.Characters.EnemyCharacterPrefab.BanditPoncho, Sundown.Content.Characters.EnemyCharacterPrefab.BanditDuster,
            Sundown.Content.Characters.EnemyCharacterPrefab.BanditBowler, Sundown.Content.Characters.EnemyCharacterPrefab.MidBoss,
        };
        for (int i = 0; i < count; i++)
        {
            float x = -4.5f + (i % 5) * 2.2f;
            float z = 8f + (i / 5) * 4.5f;
            looks[i % looks.Length].Spawn(null, new Vector3(x, 0f, z), Quat.Euler(0f, 180f + (i % 3 - 1) * 15f, 0f));
        }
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

        // A health bar filled to 65 % along its local x, which must grow from the left as seen from the camera.
        var bar = new GameObject("bar");
        bar.Transform.Position = new Vector3(0f, 2.2f, 0f);
        var br = bar.AddComponent<MeshRenderer>();
        br.Mesh = MeshBuilder.Box(new Vector3(2f, 0.25f, 0.1f), Vector4.One);
        br.Material = new Material(new Vector4(0.85f, 0.1f, 0.1f, 1f)) { Unlit = true };
        br.Material.SetFloat(Material.FillAmountProperty, 0.65f);

        var sparks = new GameObject("sparks").AddComponent<ParticleSystem>();
        sparks.Transform.Position = new Vector3(-1.5f, 1.2f, -1f);
        sparks.Transform.Rotation = Quat.Euler(-60f, 0f, 0f);
        sparks.RenderMode = ParticleRenderMode.Stretched;
        sparks.Additive = true;
        sparks.StartColor = new Vector4(1f, 0.8f, 0.4f, 1f);
        sparks.StartSize = 0.05f;
        sparks.StartSpeed = new FloatRange(3f, 6f);
        sparks.GravityModifier = 1f;
        sparks.StartLifetime = new FloatRange(0.3f, 0.6f);
        sparks.EmissionRate = 80f;

        var debris = new GameObject("debris").AddComponent<ParticleSystem>();
        debris.Transform.Position = new Vector3(1.8f, 0.5f, -3f);
        debris.Transform.Rotation = Quat.Euler(-90f, 0f, 0f);
        debris.RenderMode = ParticleRenderMode.Mesh;
        debris.Mesh = MeshBuilder.Box(Vector3.One, new Vector4(0.5f, 0.08f, 0.06f, 1f));
        debris.StartSize = new FloatRange(0.06f, 0.12f);
        debris.StartSpeed = new FloatRange(2f, 4f);
        debris.RotationSpeed = new FloatRange(-360f, 360f);
        debris.GravityModifier = 1f;
        debris.StartLifetime = 0.8f;
        debris.EmissionRate = 30f;

        var flash = new GameObject("flash").AddComponent<ParticleSystem>();
        flash.Transform.Position = new Vector3(-0.5f, 1.5f, -4f);
        flash.Shape = ParticleShape.Point;
        flash.Additive = true;
        flash.StartSpeed = 0f;
        flash.StartSize = 0.6f;
        flash.StartLifetime = 0.5f;
        flash.EmissionRate = 6f;
        flash.StartColor = new Vector4(1f, 0.85f, 0.5f, 1f);
        flash.ColorOverLifetime = new ColorGradient(Vector4.One, new Vector4(1f, 0.5f, 0.2f, 0f));
        flash.SizeOverLifetime = new ParticleCurve(0.5f, 1.5f);

        var lamp = new GameObject("lamp").AddComponent<Light>();
        lamp.Type = LightType.Point;
        lamp.Transform.Position = new Vector3(-3f, 1.2f, -1.5f);
        lamp.Color = new Vector4(1f, 0.5f, 0.2f, 1f);
        lamp.Intensity = 1.5f;
        lamp.Range = 4f;
    }
}
