/*
 * Turns the JSON "zones" array into level zones and records faults through the shared field reader
 * instead of throwing. ReadZones walks the array and hands each enemy entry to ReadEnemy, which
 * reads its fields, checks how they fit together and returns null if an essential one is unusable.
 * The ids seen and the boss paths build up in the instance across zones, so ids must be unique
 * over the whole level and one instance serves a single ReadZones call. BossPaths is complete only
 * after that call. A returned zone or enemy does not mean the input was free of faults; the
 * recorded errors tell that.
 */
using System.Numerics;
using System.Text.Json;

namespace Sundown.Content.Levels;

/// <summary>Reads the "zones" section: one zone per route point, each with its enemies.</summary>
internal sealed class EnemyReader
{
    private static readonly string[] ZoneFields = ["enemies", "notes"];
    /// <summary>
    /// ExpectObject reports a field that is not in this list as unknown, so a field newly read in
    /// ReadEnemy must be added here too.
    /// </summary>
    private static readonly string[] EnemyFields =
        ["id", "look", "profile", "position", "facing", "patrolRange", "static", "talking", "patrolOneWay",
         "movementStartDelay", "boss", "midBoss", "hitPoints", "scanRadius", "notes"];

    private readonly JsonFieldReader _r;
    /// <summary>
    /// Null when there is no ground to check against; GroundCheck then accepts any readable
    /// position.
    /// </summary>
    private readonly LevelGround? _ground;
    private readonly EnemyProfileLibrary _shared;
    private readonly EnemyProfileLibrary _local;
    /// <summary>
    /// Maps an id to the path of the enemy that first used it, so that a duplicate's message can
    /// point there.
    /// </summary>
    private readonly Dictionary<string, string> _idPaths = new(StringComparer.Ordinal);

    public EnemyReader(JsonFieldReader reader, LevelGround? ground, EnemyProfileLibrary shared, EnemyProfileLibrary local)
    {
        _r = reader;
        _ground = ground;
        _shared = shared;
        _local = local;
    }

    /// <summary>Where the enemies marked "boss" are, whether or not the rest of their entry was sound.</summary>
    public List<string> BossPaths { get; } = new();

    /// <summary>The zones, one slot per entry of the file (a faulty enemy is left out of its zone); null when the
    /// section is missing or not an array.</summary>
    public List<LevelZone>? ReadZones(JsonElement root, bool required)
    {
        var items = _r.Items(root, "", "zones", required);
        if (items is null) return null;
        var zones = new List<LevelZone>(items.Count);
        int total = 0;
        for (int z = 0; z < items.Count; z++)
        {
            string at = JsonFieldReader.Index("zones", z);
            var enemies = new List<LevelEnemy>();
            if (_r.ExpectObject(items[z], at, ZoneFields) && _r.Items(items[z], at, "enemies") is { } list)
            {
                if (list.Count == 0) _r.Error(at, "a zone needs at least one enemy");
                if (list.Count > LevelLimits.MaxEnemiesPerZone)
                    _r.Error(at + ".enemies", $"{list.Count} enemies are more than one zone can hold (at most {LevelLimits.MaxEnemiesPerZone})");
                // Counts the entries as written, including faulty ones that ReadEnemy drops, so
                // the level limit is judged on the file and not on what survived.
                total += list.Count;
                for (int e = 0; e < list.Count; e++)
                    if (ReadEnemy(list[e], JsonFieldReader.Index(at + ".enemies", e)) is { } enemy) enemies.Add(enemy);
            }
            // Keep the slot even when its enemies were faulty, so the zone count is still checked.
            zones.Add(new LevelZone(enemies));
        }
        if (total > LevelLimits.MaxEnemiesPerLevel)
            _r.Error("zones", $"{total} enemies in all are more than a level can hold (at most {LevelLimits.MaxEnemiesPerLevel})");
        return zones;
    }

