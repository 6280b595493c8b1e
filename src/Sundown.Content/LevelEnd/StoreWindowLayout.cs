/*
 * Builds the upgrade store and returns the window component that runs it. The upgrade rows come
 * from UpgradeListLayout and are only placed here; the rest is made in the child order given
 * below, which has to be kept. Two kinds of hiding are used: the whole store is scaled to 0 but
 * stays active, while the Continue holder is inactive.
 */
using System.Numerics;
using Sundown.Content.Economy;
using Sundown.Content.Interface;
using Sundown.Engine;

namespace Sundown.Content.LevelEnd;

/// <summary>The upgrade store between the summary and the next level, hidden at scale 0: 0 the board, 1 the
/// headline, 2 the hint, 3 the upgrade rows, 4 and 5 the coins, 6 the Continue holder (its button on child 0,
/// hidden until 1.5 s after the store opens). Run by <see cref="StoreWindow"/>.</summary>
public static class StoreWindowLayout
{
    public const string Headline = "UPGRADES";
    public const string Hint = "Spend your gold before the next fight";
    public const string ContinueCaption = "CONTINUE";

    public static StoreWindow Build(Transform overlay)
    {
        var root = UiFactory.Element("Store", overlay);
        root.Place(new Vector2(0.5f, 0.5f), new Vector2(980f, 1500f), new Vector2(0f, -60f));
        root.Transform.LocalScale = Vector3.Zero;
        var board = UiFactory.Image("Board", root.Transform, ProceduralSprites.WoodPanel);
        board.RectTransform.Stretch();
        var title = UiFactory.OutlinedLabel("Headline", root.Transform, Headline, 100f, UiPalette.Gold);
        title.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(800f, 140f), new Vector2(0f, -100f));
        title.Wrap = false;
        var hint = UiFactory.Label("Hint", root.Transform, Hint, 38f, TextFont.Sans, UiPalette.Bone);
        hint.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(860f, 60f), new Vector2(0f, -190f));
        hint.Wrap = false;
        var list = UpgradeListLayout.Build(root.Transform);
        // The size comes from the list's own preferred width and height, so a change there carries
        // over without an edit here.
        list.Place(new Vector2(0.5f, 0.5f), new Vector2(UpgradeListLayout.PreferredWidth, UpgradeListLayout.PreferredHeight), new Vector2(0f, 20f));
        // Level with the headline: the board is 1500 high, so its top is 750 above the centre, and
        // the headline's offset of -100 gives 650.
        Coin(root.Transform, "CoinLeft", new Vector2(-390f, 650f));
        Coin(root.Transform, "CoinRight", new Vector2(390f, 650f));
        // The holder is stretched over the whole store so that the button's bottom anchor still
        // refers to the store's lower edge.
        var holder = UiFactory.Element("Continue", root.Transform).Stretch();
        var next = UiFactory.Button("ContinueButton", holder.Transform, ProceduralSprites.ButtonGreen, ContinueCaption, 54f);
        next.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(440f, 110f), new Vector2(0f, 110f));
        // Only the holder is switched off; activating it is enough to show the button.
        holder.GameObject.SetActive(false);
        return root.GameObject.AddComponent<StoreWindow>();
    }

    private static void Coin(Transform parent, string name, Vector2 at)
    {
        var coin = UiFactory.Image(name, parent, ProceduralSprites.Coin);
        coin.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(90f, 90f), at);
        coin.RaycastTarget = false;
    }
}
