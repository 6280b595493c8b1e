/*
 * Turns the parsed root of a level file into a LevelDefinition, or into null if the field reader
 * holds any error at the end. Read takes the sections in a fixed order: the kind before the flags,
 * whose defaults follow it, and the ground before anything with a position, because _ground goes
 * into each position check. The helpers report a fault with its JSON path and return null or leave
 * the entry out, and Read carries on, so one run gathers faults from the whole file. LevelRules
 * comes last, when the values it compares are known.
 */
using System.Numerics;
using System.Text.Json;

namespace Sundown.Content.Levels;

/// <summary>Reads the sections of one level file in order, then hands the whole to <see cref="LevelRules"/>.</summary>
internal sealed class LevelFileReader
{
    private static readonly string[] TopFields =
        ["id", "name", "kind", "flags", "ground", "player", "profiles", "route", "zones", "cover", "props", "cutscene", "duel", "notes"];
    private static readonly string[] FlagFields = ["bossStartButton", "moneyClaimLevel", "bowOnly"];
    private static readonly string[] GroundFields = ["width", "length"];
    private static readonly string[] PoseFields = ["position", "facing"];
    private static readonly string[] PropFields = ["prop", "position", "facing", "scale"];
    private static readonly string[] CutsceneFields = ["id", "walkTo", "boss", "thief"];
    private static readonly string[] ActorFields = ["look", "position", "facing"];

    private readonly JsonFieldReader _r;
    private readonly EnemyProfileLibrary _shared;
    /// <summary>
    /// Null until Read reaches the ground section, and still null afterwards if that section is
    /// faulty, so a position check can be handed null.
    /// </summary>
    private LevelGround? _ground;

    public LevelFileReader(JsonFieldReader reader, EnemyProfileLibrary shared)
    {
        _r = reader;
        _shared = shared;
    }

    /// <summary>The level, or null when any fault was found.</summary>
    public LevelDefinition? Read(JsonElement root)
    {
        if (!_r.ExpectObject(root, "", TopFields)) return null;

        string? id = _r.Id(root, "", "id");
        // The comparison is ordinal, so case counts: "level-02" fits level-02.json but not
        // Level-02.json.
        if (id is not null && !string.Equals(id + ".json", _r.File, StringComparison.Ordinal))
            _r.Error("id", $"'{id}' does not match the file name '{_r.File}' (the id is the file name without .json)");
        string? name = _r.String(root, "", "name");
        LevelKind? kind = ReadKind(root);
        LevelFlags flags = ReadFlags(root, kind);
        _ground = ReadGround(root);
        LevelPose? player = ReadPoseObject(root, "", "player", standing: true);

        var profiles = EnemyProfileLibrary.Empty;
        if (_r.TryGet(root, "", "profiles", false, out var localProfiles))
            profiles = EnemyProfileLibrary.ReadLocal(localProfiles, "profiles", _r, _shared);

        // A kind that could not be read counts as a fight, since null is neither Cinematic nor
        // Duel; route and zones are then required.
        bool fight = kind is not (LevelKind.Cinematic or LevelKind.Duel);
        var route = ReadRoute(root, required: fight, out int? routeCount);
        var enemyReader = new EnemyReader(_r, _ground, _shared, profiles);
        var zones = enemyReader.ReadZones(root, required: fight);
        var props = new List<LevelProp>();
        ReadProps(root, "cover", isCover: true, props);
        ReadProps(root, "props", isCover: false, props);
        LevelCutscene? cutscene = ReadCutscene(root);
        // A "duel" section is read on other kinds too if it is present, so its own fields are
        // checked even where the level has no use for it.
        LevelDuel? duel = kind == LevelKind.Duel || _r.TryGet(root, "", "duel", false, out _)
            ? new LevelDuelReader(_r, _ground).Read(root, required: kind == LevelKind.Duel) : null;

        // Without a kind there is nothing to judge the rest by, so the rules are skipped. The
        // presence of the cut-scene is passed beside its value, because a faulty section is null
        // just like an absent one.
        if (kind is { } k)
            LevelRules.Check(_r, k, flags, routeCount, zones?.Count, enemyReader.BossPaths, cutscene, _r.TryGet(root, "", "cutscene", false, out _),
                             _r.TryGet(root, "", "duel", false, out _));
        // The error count catches faults that leave none of these values null, such as a route
        // point or a prop that was left out of its list.
        if (_r.ErrorCount > 0 || id is null || name is null || kind is null || _ground is null || player is null)
            return null;
        return new LevelDefinition
        {
            Id = id,
            FileName = _r.File,
            DisplayName = name,
            Kind = kind.Value,
            Flags = flags,
            Ground = _ground,
            PlayerStart = player.Value,
            Route = route,
            Zones = zones ?? [],
            Props = props,
            Cutscene = cutscene,
            Duel = duel,
        };
    }

