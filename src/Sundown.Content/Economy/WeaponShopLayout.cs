using System.Numerics;
using Sundown.Content.Characters;
using Sundown.Content.Interface;
using Sundown.Engine;
using UI;
using static Sundown.Content.Interface.UiPalette;

namespace Sundown.Content.Economy;

/// <summary>
/// The revolver shop panel, shared by the level scenes and the main menu. Builds a full-size panel under
/// <paramref name="parent"/>, invisible and letting touches through until the shop opens: its canvas group on
/// the root, child 0 the dimmer, child 1 the content (0 the board with the title and the gold, 1 the grid of
/// revolvers, 2 the close button, 3 the tutorial pointer, 4 the "not enough gold" message). The caller adds
/// the panel component that opens it (the menu's or the level's).
/// </summary>
public static class WeaponShopLayout
{
    public const string Title = "REVOLVERS";
    public const string CloseCaption = "CLOSE";
    public const string TutorialCaption = "BUY A REVOLVER!";
    public const float CardWidth = 440f;
    public const float CardHeight = 410f;
    public const float PlateWidth = 320f;

    public static RectTransform Build(Transform parent)
    {
        var root = UiFactory.Element("WeaponShop", parent).Stretch();
        var group = root.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.Interactable = false;
        group.BlocksRaycasts = false;
        UiFactory.Dimmer("Dimmer", root.Transform);

        var content = UiFactory.Element("Shop", root.Transform);
        // A little above the centre, clear of the advert banner along the bottom edge.
        content.Place(new Vector2(0.5f, 0.5f), new Vector2(1000f, 1700f), new Vector2(0f, 40f));

        var board = UiFactory.Image("Board", content.Transform, ProceduralSprites.WoodPanel);
        board.RectTransform.Stretch();
        var title = UiFactory.OutlinedLabel("Title", board.Transform, Title, 96f, Gold);
        title.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(900f, 130f), new Vector2(0f, -95f));
        title.Wrap = false;
        var gold = UiFactory.GoldLabel("Gold", board.Transform, 0, 64f);
        gold.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(600f, 80f), new Vector2(0f, -195f));
        gold.Wrap = false;
        gold.GameObject.AddComponent<MenuGoldLabel>();

        var grid = UiFactory.Element("Grid", content.Transform);
        grid.Place(new Vector2(0.5f, 0.5f), new Vector2(2 * CardWidth + 40f, 3 * CardHeight + 40f), new Vector2(0f, -40f));
        var records = RevolverSkinShop.Records();

        var close = UiFactory.Button("Close", content.Transform, ProceduralSprites.ButtonRed, CloseCaption, 64f);
        close.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(400f, 130f), new Vector2(0f, 95f));

        var tutorial = UiFactory.OutlinedLabel("Tutorial", content.Transform, TutorialCaption, 60f, Gold);
        tutorial.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(900f, 90f), new Vector2(0f, 95f));
        tutorial.Wrap = false;
        tutorial.GameObject.SetActive(false);

        var message = Message(content.Transform);
        for (int i = 0; i < records.Length; i++) Card(grid.Transform, records[i], i, message);
        return root;
    }

    private static GameObject Message(Transform content)
    {
        var plate = UiFactory.Image("NotEnoughMoney", content, ProceduralSprites.Pill, WithAlpha(Ink, 0.92f));
        plate.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(760f, 130f), new Vector2(0f, 0f));
        plate.BorderScale = 0.8f;
        plate.RaycastTarget = false;
        var text = UiFactory.OutlinedLabel("Caption", plate.Transform, NotEnoughMoney.Caption, 60f, Shade(HealthRed, 0.3f));
        text.RectTransform.Stretch(20f);
        text.Wrap = false;
        plate.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        plate.GameObject.AddComponent<NotEnoughMoney>();
        plate.GameObject.SetActive(false);
        return plate.GameObject;
    }

    // Children as the purchase button expects: 0 the picture, 1 → 0 the name, 2 the price plate with the coin
    // (2 → 0) and the cost (2 → 1).
    private static void Card(Transform grid, WeaponData data, int index, GameObject message)
    {
        int col = index % 2, row = index / 2;
        var card = UiFactory.Image("Revolver" + index, grid, ProceduralSprites.ParchmentPanel);
        card.BorderScale = 0.5f;
        card.RectTransform.Place(new Vector2(0f, 1f), new Vector2(CardWidth, CardHeight),
            new Vector2(CardWidth * 0.5f + col * (CardWidth + 40f), -CardHeight * 0.5f - row * (CardHeight + 20f)));
        card.GameObject.AddComponent<Button>();

        var picture = UiFactory.Image("Picture", card.Transform, data.weaponSprite);
        picture.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(340f, 204f), new Vector2(0f, -120f));
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;

        var nameHolder = UiFactory.Element("NameHolder", card.Transform);
        nameHolder.Place(new Vector2(0.5f, 0f), new Vector2(400f, 60f), new Vector2(0f, 125f));
        var name = UiFactory.Label("Name", nameHolder.Transform, data.name, 48f, TextFont.SerifBold, InkBrown);
        name.RectTransform.Stretch();
        name.Wrap = false;

        var plate = UiFactory.Image("Price", card.Transform, ProceduralSprites.Pill, WoodMid);
        plate.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(PlateWidth, 80f), new Vector2(0f, 55f));
        plate.BorderScale = 0.7f;
        plate.RaycastTarget = false;
        var coin = UiFactory.Image("Coin", plate.Transform, ProceduralSprites.Coin);
        coin.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(60f, 60f), new Vector2(45f, 0f));
        coin.RaycastTarget = false;
        var cost = UiFactory.OutlinedLabel("Cost", plate.Transform, data.cost.ToString(), 50f, White, TextFont.SansBold);
        cost.RectTransform.Stretch(8f);
        cost.Wrap = false;

        var button = card.GameObject.AddComponent<WeaponPurchaseButton>();
        button.weaponData = data;
        button.notEnoughMoney = message;
    }
}
