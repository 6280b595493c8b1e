using System.Numerics;
using Sundown.Content.Audio;
using Sundown.Content.Interface;
using Sundown.Content.Props;
using Sundown.Engine;
using static Sundown.Content.Interface.UiPalette;

namespace Sundown.Content.Scenes;

/// <summary>
/// Build index 1: the main menu. A frontier street at sundown behind the title board, and Play, which opens
/// the level last started (or the first one) through <see cref="MenuPlayButton"/>; the level music plays.
/// </summary>
public static class MainMenuScene
{
    public const string Name = "MainMenu";
    public const string Title = "SUNDOWN";
    public const string Tagline = "SIX BULLETS. ONE TOWN.";
    public const string PlayCaption = "PLAY";

    public static void Build()
    {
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
        Stage.MainCamera(new Vector3(1.6f, 1.7f, -9f), new Vector3(-0.5f, 4.2f, 24f), 58f, 0.2f, 600f);
        Stage.Sun(new Vector3(14f, -25f, 0f), 0.9f, new Vector4(1f, 0.74f, 0.5f, 1f));

        DesertProps.Ground.Spawn();
        DesertProps.Horizon.Spawn();
        Place(DesertProps.Saloon, -10.5f, 6f, 90f);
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
        var cacti = DesertProps.Scatter("Cacti", DesertMeshes.Cactus(0), 0.5f);
        var rng = new Rng(1849);
        for (int i = 0; i < 24; i++)
        {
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
        board.RaycastTarget = false;
        var title = UiFactory.OutlinedLabel("Title", board.Transform, Title, 165f, Gold);
        title.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(900f, 240f), new Vector2(0f, 40f));
        title.Wrap = false;
        var tagline = UiFactory.Label("Tagline", board.Transform, Tagline, 52f, TextFont.SansBold, Parchment);
        tagline.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(880f, 80f), new Vector2(0f, 70f));
        tagline.ShadowColor = WithAlpha(Ink, 0.7f);
        tagline.ShadowOffset = new Vector2(0f, -4f);

        var play = UiFactory.Button("PlayButton", canvas.Transform, ProceduralSprites.ButtonGold, PlayCaption, 120f);
        play.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(620f, 230f), new Vector2(0f, 420f));
        play.GameObject.AddComponent<MenuPlayButton>().button = play;
    }

    private static void Place(Prefab prefab, float x, float z, float yaw) =>
        prefab.Spawn(null, new Vector3(x, 0f, z), Quat.Euler(0f, yaw, 0f));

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
