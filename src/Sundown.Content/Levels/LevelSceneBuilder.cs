using System.Globalization;
using System.Numerics;
using Sundown.Content.Audio;
using Sundown.Content.Characters;
using Sundown.Content.Economy;
using Sundown.Content.Gameplay;
using Sundown.Content.Interface;
using Sundown.Content.LevelEnd;
using Sundown.Engine;

namespace Sundown.Content.Levels;

/// <summary>
/// Builds a level's scene from its definition, one part at a time: level manager, environment, route, zones,
/// player, cameras, HUD, cut-scene. Each part is its own overridable step, so the player, enemy, camera and
/// HUD prefabs can take the place of the placeholders here without touching the rest.
/// The layout the gameplay code indexes by position is fixed here: "TargetSetter"'s children are the route
/// in order, "EnemyMaster"'s child i is the zone fought from route point i, a zone's children are its enemies.
/// </summary>
public class LevelSceneBuilder
{
    public const string LevelManagerName = "LevelManager";
    public const string EnvironmentName = "Environment";
    public const string TargetSetterName = "TargetSetter";
    public const string EnemyMasterName = "EnemyMaster";
    public const string PlayerName = "Player";
    public const string CamerasName = "Cameras";
    public const string HudName = "HUD";

    /// <summary>Local x of the player's lean marks (children 1 and 2): where the model stands when leaning out.</summary>
    public const float LeanOffset = PlayerCharacter.LeanOffset;

    /// <summary>Radius the group camera gives the player when it frames him: his body from boots to hat
    /// about his centre. The camera keeps all of that sphere in view, beside the enemy it frames with him.</summary>
    public const float PlayerFramingRadius = 0.9f;

    /// <summary>The group camera never narrows below this (degrees).</summary>
    public const float MinGroupFieldOfView = 38f;

    /// <summary>Draw order of the start button's canvas: above the HUD and the touch surface.</summary>
    public const int StartCanvasSortingOrder = 50;

    // Enemies of one named profile share one profile object, as the designer's shared asset would be.
    private readonly Dictionary<string, EnemyCharacter> _profiles = new(StringComparer.Ordinal);

    public LevelSceneBuilder(LevelDefinition level)
    {
        Level = level;
    }

    public LevelDefinition Level { get; }

    /// <summary>The player once <see cref="BuildPlayer"/> has run.</summary>
    protected PlayerRig? PlayerRig { get; private set; }

    /// <summary>The camera rig once <see cref="BuildCameras"/> has run.</summary>
    protected CameraRigParts? CameraRig { get; private set; }

    /// <summary>A build-list entry that builds <paramref name="level"/>.</summary>
    public static SceneDefinition Scene(LevelDefinition level) => new(level.Id, () => For(level).Build());

    /// <summary>The builder for the level's kind: a duel has a stand-off of its own.</summary>
    public static LevelSceneBuilder For(LevelDefinition level) =>
        level.Kind == LevelKind.Duel ? new Duel.DuelSceneBuilder(level) : new LevelSceneBuilder(level);

    /// <summary>Builds the whole scene into the scene being loaded.</summary>
    public LevelSceneObjects Build()
    {
        GameLayers.Register();
        // A level opened straight from the command line has no loading scene before it.
        if (!Managers.AudioManager.IsInitialized) AudioManagerPrefab.Build();
        Ads.AdsPrefab.EnsureBuilt();
        // The figures bake on other cores while the rest is built; they have their meshes before anything wakes.
        using var figures = SkinnedBody.BakeAside();
        var levelManager = BuildLevelManager();
        var environment = BuildEnvironment();
        var route = BuildRoute();
        var zones = BuildZones();
        var player = BuildPlayer();
        var cameras = BuildCameras();
        var hud = BuildHud();
        var cutscene = BuildCutscene();
        return new LevelSceneObjects(levelManager, environment, route, zones, player, cameras, hud, cutscene);
    }

