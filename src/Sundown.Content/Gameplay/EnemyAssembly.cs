using Sundown.Content.Characters;
using Sundown.Content.Levels;
using Sundown.Engine;
using ThirdPerson;

namespace Sundown.Content.Gameplay;

/// <summary>
/// Makes working enemies from the characters' enemy prefabs: the controller, movement, health, ragdoll,
/// animation and scanner on the root, the animation events on the model, the revolver controller on the drawn
/// revolver and a body zone on every hit bone, all set from a level file's <see cref="LevelEnemy"/>. Also the enemy master
/// and the zones of a level.
/// </summary>
public static class EnemyAssembly
{
    /// <summary>Top speed of a calm walk; alarmed runs set their own.</summary>
    public const float WalkSpeed = 1.2f;

    /// <summary>Builds the level file's <paramref name="enemy"/> as a child of <paramref name="zone"/> (a zone of
    /// the enemy master: its sibling index is the cover point it is fought from). Enemies of one named profile
    /// share one <see cref="EnemyCharacter"/> through <paramref name="shared"/>; pass the same dictionary for every
    /// enemy of a level. The whole enemy wakes at once, after it is in place. Throws
    /// <see cref="ArgumentException"/> naming the field for a setup that cannot work.</summary>
    public static EnemyController Spawn(Transform zone, LevelEnemy enemy, Dictionary<string, EnemyCharacter>? shared = null)
    {
        ArgumentNullException.ThrowIfNull(zone);
        Validate(enemy);
        var character = CharacterOf(enemy.Profile, shared);
        var look = LookOf(enemy.Look);
        var kind = enemy.IsBoss ? EnemyKind.Boss : enemy.IsMidBoss ? EnemyKind.MidBoss : EnemyKind.Bandit;
        var prefab = new Prefab(enemy.Id, () =>
        {
            var built = EnemyCharacterPrefab.Build(look, kind);
            built.Root.Name = enemy.Id;
            Attach(built, enemy, character);
            return built.Root;
        });
        var root = prefab.Spawn(zone, enemy.Pose.Position, enemy.Pose.Rotation);
        return root.GetComponent<EnemyController>()!;
    }

    /// <summary>The shooting values of <paramref name="profile"/>: the one object of its name in
    /// <paramref name="shared"/>, made there the first time; a profile written inline gets its own.</summary>
    public static EnemyCharacter CharacterOf(EnemyProfile profile, Dictionary<string, EnemyCharacter>? shared)
    {
        ArgumentNullException.ThrowIfNull(profile);
        if (profile.Name is { } name && shared is not null && shared.TryGetValue(name, out var known)) return known;
        var character = new EnemyCharacter
        {
            accuracy = profile.Accuracy, shotFrequency = profile.ShotFrequency, shotCountPerPosition = profile.ShotCountPerPosition,
        };
        if (profile.Name is { } n && shared is not null) shared[n] = character;
        return character;
    }

    /// <summary>Makes <paramref name="master"/> the level's enemy master (its children are the zones).</summary>
    public static EnemyMaster AttachMaster(GameObject master, bool moneyClaimLevel)
    {
        var m = master.GetComponent<EnemyMaster>() ?? master.AddComponent<EnemyMaster>();
        m.moneyClaimLevel = moneyClaimLevel;
        return m;
    }

    /// <summary>Makes <paramref name="zone"/> a zone that counts its children as its enemies.</summary>
    public static EnemyZone AttachZone(GameObject zone) => zone.GetComponent<EnemyZone>() ?? zone.AddComponent<EnemyZone>();

    /// <summary>A new master object with <paramref name="zoneCount"/> zone children named "Zone n".</summary>
    public static EnemyMaster CreateMaster(int zoneCount, bool moneyClaimLevel, string name = "EnemyMaster")
    {
        var master = new GameObject(name);
        for (int i = 0; i < zoneCount; i++)
        {
            var zone = new GameObject("Zone " + i);
            zone.Transform.SetParent(master.Transform, false);
            AttachZone(zone);
        }
        return AttachMaster(master, moneyClaimLevel);
    }