    private LevelKind? ReadKind(JsonElement root)
    {
        string? kind = _r.String(root, "", "kind");
        if (kind is null) return null;
        // The index in the vocabulary list is cast straight to the enum, so Kinds must keep the
        // order of LevelKind; a name inserted in only one of them would shift the kinds after it.
        for (int i = 0; i < LevelVocabulary.Kinds.Count; i++)
            if (string.Equals(LevelVocabulary.Kinds[i], kind, StringComparison.Ordinal)) return (LevelKind)i;
        _r.Error("kind", $"unknown kind '{kind}' (expected one of: {LevelVocabulary.List(LevelVocabulary.Kinds)})");
        return null;
    }

    // Unset flags follow the kind; a flag set against its kind is a fault of the rules, not guessed away.
    private LevelFlags ReadFlags(JsonElement root, LevelKind? kind)
    {
        // These are the defaults: a boss level without "flags" gets (true, false, false), and an
        // unreadable kind gets false for all three.
        bool boss = kind == LevelKind.Boss, claim = kind == LevelKind.MoneyClaim;
        if (!_r.TryGet(root, "", "flags", false, out var f) || !_r.ExpectObject(f, "flags", FlagFields))
            return new LevelFlags(boss, claim, false);
        return new LevelFlags(_r.Bool(f, "flags", "bossStartButton", boss), _r.Bool(f, "flags", "moneyClaimLevel", claim),
                              _r.Bool(f, "flags", "bowOnly", false));
    }

    private LevelGround? ReadGround(JsonElement root)
    {
        if (!_r.TryGet(root, "", "ground", true, out var g) || !_r.ExpectObject(g, "ground", GroundFields)) return null;
        float? width = GroundSide(_r.Number(g, "ground", "width", NumberRange.Positive), "width");
        float? length = GroundSide(_r.Number(g, "ground", "length", NumberRange.Positive), "length");
        return width is null || length is null ? null : new LevelGround(width.Value, length.Value);
    }

    /// <summary>
    /// A null passes through untouched, as there is no number to measure. A side exactly at the
    /// limit is accepted; only a longer one adds an error and becomes null.
    /// </summary>
    private float? GroundSide(float? metres, string field)
    {
        if (metres is not { } m || m <= LevelLimits.MaxGroundSide) return metres;
        _r.Error("ground." + field,
                 $"{JsonFieldReader.Format(m)} m is more than the game can hold (at most {JsonFieldReader.Format(LevelLimits.MaxGroundSide)} m a side)");
        return null;
    }

    /// <summary>
    /// The count is the number of entries in the file, not of poses read: five entries with one
    /// faulty give a count of 5 and a list of 4, so the rules judge the route as written. It is
    /// null when there is no array to count.
    /// </summary>
    private List<LevelPose> ReadRoute(JsonElement root, bool required, out int? count)
    {
        var route = new List<LevelPose>();
        var items = _r.Items(root, "", "route", required);
        count = items?.Count;
        if (items is null) return route;
        // Too many points only add an error; they are still read below, so their own faults are
        // reported as well.
        if (items.Count > LevelLimits.MaxRoutePoints)
            _r.Error("route", $"{items.Count} cover points are more than the game can hold (at most {LevelLimits.MaxRoutePoints})");
        for (int i = 0; i < items.Count; i++)
            if (ReadPose(items[i], JsonFieldReader.Index("route", i), standing: true) is { } pose) route.Add(pose);
        return route;
    }

    /// <summary>
    /// Appends to a list that both calls share. Read passes "cover" first, and that is what puts
    /// cover ahead of the other props in the level.
    /// </summary>
    private void ReadProps(JsonElement root, string field, bool isCover, List<LevelProp> props)
    {
        var items = _r.Items(root, "", field, required: false);
        if (items is null) return;
        for (int i = 0; i < items.Count; i++)
        {
            string at = JsonFieldReader.Index(field, i);
            if (!_r.ExpectObject(items[i], at, PropFields)) continue;
            string? prop = _r.Id(items[i], at, "prop");
            if (prop is not null && !LevelVocabulary.IsProp(prop))
            {
                _r.Error(at + ".prop", $"unknown prop '{prop}' (expected one of: {LevelVocabulary.List(LevelVocabulary.Props)})");
                prop = null;
            }
            else if (prop is not null && isCover && !LevelVocabulary.IsCoverPiece(prop))
            {
                _r.Error(at + ".prop", $"'{prop}' gives no cover; put it under \"props\" (cover pieces: {LevelVocabulary.List(LevelVocabulary.CoverPieces)})");
                prop = null;
            }
            // Read even when the prop name was refused, so one entry can report a bad name,
            // position and scale together.
            Vector3? position = ReadPosition(items[i], at, standing: false);
            float facing = _r.Number(items[i], at, "facing", NumberRange.Any, required: false) ?? 0f;
            // Presence is tested first to tell two cases apart: an absent scale means 1, while a
            // faulty one stays null and keeps the prop out of the list.
            float? scale = _r.TryGet(items[i], at, "scale", false, out _)
                ? _r.Number(items[i], at, "scale", NumberRange.Positive) : 1f;
            if (prop is not null && position is not null && scale is not null)
                props.Add(new LevelProp(prop, new LevelPose(position.Value, facing), scale.Value, isCover));
        }
    }

