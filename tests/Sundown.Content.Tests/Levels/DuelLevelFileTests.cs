/*
 * Feeds the loader a small duel level held as text and checks the values it reads or the errors it
 * reports. The broken variants start from the sound text in Duel, mostly through Edit, which
 * changes one spot and leaves the rest valid, so the reported fault can be traced to that change.
 * Load supplies the file name and the shared profiles. Error texts are compared word for word, so
 * rewording a loader message means changing it here too.
 */
using System.Numerics;
using Sundown.Content.Levels;

namespace Sundown.Content.Tests.Levels;

public sealed class DuelLevelFileTests
{
    /// <summary>
    /// The expected messages for this text begin with this name, so the two must change together.
    /// </summary>
    private const string FileName = "level-09.json";

    /// <summary>
    /// The sound baseline. Edits look for exact pieces of it, spaces included, so reformatting it
    /// breaks them. The closing quotes set the indent that is stripped, which leaves two spaces
    /// before "props".
    /// </summary>
    private const string Duel = """
        {
          "id": "level-09", "name": "Noon", "kind": "duel",
          "ground": { "width": 20, "length": 40 },
          "player": { "position": [0, 0, -7], "facing": 0 },
          "duel": {
            "opponent": { "position": [0, 0, 7], "facing": 180 },
            "startDelay": 1.5, "fireInterval": [1, 2.5], "accurateValues": [0.35, 0.65],
            "barMovementDuration": 0.9, "reactionTime": [1.7, 2.1], "shootReactionTime": [0.4, 0.6],
            "tutorial": true
          },
          "props": [ { "prop": "saloon", "position": [-8, 0, 2], "facing": 90 } ]
        }
        """;

    private static readonly EnemyProfileLibrary Shared = EnemyProfileLibrary.Parse("profiles.json", LevelFixture.SharedProfiles);

    private static LevelLoadResult Load(string json) => LevelLoader.Load(FileName, json, Shared);

    private static string Edit(string find, string replace)
    {
        // Replace returns the text unchanged when it finds nothing, and the test would then load
        // the sound level; this check makes an outdated search text fail instead.
        Assert.Contains(find, Duel, StringComparison.Ordinal);
        return Duel.Replace(find, replace, StringComparison.Ordinal);
    }

    [Fact]
    public void A_duel_file_gives_the_stand_off_and_its_timing()
    {
        var level = Load(Duel).Level!;
        Assert.Equal(LevelKind.Duel, level.Kind);
        var d = level.Duel!;
        Assert.Equal(new LevelPose(new Vector3(0, 0, 7), 180), d.Opponent);
        Assert.Equal(1.5f, d.StartDelay);
        // A [lowest, highest] pair in the file becomes a vector with the lowest in X and the
        // highest in Y.
        Assert.Equal(new Vector2(1f, 2.5f), d.FireInterval);
        Assert.Equal(new Vector2(0.35f, 0.65f), d.AccurateValues);
        Assert.Equal(0.9f, d.BarMovementDuration);
        Assert.Equal(new Vector2(1.7f, 2.1f), d.ReactionTime);
        Assert.Equal(new Vector2(0.4f, 0.6f), d.ShootReactionTime);
        Assert.True(d.Tutorial);
        // A file without a route gives an empty list, not null.
        Assert.Empty(level.Route);
        // Loading again with the flag turned round shows that the value comes from the file and is
        // not a constant.
        Assert.False(Load(Edit("\"tutorial\": true", "\"tutorial\": false")).Level!.Duel!.Tutorial);
    }

    /// <summary>(broken file, the first fault it must report word for word).</summary>
    public static TheoryData<string, string> Faults => new()
    {
        { Edit("\"reactionTime\": [1.7, 2.1]", "\"reactionTime\": [2.1, 1.7]"),
          "level-09.json: duel.reactionTime: the first value (2.1) is above the second (1.7)" },
        { Edit("\"accurateValues\": [0.35, 0.65]", "\"accurateValues\": [0.35, 1.2]"),
          "level-09.json: duel.accurateValues[1]: must be between 0 and 1, found 1.2" },
        { Edit("\"fireInterval\": [1, 2.5]", "\"fireInterval\": [1]"),
          "level-09.json: duel.fireInterval: expected an array of 2 numbers [lowest, highest], found 1" },
        { Edit("\"barMovementDuration\": 0.9", "\"barMovementDuration\": 0"),
          "level-09.json: duel.barMovementDuration: must be above 0, found 0" },
        { Edit("\"shootReactionTime\": [0.4, 0.6]", "\"shootReactionTime\": [-0.4, 0.6]"),
          "level-09.json: duel.shootReactionTime[0]: must not be negative, found -0.4" },
        { Edit("[0, 0, 7]", "[0, 0, 30]"),
          "level-09.json: duel.opponent.position: point (0, 0, 30) is off the ground (ground is 20 × 40 at y = 0)" },
        { Edit("\"startDelay\": 1.5,", ""),
          "level-09.json: duel: missing field 'startDelay'" },
        { Edit("\"kind\": \"duel\",", "\"kind\": \"duel\", \"route\": [ { \"position\": [0, 0, 0], \"facing\": 0 } ],"),
          "level-09.json: route: a duel is fought standing in the street; leave the route out" },
        { Edit("\"kind\": \"duel\",", "\"kind\": \"duel\", \"flags\": { \"bowOnly\": true },"),
          "level-09.json: flags.bowOnly: a duel is fought with the revolver" },
    };

    /// <summary>
    /// The edits run while xUnit gathers the rows, so a search text that no longer matches fails
    /// there, before this method is entered.
    /// </summary>
    [Theory]
    [MemberData(nameof(Faults))]
    public void A_broken_duel_names_the_field_and_the_problem(string json, string expected)
    {
        var result = Load(json);
        // One fault is enough to refuse the whole level.
        Assert.Null(result.Level);
        // Only the first error is compared; others may follow it, so the order in which the loader
        // reports them matters.
        Assert.Equal(expected, result.Errors[0].ToString());
    }

    [Fact]
    public void A_duel_without_its_stand_off_or_a_stand_off_on_another_kind_is_refused()
    {
        // Cuts from the "duel" key through the "}," just before "props"; the + 2 takes in those
        // two characters, so the rest is still valid JSON. The "kind" value does not match because
        // the search includes the colon and brace. The end is found only with a bare line feed and
        // two spaces before "props".
        var missing = Load(Duel.Replace(Duel[Duel.IndexOf("\"duel\": {", StringComparison.Ordinal)..(Duel.IndexOf("},\n  \"props\"", StringComparison.Ordinal) + 2)], ""));
        Assert.Contains(missing.Errors, e => e.ToString() == "level-09.json: missing field 'duel'");

        // The reverse case: the added block has all its fields, so the level's kind is what makes
        // it wrong.
        var shooter = LevelFixture.Edit("\"kind\": \"shooter\",",
            "\"kind\": \"shooter\", \"duel\": { \"opponent\": { \"position\": [0, 0, 7], \"facing\": 180 }, \"startDelay\": 1, \"fireInterval\": [1, 2], \"accurateValues\": [0.4, 0.6], \"barMovementDuration\": 1, \"reactionTime\": [1, 2], \"shootReactionTime\": [0.1, 0.2] },");
        // Loaded under the fixture's own file name, hence level-02.json in the message.
        var wrong = LevelLoader.Load(LevelFixture.FileName, shooter, Shared);
        Assert.Null(wrong.Level);
        Assert.Contains(wrong.Errors, e => e.ToString() == "level-02.json: duel: only a level of kind 'duel' has a stand-off (this level is of kind 'shooter')");
    }
}
