/*
 * Paints the interface icons in code, a fresh 128 × 128 painter per call, so no drawing state is
 * shared between them. Shapes are signed distances, negative inside, with y running down. Each
 * fill blends over what is already there, so a picture is built back to front: a dark backing,
 * then shaded faces, then details. The sound, music and vibration icons take a flag that picks the
 * shape and the sprite name, and they call Slash last when off.
 */
using System.Numerics;
using Sundown.Engine;
using static Sundown.Content.Interface.UiPalette;

namespace Sundown.Content.Interface;

/// <summary>Drawing of the 128 × 128 icons: coin, skull, bullet, cylinder, heart, star, gear, sound, music, vibration.</summary>
internal static class IconSprites
{
    private const int S = 128;
    private const float C = S / 2f;

    public static Sprite Coin()
    {
        var p = new PixelPainter(S, S);
        p.Fill(Sdf.Circle(C, C, 59f), Shade(GoldDark, -0.45f));
        // Adding x and y makes the gradient run diagonally, lit from the top left: the light
        // colour holds up to x + y = 30 and GoldDark is reached at 220.
        p.Fill(Sdf.Circle(C, C, 54f), (x, y) => Vector4.Lerp(Shade(Gold, 0.35f), GoldDark, Mathf.Clamp01((x + y - 30f) / 190f)));
        p.Stroke(Sdf.Circle(C, C, 42f), 3f, WithAlpha(Shade(GoldDark, -0.2f), 0.9f));
        p.Fill(Sdf.Star(C, C + 2f, 30f, 13f, 5), Shade(GoldDark, -0.1f));
        p.Fill(Sdf.Star(C - 1.5f, C, 28f, 12f, 5), Shade(Gold, 0.25f));
        // The feather of 6 spreads the edge from 3 px inside the circle to 3 px outside, so this
        // reads as a glint and not a disc.
        p.Fill(Sdf.Circle(C - 26f, C - 28f, 9f), WithAlpha(White, 0.35f), 6f);
        return p.ToSprite("icon-coin");
    }

    public static Sprite Skull()
    {
        var p = new PixelPainter(S, S);
        var head = Sdf.Union(Sdf.Circle(C, 54f, 42f), Sdf.RoundedBox(C, 90f, 26f, 22f, 8f));
        var eyes = Sdf.Union(Sdf.Circle(C - 17f, 58f, 12f), Sdf.Circle(C + 17f, 58f, 12f));
        var nose = Sdf.Polygon(new(C, 72f), new(C + 7f, 85f), new(C - 7f, 85f));
        var teeth = Sdf.Union(Sdf.Segment(C - 12f, 98f, C - 12f, 110f, 1.6f), Sdf.Segment(C, 98f, C, 112f, 1.6f),
            Sdf.Segment(C + 12f, 98f, C + 12f, 110f, 1.6f));
        // The grown copy must come before the head: the head then covers all but a 4 px rim, which
        // becomes the outline.
        p.Fill(Sdf.Grow(head, 4f), Ink);
        p.Fill(head, (x, y) => Shade(Bone, -0.18f * Mathf.Clamp01((y - 30f) / 90f) - 0.08f * Mathf.Clamp01((x - 40f) / 90f)));
        p.Fill(eyes, Ink);
        p.Fill(nose, Ink);
        p.Fill(teeth, WithAlpha(Ink, 0.85f));
        return p.ToSprite("icon-skull");
    }

    /// <summary>A standing cartridge: copper head, brass case, rim.</summary>
    public static Sprite Bullet()
    {
        var p = new PixelPainter(S, S);
        // The half-plane y - 56 is negative above y = 56, so it cuts the head off there; the case
        // starts at y = 54 and is painted later, hiding the cut.
        var head = Sdf.Intersect(Sdf.Union(Sdf.Circle(C, 36f, 17f), Sdf.RoundedBox(C, 48f, 17f, 12f, 1f)), (_, y) => y - 56f);
        var body = Sdf.RoundedBox(C, 86f, 19f, 32f, 3f);
        var rim = Sdf.RoundedBox(C, 119f, 22f, 5f, 2f);
        // One outline for the united parts keeps ink lines out of the joints. The rim ends at y =
        // 124, so 3.5 px of growth reaches 127.5, just inside the canvas.
        p.Fill(Sdf.Grow(Sdf.Union(head, body, rim), 3.5f), Ink);
        p.Fill(head, (x, _) => Shade(Copper, 0.3f - 0.6f * Mathf.Clamp01((x - 47f) / 34f)));
        p.Fill(body, (x, _) => Shade(Brass, 0.35f - 0.6f * Mathf.Clamp01((x - 45f) / 38f)));
        p.Fill(rim, Shade(Brass, -0.2f));
        p.Fill(Sdf.RoundedBox(C - 8f, 84f, 3f, 26f, 2f), WithAlpha(White, 0.35f), 2f);
        return p.ToSprite("icon-bullet");
    }