    /// <summary>The level manager, with the definition for the parts that read level-wide values.</summary>
    protected virtual GameObject BuildLevelManager()
    {
        var go = new GameObject(LevelManagerName);
        go.AddComponent<ThirdPerson.LevelManager>();
        go.AddComponent<AnalyticsTracking>();
        go.AddComponent<LevelInfo>().Apply(Level);
        return go;
    }

    /// <summary>The ground with its collider and navigation surface, the cover pieces, the props, then the sun,
    /// sky and the desert beyond the playable rectangle.</summary>
    protected virtual GameObject BuildEnvironment()
    {
        var root = new GameObject(EnvironmentName);
        LevelEnvironment.BuildGround(Child(root, "Ground"), Level.Ground);
        var cover = Child(root, "Cover");
        var props = Child(root, "Props");
        for (int i = 0; i < Level.Props.Count; i++)
        {
            var p = Level.Props[i];
            var propSpec = BuildProp(p, p.IsCover ? cover : props).AddComponent<LevelPropSpec>();
            propSpec.prop = p.Prop;
            propSpec.isCover = p.IsCover;
        }
        LevelEnvironment.BuildScenery(Child(root, "Scenery"), Level);
        Scenery.AmbientWind.Build(root.Transform);
        return root;
    }

    /// <summary>One prop at its pose, dressed from the desert set with its solid boxes.</summary>
    protected virtual GameObject BuildProp(LevelProp prop, GameObject parent)
    {
        var go = Child(parent, prop.Prop + " " + parent.Transform.ChildCount.ToString(CultureInfo.InvariantCulture));
        Place(go, prop.Pose);
        go.Transform.LocalScale = new Vector3(prop.Scale);
        LevelPropKit.Dress(go, prop.Prop);
        return go;
    }

    /// <summary>The route: "TargetSetter" with one child per cover point, in running order, and the component
    /// that registers them when the scene wakes. On a boss level children 3 to 5 are also the boss's hiding
    /// spots. A cut-scene level has no route.</summary>
    protected virtual GameObject? BuildRoute()
    {
        if (Level.Kind == LevelKind.Cinematic) return null;
        var setter = new GameObject(TargetSetterName);
        for (int i = 0; i < Level.Route.Count; i++)
        {
            bool hiding = Level.IsBossLevel && i >= LevelDefinition.FirstHidingSpot;
            string name = hiding ? "Hiding Spot " + (i - LevelDefinition.FirstHidingSpot) : "Cover Point " + i;
            Place(Child(setter, name), Level.Route[i]);
        }
        CameraRigAssembly.AddRoute(setter, Level.IsBossLevel);
        return setter;
    }

    /// <summary>"EnemyMaster" with a "Zone n" child per zone and the zone's enemies as its children.</summary>
    protected virtual GameObject? BuildZones()
    {
        if (Level.Kind == LevelKind.Cinematic) return null;
        var master = new GameObject(EnemyMasterName);
        EnemyAssembly.AttachMaster(master, Level.Flags.MoneyClaimLevel);
        for (int z = 0; z < Level.Zones.Count; z++)
        {
            var zone = Child(master, "Zone " + z);
            EnemyAssembly.AttachZone(zone);
            var enemies = Level.Zones[z].Enemies;
            for (int e = 0; e < enemies.Count; e++) BuildEnemy(enemies[e], zone);
        }
        return master;
    }

    /// <summary>One working enemy at its pose.</summary>
    protected virtual GameObject BuildEnemy(LevelEnemy enemy, GameObject zone) =>
        EnemyAssembly.Spawn(zone.Transform, enemy, _profiles).GameObject;

    /// <summary>The player at the start pose (root children: 0 the model, 1 and 2 the lean marks, 3 the
    /// shadow, 4 the death camera, 5 the damage taker, 6 the aiming camera).</summary>
    protected virtual GameObject BuildPlayer()
    {
        PlayerRig = PlayerAssembly.Spawn(Level.PlayerStart.Position, Level.PlayerStart.Facing, Level.Flags.BowOnly);
        PlayerRig.Root.Name = PlayerName;
        return PlayerRig.Root;
    }