    private LevelCutscene? ReadCutscene(JsonElement root)
    {
        if (!_r.TryGet(root, "", "cutscene", false, out var c) || !_r.ExpectObject(c, "cutscene", CutsceneFields))
            return null;
        string? id = _r.Id(c, "cutscene", "id");
        if (id is null) return null;
        // Minus one marks "no match", since 0 is a valid index. The index is later cast to
        // CutsceneKind, so the Cutscenes list must keep the order of that enum.
        int kind = -1;
        for (int i = 0; i < LevelVocabulary.Cutscenes.Count; i++)
            if (string.Equals(LevelVocabulary.Cutscenes[i], id, StringComparison.Ordinal)) kind = i;
        if (kind < 0)
        {
            _r.Error("cutscene.id", $"unknown cut-scene '{id}' (expected one of: {LevelVocabulary.List(LevelVocabulary.Cutscenes)})");
            return null;
        }
        if ((CutsceneKind)kind == CutsceneKind.Robbery)
        {
            // A staging field is a fault by being there, whatever its value. The robbery is still
            // returned, so the rules see which cut-scene was named, while the error keeps the
            // level from being built.
            foreach (var extra in CutsceneFields)
                if (extra != "id" && _r.TryGet(c, "cutscene", extra, false, out _))
                    _r.Error("cutscene." + extra, "the robbery takes no staging; the boss of the level plays it");
            return new LevelCutscene(CutsceneKind.Robbery, null, null, null);
        }
        // All three parts are read before any is tested, so a bad walk target does not hide a
        // fault in the boss or the thief.
        Vector3? walkTo = ReadPosition(c, "cutscene", standing: true, name: "walkTo");
        CutsceneActor? boss = ReadActor(c, "boss"), thief = ReadActor(c, "thief");
        return walkTo is null || boss is null || thief is null ? null : new LevelCutscene(CutsceneKind.Knockdown, walkTo, boss, thief);
    }

    /// <summary>
    /// The role serves as both field name and path, so a wrong look for the boss is reported at
    /// cutscene.boss.look.
    /// </summary>
    private CutsceneActor? ReadActor(JsonElement cutscene, string role)
    {
        string at = "cutscene." + role;
        if (!_r.TryGet(cutscene, "cutscene", role, true, out var a) || !_r.ExpectObject(a, at, ActorFields)) return null;
        string? look = _r.Id(a, at, "look");
        if (look is not null && !LevelVocabulary.IsLook(look))
        {
            _r.Error(at + ".look", $"unknown look '{look}' (expected one of: {LevelVocabulary.List(LevelVocabulary.Looks)})");
            look = null;
        }
        Vector3? position = ReadPosition(a, at, standing: true);
        float? facing = _r.Number(a, at, "facing", NumberRange.Any);
        return look is null || position is null || facing is null ? null : new CutsceneActor(look, new LevelPose(position.Value, facing.Value));
    }

    private LevelPose? ReadPoseObject(JsonElement obj, string path, string name, bool standing)
    {
        if (!_r.TryGet(obj, path, name, true, out var e)) return null;
        return ReadPose(e, JsonFieldReader.Join(path, name), standing);
    }

    /// <summary>
    /// Takes the element itself with its finished path, which lets a route entry such as route[2]
    /// and the player's start share the same checks.
    /// </summary>
    private LevelPose? ReadPose(JsonElement e, string at, bool standing)
    {
        if (!_r.ExpectObject(e, at, PoseFields)) return null;
        Vector3? position = ReadPosition(e, at, standing);
        float? facing = _r.Number(e, at, "facing", NumberRange.Any);
        return position is null || facing is null ? null : new LevelPose(position.Value, facing.Value);
    }

    /// <summary>
    /// Call it only after Read has set _ground. Props alone pass standing as false; the name lets
    /// "walkTo" go through the same check as "position".
    /// </summary>
    private Vector3? ReadPosition(JsonElement obj, string path, bool standing, string name = "position") =>
        GroundCheck.Position(_r, _ground, obj, path, standing, name);
}