    /// <summary>A revolver cylinder seen end-on with six empty chambers.</summary>
    public static Sprite Cylinder()
    {
        var p = new PixelPainter(S, S);
        p.Fill(Sdf.Circle(C, C, 60f), Ink);
        p.Fill(Sdf.Circle(C, C, 56f), (x, y) => Shade(Iron, 0.25f - 0.55f * Mathf.Clamp01((x + y - 20f) / 220f)));
        p.Stroke(Sdf.Circle(C, C, 47f), 2f, WithAlpha(Shade(Iron, -0.5f), 0.7f));
        for (int i = 0; i < 6; i++)
        {
            // Starting at -90° puts the first chamber at the top, (64, 32), since y runs down.
            // Neighbours on the 32 px circle are 32 px apart, so discs of radius 14 leave 4 px of
            // iron between them.
            float a = (-90f + 60f * i) * MathF.PI / 180f;
            float x = C + 32f * MathF.Cos(a), y = C + 32f * MathF.Sin(a);
            p.Fill(Sdf.Circle(x, y, 14f), Shade(Iron, -0.35f));
            p.Fill(Sdf.Circle(x, y, 11f), Rgb(0x141416));
        }
        p.Fill(Sdf.Circle(C, C, 9f), Shade(Iron, -0.5f));
        p.Fill(Sdf.Circle(C, C, 5f), Shade(Iron, 0.1f));
        return p.ToSprite("icon-cylinder");
    }

    public static Sprite Heart()
    {
        var p = new PixelPainter(S, S);
        var heart = HeartShape();
        p.Fill(Sdf.Grow(heart, 4f), Ink);
        p.Fill(heart, (x, y) => Shade(HealthRed, 0.2f - 0.5f * Mathf.Clamp01((y - 30f) / 85f)));
        p.Fill(Sdf.Circle(C - 24f, 44f, 9f), WithAlpha(White, 0.45f), 5f);
        return p.ToSprite("icon-heart");
    }

    /// <summary>
    /// Two lobes and a triangle down to the tip. The triangle's upper corners, such as (18.5, 58),
    /// lie within half a pixel of the lobes' edges, so the outline runs on without a step; move
    /// them together.
    /// </summary>
    private static PixelPainter.Shape HeartShape() => Sdf.Union(Sdf.Circle(C - 21f, 48f, 26f), Sdf.Circle(C + 21f, 48f, 26f),
        Sdf.Polygon(new(C - 45.5f, 58f), new(C + 45.5f, 58f), new(C, 112f)));

    public static Sprite Star()
    {
        var p = new PixelPainter(S, S);
        var star = Sdf.Star(C, C + 4f, 56f, 24f, 5);
        p.Fill(Sdf.Grow(star, 4f), Shade(GoldDark, -0.5f));
        // Clamping keeps the light gold above y = 20 and GoldDark below y = 120, as the blend
        // would otherwise run past both colours.
        p.Fill(star, (x, y) => Vector4.Lerp(Shade(Gold, 0.3f), GoldDark, Mathf.Clamp01((y - 20f) / 100f)));
        return p.ToSprite("icon-star");
    }

