using System.Numerics;
using Sundown.Engine;
using static Sundown.Content.Interface.UiPalette;

namespace Sundown.Content.Interface;

/// <summary>Drawing of the HUD pieces: reticle, gauge ring, bullet hole, vignette, blood, roulette dial and needle.</summary>
internal static class HudSprites
{
    /// <summary>A thin white ring with four ticks and a dot, faintly shadowed so it reads over a bright sky.
    /// White, so that its image's colour tints it (green over a hit zone).</summary>
    public static Sprite Reticle()
    {
        const int s = 128;
        const float c = s / 2f;
        var p = new PixelPainter(s, s);
        var ticks = Sdf.Union(
            Sdf.Segment(c, c - 30f, c, c - 50f, 1.6f), Sdf.Segment(c, c + 30f, c, c + 50f, 1.6f),
            Sdf.Segment(c - 30f, c, c - 50f, c, 1.6f), Sdf.Segment(c + 30f, c, c + 50f, c, 1.6f));
        var shape = Sdf.Union(Sdf.Ring(c, c, 22f, 3f), ticks, Sdf.Circle(c, c, 2.6f));
        p.Fill(Sdf.Grow(shape, 2f), WithAlpha(Black, 0.35f), 2f);
        p.Fill(shape, White);
        return p.ToSprite("reticle");
    }

    public static Sprite Circle()
    {
        var p = new PixelPainter(128, 128);
        p.Fill(Sdf.Circle(64f, 64f, 62f), White);
        return p.ToSprite("circle");
    }

    /// <summary>A white ring for circular gauges (a radial fill of it draws the reload arc).</summary>
    public static Sprite Ring()
    {
        var p = new PixelPainter(128, 128);
        p.Fill(Sdf.Ring(64f, 64f, 62f, 14f), White);
        return p.ToSprite("ring");
    }

    /// <summary>A soft white glow fading to nothing at the edge (shines, flashes).</summary>
    public static Sprite Glow()
    {
        var p = new PixelPainter(128, 128);
        p.Fill(Sdf.Everywhere, (x, y) =>
        {
            float d = Vector2.Distance(new(x, y), new(64f, 64f)) / 64f;
            float a = Mathf.Clamp01(1f - d);
            return WithAlpha(White, a * a);
        });
        return p.ToSprite("glow");
    }

    public static Sprite BulletHole()
    {
        const int s = 96;
        const float c = s / 2f;
        var p = new PixelPainter(s, s);
        var rng = new Random(4);
        for (int i = 0; i < 6; i++)
        {
            float a = (float)(i / 6.0 * Math.PI * 2 + rng.NextDouble() * 0.6);
            float len = 26f + (float)rng.NextDouble() * 18f;
            p.Fill(Sdf.Segment(c, c, c + MathF.Cos(a) * len, c + MathF.Sin(a) * len, 1.1f), WithAlpha(Rgb(0x1A120C), 0.8f));
        }
        p.Fill(Sdf.Rough(Sdf.Circle(c, c, 19f), 3f, 4f, 8), WithAlpha(Rgb(0x3B2A1C), 0.85f));
        p.Stroke(Sdf.Circle(c, c, 14f), 3f, WithAlpha(Rgb(0xC9B9A0), 0.7f));
        p.Fill(Sdf.Circle(c, c, 11f), Rgb(0x0E0907));
        return p.ToSprite("bullet-hole");
    }

    /// <summary>Dark edges and a clear middle, stretched over the screen while aiming.</summary>
    public static Sprite Vignette()
    {
        const int s = 256;
        var p = new PixelPainter(s, s);
        p.Fill(Sdf.Everywhere, (x, y) =>
        {
            float dx = (x - s / 2f) / (s / 2f), dy = (y - s / 2f) / (s / 2f);
            float d = MathF.Sqrt(dx * dx + dy * dy);
            float a = Mathf.Clamp01((d - 0.55f) / 0.75f);
            return WithAlpha(Rgb(0x0A0604), a * a * (3f - 2f * a) * 0.9f);
        });
        return p.ToSprite("vignette");
    }

