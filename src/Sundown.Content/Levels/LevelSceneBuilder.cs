using System.Globalization;
using System.Numerics;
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
    public const float LeanOffset = 0.6f;

    public LevelSceneBuilder(LevelDefinition level)
    {
        Level = level;
    }

    public LevelDefinition Level { get; }

    /// <summary>A build-list entry that builds <paramref name="level"/>.</summary>
    public static SceneDefinition Scene(LevelDefinition level) => new(level.Id, () => new LevelSceneBuilder(level).Build());

    /// <summary>Builds the whole scene into the scene being loaded.</summary>
    public LevelSceneObjects Build()
    {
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
        go.AddComponent<LevelInfo>().Apply(Level);
        return go;
    }

    /// <summary>The ground (a unit plane scaled to the level's size), then the cover pieces and the props.</summary>
    protected virtual GameObject BuildEnvironment()
    {
        var root = new GameObject(EnvironmentName);
        var ground = Child(root, "Ground");
        ground.Transform.LocalScale = new Vector3(Level.Ground.Width, 1f, Level.Ground.Length);
        var cover = Child(root, "Cover");
        var props = Child(root, "Props");
        for (int i = 0; i < Level.Props.Count; i++)
        {
            var p = Level.Props[i];
            var spec = BuildProp(p, p.IsCover ? cover : props).AddComponent<LevelPropSpec>();
            spec.prop = p.Prop;
            spec.isCover = p.IsCover;
        }
        return root;
    }

    /// <summary>One prop at its pose; the desert set gives it its look when it lands.</summary>
    protected virtual GameObject BuildProp(LevelProp prop, GameObject parent)
    {
        var go = Child(parent, prop.Prop + " " + parent.Transform.ChildCount.ToString(CultureInfo.InvariantCulture));
        Place(go, prop.Pose);
        go.Transform.LocalScale = new Vector3(prop.Scale);
        return go;
    }

    /// <summary>The route: "TargetSetter" with one child per cover point, in running order. On a boss level
    /// children 3 to 5 are also the boss's hiding spots. A cut-scene level has no route.</summary>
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
        return setter;
    }

    /// <summary>"EnemyMaster" with a "Zone n" child per zone and the zone's enemies as its children.</summary>
    protected virtual GameObject? BuildZones()
    {
        if (Level.Kind == LevelKind.Cinematic) return null;
        var master = new GameObject(EnemyMasterName);
        for (int z = 0; z < Level.Zones.Count; z++)
        {
            var zone = Child(master, "Zone " + z);
            var enemies = Level.Zones[z].Enemies;
            for (int e = 0; e < enemies.Count; e++) BuildEnemy(enemies[e], zone);
        }
        return master;
    }

    /// <summary>One enemy at its pose, carrying the file's values for the enemy prefab to be set up from.</summary>
    protected virtual GameObject BuildEnemy(LevelEnemy enemy, GameObject zone)
    {
        var go = Child(zone, enemy.Id);
        Place(go, enemy.Pose);
        go.AddComponent<LevelEnemySpec>().Apply(enemy);
        return go;
    }

    /// <summary>The player at the start pose: child 0 the model, 1 and 2 the right and left lean marks.</summary>
    protected virtual GameObject BuildPlayer()
    {
        var player = new GameObject(PlayerName);
        Place(player, Level.PlayerStart);
        Child(player, "Model");
        Child(player, "RightCoverPoint").Transform.LocalPosition = new Vector3(LeanOffset, 0f, 0f);
        Child(player, "LeftCoverPoint").Transform.LocalPosition = new Vector3(-LeanOffset, 0f, 0f);
        return player;
    }

    /// <summary>The camera rig; filled in by the camera module.</summary>
    protected virtual GameObject BuildCameras() => new(CamerasName);

    /// <summary>The level's interface; filled in by the HUD module.</summary>
    protected virtual GameObject BuildHud() => new(HudName);

    /// <summary>The cut-scene's objects, or null for a level without one.</summary>
    protected virtual GameObject? BuildCutscene()
    {
        if (Level.Cutscene is not { } cut) return null;
        if (cut.Kind == CutsceneKind.Robbery)
        {
            var robbery = new GameObject("CinematicBoss");
            Child(robbery, "Pistol").SetActive(false);
            Child(robbery, "PistolText");
            Child(robbery, "MoneyText");
            return robbery;
        }
        var knockdown = new GameObject("CinematicCharacterController");
        Child(knockdown, "TargetPos").Transform.Position = cut.WalkTo!.Value;
        BuildActor(knockdown, "Boss", "boss", cut.Boss!);
        BuildActor(knockdown, "Thief", "thief", cut.Thief!);
        return knockdown;
    }

    /// <summary>A cut-scene figure, hidden until the scene shows it.</summary>
    protected virtual GameObject BuildActor(GameObject parent, string name, string role, CutsceneActor actor)
    {
        var go = Child(parent, name);
        Place(go, actor.Pose);
        var spec = go.AddComponent<LevelActorSpec>();
        spec.role = role;
        spec.look = actor.Look;
        go.SetActive(false);
        return go;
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
