using System.Numerics;
using Raylib_cs;
using Sundown.EndToEnd.Tests.Infrastructure;
using Sundown.Engine;
using Sundown.Engine.Window.Rendering;
using Mesh = Sundown.Engine.Mesh;
using Transform = Sundown.Engine.Transform;

namespace Sundown.EndToEnd.Tests.Rendering;

/// <summary>
/// A skinned figure as the scene renderer draws it: a lit piece, a glowing piece (zero normals) drawn in its
/// exact colour, each placed by its bone and hidden with it, and a plain mesh drawn after it in the next frame
/// still showing, so the figure's own draw leaves nothing bound that breaks what follows.
/// </summary>
[Collection(HiddenWindowCollection.Name)]
public sealed class SkinnedDrawTests
{
    private static readonly Vector4 Blue = new(0.2f, 0.6f, 0.9f, 1f);

    // Where each thing stands 5 m ahead of the camera: the lit block left, the glowing one right, the plain one above.
    private const int LeftX = HiddenWindow.Width / 2 - 133, RightX = HiddenWindow.Width / 2 + 133, MidY = HiddenWindow.Height / 2;
    private const int UpY = HiddenWindow.Height / 2 - 200;

    [WindowTheory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Pieces_follow_their_bones_the_glowing_one_unlit_and_what_is_drawn_after_still_shows(bool litShown, bool glowShown)
    {
        Transform lit = null!, glow = null!;
        using var rt = SceneShot.Start("figure", () =>
        {
            var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
            cam.AddComponent<Camera>();
            cam.Transform.Position = Vector3.Zero;
            var sun = new GameObject("Sun").AddComponent<Light>();
            sun.Transform.Rotation = Quat.Euler(40f, -30f, 0f);
            var figure = new GameObject("figure");
            lit = new GameObject("lit").Transform;
            lit.SetParent(figure.Transform, false);
            lit.LocalPosition = new Vector3(-0.8f, 0f, 5f);
            glow = new GameObject("glow").Transform;
            glow.SetParent(figure.Transform, false);
            glow.LocalPosition = new Vector3(0.8f, 0f, 5f);
            var block = MeshBuilder.Box(new Vector3(0.8f), Blue);
            var glowing = new Mesh("glowing", block.Positions.ToArray(), new Vector3[block.VertexCount], block.Colors.ToArray(),
                block.Indices.ToArray());
            var r = figure.AddComponent<SkinnedMeshRenderer>();
            r.Mesh = new SkinnedMeshBuilder { Compact = true }.Add(block, 0).Add(glowing, 1).ToMesh("figure");
            r.SetBones(new[] { lit, glow });
            r.SharedMaterial = new Engine.Material(Vector4.One, "figure");
            var plain = new GameObject("plain");
            plain.Transform.Position = new Vector3(0f, 1.1f, 5f);
            plain.AddComponent<MeshRenderer>().Mesh = MeshBuilder.Box(new Vector3(0.5f), new Vector4(0.9f, 0.1f, 0.1f, 1f));
        });
        var runner = new Sundown.Engine.HeadlessRunner(rt);
        var renderer = new SceneRenderer();
        renderer.Load();
        try
        {
            lit.GameObject.SetActive(false);
            glow.GameObject.SetActive(false);
            var empty = SceneShot.Frames(runner, rt, renderer);
            lit.GameObject.SetActive(litShown);
            glow.GameObject.SetActive(glowShown);
            var shown = SceneShot.Frames(runner, rt, renderer);

            // The glowing block: its own colour, untouched by the sun; gone with its bone.
            var g = Pixel(shown, RightX, MidY);
            if (glowShown) Assert.True(Near(g, Bytes(Blue), 1), $"glowing block {g}, expected {Bytes(Blue)}");
            else Assert.Equal(Pixel(empty, RightX, MidY), g);
            // The lit block: shaded, so not its bare colour; gone with its bone.
            var l = Pixel(shown, LeftX, MidY);
            if (litShown) Assert.False(Near(l, Bytes(Blue), 6) || Near(l, Pixel(empty, LeftX, MidY), 6), $"lit block {l}");
            else Assert.Equal(Pixel(empty, LeftX, MidY), l);
            // The plain block drawn before the figure in each frame, so in the frame after its draw, is there.
            var p = Pixel(shown, HiddenWindow.Width / 2, UpY);
            Assert.True(p.R > 2 * p.G && p.R > 2 * p.B, $"plain block {p}");
        }
        finally
        {
            renderer.Unload();
        }
    }

    private static (int R, int G, int B) Bytes(Vector4 c) => ((int)MathF.Round(c.X * 255f), (int)MathF.Round(c.Y * 255f), (int)MathF.Round(c.Z * 255f));

    private static bool Near((int R, int G, int B) a, (int R, int G, int B) b, int tolerance) =>
        Math.Abs(a.R - b.R) <= tolerance && Math.Abs(a.G - b.G) <= tolerance && Math.Abs(a.B - b.B) <= tolerance;

    private static (int R, int G, int B) Pixel(byte[] rgba, int x, int y)
    {
        int i = (y * HiddenWindow.Width + x) * 4;
        return (rgba[i], rgba[i + 1], rgba[i + 2]);
    }
}
