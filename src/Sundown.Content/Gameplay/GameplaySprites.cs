using System.Numerics;
using Sundown.Content.Interface;
using Sundown.Engine;
using static Sundown.Content.Interface.UiPalette;

namespace Sundown.Content.Gameplay;

/// <summary>The few HUD pictures the shared interface set lacks: a cartridge seen end-on (the cylinder's
/// bullets), the done mark of the kill counters and the alert badge. Drawn once and kept.</summary>
public static class GameplaySprites
{
    private static Sprite? _cartridge;
    private static Sprite? _doneMark;
    private static Sprite? _alertBadge;
    private static readonly object Gate = new();

    /// <summary>A cartridge's base: brass rim, a darker ring and the copper primer (64 × 64).</summary>
    public static Sprite CartridgeBase
    {
        get
        {
            lock (Gate) return _cartridge ??= DrawCartridge();
        }
    }

    /// <summary>A green disc with a white tick and a dark rim (128 × 128).</summary>
    public static Sprite DoneMark
    {
        get
        {
            lock (Gate) return _doneMark ??= DrawDoneMark();
        }
    }

    /// <summary>A yellow round badge with a dark "!" (128 × 128).</summary>
    public static Sprite AlertBadge
    {
        get
        {
            lock (Gate) return _alertBadge ??= DrawAlertBadge();
        }
    }

    private static Sprite DrawCartridge()
    {
        const float c = 32f;
        var p = new PixelPainter(64, 64);
        p.Fill(Sdf.Circle(c, c, 30f), Ink);
        p.Fill(Sdf.Circle(c, c, 27f), (x, y) => Shade(Brass, 0.3f - 0.5f * Mathf.Clamp01((x + y - 20f) / 90f)));
        p.Stroke(Sdf.Circle(c, c, 20f), 2f, WithAlpha(Shade(Brass, -0.55f), 0.8f));
        p.Fill(Sdf.Circle(c, c, 9f), Shade(Copper, -0.1f));
        p.Fill(Sdf.Circle(c - 2f, c - 2f, 4f), WithAlpha(White, 0.35f));
        return p.ToSprite("cartridge-base");
    }

    private static Sprite DrawDoneMark()
    {
        const float c = 64f;
        var p = new PixelPainter(128, 128);
        p.Fill(Sdf.Circle(c, c, 60f), Ink);
        p.Fill(Sdf.Circle(c, c, 54f), (_, y) => Shade(CactusGreen, 0.25f - 0.45f * Mathf.Clamp01(y / 128f)));
        var tick = Sdf.Union(Sdf.Segment(36f, 66f, 56f, 86f, 8f), Sdf.Segment(56f, 86f, 94f, 44f, 8f));
        p.Fill(Sdf.Grow(tick, 3f), WithAlpha(Ink, 0.5f));
        p.Fill(tick, White);
        return p.ToSprite("done-mark");
    }

    private static Sprite DrawAlertBadge()
    {
        const float c = 64f;
        var p = new PixelPainter(128, 128);
        p.Fill(Sdf.Circle(c, c, 60f), Ink);
        p.Fill(Sdf.Circle(c, c, 54f), (_, y) => Vector4.Lerp(Rgb(0xFFE45C), Rgb(0xE9A81E), Mathf.Clamp01(y / 128f)));
        p.Fill(Sdf.RoundedBox(c, 54f, 8f, 26f, 7f), Ink);
        p.Fill(Sdf.Circle(c, 96f, 8.5f), Ink);
        return p.ToSprite("alert-badge");
    }
}
