/*
 * Sets up the services the menu relies on, then the 3D street, then the canvas in front of it. The
 * street is put together by two helpers, Place for prefabs and Solid for bare meshes. Buttons get
 * no click listeners here: each carries its own component, which receives the button through a
 * field. Order matters on the canvas, since later siblings draw over earlier ones, and the upgrade
 * window is also addressed by child index. That window is built along with the menu and kept
 * hidden by its canvas group.
 */
using System.Numerics;
using Sundown.Content.Audio;
using Sundown.Content.Economy;
using Sundown.Content.Interface;
using Sundown.Content.Props;
using Sundown.Engine;
using static Sundown.Content.Interface.UiPalette;

namespace Sundown.Content.Scenes;

/// <summary>
/// Build index 1: the main menu. A frontier street at sundown behind the title board, the gold, and Play, which
/// opens the level last started (or the first one) through <see cref="MenuPlayButton"/>; Shop and Upgrades
/// open the revolver shop and the upgrade window over the menu. The level music plays.
/// </summary>
public static class MainMenuScene
{
    public const string Name = "MainMenu";
    public const string Title = "SUNDOWN";
    public const string Tagline = "SIX BULLETS. ONE TOWN.";
    public const string PlayCaption = "PLAY";
    public const string ShopCaption = "SHOP";
    public const string UpgradesCaption = "UPGRADES";
    /// <summary>
    /// The same word as the button's caption but a constant of its own, so the window's heading can
    /// change without the button.
    /// </summary>
    public const string UpgradesTitle = "UPGRADES";

    public static void Build()
    {
        // The loading scene has already built the audio manager when the game starts there; the
        // test avoids a second one and still gives the menu sound when it is opened directly.
        if (!Managers.AudioManager.IsInitialized) AudioManagerPrefab.Build();
        Ads.AdsPrefab.EnsureBuilt();
        new GameObject("LevelManager").AddComponent<LevelManager>();
        BuildBackdrop();
        BuildInterface();
    }

    private static void BuildBackdrop()
    {
        // Lower and redder than a level's afternoon: the hour the game is named after.
        RenderSettings.HazeStart = 25f;
        RenderSettings.SkyHorizonColor = new Vector4(0.97f, 0.66f, 0.42f, 1f);
        // The camera stands at the near end of the street and looks along +z, slightly upwards:
        // the target is 2.5 higher over a distance of 33, a little over 4 degrees.
        Stage.MainCamera(new Vector3(1.6f, 1.7f, -9f), new Vector3(-0.5f, 4.2f, 24f), 58f, 0.2f, 600f);
        Stage.Sun(new Vector3(14f, -25f, 0f), 0.9f, new Vector4(1f, 0.74f, 0.5f, 1f));

        DesertProps.Ground.Spawn();
        DesertProps.Horizon.Spawn();
        Place(DesertProps.Saloon, -10.5f, 6f, 90f);
        // Buildings on the left (negative x) are turned by 90 degrees and those on the right by
        // about 270, so the two rows look in opposite directions across the street.
        Solid("GeneralStore", TownMeshes.GeneralStore, -10.5f, 19f, 90f);
        Solid("Sheriff", TownMeshes.SheriffOffice, 10.5f, 12f, 270f);
        Solid("Stable", TownMeshes.Stable, 9.5f, 27f, 250f);
        // The bank closes the far end of the street.
        Solid("Bank", TownMeshes.Bank, 0.5f, 46f, 180f);
        Place(DesertProps.WaterTower, -12f, 31f, 0f);
        Solid("Windmill", TownMeshes.Windmill, 13f, 38f, 200f);
        Place(DesertProps.Wagon, 4.2f, 8f, 15f);
        Place(DesertProps.Barrel, -5.6f, 1.5f, 0f);
        Place(DesertProps.Barrel, -5.0f, 2.3f, 30f);
        Place(DesertProps.Crate, 5.8f, 17f, 12f);
        Solid("Tumbleweed", TownMeshes.Tumbleweed, -1.2f, 4f, 0f);
        Place(DesertProps.Lamp, -5f, 12f, 0f);
        Place(DesertProps.Lamp, 5f, 22f, 180f);
        var cacti = DesertProps.Scatter("Cacti", DesertMeshes.Cactus(0), 0.5f, far: DesertMeshes.FarCactus(0));
        // The fixed seed keeps the cacti in the same places on every visit. Each cactus takes four
        // draws in order (x, z, turn, scale), so adding or reordering a draw changes the cacti
        // that follow.
        var rng = new Rng(1849);
        for (int i = 0; i < 24; i++)
        {
            // Even indices go left and odd ones right, twelve a side. The draw from 16 to 50 is
            // the distance from the middle, so a draw of 20 gives x = -20 for i = 2 and 20 for i =
            // 3; starting at 16 keeps them outside the buildings, whose centres lie within 13.
            float side = i % 2 == 0 ? -1f : 1f;
            cacti.Add(new Vector3(side * rng.Range(16f, 50f), 0f, rng.Range(0f, 90f)), Quat.Euler(0f, rng.Range(0f, 360f), 0f),
                new Vector3(rng.Range(0.8f, 1.3f)));
        }
    }

