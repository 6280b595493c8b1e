using System.Numerics;
using Managers;
using Sundown.Content.Characters;
using Sundown.Content.Gameplay;
using Sundown.Engine;

namespace Sundown.Game.Tests.Player;

/// <summary>
/// A small shooter level: open ground with a navigation mesh, the assembled player at the origin facing +z,
/// a route of two cover points ahead, dummy enemies (a disabled controller and one large hit-zone box each,
/// whose damage is recorded), a main camera with a brain and a group camera, the touch surface and the
/// final-bullet rig. Stepped at 60 frames a second; the bus is logged from the first frame.
/// </summary>
internal sealed class PlayerFixture : IDisposable
{
    public static readonly Vector3 FirstCover = new(0f, 0f, 4f);
    public static readonly Vector3 SecondCover = new(0f, 0f, 9f);
    public static readonly Vector3 DefaultEnemy = new(0f, 0f, 20f);

    private PlayerFixture(Runtime runtime)
    {
        Runtime = runtime;
        Runner = new HeadlessRunner(runtime);
    }

    public Runtime Runtime { get; }
    public HeadlessRunner Runner { get; }
    public PlayerRig Player { get; private set; } = null!;
    public Bullet FinalBullet { get; private set; } = null!;
    public UI.InputTracker Touch { get; private set; } = null!;
    public List<DummyEnemy> Enemies { get; } = new();
    public BusLog Log { get; } = new();

    public static Vector2 ScreenCentre => new(Screen.Width * 0.5f, Screen.Height * 0.5f);

    /// <summary>Boots the level; <paramref name="enemies"/> places one dummy per position, registered in order.</summary>
    public static PlayerFixture Create(Vector3[]? enemies = null, Action? beforeStart = null)
    {
        enemies ??= new[] { DefaultEnemy };
        PlayerFixture? fixture = null;
        var build = new BuildList().Add("player-fixture", () => fixture!.Build(enemies));
        var rt = new Runtime(new RuntimeOptions { BuildList = build, PropagateExceptions = true });
        fixture = new PlayerFixture(rt);
        beforeStart?.Invoke();
        rt.Start(0);
        fixture.Log.Attach(rt);
        return fixture;
    }

    private void Build(Vector3[] enemyPositions)
    {
        var ground = new GameObject("Ground");
        var surface = ground.AddComponent<NavMeshSurface>();
        surface.Size = new Vector2(40f, 60f);
        surface.CellSize = 0.25f;
        surface.AgentRadius = 0.35f;

        var route = new GameObject("Route");
        var points = new List<Transform>();
        foreach (var p in new[] { FirstCover, SecondCover })
        {
            var point = new GameObject("CoverPoint").Transform;
            point.SetParent(route.Transform, false);
            point.Position = p;
            points.Add(point);
        }
        TargetData.SetTargetPoints(points);

        TargetData.InitGroupArray(enemyPositions.Length);
        for (int i = 0; i < enemyPositions.Length; i++)
        {
            var enemy = DummyEnemy.Build(enemyPositions[i]);
            TargetData.SetCameraTargetTransform(i, enemy.Controller.Transform, enemy.Controller);
            Enemies.Add(enemy);
        }

        var main = new GameObject("MainCamera") { Tag = "MainCamera" };
        main.AddComponent<Camera>();
        main.AddComponent<CameraBrain>().DefaultBlend = new CameraBlend(CameraBlendStyle.EaseInOut, 0.5f);
        var group = new GameObject("GroupCamera");
        group.Transform.Position = new Vector3(1.5f, 3f, -4f);
        group.Transform.LookAt(DefaultEnemy);
        group.AddComponent<VirtualCamera>().Priority = 10;

        var canvas = new GameObject("GameplayCanvas").AddComponent<Canvas>();
        canvas.GameObject.AddComponent<CanvasScaler>();
        Touch = TouchSurface.Build(canvas);

        Player = PlayerAssembly.Spawn(Vector3.Zero, 0f);
        // The fixture's dummies are boxes; these tests follow the pull's own aim point (no chest lift).
        Player.Aim.targetAimHeight = 0f;
        FinalBullet = FinalBulletAssembly.Build();
    }

    // ---- play helpers -----------------------------------------------------------------------------

    /// <summary>Presses the start button and runs until the player is ready at the first cover point.</summary>
    public void ReachFirstCover()
    {
        Runner.StepSeconds(0.3f);
        EventManager.Instance.ONOnStartPressed();
        Assert.True(Runner.StepUntil(() => Log.Count("ONActionPoint:True") == 1, 8f), "the player never got ready at the first cover point");
    }

    public void Press() => Runner.PointerDown(ScreenCentre);

    public void Release()
    {
        Runner.PointerUp();
        Runner.StepFrame();
    }

    /// <summary>Holds a touch <paramref name="seconds"/> and releases it.</summary>
    public void Tap(float seconds)
    {
        Press();
        Runner.StepSeconds(seconds);
        Release();
    }

    /// <summary>A full shot: press, wait out the assisted aim, drag up onto the target (the pull aims under
    /// the enemy's feet), let the smoothing settle, release; then wait out the cool-off.</summary>
    public void Shoot(float dragUpPixels = 100f, float dragRightPixels = 0f)
    {
        Press();
        Runner.StepSeconds(0.8f);
        Runner.Drag(ScreenCentre + new Vector2(dragRightPixels, -dragUpPixels), 8);
        Runner.StepSeconds(0.4f);
        Release();
        Runner.StepSeconds(1.05f);
    }

    public void Dispose() => Runtime.Dispose();
}

/// <summary>A stand-in enemy: a disabled controller on the root and one hit-zone box whose damage is recorded.</summary>
internal sealed class DummyEnemy
{
    private DummyEnemy(ThirdPerson.EnemyController controller, DamageRecorder recorder, ThirdPerson.EnemyBodyZone zone)
    {
        Controller = controller;
        Recorder = recorder;
        Zone = zone;
    }

    public ThirdPerson.EnemyController Controller { get; }
    public DamageRecorder Recorder { get; }
    public ThirdPerson.EnemyBodyZone Zone { get; }

    public static DummyEnemy Build(Vector3 position)
    {
        var root = new GameObject("Enemy");
        root.Transform.Position = position;
        var controller = root.AddComponent<ThirdPerson.EnemyController>();
        // Only its death flag is read here; its own behaviour stays out of the player's tests.
        controller.Enabled = false;
        var zoneObject = new GameObject("HitZone") { Layer = GameLayers.EnemyHitZone };
        zoneObject.Transform.SetParent(root.Transform, false);
        zoneObject.Transform.LocalPosition = new Vector3(0f, 1.1f, 0f);
        var box = zoneObject.AddComponent<BoxCollider>();
        box.Size = new Vector3(1.6f, 2.4f, 1f);
        box.IsTrigger = true;
        // The recorder comes first, so the shot's damage receiver is the recorder; the zone answers the
        // final-bullet question.
        var recorder = zoneObject.AddComponent<DamageRecorder>();
        var zone = zoneObject.AddComponent<ThirdPerson.EnemyBodyZone>();
        zone.Enabled = false;
        return new DummyEnemy(controller, recorder, zone);
    }
}

/// <summary>A damage receiver that remembers every hit.</summary>
internal sealed class DamageRecorder : Level.TakeDamage
{
    public readonly List<(float Amount, Vector3 Position, float Time)> Hits = new();

    public override void Damage(float amount, Vector3 position) => Hits.Add((amount, position, Time.TimeSinceStart));
}
