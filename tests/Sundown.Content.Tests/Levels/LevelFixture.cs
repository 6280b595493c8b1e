/*
 * Supplies sound level texts, one shooter and one boss level, and makes broken variants of them by
 * text replacement. A test passes Edit or EditBoss the exact text to change, then loads the result
 * under FileName together with SharedProfiles, which both levels need for their "shared" enemies.
 * The replacement works on raw text, so spacing and wording in the fixtures are part of what the
 * tests depend on.
 */
namespace Sundown.Content.Tests.Levels;

/// <summary>A small sound level file to break one field at a time.</summary>
internal static class LevelFixture
{
    /// <summary>
    /// Must agree with the "id" in both fixtures, since the loader reports an id that differs from
    /// the file name without .json.
    /// </summary>
    public const string FileName = "level-02.json";

    /// <summary>
    /// Enemies a, b and c take their profiles in three ways: by local name, by shared name and
    /// inline. The two zones match the two route points.
    /// </summary>
    public const string Valid = """
        {
          "id": "level-02",
          "name": "Fixture",
          "kind": "shooter",
          "ground": { "width": 30, "length": 60 },
          "player": { "position": [0, 0, -25], "facing": 0 },
          "profiles": { "local": { "accuracy": 0.3, "shotFrequency": 3, "shotCountPerPosition": 2 } },
          "route": [
            { "position": [0, 0, -15], "facing": 0 },
            { "position": [2, 0, 5], "facing": 0 }
          ],
          "zones": [
            { "enemies": [
              { "id": "a", "look": "bandit-poncho", "profile": "local", "position": [0, 0, 2], "facing": 180, "patrolRange": 3 }
            ] },
            { "enemies": [
              { "id": "b", "look": "bandit-duster", "profile": "shared", "position": [3, 0, 22], "facing": 180, "static": true, "talking": true },
              { "id": "c", "look": "bandit-bowler", "profile": { "accuracy": 0.25, "shotFrequency": 2.5, "shotCountPerPosition": 3 },
                "position": [-2, 0, 24], "facing": 170 }
            ] }
          ],
          "cover": [ { "prop": "crate", "position": [0, 0, -14], "facing": 0 } ],
          "props": [ { "prop": "saloon", "position": [-11, 0, 0], "facing": 90, "scale": 1.5 } ]
        }
        """;

    public const string SharedProfiles = """
        { "profiles": { "shared": { "accuracy": 0.35, "shotFrequency": 3.5, "shotCountPerPosition": 3 } } }
        """;

    public static string Edit(string find, string replace)
    {
        // Without this check a mistyped search text would return the sound level unchanged, and
        // the test would fail far from the cause.
        if (!Valid.Contains(find, StringComparison.Ordinal)) throw new ArgumentException($"fixture has no '{find}'");
        // Replaces each occurrence: "\"facing\": 180" would change both a and b, so search for
        // text that is unique.
        return Valid.Replace(find, replace, StringComparison.Ordinal);
    }

    /// <summary>Route points 3 to 5 of <see cref="Boss"/>, the boss's hiding spots.</summary>
    public const string HidingSpots =
        ", { \"position\": [2, 0, 0], \"facing\": 180 }, { \"position\": [2, 0, 10], \"facing\": 180 }, { \"position\": [2, 0, 20], \"facing\": 180 }";

    /// <summary>A boss level in the same style: six route points (3 to 5 the hiding spots) and one zone.</summary>
    public static readonly string Boss = BossTemplate.Replace("@HIDING@", HidingSpots, StringComparison.Ordinal);

    /// <summary>
    /// The marker stands straight after the third route point, and HidingSpots opens with a comma,
    /// so the route stays valid JSON whether the spots are there or edited out.
    /// </summary>
    private const string BossTemplate = """
        {
          "id": "level-02",
          "name": "Boss fixture",
          "kind": "boss",
          "ground": { "width": 30, "length": 60 },
          "player": { "position": [0, 0, -25], "facing": 0 },
          "route": [ { "position": [0, 0, -20], "facing": 0 }, { "position": [0, 0, -10], "facing": 0 }, { "position": [0, 0, 0], "facing": 0 }@HIDING@ ],
          "zones": [
            { "enemies": [
              { "id": "boss", "look": "boss", "profile": "shared", "position": [0, 0, 5], "facing": 180,
                "boss": true, "hitPoints": 5, "movementStartDelay": 1 }
            ] }
          ],
          "cutscene": { "id": "robbery" }
        }
        """;

    public static string EditBoss(string find, string replace)
    {
        if (!Boss.Contains(find, StringComparison.Ordinal)) throw new ArgumentException($"boss fixture has no '{find}'");
        return Boss.Replace(find, replace, StringComparison.Ordinal);
    }
}
