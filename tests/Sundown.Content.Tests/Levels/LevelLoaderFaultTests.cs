/*
 * Breaks the sound fixtures one way at a time and checks the loader's messages word for word. Most
 * tests edit the fixture text, load it against the shared profiles and compare the errors as
 * strings of file, field path and problem. Further tests cover the order of several faults, text
 * that is not JSON, and faults that involve the shared profiles file. Since the wording is
 * compared exactly, a changed message in the loader needs the same change here.
 */
using Sundown.Content.Levels;

namespace Sundown.Content.Tests.Levels;

public sealed class LevelLoaderFaultTests
{
    /// <summary>
    /// Parsed from a sound text, so a fault in a result comes from the level under test. The test
    /// of a broken library parses its own.
    /// </summary>
    private static readonly EnemyProfileLibrary Shared = EnemyProfileLibrary.Parse("profiles.json", LevelFixture.SharedProfiles);

    private static LevelLoadResult Load(string json) => LevelLoader.Load(LevelFixture.FileName, json, Shared);

    /// <summary>
    /// Keeps the loader's order, which the reading-order test depends on.
    /// </summary>
    private static List<string> Messages(LevelLoadResult r)
    {
        var list = new List<string>();
        foreach (var e in r.Errors) list.Add(e.ToString());
        return list;
    }

