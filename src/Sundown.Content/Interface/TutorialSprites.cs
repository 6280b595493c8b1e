using System.Numerics;
using Sundown.Engine;
using static Sundown.Content.Interface.UiPalette;

namespace Sundown.Content.Interface;

/// <summary>The tutorial's pictures: the pointing hand and the figure-eight path it traces.</summary>
public static class TutorialSprites
{
    private static readonly Lazy<Sprite> HandSprite = new(DrawHand);
    private static readonly Lazy<Sprite> PathSprite = new(DrawFigureEight);

    /// <summary>A gloved hand pointing up, its fingertip at the top middle (128 × 160).</summary>
    public static Sprite Hand => HandSprite.Value;

    /// <summary>A dashed figure-eight lying on its side (384 × 192).</summary>
    public static Sprite FigureEight => PathSprite.Value;

    private static Sprite DrawHand()
    {
        var p = new PixelPainter(128, 160);
        var finger = Sdf.Segment(64f, 16f, 64f, 78f, 13f);
        var palm = Sdf.RoundedBox(70f, 108f, 34f, 32f, 14f);
        var knuckles = Sdf.Union(Sdf.Circle(84f, 78f, 12f), Sdf.Circle(98f, 84f, 11f), Sdf.Circle(100f, 98f, 10f));
        var thumb = Sdf.Segment(40f, 104f, 28f, 80f, 11f);
        var cuff = Sdf.RoundedBox(72f, 148f, 30f, 10f, 4f);
        var hand = Sdf.Union(finger, palm, knuckles, thumb);
        p.Fill(Sdf.Grow(Sdf.Union(hand, cuff), 5f), Ink);
        p.Fill(hand, (x, y) => Shade(Bone, -0.25f * Mathf.Clamp01((x - 40f) / 90f)));
        p.Fill(cuff, FadedTeal);
        p.Stroke(Sdf.Segment(64f, 60f, 64f, 62f, 5f), 2f, WithAlpha(Ink, 0.5f));
        return p.ToSprite("tutorial-hand");
    }

    private static Sprite DrawFigureEight()
    {
        const int w = 384, h = 192, steps = 72;
        var p = new PixelPainter(w, h);
        var dashes = new PixelPainter.Shape[steps / 2];
        for (int i = 0; i < steps; i += 2)
        {
            var a = Point(i, steps, w, h);
            var b = Point(i + 1, steps, w, h);
            dashes[i / 2] = Sdf.Segment(a.X, a.Y, b.X, b.Y, 7f);
        }
        var path = Sdf.Union(dashes);
        p.Fill(Sdf.Grow(path, 3f), WithAlpha(Ink, 0.6f));
        p.Fill(path, WithAlpha(White, 0.9f));
        return p.ToSprite("tutorial-figure-eight");
    }

    // The same curve the hand follows: x = sin(s / 2), y = sin(s), over one full turn.
    private static Vector2 Point(int i, int steps, int w, int h)
    {
        float s = i * 4f * MathF.PI / steps;
        return new Vector2(w * 0.5f + MathF.Sin(0.5f * s) * (w * 0.5f - 16f), h * 0.5f + MathF.Sin(s) * (h * 0.5f - 16f));
    }
}
