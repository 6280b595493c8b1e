/*
 * Turns level specs into working enemies and checks their parts, shooting, death and validation.
 * Level holds a small scene: its build step makes the ground, camera, player and master and spawns
 * an enemy for each spec. Its constructor then starts the run, hooks the counters to EventManager,
 * steps a frame and sends out the player's transform and the action point. Tests step Runner and
 * read Enemies, PlayerHits and Kills. The tests of validation and of shared characters call
 * EnemyAssembly directly and need no scene.
 */
using System.Numerics;
using Managers;
using Sundown.Content.Characters;
using Sundown.Content.Gameplay;
using Sundown.Content.Levels;
using Sundown.Engine;
using ThirdPerson;

namespace Sundown.Content.Tests.Gameplay;

/// <summary>The character prefabs made into working enemies.</summary>
public sealed class EnemyAssemblyTests
{
    private sealed class Level : IDisposable
    {
        public readonly Runtime Runtime;
        public readonly HeadlessRunner Runner;
        /// <summary>
        /// Master, Enemies and Player are filled by the build step, which has run by the time the
        /// constructor returns.
        /// </summary>
        public EnemyMaster Master = null!;
        public readonly List<EnemyController> Enemies = new();
        public Transform Player = null!;
        public int PlayerHits;
        public int Kills;

        public Level(params LevelEnemy[] specs)
        {
            var list = new BuildList().Add("level", () =>
            {
                var ground = new GameObject("Ground") { Layer = GameLayers.Environment };
                ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
                ground.AddComponent<BoxCollider>().Size = new Vector3(60f, 1f, 60f);
                new GameObject("Surface").AddComponent<NavMeshSurface>().Size = new Vector2(40f, 40f);
                var cam = new GameObject("Camera") { Tag = "MainCamera" };
                // The camera stands at Z -3 and the enemies at positive Z, so a body thrown away
                // from the camera moves to a greater Z. The killing test relies on this.
                cam.Transform.Position = new Vector3(0f, 2f, -3f);
                cam.AddComponent<Camera>();
                Player = new GameObject("Player").Transform;
                // The player is reduced to what a shot can meet: a capsule on the Player layer.
                // Half its 1.9 height equals its centre's 0.95, so it stands exactly on the ground
                // at Y 0.
                var taker = new GameObject("DamageTaker") { Layer = GameLayers.Player };
                taker.Transform.SetParent(Player, false);
                var c = taker.AddComponent<CapsuleCollider>();
                c.Radius = 0.4f;
                c.Height = 1.9f;
                c.Center = new Vector3(0f, 0.95f, 0f);
                taker.AddComponent<CharacterDamageTaker>();
                Master = EnemyAssembly.CreateMaster(2, moneyClaimLevel: false);
                // The first enemy goes under the master's child 0 and every later one under child
                // 1, because the index is capped at 1.
                for (int i = 0; i < specs.Length; i++)
                    Enemies.Add(EnemyAssembly.Spawn(Master.Transform.GetChild(Math.Min(i, 1)), specs[i]));
            });
            Runtime = new Runtime(new RuntimeOptions { BuildList = list, PropagateExceptions = true });
            Runtime.Start(0);
            Runner = new HeadlessRunner(Runtime);
            // The counters are hooked up before the first frame is stepped, so they see events
            // from every frame a test runs.
            EventManager.Instance.ONPlayerGotShot += () => PlayerHits++;
            EventManager.Instance.ONEnemyGotKilled += (_, _, _) => Kills++;
            Runner.StepFrame();
            EventManager.Instance.OnONSendPlayerTransform(Player);
            EventManager.Instance.OnONActionPoint(true);
        }

        public void Dispose()
        {
            Runtime.Dispose();
        }
    }

    // The shipped bandit profile, read from the same file the levels name it in.
    private static readonly EnemyProfile ShippedBandit = ShippedProfile("bandit");

