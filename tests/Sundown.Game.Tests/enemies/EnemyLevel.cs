using System.Numerics;
using Managers;
using Sundown.Engine;
using ThirdPerson;

namespace Sundown.Game.Tests.Enemies;

/// <summary>
/// A headless level for enemy tests: flat ground with a navigation mesh, a player (its damage taker a collider
/// on the player layer), an enemy master whose zones hold fixture enemies, and a recorder on the bus. The
/// contents are made by <c>build</c> inside the scene, so everything wakes together as in a loaded level.
/// </summary>
internal sealed class EnemyLevel : IDisposable
{
    public const int PlayerLayer = 8;
    public const int EnvironmentLayer = 10;

    private readonly Runtime _runtime;

    private EnemyLevel(Runtime runtime)
    {
        _runtime = runtime;
        Runner = new HeadlessRunner(runtime);
    }

    public HeadlessRunner Runner { get; }
    public BusRecorder Bus { get; } = new();
    public Transform Player { get; private set; } = null!;
    public EnemyMaster Master { get; private set; } = null!;
    public List<Transform> Zones { get; } = new();
    public List<EnemyController> Enemies { get; } = new();

    public float Now => Time.TimeSinceStart;

    /// <summary>Boots a level; <paramref name="build"/> adds zones and enemies through the builder.</summary>
    public static EnemyLevel Create(Action<EnemyLevel> build, ulong seed = 7, bool moneyClaim = false,
                                    bool sendPlayer = true)
    {
        EnemyLevel? level = null;
        var list = new BuildList().Add("enemies", () =>
        {
            level!.BuildBase(moneyClaim);
            build(level);
        });
        var rt = new Runtime(new RuntimeOptions { BuildList = list, PropagateExceptions = true, Seed = seed });
        level = new EnemyLevel(rt);
        rt.Start(0);
        level.Bus.Attach();
        level.Runner.StepFrame();
        if (sendPlayer) level.SendPlayer();
        return level;
    }

    private void BuildBase(bool moneyClaim)
    {
        var ground = new GameObject("Ground") { Layer = EnvironmentLayer };
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(60f, 1f, 60f);
        var surface = new GameObject("NavSurface").AddComponent<NavMeshSurface>();
        surface.Size = new Vector2(40f, 40f);

        Player = new GameObject("Player").Transform;
        var taker = new GameObject("DamageTaker") { Layer = PlayerLayer };
        taker.Transform.SetParent(Player, false);
        var body = taker.AddComponent<CapsuleCollider>();
        body.Radius = 0.4f;
        body.Height = 1.9f;
        body.Center = new Vector3(0f, 0.95f, 0f);
        body.IsTrigger = true;
        taker.AddComponent<CharacterDamageTaker>();

        var master = new GameObject("EnemyMaster");
        Master = master.AddComponent<EnemyMaster>();
        Master.moneyClaimLevel = moneyClaim;
    }

    public Transform Zone()
    {
        var zone = new GameObject("Zone" + Zones.Count);
        zone.Transform.SetParent(Master.Transform, false);
        zone.AddComponent<EnemyZone>();
        Zones.Add(zone.Transform);
        return zone.Transform;
    }

    public EnemyController Enemy(Transform zone, EnemySetup setup)
    {
        var e = TestEnemy.Build(zone, setup).GetComponent<EnemyController>()!;
        Enemies.Add(e);
        return e;
    }

    /// <summary>A box on the player layer: cover the enemies' line of sight cannot pass.</summary>
    public void Blocker(Vector3 center, Vector3 size)
    {
        var box = new GameObject("Cover") { Layer = PlayerLayer };
        box.Transform.Position = center;
        box.AddComponent<BoxCollider>().Size = size;
    }

    public void MainCamera(Vector3 position)
    {
        var cam = new GameObject("Camera") { Tag = "MainCamera" };
        cam.Transform.Position = position;
        cam.AddComponent<Camera>();
    }

    public static Transform[] HidingSpots(params Vector3[] positions)
    {
        var spots = new Transform[positions.Length];
        for (int i = 0; i < positions.Length; i++)
        {
            spots[i] = new GameObject("HidingSpot" + i).Transform;
            spots[i].Position = positions[i];
        }
        TargetData.InitHidingSpots(spots);
        return spots;
    }

    /// <summary>What the player's cover movement does: publish the player and stand at a cover point.</summary>
    public void SendPlayer(bool onPoint = true)
    {
        EventManager.Instance.OnONSendPlayerTransform(Player);
        EventManager.Instance.OnONActionPoint(onPoint);
    }

    public void Shoot(int zone) => EventManager.Instance.OnONBulletShot(zone);

    public void Step(float seconds) => Runner.StepSeconds(seconds);

    public bool StepUntil(Func<bool> condition, float maxSeconds) => Runner.StepUntil(condition, maxSeconds);

    public static EnemyBodyZone ZoneOf(EnemyController enemy, BodyPart part)
    {
        var zones = new List<EnemyBodyZone>();
        enemy.GetComponentsInChildren(zones);
        foreach (var z in zones) if (z.Part == part) return z;
        throw new InvalidOperationException($"no {part} zone");
    }

    public static void Hit(EnemyController enemy, BodyPart part)
    {
        var zone = ZoneOf(enemy, part);
        zone.Damage(10f, zone.Transform.Position);
    }

    public void Dispose()
    {
        _runtime.Dispose();
    }
}
