using System.Collections.Concurrent;
using System.Numerics;
using Sundown.Content.Characters;
using Sundown.Content.Interface;
using Sundown.Engine;
using static Sundown.Content.Interface.UiPalette;

namespace Sundown.Content.LevelEnd;

/// <summary>
/// The end screens' own pictures: the roulette's fan of multiplier segments, the prizes (the bow and each
/// revolver skin, in colour and as a dark silhouette) and the play mark of the video buttons. Drawn once per
/// process on first use, like the other interface pictures.
/// </summary>
public static class LevelEndSprites
{
    /// <summary>The fan's segment edges as needle angles (0° at rest, 40° at the far end of the swing), with a
    /// margin beyond both ends of the swing.</summary>
    public static readonly float[] SegmentEdges = { -5f, 3.1f, 10.2f, 16.6f, 23.1f, 29.6f, 36.6f, 45f };

    public static readonly int[] SegmentMultipliers = { 2, 3, 4, 5, 4, 3, 2 };

    /// <summary>The needle at rest points this far right of straight up; the swing takes it as far left.</summary>
    public const float RestTilt = -20f;

    public const int FanWidth = 560, FanHeight = 500;
    public const float FanRadius = 400f;
    /// <summary>The hub, in the fan picture's pixels from its top-left corner.</summary>
    public static readonly Vector2 FanHub = new(FanWidth / 2f, FanHeight - 30f);

    private static readonly ConcurrentDictionary<string, Lazy<Sprite>> Cache = new(StringComparer.Ordinal);

    private static Sprite Get(string key, Func<Sprite> draw)
    {
        if (!Cache.TryGetValue(key, out var slot))
            slot = Cache.GetOrAdd(key, new Lazy<Sprite>(draw, LazyThreadSafetyMode.ExecutionAndPublication));
        return slot.Value;
    }

    public static Sprite RouletteFan => Get("roulette-fan", DrawFan);
    public static Sprite PlayMark => Get("play-mark", DrawPlayMark);
    public static Sprite Bow => Get("prize-bow", () => DrawBow(false));
    public static Sprite BowShadow => Get("prize-bow-shadow", () => DrawBow(true));

    public static Sprite Revolver(int skin) => Get("prize-revolver-" + skin, () => DrawRevolver(RevolverSkins.All[skin], false));
    public static Sprite RevolverShadow => Get("prize-revolver-shadow", () => DrawRevolver(RevolverSkins.All[0], true));

    /// <summary>The direction of a needle angle on screen (y up): straight up at <see cref="RestTilt"/> + 20°.</summary>
    public static Vector2 Direction(float needleAngle)
    {
        float v = (needleAngle + RestTilt) * Mathf.Deg2Rad;
        return new Vector2(-MathF.Sin(v), MathF.Cos(v));
    }

    private static Sprite DrawFan()
    {
        var p = new PixelPainter(FanWidth, FanHeight);
        var hub = FanHub;
        float first = SegmentEdges[0], last = SegmentEdges[^1];
        var whole = Wedge(hub, first, last, FanRadius + 12f);
        p.Fill(whole, Ink);
        var colors = new Dictionary<int, Vector4> { [2] = BarnRed, [3] = Parchment, [4] = FadedTeal, [5] = Gold };
        for (int i = 0; i < SegmentMultipliers.Length; i++)
        {
            var color = colors[SegmentMultipliers[i]];
            p.Fill(Wedge(hub, SegmentEdges[i], SegmentEdges[i + 1], FanRadius),
                (x, y) => Shade(color, -0.3f * Mathf.Clamp01(1f - Vector2.Distance(new(x, y), hub) / FanRadius)));
            if (i > 0)
            {
                var d = Direction(SegmentEdges[i]);
                p.Fill(Sdf.Segment(hub.X, hub.Y, hub.X + d.X * FanRadius, hub.Y - d.Y * FanRadius, 2.5f), Ink);
            }
        }
        p.Fill(Sdf.Intersect(Sdf.Ring(hub.X, hub.Y, FanRadius - 6f, 4f), Wedge(hub, first, last, FanRadius)), WithAlpha(Gold, 0.8f));
        p.Fill(Sdf.Circle(hub.X, hub.Y, 34f), Ink);
        p.Fill(Sdf.Circle(hub.X, hub.Y, 27f), Shade(Brass, 0.1f));
        return p.ToSprite("roulette-fan");
    }

    // The pie slice between two needle angles, cut to the radius.
    private static PixelPainter.Shape Wedge(Vector2 hub, float a0, float a1, float radius)
    {
        var d0 = Direction(a0);
        var d1 = Direction(a1);
        var dm = Direction((a0 + a1) * 0.5f);
        float far = radius * 2f;
        var slice = Sdf.Polygon(hub,
            new Vector2(hub.X + d0.X * far, hub.Y - d0.Y * far),
            new Vector2(hub.X + dm.X * far, hub.Y - dm.Y * far),
            new Vector2(hub.X + d1.X * far, hub.Y - d1.Y * far));
        return Sdf.Intersect(Sdf.Circle(hub.X, hub.Y, radius), slice);
    }