    /// <summary>
    /// Load errors are checked before the lookup, so a broken file is reported as such and not as a
    /// missing name. ShippedBandit calls this in its static initialiser, where a failure surfaces
    /// wrapped in a TypeInitializationException.
    /// </summary>
    internal static EnemyProfile ShippedProfile(string name)
    {
        var library = EnemyProfileLibrary.LoadFrom(LevelCatalog.DefaultDirectory);
        Assert.Empty(library.Errors);
        Assert.True(library.TryGet(name, out var profile), $"no '{name}' profile in the shipped profiles file");
        return profile;
    }

    /// <summary>
    /// Places a bandit at positive Z, turned by 180 towards the player at the origin. Without a
    /// profile it gets the shipped one, and tests change single fields through a with expression.
    /// </summary>
    private static LevelEnemy Bandit(float z = 8f, string look = "bandit-poncho", EnemyProfile? profile = null) => new()
    {
        Id = "Bandit", Look = look, Profile = profile ?? ShippedBandit, Pose = new LevelPose(new Vector3(0f, 0f, z), 180f),
        IsStatic = true,
    };

    [Theory]
    [InlineData("bandit-poncho", false, false)]
    [InlineData("bandit-bowler", false, false)]
    [InlineData("midboss", false, true)]
    [InlineData("boss", true, false)]
    public void Every_look_gets_its_components_at_the_layout_positions(string look, bool boss, bool midBoss)
    {
        using var level = new Level(Bandit(look: look) with
        {
            IsBoss = boss, IsMidBoss = midBoss, HitPoints = boss ? 5 : 3, MovementStartDelay = 0.5f,
        });
        var e = level.Enemies[0];
        var root = e.Transform;
        Assert.Same(level.Master.Transform.GetChild(0), root.Parent);
        Assert.Equal(new Vector3(0f, 0f, 8f), root.Position);
        Assert.NotNull(root.GetComponent<EnemyMovement>());
        Assert.NotNull(root.GetComponent<NavMeshAgent>());
        Assert.NotNull(root.GetComponent<EnemyRagdoll>());
        Assert.NotNull(root.GetComponent<EnemyScan>());
        Assert.NotNull(root.GetChild(0).GetComponent<EnemyAnimationEvents>());
        // The children are reached by plain number, so reordering them in the prefab's layout
        // fails here.
        Assert.NotNull(root.GetChild(1).GetComponent<ParticleSystem>());
        Assert.NotNull(root.GetChild(7).GetComponent<ParticleSystem>());
        var pistol = root.GetComponentInChildren<EnemyPistolController>()!;
        Assert.NotNull(pistol.Transform.GetChild(1).GetComponent<ParticleSystem>());
        var zones = new List<EnemyBodyZone>();
        root.GetComponentsInChildren(zones);
        // Eleven zones and, below, eleven rigidbodies: a body part added to one side only breaks
        // one of the two counts.
        Assert.Equal(11, zones.Count);
        Assert.Single(zones, z => z.Part == BodyPart.Head);
        Assert.Equal(11, root.GetComponent<EnemyRagdoll>()!.Rigidbodies.Count);
        // Compares two booleans, so a plain bandit with this renderer fails just as a boss without
        // it does.
        Assert.Equal(boss || midBoss, root.GetChild(8).GetComponent<MeshRenderer>() is not null);
        Assert.Equal(boss, e.IsBoss);
        // A mid boss counts as a boss for the master although its own IsBoss stays false.
        Assert.Equal(boss || midBoss ? 1 : 0, level.Master.BossCount);
    }

    [Fact]
    public void An_assembled_bandit_is_alarmed_by_a_shot_and_hits_the_player_through_the_real_layers()
    {
        // The profile is given inline with accuracy 1, so the hit count below does not hang on the
        // shipped numbers.
        using var level = new Level(Bandit(profile: new EnemyProfile(null, 1f, 1f, 10)));
        level.Runner.StepSeconds(0.5f);
        // The shot is announced through the event alone; no bullet is fired at the bandit.
        EventManager.Instance.OnONBulletShot(0);
        level.Runner.StepSeconds(4f);
        Assert.Equal(EnemyBehaviour.Alarm, level.Enemies[0].CurrentBehaviour);
        // Exactly one hit is expected within the 4 seconds, so a miss and a second hit both fail.
        Assert.Equal(1, level.PlayerHits);
    }

