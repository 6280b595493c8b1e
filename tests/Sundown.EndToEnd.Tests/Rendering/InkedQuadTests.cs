/*
 * Draws one scene of overlays, icons, a panel, a strip, and turned and mirrored images twice, with
 * whole quads and with inked pieces, and compares the two pictures pixel by pixel. The other tests
 * look at the textures and ink without a scene: what a late sprite allocates, and which rectangles
 * of the texture are kept. Build fills the canvas when the runtime starts, and Frame reads a
 * drawing back through LabelScene. Area and Covered turn a list of pieces into the share of the
 * texture kept and a yes or no for one point. The tests marked WindowFact need the shared hidden
 * window to be open.
 */
using System.Numerics;
using Raylib_cs;
using Sundown.Content.Interface;
using Sundown.EndToEnd.Tests.Infrastructure;
using Sundown.Engine;
using Sundown.Engine.Window.UI;

namespace Sundown.EndToEnd.Tests.Rendering;

/// <summary>
/// Images drawn only over the parts of their textures that have ink show the picture of their whole quads, over a background of noise that any shifted or missing pixel would show: full-screen overlays,
/// icons far smaller and larger than their sprites, a nine-sliced panel, a fill strip, turned and mirrored
/// images.
/// </summary>
[Collection(HiddenWindowCollection.Name)]
public sealed class InkedQuadTests
{
    private const int Width = HiddenWindow.Width, Height = HiddenWindow.Height;

    [WindowFact]
    public void Drawing_only_the_inked_parts_changes_no_pixel()
    {
        Assert.True(Raylib.IsWindowReady(), "no window");
        using var runtime = new Runtime(new RuntimeOptions
        {
            BuildList = new BuildList().Add("overlays", Build),
            PropagateExceptions = true,
            ScreenWidth = Width,
            ScreenHeight = Height,
        });
        runtime.Start();
        var runner = new HeadlessRunner(runtime);
        var renderer = new UiRenderer();
        renderer.Load();
        try
        {
            // The runtime is stepped here and not again, so both frames draw the same state and a
            // difference can come only from the WholeQuads switch.
            runner.StepFrames(1);
            renderer.WholeQuads = true;
            var whole = Frame(renderer, runtime);
            renderer.WholeQuads = false;
            var inked = Frame(renderer, runtime);
            // A piece's texture coordinates are interpolated from its own corners: a filter weight on the edge
            // of rounding may tip a channel by one step, nothing more and seldom.
            Assert.Equal(0, LabelScene.Differing(whole, inked, 1));
            // With a tolerance of 0 every pixel that differs at all is counted: 540 * 960 / 2000
            // lets at most 259 of the 518,400 pixels be off, and the check before has limited each
            // of those to one step.
            Assert.InRange(LabelScene.Differing(whole, inked, 0), 0, Width * Height / 2000);
        }
        finally
        {
            renderer.Unload();
        }
    }

    [WindowFact]
    public void A_sprite_first_shown_in_play_makes_nothing()
    {
        Assert.True(Raylib.IsWindowReady(), "no window");
        var textures = new SpriteTextures();
        textures.Reserve();
        var first = ProceduralSprites.BloodOverlay;
        // Both sprites are fetched before the allocation counter is read, so the cost of making
        // their pixels stays out of the measurement.
        var later = ProceduralSprites.Vignette;
        try
        {
            // The first sprite goes through both calls unmeasured, which takes the one-time costs
            // of running them, such as compiling the methods, out of the count for the second.
            textures.Get(first, out _);
            textures.Magnified(first);
            // The counter covers this thread alone, so what other threads allocate meanwhile does
            // not disturb the check for exactly zero bytes.
            long before = GC.GetAllocatedBytesForCurrentThread();
            textures.Get(later, out var ink);
            textures.Magnified(later);
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
            Assert.False(ink.IsEmpty(0));
        }
        finally
        {
            textures.Clear();
        }
    }

