using Sundown.Content.Characters;
using Sundown.Engine;
using ThirdPerson;

namespace Sundown.Content.Gameplay;

/// <summary>
/// Makes working enemies from the characters' enemy prefabs: the controller, movement, health, ragdoll,
/// animation and scanner on the root, the animation events on the model, the revolver controller on the drawn
/// revolver and a body zone on every hit bone, all set from an <see cref="EnemySpec"/>. Also the enemy master
/// and the zones of a level.
/// </summary>
public static class EnemyAssembly
{
    /// <summary>Top speed of a calm walk; alarmed runs set their own.</summary>
    public const float WalkSpeed = 1.2f;

    /// <summary>Builds the enemy of <paramref name="enemySpec"/> as a child of <paramref name="zone"/> (a zone of
    /// the enemy master: its sibling index is the cover point it is fought from). The whole enemy wakes at once,
    /// after it is in place. Throws <see cref="ArgumentException"/> naming the field for a setup that cannot work.</summary>
    public static EnemyController Spawn(Transform zone, EnemySpec enemySpec)
    {
        ArgumentNullException.ThrowIfNull(zone);
        Validate(enemySpec);
        var look = LookOf(enemySpec.Look);
        var kind = enemySpec.IsBoss ? EnemyKind.Boss : enemySpec.IsMidBoss ? EnemyKind.MidBoss : EnemyKind.Bandit;
        var prefab = new Prefab(enemySpec.Name ?? look.Name, () =>
        {
            var built = EnemyCharacterPrefab.Build(look, kind);
            if (enemySpec.Name is { } name) built.Root.Name = name;
            Attach(built, enemySpec);
            return built.Root;
        });
        var root = prefab.Spawn(zone, enemySpec.Position, Quat.Euler(0f, enemySpec.Facing, 0f));
        return root.GetComponent<EnemyController>()!;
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

    public static void Validate(EnemySpec enemySpec)
    {
        ArgumentNullException.ThrowIfNull(enemySpec);
        string who = enemySpec.Name is null ? "enemy" : $"enemy '{enemySpec.Name}'";
        if (!Levels.LevelVocabulary.IsLook(enemySpec.Look))
            throw new ArgumentException($"{who}: look '{enemySpec.Look}' is not one of {Levels.LevelVocabulary.List(Levels.LevelVocabulary.Looks)}", nameof(enemySpec));
        var c = enemySpec.Character ?? throw new ArgumentException($"{who}: no shooting profile", nameof(enemySpec));
        if (!(c.accuracy >= 0f && c.accuracy <= 1f))
            throw new ArgumentException($"{who}: accuracy {c.accuracy} must be within 0 to 1", nameof(enemySpec));
        if (!(c.shotFrequency > 0f) || !float.IsFinite(c.shotFrequency))
            throw new ArgumentException($"{who}: shotFrequency {c.shotFrequency} must be a positive number of seconds", nameof(enemySpec));
        if (c.shotCountPerPosition < 1)
            throw new ArgumentException($"{who}: shotCountPerPosition {c.shotCountPerPosition} must be at least 1", nameof(enemySpec));
        if (enemySpec.IsBoss && enemySpec.IsMidBoss)
            throw new ArgumentException($"{who}: is both a boss and a mid-boss", nameof(enemySpec));
        if ((enemySpec.IsBoss || enemySpec.IsMidBoss) && enemySpec.BossHealth < 1)
            throw new ArgumentException($"{who}: a boss or mid-boss needs bossHealth of at least 1, found {enemySpec.BossHealth}", nameof(enemySpec));
        if (enemySpec.IsBoss && enemySpec.MovementStartDelay <= Levels.LevelVocabulary.BossHidingSpotLookup)
            throw new ArgumentException($"{who}: a boss looks up his hiding spots {Levels.LevelVocabulary.BossHidingSpotLookup} s in; " +
                                        $"movementStartDelay {enemySpec.MovementStartDelay} must be later", nameof(enemySpec));
        if (!Vec3.IsFinite(enemySpec.Position) || !float.IsFinite(enemySpec.Facing) || !float.IsFinite(enemySpec.PatrolRange)
            || !(enemySpec.MovementStartDelay >= 0f) || !(enemySpec.ScanRadius >= 0f))
            throw new ArgumentException($"{who}: pose, patrol range, start delay or scan radius is not a valid number", nameof(enemySpec));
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

    private static void Attach(EnemyCharacterPrefab e, EnemySpec enemySpec)
    {
        var root = e.Root;
        bool someBoss = enemySpec.IsBoss || enemySpec.IsMidBoss;

        var agent = root.AddComponent<NavMeshAgent>();
        agent.Speed = WalkSpeed;
        agent.Acceleration = 2f;
        agent.AngularSpeed = 360f;
        agent.Radius = 0.35f;
        root.AddComponent<EnemyAnimation>();

        var controller = root.AddComponent<EnemyController>();
        controller.isBoss = enemySpec.IsBoss;
        controller.isMidBoss = enemySpec.IsMidBoss;
        // Cover and buildings stop the line-of-sight ray before it reaches the player's damage taker.
        controller.playerLayer = GameLayers.EnemySightMask;
        controller.movementStartDelay = enemySpec.MovementStartDelay;
        controller.patrolRange = enemySpec.PatrolRange;
        controller.character = enemySpec.Character;
        controller.isStatic = enemySpec.IsStatic;
        controller.isTalking = enemySpec.IsTalking;
        controller.patrolOneWay = enemySpec.PatrolOneWay;
        root.AddComponent<EnemyMovement>();

        var health = root.AddComponent<EnemyHealth>();
        health.isBoss = enemySpec.IsBoss;
        health.isMidBoss = enemySpec.IsMidBoss;
        health.bossHealth = someBoss ? enemySpec.BossHealth : 0;
        root.AddComponent<EnemyRagdoll>();
        if (enemySpec.ScanRadius > 0f)
        {
            var scan = root.AddComponent<EnemyScan>();
            scan.enemyLayer = 1 << GameLayers.EnemyHitZone;
            scan.scanRadius = enemySpec.ScanRadius;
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