    public static Sprite Gear()
    {
        var p = new PixelPainter(S, S);
        // Slot 0 holds the hub disc and slots 1 to 8 the teeth, hence the i + 1 below; a change in
        // the number of teeth must change this size too.
        var teeth = new PixelPainter.Shape[9];
        teeth[0] = Sdf.Circle(C, C, 38f);
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            float ca = MathF.Cos(a), sa = MathF.Sin(a);
            var corners = new Vector2[4];
            for (int k = 0; k < 4; k++)
            {
                // The corners go round the rectangle in order, as a polygon needs. For the tooth
                // at angle 0 they are (94, 55), (118, 55), (118, 73), (94, 73); the inner end at
                // 30 lies within the 38 px hub, so no gap opens.
                float along = k is 0 or 3 ? 30f : 54f, across = k is 0 or 1 ? -9f : 9f;
                corners[k] = new Vector2(C + ca * along - sa * across, C + sa * along + ca * across);
            }
            teeth[i + 1] = Sdf.Polygon(corners);
        }
        // The hole is cut after the union, so it stays transparent, and growing the result also
        // draws an ink rim inside it.
        var gear = Sdf.Subtract(Sdf.Union(teeth), Sdf.Circle(C, C, 15f));
        p.Fill(Sdf.Grow(gear, 4f), Ink);
        p.Fill(gear, (x, y) => Shade(Bone, -0.3f * Mathf.Clamp01((x + y - 40f) / 180f)));
        return p.ToSprite("icon-gear");
    }

    public static Sprite Sound(bool on)
    {
        var p = new PixelPainter(S, S);
        var speaker = Sdf.Polygon(new(18f, 48f), new(40f, 48f), new(68f, 22f), new(68f, 106f), new(40f, 80f), new(18f, 80f));
        // Negative where x > 74: intersecting with it keeps only the arcs to the right of the
        // speaker, which ends at x = 68. The cast is needed because var cannot infer a delegate
        // type from untyped parameters.
        var right = (PixelPainter.Shape)((x, _) => 74f - x);
        var waves = Sdf.Union(Sdf.Intersect(Sdf.Ring(68f, C, 26f, 8f), right), Sdf.Intersect(Sdf.Ring(68f, C, 46f, 8f), right));
        // The choice is made before the outline is grown, so the muted icon keeps no ink traces of
        // the waves.
        var icon = on ? Sdf.Union(speaker, waves) : speaker;
        p.Fill(Sdf.Grow(icon, 4f), Ink);
        p.Fill(icon, Bone);
        if (!on) Slash(p);
        return p.ToSprite(on ? "icon-sound-on" : "icon-sound-off");
    }

    public static Sprite Music(bool on)
    {
        var p = new PixelPainter(S, S);
        // The parts share coordinates: the stems end at the height of the note heads' centres (94
        // and 84), and the beam spans their outer edges, x = 48 to 110.
        var note = Sdf.Union(
            Sdf.Circle(40f, 94f, 15f), Sdf.Circle(94f, 84f, 15f),
            Sdf.RoundedBox(52f, 60f, 4f, 34f, 2f), Sdf.RoundedBox(106f, 50f, 4f, 34f, 2f),
            Sdf.Polygon(new(48f, 22f), new(110f, 10f), new(110f, 28f), new(48f, 40f)));
        p.Fill(Sdf.Grow(note, 4f), Ink);
        p.Fill(note, Bone);
        if (!on) Slash(p);
        return p.ToSprite(on ? "icon-music-on" : "icon-music-off");
    }

    public static Sprite Vibration(bool on)
    {
        var p = new PixelPainter(S, S);
        var phone = Sdf.Subtract(Sdf.RoundedBox(C, C, 22f, 40f, 7f), Sdf.RoundedBox(C, C - 3f, 14f, 28f, 2f));
        var zig = new List<PixelPainter.Shape> { phone };
        foreach (float side in new[] { -1f, 1f })
        {
            float x0 = C + side * 32f, x1 = C + side * 42f;
            // Alternating the ends makes each segment start where the last stopped. On the left:
            // (32, 40), (22, 52), (32, 64), (22, 76), (32, 88).
            for (int k = 0; k < 4; k++)
                zig.Add(Sdf.Segment(k % 2 == 0 ? x0 : x1, 40f + k * 12f, k % 2 == 0 ? x1 : x0, 52f + k * 12f, 3f));
        }
        var icon = on ? Sdf.Union(zig.ToArray()) : phone;
        p.Fill(Sdf.Grow(icon, 4f), Ink);
        p.Fill(icon, Bone);
        if (!on) Slash(p);
        return p.ToSprite(on ? "icon-vibration-on" : "icon-vibration-off");
    }

    // The "off" mark over a setting's icon.
    private static void Slash(PixelPainter p)
    {
        // The wider ink stroke goes first and leaves a dark rim around the red one. Callers run
        // this after their own fills, which would otherwise cover the mark.
        p.Fill(Sdf.Segment(22f, 22f, 106f, 106f, 9f), Ink);
        p.Fill(Sdf.Segment(22f, 22f, 106f, 106f, 5.5f), BarnRed);
    }
}
