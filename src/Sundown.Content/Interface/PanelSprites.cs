using System.Numerics;
using Sundown.Engine;
using static Sundown.Content.Interface.UiPalette;

namespace Sundown.Content.Interface;

/// <summary>Drawing of the sliced panels, buttons and the wanted poster.</summary>
internal static class PanelSprites
{
    /// <summary>Weathered wood: a dark trim, mid-brown planks and a lighter inner face, nails in the corners.</summary>
    public static Sprite Wood()
    {
        const int s = 192;
        var p = new PixelPainter(s, s);
        p.Fill(Sdf.Panel(s, s, 2f, 46f), WoodDark);
        p.Fill(Sdf.Panel(s, s, 11f, 37f), Grain(WoodMid, 11));
        p.Fill(Sdf.Panel(s, s, 22f, 27f), Grain(WoodLight, 23));
        // A soft shadow under the trim's lip and a little light along the top of the face.
        p.Darken(Sdf.Subtract(Sdf.Panel(s, s, 22f, 27f), Sdf.Panel(s, s, 30f, 20f)), (_, y) => new Vector4(y < s / 2 ? 0.82f : 0.9f), 10f);
        p.Stroke(Sdf.Panel(s, s, 12f, 36f), 1.5f, WithAlpha(Shade(WoodLight, 0.35f), 0.5f));
        foreach (var (x, y) in new[] { (24f, 24f), (s - 24f, 24f), (24f, s - 24f), (s - 24f, s - 24f) })
        {
            p.Fill(Sdf.Circle(x, y, 4.5f), Shade(Iron, -0.5f));
            p.Fill(Sdf.Circle(x - 1f, y - 1f, 2f), Shade(Iron, 0.2f));
        }
        return p.ToSprite("panel-wood", SpriteBorder.All(60));
    }

    /// <summary>Parchment with an aged, darker rim and faint stains.</summary>
    public static Sprite Parchment()
    {
        const int s = 192;
        var p = new PixelPainter(s, s);
        var outer = Sdf.Panel(s, s, 3f, 40f);
        p.Fill(outer, Shade(ParchmentDark, -0.25f));
        var face = Sdf.Panel(s, s, 9f, 34f);
        p.Fill(face, Stained(UiPalette.Parchment, 5));
        p.Darken(face, (x, y) =>
        {
            float edge = Mathf.Clamp01(1f + face(x, y) / 22f);
            return new Vector4(1f - 0.28f * edge * edge);
        });
        return p.ToSprite("panel-parchment", SpriteBorder.All(60));
    }

    /// <summary>A rounded button of one colour: dark rim, light-to-dark face, a gloss on top and a lip below.</summary>
    public static Sprite Button(string name, Vector4 color)
    {
        const int w = 160, h = 112;
        var p = new PixelPainter(w, h);
        p.Fill(Sdf.Panel(w, h, 2f, 40f), Ink);
        var body = Sdf.Panel(w, h, 8f, 34f);
        p.Fill(body, (_, y) => Vector4.Lerp(Shade(color, 0.25f), Shade(color, -0.22f), Mathf.Clamp01((y - 8f) / (h - 16f))));
        p.Fill(Sdf.Intersect(body, (_, y) => h - 24f - y), WithAlpha(Shade(color, -0.45f), 0.55f), 3f);   // the lip below
        p.Fill(Sdf.RoundedBox(w / 2f, 26f, w / 2f - 22f, 10f, 10f), WithAlpha(White, 0.28f), 3f);
        return p.ToSprite(name, new SpriteBorder(46, 40, 46, 40));
    }

    /// <summary>A plain white pill (bars, frames, fills), tinted by its image.</summary>
    public static Sprite Pill()
    {
        const int w = 96, h = 48;
        var p = new PixelPainter(w, h);
        p.Fill(Sdf.Panel(w, h, 1f, 23f), White);
        return p.ToSprite("pill", new SpriteBorder(24, 23, 24, 23));
    }

    /// <summary>A white rounded rectangle (generic panels and highlights), tinted by its image.</summary>
    public static Sprite Rounded()
    {
        const int s = 96;
        var p = new PixelPainter(s, s);
        p.Fill(Sdf.Panel(s, s, 1f, 24f), White);
        return p.ToSprite("rounded", SpriteBorder.All(32));
    }

    /// <summary>A dark wooden picture frame with an open middle (the poster's portrait).</summary>
    public static Sprite PortraitFrame()
    {
        const int s = 160;
        var p = new PixelPainter(s, s);
        var frame = Sdf.Subtract(Sdf.Panel(s, s, 2f, 8f), Sdf.Panel(s, s, 22f, 3f));
        p.Fill(frame, Grain(Shade(WoodMid, -0.25f), 41));
        p.Stroke(Sdf.Panel(s, s, 2f, 8f), 3f, WoodDark);
        p.Stroke(Sdf.Panel(s, s, 22f, 3f), 3f, WoodDark);
        return p.ToSprite("portrait-frame", SpriteBorder.All(34));
    }

    /// <summary>The wanted poster: aged parchment with a torn edge, a ruled border and two nail holes.</summary>
    public static Sprite WantedPoster()
    {
        const int w = 384, h = 528;
        var p = new PixelPainter(w, h);
        var sheet = Sdf.Rough(Sdf.RoundedBox(w / 2f, h / 2f, w / 2f - 12f, h / 2f - 12f, 4f), 7f, 9f, 77);
        p.Fill(sheet, Stained(UiPalette.Parchment, 9));
        p.Darken(sheet, (x, y) =>
        {
            float edge = Mathf.Clamp01(1f + sheet(x, y) / 26f);
            return new Vector4(1f - 0.42f * edge * edge, 1f - 0.48f * edge * edge, 1f - 0.6f * edge * edge, 1f);
        });
        p.Stroke(Sdf.RoundedBox(w / 2f, h / 2f, w / 2f - 36f, h / 2f - 36f, 2f), 3f, WithAlpha(InkBrown, 0.75f));
        p.Stroke(Sdf.RoundedBox(w / 2f, h / 2f, w / 2f - 44f, h / 2f - 44f, 2f), 1.5f, WithAlpha(InkBrown, 0.6f));
        foreach (var x in new[] { 40f, w - 40f })
        {
            p.Fill(Sdf.Circle(x, 28f, 6f), WithAlpha(InkBrown, 0.8f));
            p.Fill(Sdf.Circle(x, 28f, 3f), Shade(Iron, -0.4f));
        }
        return p.ToSprite("wanted-poster");
    }

    /// <summary>Horizontal wood grain over a base colour.</summary>
    public static PixelPainter.Paint Grain(Vector4 baseColor, int seed) => (x, y) =>
    {
        float g = Noise.Fbm(x / 46f, y / 5f, seed);
        float streak = MathF.Abs(MathF.Sin((y + g * 22f) * 0.55f));
        return Shade(baseColor, (g - 0.5f) * 0.3f - streak * streak * streak * 0.08f);
    };

    /// <summary>Parchment colour with faint, blotchy stains.</summary>
    public static PixelPainter.Paint Stained(Vector4 baseColor, int seed) => (x, y) =>
    {
        float n = Noise.Fbm(x / 38f, y / 38f, seed);
        float fibre = Noise.Value(x / 3f, y / 14f, seed + 5);
        return Shade(baseColor, -0.16f * MathF.Max(0f, n - 0.45f) * 2f - 0.04f * fibre);
    };
}