    /// <summary>"Cameras": the main camera with its brain, the group camera and its target group, the closing
    /// camera and, where there is a fight, the final-bullet rig.</summary>
    protected virtual GameObject BuildCameras()
    {
        var root = new GameObject(CamerasName);
        var player = PlayerRig ?? throw new InvalidOperationException("the cameras need the player: build the player first");
        CameraRig = CameraRigAssembly.Build(player.Root.Transform, new CameraRigSettings { IsBossLevel = Level.IsBossLevel }, root.Transform);
        CameraRig.MainCamera.NearClip = 0.1f;
        CameraRig.MainCamera.FarClip = 600f;
        // Frame the player by his body, not his boots, and never zoom in closer than the street needs.
        CameraRig.TargetGroup.SetTarget(0, player.Character.Model.Center);
        CameraRig.TargetGroup.SetRadius(0, PlayerFramingRadius);
        CameraRig.GroupCamera.MinFieldOfView = MinGroupFieldOfView;
        if (Level.Kind != LevelKind.Cinematic)
            FinalBulletAssembly.Build().Transform.SetParent(root.Transform, false);
        return root;
    }

    /// <summary>"HUD": the gameplay HUD with the touch surface beneath it, the start button and the
    /// end-of-level panel. A cut-scene level has none of them.</summary>
    protected virtual GameObject BuildHud()
    {
        var root = new GameObject(HudName);
        if (Level.Kind == LevelKind.Cinematic) return root;
        var hud = HudAssembly.Build(new HudSettings
        {
            EnemyLayerMask = GameLayers.ShotMask,
            IsBowOnly = Level.Flags.BowOnly,
        }, root.Transform);
        TouchSurface.Build(hud.Canvas);
        // Every fight grants the switch once the bow is owned; a bow-only level starts with the bow in hand.
        Bow.SwitchButtonAssembly.Build(hud.Canvas.Transform, activateBow: true, bowOnlyLevel: Level.Flags.BowOnly);
        var startCanvas = UiFactory.Canvas("StartCanvas", StartCanvasSortingOrder, root.Transform);
        StartButtonAssembly.Build(startCanvas, Level.Flags.BossStartButton);
        LevelShopLayout.Build(startCanvas.Transform);
        if (!Level.Flags.BowOnly) TutorialAssembly.Build(hud.Canvas.Transform);
        Briefing.BriefingLayout.Build(root.Transform, LevelObjective(), EnemyCount());
        Settings.SettingsLayout.Build(root.Transform);
        LevelEndLayout.Build(root.Transform, new LevelEndOptions(IsMoneyClaim: Level.Flags.MoneyClaimLevel));
        return root;
    }

    /// <summary>The poster's objective: the wanted man where a boss or mid-boss waits, else every bandit.</summary>
    protected ObjectiveType LevelObjective()
    {
        if (Level.IsBossLevel) return ObjectiveType.wanted;
        foreach (var zone in Level.Zones)
            foreach (var enemy in zone.Enemies)
                if (enemy.IsBoss || enemy.IsMidBoss) return ObjectiveType.wanted;
        return Objectives.AllBandits;
    }

    private int EnemyCount()
    {
        int n = 0;
        foreach (var zone in Level.Zones) n += zone.Enemies.Count;
        return n;
    }

    /// <summary>The cut-scene's objects, or null for a level without one.</summary>
    protected virtual GameObject? BuildCutscene()
    {
        if (Level.Cutscene is not { } cut) return null;
        if (cut.Kind == CutsceneKind.Robbery) return LevelCutscenes.BuildRobbery().GameObject;
        var player = PlayerRig ?? throw new InvalidOperationException("the knock-down needs the player: build the player first");
        return LevelCutscenes.BuildKnockdown(cut, player);
    }

    /// <summary>A new object under <paramref name="parent"/>.</summary>
    protected static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        return go;
    }

    /// <summary>Puts <paramref name="go"/> at the pose in world space.</summary>
    protected static void Place(GameObject go, LevelPose pose) =>
        go.Transform.SetPositionAndRotation(pose.Position, pose.Rotation);
}