    /// <summary>Blood at the screen's edges with splatter, clear in the middle (the hit flash).</summary>
    public static Sprite BloodOverlay()
    {
        const int s = 256;
        var p = new PixelPainter(s, s);
        p.Fill(Sdf.Everywhere, (x, y) =>
        {
            float dx = (x - s / 2f) / (s / 2f), dy = (y - s / 2f) / (s / 2f);
            float edge = MathF.Max(MathF.Abs(dx), MathF.Abs(dy)) * 0.6f + MathF.Sqrt(dx * dx + dy * dy) * 0.4f;
            float n = Noise.Fbm(x / 22f, y / 22f, 61);
            float a = Mathf.Clamp01((edge - 0.76f + (n - 0.5f) * 0.36f) / 0.16f);
            return new Vector4(0.45f + 0.15f * n, 0.02f, 0.02f, a * 0.92f);
        });
        var rng = new Random(12);
        for (int i = 0; i < 14; i++)
        {
            float a = (float)(rng.NextDouble() * Math.PI * 2);
            float r = 0.9f + (float)rng.NextDouble() * 0.1f;
            float x = s / 2f + MathF.Cos(a) * r * s / 2f, y = s / 2f + MathF.Sin(a) * r * s / 2f;
            p.Fill(Sdf.Rough(Sdf.Circle(x, y, 4f + (float)rng.NextDouble() * 9f), 2.5f, 3f, i), Rgb(0x6E0707, 0.9f));
        }
        return p.ToSprite("blood-overlay");
    }

    /// <summary>The multiplier dial: a half wheel of seven segments (×2 ×3 ×4 ×5 ×4 ×3 ×2 from left to right),
    /// labels left to the panel. The hub is at the bottom centre.</summary>
    public static Sprite RouletteDial()
    {
        const int w = 512, h = 280;
        const float cx = w / 2f, cy = h - 16f, r = 238f;
        var p = new PixelPainter(w, h);
        var half = (PixelPainter.Shape)((_, y) => y - cy);
        p.Fill(Sdf.Intersect(Sdf.Circle(cx, cy, r + 10f), Sdf.Grow(half, 10f)), Ink);
        var colors = new[] { BarnRed, Parchment, FadedTeal, Gold, FadedTeal, Parchment, BarnRed };
        for (int i = 0; i < 7; i++)
        {
            float a0 = MathF.PI + MathF.PI * i / 7f, a1 = MathF.PI + MathF.PI * (i + 1) / 7f;
            var wedge = Sdf.Polygon(new Vector2(cx, cy),
                new Vector2(cx + 2f * r * MathF.Cos(a0), cy + 2f * r * MathF.Sin(a0)),
                new Vector2(cx + 2f * r * MathF.Cos((a0 + a1) / 2f), cy + 2f * r * MathF.Sin((a0 + a1) / 2f)),
                new Vector2(cx + 2f * r * MathF.Cos(a1), cy + 2f * r * MathF.Sin(a1)));
            var color = colors[i];
            p.Fill(Sdf.Intersect(Sdf.Intersect(Sdf.Circle(cx, cy, r), half), wedge),
                (x, y) => Shade(color, -0.25f * Mathf.Clamp01(Vector2.Distance(new(x, y), new(cx, cy)) / r - 0.6f) * 2.5f));
            p.Fill(Sdf.Intersect(Sdf.Segment(cx, cy, cx + r * MathF.Cos(a1), cy + r * MathF.Sin(a1), 2f), half), Ink);
        }
        p.Stroke(Sdf.Circle(cx, cy, r - 4f), 3f, WithAlpha(Gold, 0.7f));
        p.Fill(Sdf.Circle(cx, cy, 30f), Ink);
        p.Fill(Sdf.Circle(cx, cy, 24f), Shade(Brass, 0.1f));
        return p.ToSprite("roulette-dial");
    }

    /// <summary>The dial's needle, pointing up, turning about its round base at the bottom centre.</summary>
    public static Sprite Needle()
    {
        const int w = 48, h = 224;
        var p = new PixelPainter(w, h);
        var needle = Sdf.Union(Sdf.Polygon(new(w / 2f, 6f), new(w / 2f + 9f, h - 24f), new(w / 2f - 9f, h - 24f)),
            Sdf.Circle(w / 2f, h - 24f, 16f));
        p.Fill(Sdf.Grow(needle, 3f), Ink);
        p.Fill(needle, (x, _) => Shade(Bone, x < w / 2f ? 0.1f : -0.2f));
        p.Fill(Sdf.Circle(w / 2f, h - 24f, 6f), Shade(Brass, -0.2f));
        return p.ToSprite("roulette-needle");
    }
}