    [Fact]
    public void The_vignette_leaves_its_clear_middle_out()
    {
        var ink = InkOf(ProceduralSprites.Vignette);
        var pieces = ink.Pieces(0);
        Assert.InRange(pieces.Length, 2, SpriteInk.MaxPieces);
        // The pieces must leave out between 18 and 26 percent of the texture: less would mean the
        // clear middle is still drawn, more that inked parts are being dropped.
        Assert.InRange(1f - Area(pieces), 0.18f, 0.26f);
        // Nothing is left out where the picture has any ink: the ring just outside the clear oval.
        Assert.True(Covered(pieces, new Vector2(0.5f + 0.31f, 0.5f)));
        Assert.True(Covered(pieces, new Vector2(0.5f, 0.5f - 0.31f)));
        Assert.False(Covered(pieces, new Vector2(0.5f, 0.5f)));
    }

    [Theory]
    [InlineData(3, 5, 0)]
    [InlineData(0, 0, 0)]
    [InlineData(15, 15, 0)]
    [InlineData(4, 1, 1)]
    [InlineData(3, 0, 2)]
    public void One_inked_texel_is_covered_wherever_a_filtered_sample_reaches_it(int x, int y, int level)
    {
        // A 16 x 16 sprite with its levels (16, 8, 4, 2, 1 wide), clear but for one texel of one level.
        int[] offsets = { 0, 256, 320, 336, 340 };
        // Offsets count texels, each level starting where the one before ends: 16 * 16 = 256, then
        // 64 more is 320, 16 more is 336, 4 more is 340, and the last single texel makes 341.
        int side = 16 >> level;
        var data = new byte[341 * 4];
        // Sets only the alpha byte of the texel. For x = 3, y = 0 on level 2 the side is 4, the
        // texel is 320 + 0 * 4 + 3 = 323, and its alpha is byte 323 * 4 + 3 = 1295.
        data[(offsets[level] + y * side + x) * 4 + 3] = 255;
        var ink = SpriteInk.Of(data, 16, 16, 5);
        Assert.True(level == 0 || ink.IsEmpty(level - 1), "ink found on a level the draw does not read");
        var pieces = ink.Pieces(level);
        // Bilinear samples anywhere within a texel of its centre weigh it.
        for (float dx = -0.95f; dx <= 0.95f; dx += 0.19f)
        for (float dy = -0.95f; dy <= 0.95f; dy += 0.19f)
        {
            // Texture coordinates of the sample, with t counted from the top row as the data is.
            // For x = 4, y = 1 on level 1 the centre is u = 4.5 / 8 = 0.5625 and t = 1.5 / 8 =
            // 0.1875; pieces count upwards, so the point looked up is (0.5625, 0.8125).
            float u = (x + 0.5f + dx) / side, t = (y + 0.5f + dy) / side;
            // A texel at the border, such as (0, 0) or (15, 15), has neighbours outside the
            // texture; samples there are not asked for.
            if (u < 0f || u > 1f || t < 0f || t > 1f) continue;
            Assert.True(Covered(pieces, new Vector2(u, 1f - t)), $"sample at ({u}, {t}) left out");
        }
        // Keeps the cover from passing by simply keeping everything: on level 0 one texel may cost
        // at most 16 / 256 + 0.01 = 0.0725 of the texture.
        Assert.True(Area(pieces) < 16f / (side * side) + 0.01f, $"{Area(pieces)} of the texture kept for one texel");
    }

    [Fact]
    public void A_clear_sprite_draws_nothing_and_an_opaque_one_its_whole_quad()
    {
        // A new array is all zeros, so every texel has alpha 0 and the sprite counts as empty.
        var clear = SpriteInk.Of(new byte[8 * 8 * 4], 8, 8, 1);
        Assert.True(clear.IsEmpty(0));
        var full = new byte[8 * 8 * 4];
        Array.Fill(full, (byte)255);
        var opaque = SpriteInk.Of(full, 8, 8, 1);
        Assert.Equal(new[] { new Rect(0f, 0f, 1f, 1f) }, opaque.Pieces(0).ToArray());
    }

