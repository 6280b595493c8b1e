/*
 * Turns the "duel" object of a level file into a LevelDuel. Read fetches the object and takes each
 * value from the shared field reader or from Range, which checks the pair as a whole and has Item
 * check each number. Faults go to the field reader with their JSON path, while null travels back
 * up to Read, which builds the record only when no required value is null. The ground is used for
 * the opponent's position alone, and it has to be read before this object is made.
 */
using System.Numerics;
using System.Text.Json;

namespace Sundown.Content.Levels;

/// <summary>Reads the "duel" section of a duel level: the opponent's pose and the stand-off's timing.</summary>
internal sealed class LevelDuelReader
{
    private static readonly string[] Fields =
        ["opponent", "startDelay", "fireInterval", "accurateValues", "barMovementDuration", "reactionTime",
         "shootReactionTime", "tutorial"];
    private static readonly string[] PoseFields = ["position", "facing"];

    private readonly JsonFieldReader _r;
    private readonly LevelGround? _ground;

    public LevelDuelReader(JsonFieldReader reader, LevelGround? ground)
    {
        _r = reader;
        _ground = ground;
    }

    /// <summary>The section, or null when it is missing or faulty (every fault is reported).</summary>
    public LevelDuel? Read(JsonElement root, bool required)
    {
        if (!_r.TryGet(root, "", "duel", required, out var d) || !_r.ExpectObject(d, "duel", Fields)) return null;
        // Every value is read before any null is tested, so a file with a bad startDelay and a bad
        // reactionTime gets both reported in one run.
        LevelPose? opponent = ReadOpponent(d);
        float? startDelay = _r.Number(d, "duel", "startDelay", NumberRange.NonNegative);
        Vector2? fire = Range(d, "fireInterval", NumberRange.NonNegative);
        Vector2? band = Range(d, "accurateValues", NumberRange.UnitInterval);
        float? sweep = _r.Number(d, "duel", "barMovementDuration", NumberRange.Positive);
        Vector2? reaction = Range(d, "reactionTime", NumberRange.NonNegative);
        Vector2? shoot = Range(d, "shootReactionTime", NumberRange.NonNegative);
        // Optional, with false as the fallback; it cannot be null and so has no place in the test
        // below.
        bool tutorial = _r.Bool(d, "duel", "tutorial", false);
        if (opponent is null || startDelay is null || fire is null || band is null || sweep is null || reaction is null
            || shoot is null)
            return null;
        return new LevelDuel
        {
            Opponent = opponent.Value,
            StartDelay = startDelay.Value,
            FireInterval = fire.Value,
            AccurateValues = band.Value,
            BarMovementDuration = sweep.Value,
            ReactionTime = reaction.Value,
            ShootReactionTime = shoot.Value,
            Tutorial = tutorial,
        };
    }

    private LevelPose? ReadOpponent(JsonElement duel)
    {
        const string at = "duel.opponent";
        if (!_r.TryGet(duel, "duel", "opponent", true, out var o) || !_r.ExpectObject(o, at, PoseFields)) return null;
        Vector3? position = GroundCheck.Position(_r, _ground, o, at, standing: true, "position");
        float? facing = _r.Number(o, at, "facing", NumberRange.Any);
        return position is null || facing is null ? null : new LevelPose(position.Value, facing.Value);
    }

    // [shortest, longest]: two numbers in range, the first not above the second.
    private Vector2? Range(JsonElement duel, string name, NumberRange range)
    {
        var items = _r.Items(duel, "duel", name);
        if (items is null) return null;
        string at = "duel." + name;
        if (items.Count != 2)
        {
            _r.Error(at, $"expected an array of 2 numbers [lowest, highest], found {items.Count}");
            return null;
        }
        // Both ends are read before either is tested: [-1, -2] under NonNegative gives two errors,
        // at [0] and [1], and the order test is not reached.
        float? a = Item(items[0], at + "[0]", range), b = Item(items[1], at + "[1]", range);
        if (a is null || b is null) return null;
        // Equal ends pass, so [2, 2] is a range without spread, while [3, 1] is refused.
        if (a > b)
        {
            _r.Error(at, $"the first value ({JsonFieldReader.Format(a.Value)}) is above the second ({JsonFieldReader.Format(b.Value)})");
            return null;
        }
        return new Vector2(a.Value, b.Value);
    }

    private float? Item(JsonElement e, string at, NumberRange range)
    {
        // Finite is tested again after narrowing, because 1e39 is a finite double but an infinite
        // float, which would pass NonNegative.
        if (e.ValueKind != JsonValueKind.Number || !e.TryGetDouble(out double d) || !double.IsFinite(d) || !float.IsFinite((float)d))
        {
            _r.Error(at, "expected a finite number");
            return null;
        }
        float f = (float)d;
        // The narrowed float is what gets tested, since that is what is returned: 1e-50 becomes 0
        // and fails Positive.
        bool ok = range switch
        {
            NumberRange.NonNegative => f >= 0f,
            NumberRange.Positive => f > 0f,
            NumberRange.UnitInterval => f is >= 0f and <= 1f,
            _ => true,
        };
        if (ok) return f;
        // Only a failed UnitInterval reaches the last arm, because a range with no test of its own
        // is always ok above.
        string need = range switch
        {
            NumberRange.NonNegative => "must not be negative",
            NumberRange.Positive => "must be above 0",
            _ => "must be between 0 and 1",
        };
        _r.Error(at, $"{need}, found {JsonFieldReader.Format(f)}");
        return null;
    }
}
