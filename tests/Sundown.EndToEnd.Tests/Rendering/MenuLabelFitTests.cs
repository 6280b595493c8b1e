/*
 * Boots the main menu with fresh or rich preferences, shows its hidden texts and measures every
 * visible label under the menu canvas. GlyphWidths gives the width of a line from the font files,
 * so no window is needed. Each label is checked against its own box, and the box against the
 * nearest picture behind it. Faults are gathered in a list and reported together, so that one run
 * names every label that does not fit.
 */
using Sundown.Engine;
using Sundown.EndToEnd.Tests.Infrastructure;
using Sundown.Testing;

namespace Sundown.EndToEnd.Tests.Rendering;

/// <summary>Every label of the main menu and its windows fits its box, and its box its plate, in the
/// 540 × 960 window, measured with the faces the window draws with.</summary>
public sealed class MenuLabelFitTests
{
    /// <summary>
    /// Loaded once for both states. It is null when a face is missing, which the test reports
    /// itself before measuring anything.
    /// </summary>
    private static readonly GlyphWidths? Widths = GlyphWidths.Load();

    public static TheoryData<string> States => new() { "fresh", "rich" };

    private static void Seed(string state)
    {
        // The "fresh" state writes nothing, so the menu shows what it makes of absent preferences.
        if (state != "rich") return;
        // The widest texts the windows show: a five-digit balance, four-digit prices, "Max", every shop state.
        Prefs.SetInt("GOLD", 99_999);
        Prefs.SetInt("AMMO", 12);
        Prefs.SetInt("AMMOCount", 6);
        Prefs.SetInt("HEALTH", 190);
        Prefs.SetInt("HEALTHCount", 9);
        Prefs.SetInt("HEALTHPrice", 3089);
        Prefs.SetInt("DAMAGEPrice", 1311);
        for (int i = 1; i < 5; i++) Prefs.SetInt("Weapon" + i + "Available", 1);
        Prefs.SetInt("Weapon0Unlocked", 1);
        Prefs.SetInt("Weapon3Unlocked", 1);
        Prefs.SetInt("WeaponSelected", 3);
    }

    [Theory]
    [MemberData(nameof(States))]
    public void Every_label_fits_inside_its_plate(string state)
    {
        Assert.True(Widths is not null, "the DejaVu fonts the window draws with are not installed");
        // The seeding runs before the game starts, so the menu finds the values when it is built.
        using var game = TestGame.Boot(scene: 1, beforeStart: () => Seed(state));
        game.Step(0.5f);
        var canvas = GameObject.Find("MenuCanvas")!.Transform;
        // Show everything that is ever shown: both windows, the tutorial line and the message.
        canvas.Find("WeaponShop/Shop/Tutorial")!.GameObject.SetActive(true);
        canvas.Find("WeaponShop/Shop/NotEnoughMoney")!.GameObject.SetActive(true);
        game.StepFrames(2);

        var texts = new List<Text>();
        EngineObject.FindObjectsOfType(texts);
        var faults = new List<string>();
        int measured = 0;
        foreach (var text in texts)
        {
            if (!text.Transform.IsChildOf(canvas) || string.IsNullOrEmpty(text.VisibleText)) continue;
            var rt = text.GetComponent<RectTransform>()!;
            var box = rt.ScreenSize;
            // Font size in window pixels, scaled by drawn height over layout height and rounded to
            // the nearest half pixel. A size of 40 in a box 100 units high drawn 50.3 pixels high
            // gives 20.12, which becomes 20.
            float px = MathF.Round(text.FontSize * (box.Y / rt.Rect.Height) * 2f) * 0.5f;
            float outline = text.OutlineWidth * px / text.FontSize;
            foreach (var line in text.VisibleText.Split('\n'))
            {
                // Wrapped text can break at spaces, so only its longest word has to fit; otherwise
                // the whole line must. The outline adds its width on both sides.
                float need = (text.Wrap ? LongestWord(text.Font, line, px) : Widths!.Width(text.Font, line, px)) + 2f * outline;
                if (need > box.X + 0.5f) faults.Add($"{Path(text.Transform)} \"{line}\": {need:F0} px wide in a {box.X:F0} px box");
            }
            if (px > box.Y + 0.5f) faults.Add($"{Path(text.Transform)}: {px:F0} px tall in a {box.Y:F0} px box");
            // A label with no picture behind it has no plate to stick out of and is held to its
            // own box alone.
            if (Plate(text.Transform) is { } plate && !Inside(rt.ScreenBounds, plate.ScreenBounds))
                faults.Add($"{Path(text.Transform)} sticks out of {Path(plate.Transform)}");
            measured++;
        }
        // An empty or half-built menu would have no faults either, so a least number of measured
        // labels is required.
        Assert.True(measured > 40, $"only {measured} labels found");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    private static float LongestWord(TextFont font, string line, float px)
    {
        float widest = 0f;
        foreach (var word in line.Split(' ')) widest = MathF.Max(widest, Widths!.Width(font, word, px));
        return widest;
    }

    // The nearest picture behind the label: the plate, button or board it is written on.
    private static RectTransform? Plate(Transform t)
    {
        // The search starts at the parent, so an image on the label itself is not taken for its
        // plate, and images without a sprite are passed over.
        for (var p = t.Parent; p is not null; p = p.Parent)
            if (p.GetComponent<Image>() is { } image && image.Sprite is not null) return image.RectTransform;
        return null;
    }

    /// <summary>
    /// Half a pixel of slack on each side keeps rounding from being reported as a fault.
    /// </summary>
    private static bool Inside(Rect inner, Rect outer) =>
        inner.XMin >= outer.XMin - 0.5f && inner.XMax <= outer.XMax + 0.5f && inner.YMin >= outer.YMin - 0.5f && inner.YMax <= outer.YMax + 0.5f;

    /// <summary>
    /// Names the object by its ancestors from the root down, as in "WeaponShop/Shop/Tutorial", so
    /// that a fault can be found in the menu.
    /// </summary>
    private static string Path(Transform t) => t.Parent is null ? t.Name : Path(t.Parent) + "/" + t.Name;
}