    private static void Build()
    {
        // The noise is added first so that the other images lie over it, and each of them takes a
        // different path through the drawing: stretched, tinted, shrunk, enlarged, sliced, filled,
        // turned or mirrored.
        var canvas = UiFactory.Canvas("Canvas");
        var root = canvas.Transform;
        UiFactory.Image("Noise", root, Noise()).RectTransform.Stretch();
        UiFactory.Image("Vignette", root, ProceduralSprites.Vignette).RectTransform.Stretch();
        UiFactory.Image("Blood", root, ProceduralSprites.BloodOverlay, new Vector4(1f, 1f, 1f, 0.6f)).RectTransform.Stretch();
        Place(UiFactory.Image("Small", root, ProceduralSprites.Reticle), new Vector2(150f, 150f), new Vector2(-300f, 600f));
        Place(UiFactory.Image("Tiny", root, ProceduralSprites.Heart), new Vector2(26f, 26f), new Vector2(-120f, 600f));
        Place(UiFactory.Image("Large", root, ProceduralSprites.Reticle), new Vector2(700f, 700f), new Vector2(0f, 100f));
        var panel = UiFactory.Image("Panel", root, ProceduralSprites.WoodPanel);
        Place(panel, new Vector2(720f, 150f), new Vector2(0f, -500f));
        panel.Type = ImageType.Sliced;
        panel.BorderScale = 0.6f;
        var strip = UiFactory.Image("Strip", root, ProceduralSprites.Ring, UiPalette.Gold);
        Place(strip, new Vector2(400f, 400f), new Vector2(200f, -800f));
        strip.Type = ImageType.Filled;
        strip.FillMethod = FillMethod.Horizontal;
        // The cut falls at 0.63 * 400 = 252 units of the width, within the ring, so pieces that
        // cross it have to be cut as the whole quad is.
        strip.FillAmount = 0.63f;
        var turned = UiFactory.Image("Turned", root, ProceduralSprites.Heart);
        Place(turned, new Vector2(300f, 300f), new Vector2(300f, 500f));
        turned.RectTransform.LocalRotationZ = 27f;
        var mirrored = UiFactory.Image("Mirrored", root, ProceduralSprites.Heart);
        Place(mirrored, new Vector2(310f, 290f), new Vector2(-300f, -200f));
        // A negative X scale flips the image left to right; its pieces have to flip with it or the
        // ink would land on the wrong side.
        mirrored.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
    }

    private static void Place(Sundown.Engine.Image image, Vector2 size, Vector2 offset) =>
        image.RectTransform.Place(new Vector2(0.5f, 0.5f), size, offset);

    /// <summary>Opaque noise, so that any pixel blended differently shows.</summary>
    private static Sprite Noise()
    {
        // The fixed seed gives the same noise in every run, so a failure can be repeated.
        var rng = new Random(7);
        var pixels = new byte[97 * 61 * 4];
        rng.NextBytes(pixels);
        for (int i = 3; i < pixels.Length; i += 4) pixels[i] = 255;
        return new Sprite("noise", 97, 61, pixels);
    }

    private static byte[] Frame(UiRenderer renderer, Runtime runtime) =>
        LabelScene.DrawAndRead(renderer, runtime, new Color(90, 110, 120, 255));

    /// <summary>The ink of a sprite as its upload finds it: premultiplied, with its levels.</summary>
    private static unsafe SpriteInk InkOf(Sprite sprite)
    {
        // The view only points at the sprite's managed pixels, which stay pinned while it is used.
        // ImageCopy gives the premultiplication memory of its own to change, leaving the sprite as
        // it was, and that copy is released once the ink has been read from it.
        var view = new Raylib_cs.Image { Width = sprite.Width, Height = sprite.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        fixed (byte* p = sprite.Pixels)
        {
            view.Data = p;
            var img = Raylib.ImageCopy(view);
            Premultiply.InPlace(ref img);
            var ink = SpriteInk.Of(new ReadOnlySpan<byte>(img.Data, sprite.Width * sprite.Height * 4), sprite.Width, sprite.Height, 1);
            Raylib.UnloadImage(img);
            return ink;
        }
    }

    /// <summary>
    /// Adds up the pieces as a share of the texture, 1 being the whole quad; pieces that overlapped
    /// would be counted twice.
    /// </summary>
    private static float Area(ReadOnlySpan<Rect> pieces)
    {
        float a = 0f;
        foreach (var p in pieces) a += p.Width * p.Height;
        return a;
    }

    private static bool Covered(ReadOnlySpan<Rect> pieces, Vector2 uv)
    {
        foreach (var p in pieces)
            if (p.Contains(uv)) return true;
        return false;
    }
}