    /// <summary>(broken file, a fault it must report word for word).</summary>
    public static TheoryData<string, string> Faults => new()
    {
        { LevelFixture.Edit("[3, 0, 22]", "[3, 0]"),
          "level-02.json: zones[1].enemies[0].position: expected an array of 3 numbers" },
        { LevelFixture.Edit("\"route\": [", "\"path\": ["),
          "level-02.json: missing field 'route'" },
        { LevelFixture.Edit("\"zones\": [", "\"zones\": [ { \"enemies\": [] },"),
          "level-02.json: zones[0]: a zone needs at least one enemy" },
        { LevelFixture.Edit("[2, 0, 5]", "[40, 2.5, 3]"),
          "level-02.json: route[1].position: point (40, 2.5, 3) is off the ground (ground is 30 × 60 at y = 0)" },
        { LevelFixture.Edit("\"saloon\"", "\"pyramid\""),
          $"level-02.json: props[0].prop: unknown prop 'pyramid' (expected one of: {LevelVocabulary.List(LevelVocabulary.Props)})" },
        { LevelFixture.Edit("\"prop\": \"crate\"", "\"prop\": \"cactus\""),
          $"level-02.json: cover[0].prop: 'cactus' gives no cover; put it under \"props\" (cover pieces: {LevelVocabulary.List(LevelVocabulary.CoverPieces)})" },
        { LevelFixture.Edit("\"bandit-bowler\"", "\"bandit-tuxedo\""),
          $"level-02.json: zones[1].enemies[1].look: unknown look 'bandit-tuxedo' (expected one of: {LevelVocabulary.List(LevelVocabulary.Looks)})" },
        { LevelFixture.Edit("{ \"position\": [2, 0, 5], \"facing\": 0 }", "{ \"position\": [2, 0, 5], \"facing\": 0 }, { \"position\": [2, 0, 9], \"facing\": 0 }"),
          "level-02.json: zones: one zone per route point: the route has 3 points, found 2 zones" },
        { LevelFixture.Edit("\"patrolRange\": 3", "\"patrolRange\": -2"),
          "level-02.json: zones[0].enemies[0].patrolRange: must not be negative, found -2" },
        { LevelFixture.Edit("\"patrolRange\": 3", "\"patrolRange\": 40"),
          "level-02.json: zones[0].enemies[0].patrolRange: the patrol point (0, 0, -38) is off the ground (ground is 30 × 60 at y = 0)" },
        { LevelFixture.Edit("\"facing\": 170", "\"facing\": 1e400"),
          "level-02.json: zones[1].enemies[1].facing: expected a finite number" },
        { LevelFixture.Edit("\"accuracy\": 0.25", "\"accuracy\": 1.25"),
          "level-02.json: zones[1].enemies[1].profile.accuracy: must be between 0 and 1, found 1.25" },
        { LevelFixture.Edit("\"shotFrequency\": 2.5", "\"shotFrequency\": 0"),
          "level-02.json: zones[1].enemies[1].profile.shotFrequency: must be above 0, found 0" },
        { LevelFixture.Edit("\"id\": \"c\"", "\"id\": \"a\""),
          "level-02.json: zones[1].enemies[1].id: duplicate id 'a' (also zones[0].enemies[0])" },
        { LevelFixture.Edit("\"id\": \"level-02\"", "\"id\": \"level-03\""),
          "level-02.json: id: 'level-03' does not match the file name 'level-02.json' (the id is the file name without .json)" },
        { LevelFixture.Edit("\"kind\": \"shooter\"", "\"kind\": \"showdown\""),
          "level-02.json: kind: unknown kind 'showdown' (expected one of: shooter, boss, cinematic, moneyClaim, duel)" },
        { LevelFixture.Edit("\"length\": 60", "\"lenght\": 60"),
          "level-02.json: ground: unknown field 'lenght' (expected one of: width, length)" },
        { LevelFixture.Edit("\"position\": [-2, 0, 24], ", ""),
          "level-02.json: zones[1].enemies[1]: missing field 'position'" },
        { LevelFixture.Edit("\"profile\": \"local\"", "\"profile\": \"lokal\""),
          "level-02.json: zones[0].enemies[0].profile: unknown profile 'lokal' (this file defines: local; profiles.json defines: shared)" },
        { LevelFixture.Edit("\"static\": true, \"talking\": true", "\"talking\": true"),
          "level-02.json: zones[1].enemies[0].talking: only a static enemy plays the talking idle; set \"static\": true" },
        { LevelFixture.Edit("\"patrolRange\": 3", "\"patrolRange\": 3, \"hitPoints\": 2"),
          "level-02.json: zones[0].enemies[0].hitPoints: only a boss or mid-boss has hit points; a bandit falls to one hit" },
        { LevelFixture.Edit("\"patrolRange\": 3", "\"patrolRange\": 3, \"boss\": true, \"hitPoints\": 5, \"movementStartDelay\": 1"),
          "level-02.json: zones[0].enemies[0].boss: only a level of kind 'boss' has a boss" },
        { LevelFixture.Edit("\"kind\": \"shooter\",", "\"kind\": \"shooter\", \"flags\": { \"bossStartButton\": true },"),
          "level-02.json: flags.bossStartButton: the start button would wait for a boss who is not there (this level is of kind 'shooter')" },
        { LevelFixture.Edit("\"kind\": \"shooter\",", "\"kind\": \"shooter\", \"cutscene\": { \"id\": \"robbery\" },"),
          "level-02.json: cutscene.id: the robbery opens a boss level (this level is of kind 'shooter')" },
        { LevelFixture.EditBoss("\"boss\": true, \"hitPoints\": 5, ", ""),
          "level-02.json: zones: a boss level needs exactly one enemy with \"boss\": true, found 0" },
        { LevelFixture.EditBoss(LevelFixture.HidingSpots, ""),
          "level-02.json: route: a boss level needs 6 route points (0–2 the player's cover, 3–5 the boss's hiding spots), found 3" },
        { LevelFixture.EditBoss("\"hitPoints\": 5", "\"hitPoints\": 0"),
          "level-02.json: zones[0].enemies[0].hitPoints: must be at least 1, found 0" },
        { LevelFixture.EditBoss("\"hitPoints\": 5, ", ""),
          "level-02.json: zones[0].enemies[0]: missing field 'hitPoints' (a boss or mid-boss needs them)" },
        { LevelFixture.EditBoss("\"movementStartDelay\": 1", "\"movementStartDelay\": 0.2"),
          "level-02.json: zones[0].enemies[0].movementStartDelay: a boss must wait more than 0.25 s (he looks up his hiding spots then), found 0.2" },
        { LevelFixture.EditBoss("\"zones\": [", "\"zones\": [ { \"enemies\": [ { \"id\": \"guard\", \"look\": \"bandit-poncho\", \"profile\": \"shared\", \"position\": [0, 0, 9], \"facing\": 180 } ] },"),
          "level-02.json: zones: a boss level has one zone, the boss and his men, fought from every cover point; found 2 zones" },
        { LevelFixture.EditBoss("\"kind\": \"boss\"", "\"kind\": \"cinematic\""),
          "level-02.json: route: a cinematic level has no route; leave it out" },
    };