    private static void BuildInterface()
    {
        var canvas = UiFactory.Canvas("MenuCanvas");
        var board = UiFactory.Image("TitleBoard", canvas.Transform, ProceduralSprites.WoodPanel);
        board.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(940f, 380f), new Vector2(0f, -330f));
        // The board is decoration, so it must not catch touches; the gold plate and its coin are
        // set the same way.
        board.RaycastTarget = false;
        var title = UiFactory.OutlinedLabel("Title", board.Transform, Title, 165f, Gold);
        title.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(900f, 240f), new Vector2(0f, 40f));
        title.Wrap = false;
        var tagline = UiFactory.Label("Tagline", board.Transform, Tagline, 52f, TextFont.SansBold, Parchment);
        tagline.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(880f, 80f), new Vector2(0f, 70f));
        tagline.ShadowColor = WithAlpha(Ink, 0.7f);
        tagline.ShadowOffset = new Vector2(0f, -4f);

        var purse = UiFactory.Image("GoldPlate", canvas.Transform, ProceduralSprites.Pill, WithAlpha(Ink, 0.8f));
        // Offsets are to the centre: the title board ends at -330 - 190 = -520 and this plate
        // begins at -600 + 55 = -545, which leaves a gap of 25.
        purse.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(460f, 110f), new Vector2(0f, -600f));
        purse.BorderScale = 0.8f;
        purse.RaycastTarget = false;
        var coin = UiFactory.Image("Coin", purse.Transform, ProceduralSprites.Coin);
        coin.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(84f, 84f), new Vector2(62f, 0f));
        coin.RaycastTarget = false;
        var gold = UiFactory.GoldLabel("Gold", purse.Transform, 0, 68f);
        gold.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(320f, 96f), new Vector2(40f, 0f));
        gold.Wrap = false;
        gold.GameObject.AddComponent<MenuGoldLabel>();

        // The buttons stand clear of the advert banner along the bottom edge.
        var play = UiFactory.Button("PlayButton", canvas.Transform, ProceduralSprites.ButtonGold, PlayCaption, 120f);
        play.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(620f, 230f), new Vector2(0f, 560f));
        play.GameObject.AddComponent<MenuPlayButton>().button = play;

        var shop = UiFactory.Button("ShopButton", canvas.Transform, ProceduralSprites.ButtonTeal, ShopCaption, 80f);
        // Shop and Upgrades share a row under Play: 440 wide and centred at -240 and 240, they
        // span -460 to -20 and 20 to 460, a gap of 40. Widening either means moving both.
        shop.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(440f, 180f), new Vector2(-240f, 300f));
        shop.GameObject.AddComponent<MenuShopButton>().button = shop;
        var upgrades = UiFactory.Button("UpgradesButton", canvas.Transform, ProceduralSprites.ButtonRed, UpgradesCaption, 68f);
        upgrades.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(440f, 180f), new Vector2(240f, 300f));
        upgrades.GameObject.AddComponent<MenuUpgradeButton>().button = upgrades;

        // The windows last: drawn over the menu, and their dimmers take the touches while open.
        new GameObject("UpgradeTill").AddComponent<UpgradeTill>();
        UpgradeWindow(canvas.Transform);
        // Built after the upgrade window, so the shop lies on top of it as well as of the menu.
        WeaponShopLayout.Build(canvas.Transform).GameObject.AddComponent<UI.WeaponSkin.MainMenuShopPanel>();
    }

    // The window's root holds the canvas group; its child 1 is the window (board, title, gold, list, and the
    // close button at child 4 → 0).
    private static void UpgradeWindow(Transform canvas)
    {
        var root = UiFactory.Element("UpgradeWindow", canvas).Stretch();
        var group = root.GameObject.AddComponent<CanvasGroup>();
        // Zero alpha hides the window but does not by itself let touches through. Blocking is
        // switched off too, or the unseen full-screen dimmer would swallow the touches meant for
        // the menu's buttons.
        group.Alpha = 0f;
        group.Interactable = false;
        group.BlocksRaycasts = false;
        // Made before the window so that it is child 0 and draws behind it; swapping the two would
        // also break the child index noted above.
        UiFactory.Dimmer("Dimmer", root.Transform);

        var window = UiFactory.Element("Window", root.Transform);
        window.Place(new Vector2(0.5f, 0.5f), new Vector2(1000f, 1420f), Vector2.Zero);
        var board = UiFactory.Image("Board", window.Transform, ProceduralSprites.WoodPanel);
        board.RectTransform.Stretch();
        var title = UiFactory.OutlinedLabel("Title", window.Transform, UpgradesTitle, 96f, Gold);
        title.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(900f, 130f), new Vector2(0f, -95f));
        title.Wrap = false;
        var gold = UiFactory.GoldLabel("Gold", window.Transform, 0, 64f);
        gold.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(600f, 80f), new Vector2(0f, -195f));
        gold.Wrap = false;
        gold.GameObject.AddComponent<MenuGoldLabel>();
        var list = UpgradeListLayout.Build(window.Transform);
        // Half the height is subtracted because the offset is to the centre, which pins the list's
        // top edge at -255 whatever its height: at a height of 800 the centre is -655 and the top
        // -655 + 400 = -255. The gold label above ends at -235.
        list.Place(new Vector2(0.5f, 1f), new Vector2(UpgradeListLayout.PreferredWidth, UpgradeListLayout.PreferredHeight),
            new Vector2(0f, -255f - UpgradeListLayout.PreferredHeight * 0.5f));
        // Fifth child of the window, hence index 4. Anything new in the window belongs after this
        // holder, or the path to the close button shifts.
        var closeHolder = UiFactory.Element("CloseHolder", window.Transform);
        closeHolder.Place(new Vector2(0.5f, 0f), new Vector2(400f, 130f), new Vector2(0f, 110f));
        var close = UiFactory.Button("Close", closeHolder.Transform, ProceduralSprites.ButtonRed, WeaponShopLayout.CloseCaption, 64f);
        close.RectTransform.Stretch();
        // The button starts with no size and stays invisible, even with the group's alpha raised,
        // until its scale is raised as well. The holder keeps its place and size meanwhile.
        close.Transform.LocalScale = Vector3.Zero;
        window.GameObject.AddComponent<MenuUpgradeWindow>();
    }

    /// <summary>
    /// Stands a prefab on the ground (y = 0) without a parent; yaw is in degrees.
    /// </summary>
    private static void Place(Prefab prefab, float x, float z, float yaw) =>
        prefab.Spawn(null, new Vector3(x, 0f, z), Quat.Euler(0f, yaw, 0f));

    /// <summary>
    /// Counterpart of Place for a mesh that has no prefab here. It adds a renderer and no collider,
    /// and the objects made this way share one material, so a change to that material shows on all
    /// of them.
    /// </summary>
    private static void Solid(string name, Mesh mesh, float x, float z, float yaw)
    {
        var go = new GameObject(name);
        go.Transform.SetPositionAndRotation(new Vector3(x, 0f, z), Quat.Euler(0f, yaw, 0f));
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = DesertMaterials.Standard;
        r.CastBlobShadow = true;
    }
}
