/*
 * Paints two sprites per revolver skin, a coloured picture and a dark silhouette, from one set of
 * shapes shared by all skins. Make prepares a lazy entry for each skin, and the first read of an
 * entry runs Draw or DrawSilhouette; later reads return the same sprite. The warm-up reads every
 * entry from parallel loops, so drawing may run on several threads at once and must not write
 * shared state. Shapes are signed distances, negative inside, with y growing downward.
 */
using System.Numerics;
using Sundown.Content.Interface;
using Sundown.Engine;
using static Sundown.Content.Interface.UiPalette;

namespace Sundown.Content.Characters;

/// <summary>
/// The shop's pictures of the revolver skins: the revolver side-on, muzzle to the right, in the skin's metal,
/// grip and engraving; and its dark silhouette for a skin still locked. Drawn once per skin and kept.
/// </summary>
public static class RevolverSkinPictures
{
    /// <summary>
    /// The shapes below use absolute pixel positions, so changing the size crops or pads the
    /// picture and does not scale the gun.
    /// </summary>
    public const int Width = 320;
    public const int Height = 192;

    /// <summary>
    /// Static fields initialise in textual order, so the shapes below are still null when this
    /// runs. That works because Make only stores delegates; drawing here at once would fail.
    /// </summary>
    private static readonly Lazy<Sprite>[] Pictures = Make(silhouette: false);
    private static readonly Lazy<Sprite>[] Silhouettes = Make(silhouette: true);

    /// <summary>
    /// The index is the skin's place in RevolverSkins.All; one outside that range throws.
    /// </summary>
    public static Sprite Picture(int index) => Pictures[index].Value;

    public static Sprite Silhouette(int index) => Silhouettes[index].Value;

    /// <summary>Draws every picture now, several at a time (the start-up warm-up).</summary>
    public static void DrawAllInParallel() => Parallel.For(0, Pictures.Length * 2,
        i => _ = i < Pictures.Length ? Pictures[i].Value : Silhouettes[i - Pictures.Length].Value);

    private static Lazy<Sprite>[] Make(bool silhouette)
    {
        var all = new Lazy<Sprite>[RevolverSkins.All.Length];
        for (int i = 0; i < all.Length; i++)
        {
            var skin = RevolverSkins.All[i];
            // One thread draws while others asking for the same sprite wait for it. An exception
            // from the drawing is kept too and thrown again on later reads.
            all[i] = new Lazy<Sprite>(() => silhouette ? DrawSilhouette(skin) : Draw(skin),
                LazyThreadSafetyMode.ExecutionAndPublication);
        }
        return all;
    }

    // ---- the shapes, in a 320 x 192 picture ----
    private static readonly PixelPainter.Shape Barrel = Sdf.RoundedBox(222f, 66f, 78f, 10f, 4f);
    private static readonly PixelPainter.Shape Ejector = Sdf.RoundedBox(214f, 84f, 56f, 5f, 3f);
    private static readonly PixelPainter.Shape Sight = Sdf.RoundedBox(292f, 53f, 4f, 5f, 1.5f);
    private static readonly PixelPainter.Shape Frame = Sdf.Polygon(new(92f, 50f), new(150f, 50f), new(150f, 104f),
        new(128f, 112f), new(98f, 108f));
    private static readonly PixelPainter.Shape Drum = Sdf.RoundedBox(130f, 76f, 26f, 24f, 6f);
    private static readonly PixelPainter.Shape Hammer = Sdf.Union(Sdf.Segment(102f, 58f, 84f, 38f, 5f), Sdf.Circle(82f, 36f, 6f));
    /// <summary>
    /// The second shape keeps only the ring's lower half: y = 120 gives -8, inside, while y = 100
    /// gives 12 and is cut away.
    /// </summary>
    private static readonly PixelPainter.Shape Guard = Sdf.Intersect(Sdf.Ring(130f, 112f, 20f, 5f), (_, y) => 112f - y);
    private static readonly PixelPainter.Shape Trigger = Sdf.Segment(126f, 108f, 120f, 124f, 3f);
    private static readonly PixelPainter.Shape Grip = Sdf.Polygon(new(96f, 100f), new(126f, 108f), new(104f, 172f),
        new(78f, 176f), new(66f, 164f), new(80f, 120f));
    /// <summary>
    /// Must stay below its parts, and Whole below it, since each union reads fields that have to be
    /// set already.
    /// </summary>
    private static readonly PixelPainter.Shape Metal = Sdf.Union(Barrel, Ejector, Sight, Frame, Drum, Hammer, Guard, Trigger);
    private static readonly PixelPainter.Shape Whole = Sdf.Union(Metal, Grip);

