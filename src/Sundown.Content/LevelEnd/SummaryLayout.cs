using System.Numerics;
using Sundown.Content.Interface;
using Sundown.Engine;

namespace Sundown.Content.LevelEnd;

/// <summary>
/// The win summary on a wooden board, laid out as <see cref="EndSummary"/> expects: 0 the headline, 1 head
/// shots, 2 accuracy, 3 kills (each a parchment row with its caption on child 0 and its number on child 1),
/// 4 the divider, 5 the reward row (child 0: plate, coin, amount, its shadow, the money burst), 6 the button
/// row (0 Continue, 1 the advert button with its roulette). Rows, buttons and the panel start hidden.
/// </summary>
public static class SummaryLayout
{
    public const string Headline = "LEVEL CLEARED";
    public const string HeadshotCaption = "HEADSHOTS";
    public const string AccuracyCaption = "ACCURACY";
    public const string KillCaption = "KILLS";
    public const string ContinueCaption = "CONTINUE";
    public static readonly Vector2 BoardSize = new(980f, 1560f);

    public static EndSummary Build(Transform overlay, bool isDuel, bool isTutorial)
    {
        var board = UiFactory.Image("Summary", overlay, ProceduralSprites.WoodPanel);
        board.RectTransform.Place(new Vector2(0.5f, 0.5f), BoardSize, new Vector2(0f, -60f));
        var group = board.GameObject.AddComponent<CanvasGroup>();
        PanelFade.Set(group, 0f, false);
        var t = board.Transform;

        var title = UiFactory.OutlinedLabel("Headline", t, Headline, 100f, UiPalette.Gold);
        title.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(900f, 130f), new Vector2(0f, -80f));
        title.Wrap = false;

        Row(t, "Headshots", HeadshotCaption, ProceduralSprites.Skull, 570f);
        Row(t, "Accuracy", AccuracyCaption, ProceduralSprites.Reticle, 460f);
        Row(t, "Kills", KillCaption, ProceduralSprites.Bullet, 350f);

        var divider = UiFactory.Image("Divider", t, ProceduralSprites.Pill, UiPalette.WithAlpha(UiPalette.Ink, 0.55f));
        divider.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(760f, 12f), new Vector2(0f, 282f));

        RewardRow(t);

        var buttons = UiFactory.Element("Buttons", t).Stretch();
        var next = UiFactory.Button("Continue", buttons.Transform, ProceduralSprites.ButtonGreen, ContinueCaption, 54f);
        next.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(440f, 110f), new Vector2(0f, 110f));
        next.GameObject.SetActive(false);
        AdButtonLayout.BuildMultiplier(buttons.Transform, new Vector2(640f, 160f), new Vector2(0f, -474f));
        buttons.GameObject.SetActive(false);

        var summary = board.GameObject.AddComponent<EndSummary>();
        summary.isDuel = isDuel;
        summary.isTutorial = isTutorial;
        return summary;
    }

    private static void Row(Transform board, string name, string caption, Sprite icon, float y)
    {
        var row = UiFactory.Image(name, board, ProceduralSprites.ParchmentPanel);
        row.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(780f, 100f), new Vector2(0f, y));
        row.BorderScale = 0.5f;
        var label = UiFactory.Label("Caption", row.Transform, caption, 52f, TextFont.SerifBold, UiPalette.InkBrown, TextAnchor.MiddleLeft);
        label.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(430f, 84f), new Vector2(330f, 0f));
        label.Wrap = false;
        var value = UiFactory.Label("Value", row.Transform, "0", 60f, TextFont.SerifBold, UiPalette.Ink, TextAnchor.MiddleRight);
        value.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(240f, 88f), new Vector2(-150f, 0f));
        value.Wrap = false;
        var pic = UiFactory.Image("Icon", row.Transform, icon, icon == ProceduralSprites.Reticle ? UiPalette.Ink : UiPalette.White);
        pic.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(76f, 76f), new Vector2(66f, 0f));
        pic.PreserveAspect = true;
        row.GameObject.SetActive(false);
    }

    private static void RewardRow(Transform board)
    {
        var row = UiFactory.Element("Reward", board);
        row.Place(new Vector2(0.5f, 0.5f), new Vector2(700f, 130f), new Vector2(0f, 200f));
        var holder = UiFactory.Element("Holder", row.Transform).Stretch();
        var plate = UiFactory.Image("Plate", holder.Transform, ProceduralSprites.Pill, UiPalette.WithAlpha(UiPalette.Ink, 0.75f));
        plate.RectTransform.Stretch();
        var coin = UiFactory.Image("Coin", holder.Transform, ProceduralSprites.Coin);
        coin.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(108f, 108f), new Vector2(84f, 0f));
        var amount = UiFactory.OutlinedLabel("Amount", holder.Transform, "$0", 88f, UiPalette.Gold);
        amount.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(460f, 120f), new Vector2(50f, 0f));
        // The second copy is drawn over the first (children draw in order): a faint sheen on its upper edge.
        var shadow = UiFactory.Label("Shadow", holder.Transform, "$0", 88f, TextFont.SerifBold, UiPalette.WithAlpha(UiPalette.White, 0.22f));
        shadow.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(460f, 120f), new Vector2(47f, 3f));
        amount.Wrap = shadow.Wrap = false;
        // The summary sets this burst's pull for tall screens itself.
        CoinBurst(holder.Transform, "MoneyBurst", 16, ProceduralSprites.Coin, UiPalette.White, 88f).tallScreenForce = 0f;
        row.GameObject.SetActive(false);
    }

    /// <summary>A burst of small pictures that fly out and fade (<see cref="GoldParticle"/>), all hidden until played.</summary>
    public static GoldParticle CoinBurst(Transform parent, string name, int count, Sprite sprite, Vector4 color, float size)
    {
        var root = UiFactory.Element(name, parent);
        root.Place(new Vector2(0.5f, 0.5f), new Vector2(10f, 10f), Vector2.Zero);
        for (int i = 0; i < count; i++)
        {
            var bit = UiFactory.Image("Bit", root.Transform, sprite, color);
            bit.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(size, size), Vector2.Zero);
            bit.RaycastTarget = false;
            bit.GameObject.SetActive(false);
        }
        return root.GameObject.AddComponent<GoldParticle>();
    }
}
