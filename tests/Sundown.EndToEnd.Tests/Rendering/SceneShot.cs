using Raylib_cs;
using Sundown.Engine;
using Sundown.Engine.Window.Rendering;

namespace Sundown.EndToEnd.Tests.Rendering;

/// <summary>Frames of a scene drawn by the scene renderer in the hidden window, as the checks read them.</summary>
internal static class SceneShot
{
    /// <summary>A started run of one scene made by <paramref name="build"/>, the size of the hidden window.</summary>
    public static Runtime Start(string scene, Action build)
    {
        var rt = new Runtime(new RuntimeOptions
        {
            BuildList = new BuildList().Add(scene, build),
            PropagateExceptions = true,
            ScreenWidth = HiddenWindow.Width,
            ScreenHeight = HiddenWindow.Height,
        });
        rt.Start();
        return rt;
    }

    /// <summary>Starts the scene made by <paramref name="build"/> and draws its frames with <paramref name="renderer"/>,
    /// loaded for them and unloaded after; the pixels of the last, as <see cref="Frames"/> gives them.</summary>
    public static byte[] Draw(string scene, Action build, SceneRenderer renderer, Action? afterEach = null)
    {
        using var rt = Start(scene, build);
        var runner = new HeadlessRunner(rt);
        renderer.Load();
        try
        {
            return Frames(runner, rt, renderer, afterEach);
        }
        finally
        {
            renderer.Unload();
        }
    }

    /// <summary>A few frames (the first ones upload the meshes); the pixels of the last, top row first.
    /// <paramref name="afterEach"/> sees the renderer after every frame.</summary>
    public static unsafe byte[] Frames(HeadlessRunner runner, Runtime rt, SceneRenderer renderer, Action? afterEach = null)
    {
        byte[] pixels = Array.Empty<byte>();
        for (int f = 0; f < 4; f++)
        {
            runner.StepFrames(1);
            Raylib.BeginDrawing();
            renderer.Draw(rt);
            Rlgl.DrawRenderBatchActive();
            var shot = Raylib.LoadImageFromScreen();
            pixels = new Span<byte>(shot.Data, shot.Width * shot.Height * 4).ToArray();
            Raylib.UnloadImage(shot);
            Raylib.EndDrawing();
            afterEach?.Invoke();
        }
        return pixels;
    }
}