    private static Sprite Draw(RevolverSkin skin)
    {
        var p = new PixelPainter(Width, Height);
        var metal = new Vector4(skin.Metal, 1f);
        var grip = new Vector4(skin.Grip, 1f);
        var trim = new Vector4(skin.Trim, 1f);
        // Goes first: the later fills cover all but a 4 pixel rim, which remains as the outline.
        p.Fill(Sdf.Grow(Whole, 4f), Ink);
        // The shade falls from 0.45 at y = 40 to -0.30 at y = 130 and is constant beyond, one
        // gradient across all metal parts.
        p.Fill(Metal, (_, y) => Shade(metal, 0.45f - 0.75f * Mathf.Clamp01((y - 40f) / 90f)));
        // Painted after the metal, so the grip covers the frame where they overlap. At x = 100, y
        // = 140 the shade is 0.3 - 0.3 - 0.075 = -0.075.
        p.Fill(Grip, (x, y) => Shade(grip, 0.3f - 0.6f * Mathf.Clamp01((y - 100f) / 80f) - 0.15f * Mathf.Clamp01((x - 70f) / 60f)));
        // The drum's flutes and the barrel's highlight.
        for (int i = 0; i < 3; i++) p.Fill(Sdf.RoundedBox(116f + 14f * i, 76f, 2.5f, 18f, 1.5f), Shade(metal, -0.45f));
        p.Fill(Sdf.RoundedBox(222f, 61f, 72f, 2.5f, 1.5f), WithAlpha(White, 0.45f), 2f);
        // This stud shows the trim colour even on a Plain skin, for which Engrave paints nothing.
        p.Fill(Sdf.Circle(86f, 150f, 4f), Shade(trim, 0.1f));
        Engrave(p, skin.Engraving, trim);
        return p.ToSprite("revolver-" + skin.Name.ToLowerInvariant());
    }

    private static void Engrave(PixelPainter p, RevolverEngraving engraving, Vector4 trim)
    {
        switch (engraving)
        {
            case RevolverEngraving.Scrollwork:
                foreach (var (x, y) in new[] { (100f, 62f), (112f, 96f), (168f, 80f), (196f, 84f), (236f, 84f) })
                {
                    // The cut reduces to px <= x - 3, so just the left end of the circle is left
                    // to outline; for x = 100 that is 94 to 97.
                    p.Stroke(Sdf.Intersect(Sdf.Circle(x, y, 6f), (px, _) => px - x - 3f + 6f), 2f, trim);
                    p.Stroke(Sdf.Circle(x + 5f, y, 3f), 1.6f, trim);
                }
                p.Stroke(Sdf.Segment(160f, 66f, 290f, 66f, 0.1f), 1.6f, WithAlpha(trim, 0.8f));
                break;
            case RevolverEngraving.Bands:
                for (int i = 0; i < 3; i++) p.Fill(Sdf.RoundedBox(176f + 44f * i, 66f, 5f, 12f, 2f), trim);
                p.Fill(Sdf.RoundedBox(130f, 52f, 26f, 3f, 1.5f), trim);
                break;
            case RevolverEngraving.Stars:
                // The stars step 8 left and 20 down, to (104, 120), (96, 140) and (88, 160),
                // following the grip's slope.
                for (int i = 0; i < 3; i++)
                    p.Fill(Sdf.Star(104f - 8f * i, 120f + 20f * i, 8f, 3.5f, 5), trim);
                p.Fill(Sdf.Star(130f, 76f, 9f, 4f, 5), trim);
                break;
            case RevolverEngraving.Checkered:
                p.Fill(Sdf.Intersect(Sdf.Grow(Grip, -6f), (x, y) =>
                    MathF.Min(MathF.Abs(((x + y) % 12f + 12f) % 12f - 6f), MathF.Abs(((x - y) % 12f + 12f) % 12f - 6f)) - 1.2f),
                    WithAlpha(trim, 0.9f));
                break;
            case RevolverEngraving.Inlay:
                p.Fill(Sdf.Intersect(Sdf.Grow(Grip, -9f), Sdf.Everywhere), trim);
                // Has to follow the panel fill above, which would otherwise cover it.
                p.Fill(Sdf.Circle(94f, 140f, 7f), Shade(trim, 0.35f));
                p.Fill(Sdf.RoundedBox(222f, 55f, 70f, 2.5f, 1.5f), trim);
                break;
        }
    }

    /// <summary>
    /// The skin supplies just the sprite's name; its colours and engraving are left out, so the
    /// silhouettes look alike.
    /// </summary>
    private static Sprite DrawSilhouette(RevolverSkin skin)
    {
        var p = new PixelPainter(Width, Height);
        p.Fill(Sdf.Grow(Whole, 4f), WithAlpha(ParchmentDark, 0.55f));
        p.Fill(Whole, WithAlpha(Ink, 0.92f));
        return p.ToSprite("revolver-" + skin.Name.ToLowerInvariant() + "-locked");
    }
}