    private static Sprite DrawPlayMark()
    {
        const int s = 128;
        var p = new PixelPainter(s, s);
        p.Fill(Sdf.Circle(64f, 64f, 58f), Ink);
        p.Fill(Sdf.Circle(64f, 64f, 52f), Bone);
        p.Fill(Sdf.Polygon(new(50f, 36f), new(94f, 64f), new(50f, 92f)), Shade(BarnRed, -0.1f));
        return p.ToSprite("play-mark");
    }

    private static Sprite DrawBow(bool shadow)
    {
        const int w = 256, h = 256;
        var p = new PixelPainter(w, h);
        // A recurve limb: a thick arc from top to bottom, bowed to the left, with the string straight on the right.
        var limb = Sdf.Intersect(Sdf.Ring(250f, 128f, 200f, 22f), (x, _) => x - 150f);
        var tips = Sdf.Union(Sdf.Circle(176f, 26f, 10f), Sdf.Circle(176f, 230f, 10f));
        var grip = Sdf.RoundedBox(58f, 128f, 14f, 30f, 6f);
        var stringLine = Sdf.Segment(176f, 26f, 176f, 230f, 2.5f);
        var arrow = Sdf.Union(Sdf.Segment(40f, 128f, 220f, 128f, 3f), Sdf.Polygon(new(236f, 128f), new(214f, 116f), new(214f, 140f)));
        var all = Sdf.Union(limb, tips, grip, stringLine, arrow);
        if (shadow)
        {
            p.Fill(Sdf.Grow(all, 3f), WithAlpha(Ink, 0.75f));
            return p.ToSprite("prize-bow-shadow");
        }
        p.Fill(Sdf.Grow(all, 3f), Ink);
        p.Fill(limb, (x, y) => Shade(WoodLight, 0.15f - 0.4f * Mathf.Clamp01(MathF.Abs(y - 128f) / 128f)));
        p.Fill(tips, Brass);
        p.Fill(grip, Shade(BarnRed, -0.2f));
        p.Fill(stringLine, Bone);
        p.Fill(arrow, Shade(Bone, -0.25f));
        return p.ToSprite("prize-bow");
    }

    private static Sprite DrawRevolver(RevolverSkin skin, bool shadow)
    {
        const int w = 256, h = 160;
        var p = new PixelPainter(w, h);
        var barrel = Sdf.RoundedBox(150f, 52f, 90f, 12f, 4f);
        var frame = Sdf.RoundedBox(90f, 66f, 36f, 24f, 6f);
        var cylinder = Sdf.RoundedBox(100f, 62f, 26f, 20f, 8f);
        var hammer = Sdf.Polygon(new(58f, 44f), new(46f, 30f), new(70f, 42f));
        var grip = Sdf.Polygon(new(60f, 80f), new(92f, 80f), new(74f, 146f), new(36f, 140f));
        var guard = Sdf.Intersect(Sdf.Ring(100f, 92f, 18f, 6f), (_, y) => 88f - y);
        var sight = Sdf.RoundedBox(232f, 38f, 4f, 5f, 1f);
        var all = Sdf.Union(barrel, frame, cylinder, hammer, grip, guard, sight);
        if (shadow)
        {
            p.Fill(Sdf.Grow(all, 3f), WithAlpha(Ink, 0.75f));
            return p.ToSprite("prize-revolver-shadow");
        }
        var metal = new Vector4(skin.Metal, 1f);
        var gripColor = new Vector4(skin.Grip, 1f);
        var trim = new Vector4(skin.Trim, 1f);
        p.Fill(Sdf.Grow(all, 3f), Ink);
        p.Fill(Sdf.Union(barrel, frame, hammer, sight, guard), (_, y) => Shade(metal, 0.25f - 0.5f * Mathf.Clamp01((y - 36f) / 60f)));
        p.Fill(cylinder, Shade(metal, -0.15f));
        p.Fill(Sdf.RoundedBox(100f, 62f, 20f, 3f, 1.5f), WithAlpha(Ink, 0.5f));
        p.Fill(grip, (x, _) => Shade(gripColor, 0.1f - 0.35f * Mathf.Clamp01((x - 36f) / 56f)));
        p.Fill(Sdf.Circle(70f, 100f, 5f), trim);
        p.Fill(Sdf.RoundedBox(150f, 46f, 86f, 2f, 1f), WithAlpha(White, 0.35f), 2f);
        return p.ToSprite("prize-revolver-" + skin.Name);
    }
}
