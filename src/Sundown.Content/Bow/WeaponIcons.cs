/*
 * Paints the weapon switch's two icons out of distance-field shapes and keeps each sprite after
 * its first read, so later readers share one instance. Both painters work in pixel coordinates
 * with y growing downwards, and each fill covers the ones before it. An ink silhouette, grown a
 * few pixels past the shapes, goes down first; the coloured parts then cover its middle and leave
 * only a dark outline.
 */
using System.Numerics;
using Sundown.Content.Interface;
using Sundown.Engine;
using static Sundown.Content.Interface.UiPalette;

namespace Sundown.Content.Bow;

/// <summary>The switch button's two 128 × 128 icons: the revolver in profile and the bow with a nocked arrow,
/// each in dark ink outline over warm colours.</summary>
public static class WeaponIcons
{
    private const int S = 128;
    private static Sprite? _revolver, _bow;

    public static Sprite Revolver => _revolver ??= DrawRevolver();
    public static Sprite Bow => _bow ??= DrawBow();

    private static Sprite DrawRevolver()
    {
        var p = new PixelPainter(S, S);
        var barrel = Sdf.RoundedBox(70f, 46f, 40f, 8f, 3f);
        var frame = Sdf.RoundedBox(46f, 58f, 20f, 14f, 5f);
        var cylinder = Sdf.RoundedBox(52f, 56f, 13f, 11f, 4f);
        var grip = Sdf.Polygon(new(30f, 62f), new(50f, 64f), new(44f, 108f), new(22f, 104f));
        var hammer = Sdf.Segment(28f, 46f, 36f, 38f, 4f);
        var guard = Sdf.Ring(48f, 78f, 9f, 3f);
        // The cylinder is left out of this union, so it adds nothing to the ink outline or to the
        // frame's shading.
        var gun = Sdf.Union(barrel, frame, grip, hammer, guard);
        p.Fill(Sdf.Grow(gun, 4f), Ink);
        // The shade falls from +0.25 at y 36 and above, through 0 at y 56, to -0.25 at y 76 and
        // below.
        p.Fill(Sdf.Union(barrel, frame, hammer, guard), (x, y) => Shade(Iron, 0.25f - 0.5f * Mathf.Clamp01((y - 36f) / 40f)));
        p.Fill(cylinder, Shade(Iron, -0.1f));
        p.Fill(grip, (x, y) => Shade(WoodLight, 0.1f - 0.4f * Mathf.Clamp01((y - 62f) / 46f)));
        p.Fill(Sdf.RoundedBox(72f, 42f, 34f, 2f, 1f), WithAlpha(White, 0.4f), 1.5f);
        return p.ToSprite("icon-revolver");
    }

    private static Sprite DrawBow()
    {
        var p = new PixelPainter(S, S);
        // The bow's limb: the part of a wide ring left of a chord; the string is the chord itself.
        var limb = Sdf.Intersect(Sdf.Ring(98f, 64f, 70f, 6f), (x, _) => x - 70f);
        // The ring's centre line crosses x 46 at about y 17 and y 111, so a string from 12 to 116
        // meets the limb at both ends.
        var stringLine = Sdf.Segment(46f, 12f, 46f, 116f, 1.6f);
        var shaft = Sdf.Segment(40f, 64f, 112f, 64f, 2.2f);
        var head = Sdf.Polygon(new(122f, 64f), new(108f, 56f), new(108f, 72f));
        var fletch = Sdf.Union(Sdf.Polygon(new(40f, 64f), new(50f, 54f), new(58f, 54f), new(50f, 64f)),
                               Sdf.Polygon(new(40f, 64f), new(50f, 74f), new(58f, 74f), new(50f, 64f)));
        var grip = Sdf.RoundedBox(28f, 64f, 6f, 11f, 3f);
        // The string is not in the silhouette and so has no outline; it is filled before the limb
        // and shaft, which therefore cover it where they cross.
        p.Fill(Sdf.Grow(Sdf.Union(limb, shaft, head, fletch, grip), 3.5f), Ink);
        p.Fill(stringLine, Bone);
        p.Fill(limb, (x, y) => Shade(WoodLight, 0.2f - 0.4f * Mathf.Clamp01(MathF.Abs(y - 64f) / 50f)));
        p.Fill(grip, Shade(WoodDark, 0.1f));
        p.Fill(shaft, Shade(WoodLight, 0.25f));
        p.Fill(head, Iron);
        p.Fill(fletch, BarnRed);
        return p.ToSprite("icon-bow");
    }
}