    public static void Validate(LevelEnemy enemy)
    {
        ArgumentNullException.ThrowIfNull(enemy);
        string who = $"enemy '{enemy.Id}'";
        if (!LevelVocabulary.IsLook(enemy.Look))
            throw new ArgumentException($"{who}: look '{enemy.Look}' is not one of {LevelVocabulary.List(LevelVocabulary.Looks)}", nameof(enemy));
        var c = enemy.Profile ?? throw new ArgumentException($"{who}: no shooting profile", nameof(enemy));
        if (!(c.Accuracy >= 0f && c.Accuracy <= 1f))
            throw new ArgumentException($"{who}: accuracy {c.Accuracy} must be within 0 to 1", nameof(enemy));
        if (!(c.ShotFrequency > 0f) || !float.IsFinite(c.ShotFrequency))
            throw new ArgumentException($"{who}: shotFrequency {c.ShotFrequency} must be a positive number of seconds", nameof(enemy));
        if (c.ShotCountPerPosition < 1)
            throw new ArgumentException($"{who}: shotCountPerPosition {c.ShotCountPerPosition} must be at least 1", nameof(enemy));
        if (enemy.IsBoss && enemy.IsMidBoss)
            throw new ArgumentException($"{who}: is both a boss and a mid-boss", nameof(enemy));
        if ((enemy.IsBoss || enemy.IsMidBoss) && enemy.HitPoints < 1)
            throw new ArgumentException($"{who}: a boss or mid-boss needs hitPoints of at least 1, found {enemy.HitPoints}", nameof(enemy));
        if (enemy.IsBoss && enemy.MovementStartDelay <= LevelVocabulary.BossHidingSpotLookup)
            throw new ArgumentException($"{who}: a boss looks up his hiding spots {LevelVocabulary.BossHidingSpotLookup} s in; " +
                                        $"movementStartDelay {enemy.MovementStartDelay} must be later", nameof(enemy));
        if (!Vec3.IsFinite(enemy.Pose.Position) || !float.IsFinite(enemy.Pose.Facing) || !float.IsFinite(enemy.PatrolRange)
            || !(enemy.MovementStartDelay >= 0f) || !(enemy.ScanRadius >= 0f))
            throw new ArgumentException($"{who}: pose, patrol range, start delay or scan radius is not a valid number", nameof(enemy));
    }

    /// <summary>The character look of a level file's look id.</summary>
    public static CharacterLook LookOf(string look) => look switch
    {
        "bandit-poncho" => CharacterLooks.BanditPoncho,
        "bandit-duster" => CharacterLooks.BanditDuster,
        "bandit-bowler" => CharacterLooks.BanditBowler,
        "midboss" => CharacterLooks.MidBoss,
        "boss" => CharacterLooks.Boss,
        _ => throw new ArgumentException($"unknown enemy look '{look}'", nameof(look)),
    };

    private static void Attach(EnemyCharacterPrefab e, LevelEnemy enemy, EnemyCharacter character)
    {
        var root = e.Root;
        bool someBoss = enemy.IsBoss || enemy.IsMidBoss;

        var agent = root.AddComponent<NavMeshAgent>();
        agent.Speed = WalkSpeed;
        agent.Acceleration = 2f;
        agent.AngularSpeed = 360f;
        agent.Radius = 0.35f;
        root.AddComponent<EnemyAnimation>();

        var controller = root.AddComponent<EnemyController>();
        controller.isBoss = enemy.IsBoss;
        controller.isMidBoss = enemy.IsMidBoss;
        // Cover and buildings stop the line-of-sight ray before it reaches the player's damage taker.
        controller.playerLayer = GameLayers.EnemySightMask;
        controller.movementStartDelay = enemy.MovementStartDelay;
        controller.patrolRange = enemy.PatrolRange;
        controller.character = character;
        controller.isStatic = enemy.IsStatic;
        controller.isTalking = enemy.IsTalking;
        controller.patrolOneWay = enemy.PatrolOneWay;
        root.AddComponent<EnemyMovement>();

        var health = root.AddComponent<EnemyHealth>();
        health.isBoss = enemy.IsBoss;
        health.isMidBoss = enemy.IsMidBoss;
        health.bossHealth = someBoss ? enemy.HitPoints : 0;
        root.AddComponent<EnemyRagdoll>();
        if (enemy.ScanRadius > 0f)
        {
            var scan = root.AddComponent<EnemyScan>();
            scan.enemyLayer = 1 << GameLayers.EnemyHitZone;
            scan.scanRadius = enemy.ScanRadius;
        }

        e.Model.GameObject.AddComponent<EnemyAnimationEvents>();
        e.RevolverInHand.GameObject.AddComponent<EnemyPistolController>();
        foreach (var (bone, part) in e.Model.Rig.HitBones)
            bone.GameObject.AddComponent<EnemyBodyZone>().bodyPart = part;

        var t = root.Transform;
        EnemyEffects.EnsureBlood(t.GetChild(EnemyCharacterPrefab.HitParticleIndex));
        EnemyEffects.EnsureHeadShot(t.GetChild(EnemyCharacterPrefab.HeadshotParticleIndex));
        EnemyEffects.EnsureMuzzleFlash(e.RevolverInHand.GetChild(1));
        if (someBoss) EnemyEffects.EnsureHealthBar(t.GetChild(EnemyCharacterPrefab.HealthBarIndex));
    }
}