    /// <summary>
    /// One edit may cause more than one fault: an extra empty zone also leaves three zones for two
    /// route points. The expected message is therefore looked for among the others instead of being
    /// required to stand alone.
    /// </summary>
    [Theory]
    [MemberData(nameof(Faults))]
    public void A_broken_file_names_the_file_the_field_and_the_problem(string json, string expected)
    {
        var result = Load(json);

        Assert.False(result.IsValid);
        // A faulty file gives no level at all, not a partly filled one, so callers must look at
        // IsValid or Errors before using Level.
        Assert.Null(result.Level);
        Assert.Contains(expected, Messages(result));
    }

    /// <summary>
    /// Guards the other tests: if a fixture had a fault of its own, a broken variant could be
    /// refused for the wrong reason. Messages are compared instead of IsValid so that a failure
    /// prints what is wrong.
    /// </summary>
    [Fact]
    public void The_fixtures_themselves_are_sound()
    {
        Assert.Empty(Messages(Load(LevelFixture.Valid)));
        Assert.Empty(Messages(Load(LevelFixture.Boss)));
    }

    [Fact]
    public void Every_fault_of_a_file_is_listed_in_reading_order_and_the_first_is_the_earliest()
    {
        // The second replacement has no check that its text was found, but a miss would leave one
        // fault and fail the exact comparison below. The point at x = 40 lies past the edge at 15,
        // and -1 is below the lowest accuracy.
        string json = LevelFixture.Edit("[2, 0, 5]", "[40, 0, 5]").Replace("\"accuracy\": 0.25", "\"accuracy\": -1", StringComparison.Ordinal);

        var result = Load(json);

        // The whole list is compared, so an extra, missing or swapped message fails. The route
        // comes before the zones in the file, and so does its fault.
        Assert.Equal(
            ["level-02.json: route[1].position: point (40, 0, 5) is off the ground (ground is 30 × 60 at y = 0)",
             "level-02.json: zones[1].enemies[1].profile.accuracy: must be between 0 and 1, found -1"],
            Messages(result));
        Assert.Equal("route[1].position", result.FirstError!.Path);
    }

    [Fact]
    public void Text_that_is_not_json_gives_the_line_and_column()
    {
        var result = Load(LevelFixture.Edit("\"kind\": \"shooter\",", "\"kind\": \"shooter\""));

        // Text that cannot be parsed gives this one fault and no follow-on faults about missing
        // fields.
        var only = Assert.Single(result.Errors);
        Assert.Equal("level-02.json", only.File);
        // Just the start is compared, which leaves the rest of the wording free.
        Assert.StartsWith("line 5, column 3: not valid JSON", only.Problem, StringComparison.Ordinal);
    }

    [Fact]
    public void A_fault_in_the_shared_profiles_is_reported_against_that_file_and_mentioned_where_the_profile_is_used()
    {
        // An accuracy of 2 is out of range, so the library does not offer "shared" and its list of
        // names is empty.
        var broken = EnemyProfileLibrary.Parse("profiles.json",
            """{ "profiles": { "shared": { "accuracy": 2, "shotFrequency": 3, "shotCountPerPosition": 2 } } }""");

        var result = LevelLoader.Load(LevelFixture.FileName, LevelFixture.Valid, broken);

        // The cause is reported once, by the library and under its own file name. The level's
        // errors carry the consequence at the enemy that uses the profile, with a pointer back to
        // profiles.json.
        Assert.Equal("profiles.json: profiles.shared.accuracy: must be between 0 and 1, found 2", Assert.Single(broken.Errors).ToString());
        Assert.Contains("level-02.json: zones[1].enemies[0].profile: unknown profile 'shared' (this file defines: local; profiles.json defines: none; profiles.json has faults)",
                        Messages(result));
    }

    [Fact]
    public void A_local_profile_may_not_shadow_a_shared_one()
    {
        // Renames the level's own profile to a name the library already has. Enemy a still asks
        // for "local", so the wanted message is looked for among any others.
        var result = Load(LevelFixture.Edit("\"profiles\": { \"local\"", "\"profiles\": { \"shared\""));

        Assert.Contains("level-02.json: profiles.shared: the shared profiles.json already defines 'shared'; give this one another name",
                        Messages(result));
    }
}
