using System.Numerics;
using Sundown.Content.Gameplay;
using Sundown.Content.Interface;
using Sundown.Content.Levels;
using Sundown.Engine;

namespace Sundown.Content.Duel;

/// <summary>
/// Builds a duel level: the street and its props as any level, no route and no zones; the player at his
/// start and the opponent where the stand-off puts him; a camera over the player's right shoulder on the
/// opponent; the duel interface and the end-of-level panel. The level manager announces the duel.
/// </summary>
public sealed class DuelSceneBuilder : LevelSceneBuilder
{
    public const string DuelCameraName = "DuelCamera";

    /// <summary>Over the right shoulder, behind and above the player, in his own frame.</summary>
    public static readonly Vector3 ShoulderOffset = new(0.85f, 2.5f, -4.4f);

    private DuelPlayerRig? _player;
    private EnemyDuelController? _opponent;

    public DuelSceneBuilder(LevelDefinition level) : base(level)
    {
        if (level.Duel is null) throw new ArgumentException($"level '{level.Id}' has no stand-off", nameof(level));
    }

    private LevelDuel Stand => Level.Duel!;

    protected override GameObject BuildLevelManager()
    {
        var go = base.BuildLevelManager();
        go.GetComponent<ThirdPerson.LevelManager>()!.duelLevel = true;
        return go;
    }

    protected override GameObject? BuildRoute() => null;

    /// <summary>The opponent stands in for the zones.</summary>
    protected override GameObject? BuildZones()
    {
        _opponent = DuelAssembly.SpawnOpponent(Stand, null);
        return _opponent.GameObject;
    }

    protected override GameObject BuildPlayer()
    {
        _player = DuelAssembly.SpawnPlayer(Level.PlayerStart);
        return _player.Root;
    }

    protected override GameObject BuildCameras()
    {
        var root = new GameObject(CamerasName);
        var player = _player ?? throw new InvalidOperationException("the cameras need the player: build the player first");
        var opponent = _opponent ?? throw new InvalidOperationException("the cameras need the opponent: build him first");
        var main = new GameObject("MainCamera") { Tag = CameraRigAssembly.MainCameraTag };
        main.Transform.SetParent(root.Transform, false);
        var playerT = player.Root.Transform;
        main.Transform.Position = playerT.Position + Vector3.Transform(ShoulderOffset, playerT.Rotation);
        var camera = main.AddComponent<Camera>();
        camera.FieldOfView = 42f;
        camera.NearClip = 0.1f;
        camera.FarClip = 600f;
        var brain = main.AddComponent<CameraBrain>();
        brain.DefaultBlend = new CameraBlend(CameraBlendStyle.EaseInOut, 0.6f);

        var shoulder = new GameObject(DuelCameraName);
        shoulder.Transform.SetParent(root.Transform, false);
        var cam = shoulder.AddComponent<VirtualCamera>();
        cam.Priority = 10;
        cam.Follow = playerT;
        cam.FollowSpace = CameraFollowSpace.TargetYaw;
        cam.FollowOffset = ShoulderOffset;
        // The opponent's chest, a little left of the centre line so both men read.
        cam.LookAt = opponent.Transform.GetChild(Characters.EnemyCharacterPrefab.AimPointIndex);
        cam.FieldOfView = 42f;
        return root;
    }

    protected override GameObject BuildHud()
    {
        var root = new GameObject(HudName);
        DuelHudAssembly.Build(Stand, root.Transform);
        LevelEnd.LevelEndLayout.Build(root.Transform, new LevelEnd.LevelEndOptions(IsDuel: true));
        return root;
    }

    protected override GameObject? BuildCutscene() => null;
}
