using System.Numerics;
using Raylib_cs;
using Sundown.Content.Interface;
using Sundown.Engine;
using Sundown.Engine.Window.UI;

namespace Sundown.EndToEnd.Tests.Rendering;

/// <summary>
/// One label on a canvas in the hidden window of <see cref="HiddenWindow"/>, drawn by an interface renderer of
/// its own frame by frame; each frame's pixels can be read back. The label starts outlined and shadowed, gold
/// on a blue-grey window.
/// </summary>
internal sealed class LabelScene : IDisposable
{
    // The interface's screen: the top-left corner of the window, the size the label checks were made at.
    private const int Width = 360, Height = 200;

    private static readonly Color Background = new(90, 110, 120, 255);
    private readonly Runtime _runtime;
    private readonly HeadlessRunner _runner;
    private readonly UiRenderer _renderer = new();

    /// <param name="copies">Labels to show, each like the first, stacked over one another.</param>
    public LabelScene(string value, int copies = 1)
    {
        Assert.True(Raylib.IsWindowReady(), "no window");
        _runtime = new Runtime(new RuntimeOptions
        {
            BuildList = new BuildList().Add("label", () =>
            {
                var canvas = UiFactory.Canvas("Canvas");
                for (int i = 0; i < copies; i++)
                {
                    var label = UiFactory.OutlinedLabel("Label", canvas.Transform, value, 200f, UiPalette.Gold);
                    label.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(2400f, 500f), Vector2.Zero);
                    Labels.Add(label);
                }
            }),
            PropagateExceptions = true,
            ScreenWidth = Width,
            ScreenHeight = Height,
        });
        _runtime.Start();
        _runner = new HeadlessRunner(_runtime);
        _renderer.Load();
    }

    public List<Text> Labels { get; } = new();

    public Text Label => Labels[0];

    public LabelCache Pictures => _renderer.Pictures;

    /// <summary>Runs a frame and draws it; returns its pixels (RGBA, top row first).</summary>
    public byte[] Frame()
    {
        _runner.StepFrames(1);
        return DrawAndRead(_renderer, _runtime, Background);
    }

    /// <summary>Draws the interface over a cleared window and returns its pixels (RGBA, top row first).</summary>
    internal static unsafe byte[] DrawAndRead(UiRenderer renderer, Runtime runtime, Color background)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(background);
        renderer.Draw(runtime);
        Rlgl.DrawRenderBatchActive();
        var shot = Raylib.LoadImageFromScreen();
        var pixels = new Span<byte>(shot.Data, shot.Width * shot.Height * 4).ToArray();
        Raylib.UnloadImage(shot);
        Raylib.EndDrawing();
        return pixels;
    }

    /// <summary>Frames until the label has been shown from its picture for a frame.</summary>
    public byte[] FramesUntilPictured()
    {
        for (int i = 0; i < 3; i++) Frame();
        return Frame();
    }

    /// <summary>Pixels whose channels differ by more than <paramref name="tolerance"/>.</summary>
    public static int Differing(byte[] a, byte[] b, int tolerance)
    {
        int n = 0;
        for (int i = 0; i < a.Length; i += 4)
        {
            int d = Math.Max(Math.Abs(a[i] - b[i]), Math.Max(Math.Abs(a[i + 1] - b[i + 1]), Math.Abs(a[i + 2] - b[i + 2])));
            if (d > tolerance) n++;
        }
        return n;
    }

    public static int MaxDifference(byte[] a, byte[] b)
    {
        int max = 0;
        for (int i = 0; i < a.Length; i += 4)
            for (int c = 0; c < 3; c++) max = Math.Max(max, Math.Abs(a[i + c] - b[i + c]));
        return max;
    }

    public void Dispose()
    {
        _renderer.Unload();
        _runtime.Dispose();
    }
}
