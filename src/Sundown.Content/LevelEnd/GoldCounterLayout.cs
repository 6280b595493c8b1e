/*
 * Builds the gold counter on its own canvas and returns the holder that runs it. The pieces are
 * created in the child order given below, which also sets what is drawn over what, and the holder
 * is added once they exist.
 */
using System.Numerics;
using Sundown.Content.Interface;
using Sundown.Engine;

namespace Sundown.Content.LevelEnd;

/// <summary>The level's gold counter at the top right, above the HUD and the end screens: a dark pill
/// (child 0), the coin (1), the shadow label (2) and the amount (3), run by <see cref="GoldHolder"/>.</summary>
public static class GoldCounterLayout
{
    /// <summary>
    /// Higher than LevelEndLayout.ShownSortingOrder (60), so the counter stays visible over the
    /// raised end screens.
    /// </summary>
    public const int SortingOrder = 70;
    public const string ObjectName = "GoldCounter";

    public static GoldHolder Build(Transform parent)
    {
        var canvas = UiFactory.Canvas("GoldCanvas", SortingOrder, parent);
        // Keep this directly under the canvas: LevelEndLayout takes the counter's parent as the
        // canvas for the claim text.
        var root = UiFactory.Element(ObjectName, canvas.Transform);
        root.Place(new Vector2(1f, 1f), new Vector2(360f, 100f), new Vector2(-200f, -200f));
        var plate = UiFactory.Image("Plate", root.Transform, ProceduralSprites.Pill, UiPalette.WithAlpha(UiPalette.Ink, 0.7f));
        plate.RectTransform.Stretch();
        plate.RaycastTarget = false;
        var coin = UiFactory.Image("Coin", root.Transform, ProceduralSprites.Coin);
        coin.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(96f, 96f), new Vector2(52f, 0f));
        coin.RaycastTarget = false;
        var shadow = UiFactory.Label("Shadow", root.Transform, "$0", 60f, TextFont.SerifBold, UiPalette.WithAlpha(UiPalette.Ink, 0.8f), TextAnchor.MiddleLeft);
        // Sits 4 right of and 4 below the amount, and is made first so that the amount is drawn
        // over it.
        shadow.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(240f, 90f), new Vector2(52f, -4f));
        var label = UiFactory.OutlinedLabel("Amount", root.Transform, "$0", 60f, UiPalette.Gold);
        label.Alignment = TextAnchor.MiddleLeft;
        label.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(240f, 90f), new Vector2(48f, 0f));
        foreach (var t in new[] { shadow, label })
        {
            t.Wrap = false;
            t.RaycastTarget = false;
        }
        return root.GameObject.AddComponent<GoldHolder>();
    }
}
