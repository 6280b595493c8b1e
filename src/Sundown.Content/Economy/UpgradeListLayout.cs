/*
 * Turns the specs in UpgradeRows.All into interface rows, each carrying an Upgrade component
 * loaded with its spec's values. Build makes the holder and calls Row once per spec, and the array
 * index alone sets a row's place. Row adds texts, controls and icon in a fixed child order, with
 * Icon choosing the picture. Only starting values are drawn, so saved progress has to be applied
 * to the rows afterwards.
 */
using System.Numerics;
using Sundown.Content.Interface;
using Sundown.Engine;
using static Sundown.Content.Interface.UiPalette;

namespace Sundown.Content.Economy;

/// <summary>
/// The list of upgrade rows, shared by the level's upgrade store and the main menu's upgrade window. Builds a
/// stretched holder under <paramref name="parent"/> with one parchment row per upgrade, stacked top to bottom;
/// place it with <see cref="RectTransform.Place"/>. The rows are drawn for a holder about
/// <see cref="PreferredWidth"/> × <see cref="PreferredHeight"/> reference units.
/// </summary>
public static class UpgradeListLayout
{
    public const float PreferredWidth = 920f;
    /// <summary>
    /// Four rows and three gaps take 4 × 200 + 3 × 20 = 860 units, so a fifth row would not fit.
    /// </summary>
    public const float PreferredHeight = 880f;
    public const float RowHeight = 200f;
    public const float RowGap = 20f;
    public const float ButtonWidth = 230f;

    public static RectTransform Build(Transform parent)
    {
        var go = new GameObject("UpgradeList");
        go.Transform.SetParent(parent, false);
        var list = go.AddComponent<RectTransform>().Stretch();
        for (int i = 0; i < UpgradeRows.All.Length; i++) Row(list.Transform, UpgradeRows.All[i], i);
        return list;
    }

    // Children as the row expects: 0 → 0 the texts (value, step, name), 1 → 0 the pips, 1 → 1 the button
    // (its caption the price), then the icon.
    private static void Row(Transform list, UpgradeRowSpec entry, int index)
    {
        var row = UiFactory.Image("Upgrade" + entry.Name, list, ProceduralSprites.ParchmentPanel);
        row.BorderScale = 0.5f;
        row.RectTransform.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, RowHeight));
        row.RectTransform.Pivot = new Vector2(0.5f, 1f);
        // With the pivot on the top edge, this offset is the row's top: index 2 starts 440 units
        // below the holder's top.
        row.RectTransform.AnchoredPosition = new Vector2(0f, -index * (RowHeight + RowGap));
        var upgrade = row.GameObject.AddComponent<Upgrade>();
        // ToUpgradeType makes a new value on each call, so lists built for different scenes do not
        // share one.
        upgrade.upgradeType = entry.ToUpgradeType();
        upgrade.defaultPrice = entry.DefaultPrice;
        upgrade.priceIncrementMultiplier = entry.PriceIncrementMultiplier;

        var texts = UiFactory.Element("Texts", row.Transform).Stretch();
        var textParent = UiFactory.Element("TextParent", texts.Transform).Stretch();
        var value = UiFactory.Label("Value", textParent.Transform, entry.DefaultValue.ToString(), 56f, TextFont.SerifBold, InkBrown,
            TextAnchor.MiddleLeft);
        // Offsets are to centres, so the name spans 165 to 425, the value 445 to 555 and the step
        // 567 to 657. At the preferred width the button starts at 665; a narrower holder brings it
        // over the step.
        value.RectTransform.Place(new Vector2(0f, 1f), new Vector2(110f, 80f), new Vector2(500f, -62f));
        value.Wrap = false;
        var step = UiFactory.Label("Step", textParent.Transform, "+" + entry.Step, 44f, TextFont.SansBold, Shade(CactusGreen, -0.25f),
            TextAnchor.MiddleLeft);
        step.RectTransform.Place(new Vector2(0f, 1f), new Vector2(90f, 70f), new Vector2(612f, -64f));
        step.Wrap = false;
        var name = UiFactory.Label("Name", textParent.Transform, entry.Name.ToString(), 46f, TextFont.SerifBold, InkBrown,
            TextAnchor.MiddleLeft);
        name.RectTransform.Place(new Vector2(0f, 1f), new Vector2(260f, 70f), new Vector2(295f, -62f));
        name.Wrap = false;

        var controls = UiFactory.Element("Controls", row.Transform).Stretch();
        var pips = UiFactory.Element("Pips", controls.Transform);
        float pipSize = 34f, pipGap = 8f;
        int count = entry.Purchases;
        // There is one gap fewer than pips. Health has 10 purchases, so 10 × 34 + 9 × 8 = 412
        // units; half of that is added to 165 below to fix the left end whatever the count.
        float pipsWidth = count * pipSize + (count - 1) * pipGap;
        pips.Place(new Vector2(0f, 0f), new Vector2(pipsWidth, pipSize), new Vector2(165f + pipsWidth * 0.5f, 55f));
        for (int i = 0; i < count; i++)
        {
            var pip = UiFactory.Image("Pip" + i, pips.Transform, ProceduralSprites.Circle, WithAlpha(Ink, 0.55f));
            pip.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(pipSize, pipSize), new Vector2(pipSize * 0.5f + i * (pipSize + pipGap), 0f));
            pip.RaycastTarget = false;
            var mark = UiFactory.Image("Mark", pip.Transform, ProceduralSprites.Circle, Gold);
            mark.RectTransform.Stretch(5f);
            mark.RaycastTarget = false;
            // Zero scale hides the gold mark while its object stays active, so each pip starts out
            // looking empty.
            mark.Transform.LocalScale = Vector3.Zero;
        }
        var buy = UiFactory.Button("Buy", controls.Transform, ProceduralSprites.ButtonGreen, "$" + entry.DefaultPrice, 58f);
        buy.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(ButtonWidth, 130f), new Vector2(-ButtonWidth * 0.5f - 25f, 0f));

        // Added last so that the texts and controls keep child indices 0 and 1.
        var icon = UiFactory.Image("Icon", row.Transform, Icon(entry.Name));
        icon.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(120f, 120f), new Vector2(95f, 0f));
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
    }

    /// <summary>
    /// SLOWTIME gets its star through the default case, as would any new name without a case of its
    /// own.
    /// </summary>
    private static Sprite Icon(UpgradeNames name) => name switch
    {
        UpgradeNames.AMMO => ProceduralSprites.Cylinder,
        UpgradeNames.HEALTH => ProceduralSprites.Heart,
        UpgradeNames.DAMAGE => ProceduralSprites.Bullet,
        _ => ProceduralSprites.Star,
    };
}