    /// <summary>
    /// Reads every field before deciding on null, so one pass reports all faults of an enemy.
    /// Optional fields fall back to a default when missing or wrong: a patrolRange of -1 is
    /// recorded as a fault and becomes 0, and the enemy is still returned.
    /// </summary>
    private LevelEnemy? ReadEnemy(JsonElement e, string at)
    {
        if (!_r.ExpectObject(e, at, EnemyFields)) return null;
        string? id = ReadUniqueId(e, at);
        string? look = ReadLook(e, at);
        EnemyProfile? profile = ReadProfileField(e, at);
        Vector3? position = GroundCheck.Position(_r, _ground, e, at, standing: true);
        float? facing = _r.Number(e, at, "facing", NumberRange.Any);
        float patrolRange = _r.Number(e, at, "patrolRange", NumberRange.NonNegative, required: false) ?? 0f;
        bool isStatic = _r.Bool(e, at, "static", false);
        bool talking = _r.Bool(e, at, "talking", false);
        bool oneWay = _r.Bool(e, at, "patrolOneWay", false);
        float delay = _r.Number(e, at, "movementStartDelay", NumberRange.NonNegative, required: false) ?? 0f;
        bool boss = _r.Bool(e, at, "boss", false);
        // Noted before the checks below, so a boss entry that is dropped for, say, a bad look
        // still counts as a boss.
        if (boss) BossPaths.Add(at);
        bool midBoss = _r.Bool(e, at, "midBoss", false);
        float scan = _r.Number(e, at, "scanRadius", NumberRange.NonNegative, required: false) ?? LevelVocabulary.DefaultScanRadius;
        int hitPoints = ReadHitPoints(e, at, boss, midBoss);

        if (talking && !isStatic) _r.Error(at + ".talking", "only a static enemy plays the talking idle; set \"static\": true");
        if (oneWay && isStatic) _r.Error(at + ".patrolOneWay", "a static enemy never patrols");
        if (boss && midBoss) _r.Error(at, "an enemy is either \"boss\" or \"midBoss\", not both");
        if (boss && isStatic) _r.Error(at + ".static", "a boss cannot be static: he runs to his hiding spots");
        // A boss without movementStartDelay has a delay of 0 here, so leaving the field out is
        // tested like a written 0.
        if (boss && delay <= LevelVocabulary.BossHidingSpotLookup)
            _r.Error(at + ".movementStartDelay",
                     $"a boss must wait more than {JsonFieldReader.Format(LevelVocabulary.BossHidingSpotLookup)} s (he looks up his hiding spots then), found {JsonFieldReader.Format(delay)}");
        // The far end of the patrol lies patrolRange along the facing from the position and must
        // be on the ground as well. A fault here is recorded but does not drop the enemy.
        if (position is { } p && facing is { } f && !isStatic && !boss && patrolRange > 0f)
        {
            var patrol = p + new LevelPose(p, f).Forward * patrolRange;
            GroundCheck.Point(_r, _ground, at + ".patrolRange", patrol, standing: true, "the patrol point");
        }

        // Only these five have no default. Position is also null when the point is off the ground.
        if (id is null || look is null || profile is null || position is null || facing is null) return null;
        return new LevelEnemy
        {
            Id = id,
            Look = look,
            Profile = profile,
            Pose = new LevelPose(position.Value, facing.Value),
            PatrolRange = patrolRange,
            IsStatic = isStatic,
            IsTalking = talking,
            PatrolOneWay = oneWay,
            MovementStartDelay = delay,
            IsBoss = boss,
            IsMidBoss = midBoss,
            HitPoints = hitPoints,
            ScanRadius = scan,
        };
    }

    /// <summary>
    /// An id is registered as soon as it is read, so it stays taken even if its enemy is later
    /// dropped, and a second use is still reported.
    /// </summary>
    private string? ReadUniqueId(JsonElement e, string at)
    {
        string? id = _r.Id(e, at, "id");
        if (id is null) return null;
        if (_idPaths.TryGetValue(id, out var first))
        {
            _r.Error(at + ".id", $"duplicate id '{id}' (also {first})");
            return null;
        }
        _idPaths.Add(id, at);
        return id;
    }

    private string? ReadLook(JsonElement e, string at)
    {
        string? look = _r.Id(e, at, "look");
        if (look is null || LevelVocabulary.IsLook(look)) return look;
        _r.Error(at + ".look", $"unknown look '{look}' (expected one of: {LevelVocabulary.List(LevelVocabulary.Looks)})");
        return null;
    }

    // A profile is either a name (the level's own profiles first, then the shared file) or written inline.
    private EnemyProfile? ReadProfileField(JsonElement e, string at)
    {
        // A JSON null counts as missing here.
        if (!_r.TryGet(e, at, "profile", true, out var p)) return null;
        string field = at + ".profile";
        if (p.ValueKind == JsonValueKind.Object) return EnemyProfileLibrary.ReadProfile(p, field, _r, null);
        if (p.ValueKind != JsonValueKind.String)
        {
            _r.Error(field, "expected a profile name or a profile object { \"accuracy\": …, \"shotFrequency\": …, \"shotCountPerPosition\": … }");
            return null;
        }
        string name = p.GetString()!;
        if (_local.TryGet(name, out var local)) return local;
        if (_shared.TryGet(name, out var shared)) return shared;
        // Faulty shared profiles are left out of the library, so a name that is in the file can
        // still be unknown; the note hints at that cause.
        string note = _shared.Errors.Count > 0 ? $"; {EnemyProfileLibrary.FileName} has faults" : "";
        _r.Error(field, $"unknown profile '{name}' (this file defines: {_local.Names()}; {EnemyProfileLibrary.FileName} defines: {_shared.Names()}{note})");
        return null;
    }

    /// <summary>
    /// Gives 0 for an ordinary enemy and also after a fault. A boss with hitPoints 0 or 2.5 gets a
    /// fault from Int, and the enemy is kept with 0 hit points.
    /// </summary>
    private int ReadHitPoints(JsonElement e, string at, bool boss, bool midBoss)
    {
        bool given = _r.TryGet(e, at, "hitPoints", false, out _);
        if (!boss && !midBoss)
        {
            if (given) _r.Error(at + ".hitPoints", "only a boss or mid-boss has hit points; a bandit falls to one hit");
            return 0;
        }
        if (!given)
        {
            _r.Error(at, "missing field 'hitPoints' (a boss or mid-boss needs them)");
            return 0;
        }
        return _r.Int(e, at, "hitPoints", 1) ?? 0;
    }
}
