/*
 * Draws the studio logo's horse head and horseshoe, and the dusk sky and mesas that go behind a
 * scene. Each method fills a painter of its own from back to front and returns it as a named
 * sprite, so the methods can be called in any order. Coordinates are pixels with y down, and the
 * only noise has a fixed seed, so the pictures do not vary between runs.
 */
using System.Numerics;
using Sundown.Engine;
using static Sundown.Content.Interface.UiPalette;

namespace Sundown.Content.Interface;

/// <summary>Drawing of the studio logo: a sorrel horse's head in profile, and the horseshoe behind it.</summary>
internal static class LogoSprites
{
    public static Sprite HorseHead()
    {
        const int s = 256;
        var p = new PixelPainter(s, s);
        var head = Sdf.Polygon(
            new(128, 16), new(142, 52), new(170, 68), new(198, 98), new(222, 138), new(238, 166), new(238, 186),
            new(224, 199), new(198, 198), new(178, 186), new(160, 172), new(150, 178), new(140, 214), new(134, 250),
            new(60, 250), new(68, 182), new(84, 112), new(102, 60), new(110, 30));
        // The first points retrace the head's back edge, (102, 60) to (60, 250), so the two shapes
        // meet without a gap; move those points in both lists.
        var mane = Sdf.Polygon(
            new(108, 42), new(102, 60), new(84, 112), new(68, 182), new(60, 250), new(36, 244), new(46, 212),
            new(28, 200), new(44, 168), new(30, 150), new(52, 128), new(44, 104), new(66, 90), new(64, 70), new(88, 60), new(92, 40));
        var ear = Sdf.Polygon(new(128, 16), new(136, 44), new(118, 40));
        var body = Sdf.Union(head, mane);
        p.Fill(Sdf.Grow(body, 5f), Ink);
        // Two falls in brightness add up, down the neck and back from the face: at (60, 250) the
        // shade is 0.18 - 0.4 - 0.13 = -0.35.
        p.Fill(head, (x, y) => Shade(Sorrel, 0.18f - 0.4f * Mathf.Clamp01((y - 60f) / 190f) - 0.15f * Mathf.Clamp01((200f - x) / 160f)));
        // Dividing x by 6 and y by 22 stretches the noise into upright strands; its 0..1 range
        // gives shades from -0.1 to 0.1.
        p.Fill(mane, (x, y) => Shade(SorrelDark, -0.1f + 0.2f * Noise.Value(x / 6f, y / 22f, 3)));
        p.Fill(ear, WithAlpha(Shade(SorrelDark, 0.1f), 0.8f));
        // A blaze down the face.
        p.Fill(Sdf.Polygon(new(176, 80), new(188, 88), new(232, 170), new(224, 176)), WithAlpha(Bone, 0.9f), 2f);
        p.Fill(Sdf.Circle(166, 104, 7f), Ink);
        p.Fill(Sdf.Circle(164, 102, 2f), WithAlpha(White, 0.8f));
        p.Fill(Sdf.Circle(226, 178, 4f), Ink);
        p.Fill(Sdf.Segment(206, 194, 226, 192, 1.6f), Ink);
        return p.ToSprite("logo-horse");
    }

    /// <summary>A gold horseshoe, open at the bottom, with nail holes.</summary>
    public static Sprite Horseshoe()
    {
        const int s = 256;
        const float c = s / 2f;
        var p = new PixelPainter(s, s);
        // The cut spans x = 58 to 198, exactly the legs' inner edges, and runs past the canvas
        // bottom, so the ring's lower arc goes and the legs stay whole.
        var shoe = Sdf.Subtract(Sdf.Union(Sdf.Ring(c, 118f, 104f, 34f),
                Sdf.RoundedBox(c - 87f, 182f, 17f, 40f, 8f), Sdf.RoundedBox(c + 87f, 182f, 17f, 40f, 8f)),
            Sdf.RoundedBox(c, 200f, 70f, 60f, 4f));
        p.Fill(Sdf.Grow(shoe, 4f), Ink);
        p.Fill(shoe, (x, y) => Vector4.Lerp(Shade(Gold, 0.3f), GoldDark, Mathf.Clamp01((y - 20f) / 220f)));
        for (int i = 0; i < 8; i++)
        {
            // Angles run from 171° to 369°, over the top because y points down. Dividing by 7
            // gives eight holes with both end holes included, at mirrored spots near (42, 132) and
            // (214, 132).
            float a = MathF.PI * (0.95f + 1.1f * i / 7f);
            p.Fill(Sdf.Circle(c + 87f * MathF.Cos(a), 118f + 87f * MathF.Sin(a), 4.5f), Shade(GoldDark, -0.5f));
        }
        return p.ToSprite("logo-horseshoe");
    }

    /// <summary>A dusk sky from deep brown at the top to warm orange at the horizon (stretched full screen).</summary>
    public static Sprite DuskSky()
    {
        // Colour depends on y alone, so a few columns are enough for a picture that is stretched
        // sideways.
        const int w = 8, h = 256;
        var p = new PixelPainter(w, h);
        p.Fill(Sdf.Everywhere, (_, y) =>
        {
            // y is a float, so this is not integer division, and pixel centres keep t between 0
            // and 1 without a clamp. Both branches give the same colour at 0.6, which hides the
            // seam.
            float t = y / h;
            return t < 0.6f
                ? Vector4.Lerp(Rgb(0x24141A), Rgb(0x8A3B26), t / 0.6f)
                : Vector4.Lerp(Rgb(0x8A3B26), Rgb(0xE89040), (t - 0.6f) / 0.4f);
        });
        return p.ToSprite("dusk-sky");
    }

    /// <summary>Flat-topped mesas on the horizon, a dark silhouette (stretched along the bottom).</summary>
    public static Sprite Mesas()
    {
        const int w = 512, h = 128;
        var p = new PixelPainter(w, h);
        // The last two points close the outline along the canvas bottom; everything above the
        // ridge stays transparent, so whatever lies behind shows through.
        var land = Sdf.Polygon(new(0, 70), new(40, 66), new(62, 30), new(150, 28), new(170, 62), new(230, 70),
            new(300, 72), new(318, 46), new(372, 44), new(386, 68), new(440, 70), new(456, 52), new(490, 50),
            new(500, 68), new(512, 70), new(512, 128), new(0, 128));
        p.Fill(land, (_, y) => Vector4.Lerp(Rgb(0x3A1E16), Rgb(0x1C0F0C), Mathf.Clamp01((y - 30f) / 98f)));
        return p.ToSprite("mesas");
    }
}