    [Fact]
    public void A_killed_bandit_falls_on_the_ground_and_freezes_there()
    {
        // The second bandit stays alive, so the kill is not that of the level's last enemy.
        using var level = new Level(Bandit(), Bandit(z: 12f));
        var e = level.Enemies[0];
        level.Runner.StepSeconds(0.5f);
        var zones = new List<EnemyBodyZone>();
        e.GetComponentsInChildren(zones);
        // The part alone does not name a bone, so the zone's name is matched too. The same zone
        // later measures how far the body was thrown.
        var chest = zones.Find(z => z.Part == BodyPart.Body && z.Name == Bones.Chest)!;
        // One point of damage has to kill this bandit. No frame is stepped before the asserts, so
        // death and the kill event must happen inside the call.
        chest.Damage(1f, chest.Transform.Position);
        Assert.True(e.IsDead);
        Assert.Equal(1, level.Kills);
        level.Runner.StepSeconds(2.1f);
        var ragdoll = e.GetComponent<EnemyRagdoll>()!;
        foreach (var rb in ragdoll.Rigidbodies)
        {
            Assert.True(rb.IsKinematic);
            Assert.True(Vec3.IsFinite(rb.Transform.Position));
            // The high upper limit catches a body flung into the air; it does not prove that the
            // body lies flat.
            Assert.InRange(rb.Transform.Position.Y, -0.05f, 2.5f);
        }
        Assert.True(chest.Transform.Position.Z > 8f, "thrown away from the camera");
    }

    /// <summary>
    /// Each row pairs a spec with text its error must contain. Zero is refused for the shot
    /// frequency, the shot count and a boss's hit points, and so is a boss's start delay of 0.2,
    /// where the look test above uses 0.5.
    /// </summary>
    public static TheoryData<LevelEnemy, string> BadSpecs => new()
    {
        { Bandit(look: "cowboy"), "look 'cowboy'" },
        { Bandit(profile: new EnemyProfile(null, 1.5f, 1f, 1)), "accuracy" },
        { Bandit(profile: new EnemyProfile(null, 0.3f, 0f, 1)), "shotFrequency" },
        { Bandit(profile: new EnemyProfile(null, 0.3f, 1f, 0)), "shotCountPerPosition" },
        { Bandit(look: "boss") with { IsBoss = true, HitPoints = 0, MovementStartDelay = 1f }, "hitPoints" },
        { Bandit(look: "boss") with { IsBoss = true, HitPoints = 5, MovementStartDelay = 0.2f }, "movementStartDelay" },
    };

    [Theory]
    [MemberData(nameof(BadSpecs))]
    public void A_setup_that_cannot_work_is_refused_with_the_field_named(LevelEnemy enemySpec, string field)
    {
        // Throws wants exactly ArgumentException, so a derived type such as
        // ArgumentOutOfRangeException would fail. The message must also hold the enemy's Id, which
        // tells a level's author which spec to correct.
        var ex = Assert.Throws<ArgumentException>(() => EnemyAssembly.Validate(enemySpec));
        Assert.Contains(field, ex.Message);
        Assert.Contains("Bandit", ex.Message);
    }

    [Fact]
    public void Enemies_of_one_named_profile_share_one_character_and_an_inline_profile_gets_its_own()
    {
        var named = ShippedProfile("bandit-calm");
        // Has the same numbers as the named profile but no name, so only the missing name can
        // account for a separate character.
        var inline = new EnemyProfile(null, named.Accuracy, named.ShotFrequency, named.ShotCountPerPosition);
        // The caller owns this dictionary and hands the same one to all three calls, which is how
        // the second finds the first one's character.
        var shared = new Dictionary<string, EnemyCharacter>();
        var a = EnemyAssembly.CharacterOf(named, shared);
        var b = EnemyAssembly.CharacterOf(named, shared);
        var c = EnemyAssembly.CharacterOf(inline, shared);
        Assert.Same(a, b);
        Assert.NotSame(a, c);
        Assert.Equal(named.Accuracy, a.accuracy);
        Assert.Equal(named.ShotFrequency, a.shotFrequency);
        Assert.Equal(named.ShotCountPerPosition, a.shotCountPerPosition);
    }
}
