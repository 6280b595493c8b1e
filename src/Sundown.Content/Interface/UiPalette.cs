using System.Numerics;

namespace Sundown.Content.Interface;

/// <summary>The interface's colours: weathered wood, parchment, gold with a dark outline, barn red, faded teal.</summary>
public static class UiPalette
{
    public static readonly Vector4 White = Rgb(0xFFFFFF);
    public static readonly Vector4 Black = Rgb(0x000000);
    public static readonly Vector4 Transparent = new(0f, 0f, 0f, 0f);

    /// <summary>Outline and shadow of text over the 3D view, and the edge of dark frames.</summary>
    public static readonly Vector4 Ink = Rgb(0x22140B);

    public static readonly Vector4 WoodDark = Rgb(0x3A2314);
    public static readonly Vector4 WoodMid = Rgb(0x7A4B2A);
    public static readonly Vector4 WoodLight = Rgb(0xA36D3F);
    public static readonly Vector4 WoodGrey = Rgb(0x7D6C5C);

    public static readonly Vector4 Parchment = Rgb(0xEBD8AA);
    public static readonly Vector4 ParchmentDark = Rgb(0xB38D56);
    public static readonly Vector4 InkBrown = Rgb(0x4A2C17);

    /// <summary>Gold amounts ("$" and the number), with <see cref="Ink"/> as their outline.</summary>
    public static readonly Vector4 Gold = Rgb(0xFFCC33);
    public static readonly Vector4 GoldDark = Rgb(0xB97E12);

    public static readonly Vector4 BarnRed = Rgb(0xA8322A);
    public static readonly Vector4 FadedTeal = Rgb(0x4F8F8A);
    public static readonly Vector4 CactusGreen = Rgb(0x5E9A3A);
    public static readonly Vector4 HealthRed = Rgb(0xD3302B);
    public static readonly Vector4 Iron = Rgb(0x8A8D92);
    public static readonly Vector4 Brass = Rgb(0xCC9A36);
    public static readonly Vector4 Copper = Rgb(0xB8652D);
    public static readonly Vector4 Bone = Rgb(0xEFE6D2);
    public static readonly Vector4 Sorrel = Rgb(0xA8552B);
    public static readonly Vector4 SorrelDark = Rgb(0x5E2A14);
    public static readonly Vector4 Dusk = Rgb(0x2B1A14);

    /// <summary>The dimming behind popups.</summary>
    public static readonly Vector4 Dim = new(0.05f, 0.03f, 0.02f, 0.72f);

    /// <summary>A colour from 0xRRGGBB, optionally with alpha.</summary>
    public static Vector4 Rgb(int rgb, float alpha = 1f) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, alpha);

    /// <summary>Lighter (amount &gt; 0) or darker (&lt; 0), keeping alpha.</summary>
    public static Vector4 Shade(Vector4 c, float amount) => amount >= 0f
        ? new Vector4(c.X + (1f - c.X) * amount, c.Y + (1f - c.Y) * amount, c.Z + (1f - c.Z) * amount, c.W)
        : new Vector4(c.X * (1f + amount), c.Y * (1f + amount), c.Z * (1f + amount), c.W);

    public static Vector4 WithAlpha(Vector4 c, float alpha) => new(c.X, c.Y, c.Z, alpha);

    /// <summary>The colour as a "#RRGGBB" tag value for labels.</summary>
    public static string Hex(Vector4 c) =>
        $"#{(int)(c.X * 255f + 0.5f):X2}{(int)(c.Y * 255f + 0.5f):X2}{(int)(c.Z * 255f + 0.5f):X2}";
}
