/*
 * Checks the size limits on ground, zones, enemies and route from both sides: just past a limit
 * must give the named fault, and right at it must load without one. Shooter writes a level of the
 * wanted size as JSON, and Faults loads it and returns the messages as text. The last test carries
 * an oversized level through the catalogue and build list into a running game, where an error
 * message must appear.
 */
using System.Globalization;
using System.Text;
using Sundown.Content.Levels;

namespace Sundown.Content.Tests.Levels;

public sealed class LevelLimitsTests
{
    /// <summary>A shooter level of <paramref name="zones"/> cover points, each zone holding <paramref name="perZone"/>
    /// enemies spread along the street.</summary>
    private static string Shooter(int zones, int perZone, float width = 30f, float length = 60f)
    {
        // Fractions such as -19.5 need a decimal point; a culture that writes a comma would split
        // one coordinate into two.
        var inv = CultureInfo.InvariantCulture;
        var route = new StringBuilder();
        var zoneText = new StringBuilder();
        for (int z = 0; z < zones; z++)
        {
            if (z > 0) { route.Append(", "); zoneText.Append(", "); }
            // Points start at z = -20 and lie half a metre apart, so even 13 of them end at -14,
            // well on a ground 60 long.
            route.Append(inv, $"{{ \"position\": [0, 0, {-20 + z * 0.5f}], \"facing\": 0 }}");
            zoneText.Append("{ \"enemies\": [");
            for (int e = 0; e < perZone; e++)
            {
                if (e > 0) zoneText.Append(", ");
                // Fills rows of 25 from x = -12 to 12, with z from 5 to 24: enemy 26 stands at
                // (-11, 6). From enemy 500 the places repeat, which keeps a huge count on the
                // ground, so position faults do not join the count fault.
                float x = -12f + (e % 25), zPos = 5f + (e / 25 % 20);
                zoneText.Append(inv, $"{{ \"id\": \"e{z}-{e}\", \"look\": \"bandit-poncho\", \"profile\": \"shared\", \"position\": [{x}, 0, {zPos}], \"facing\": 180, \"static\": true }}");
            }
            zoneText.Append("] }");
        }
        return string.Create(inv, $$"""
            { "id": "level-02", "name": "Limits", "kind": "shooter",
              "ground": { "width": {{width}}, "length": {{length}} },
              "player": { "position": [0, 0, -25], "facing": 0 },
              "route": [ {{route}} ],
              "zones": [ {{zoneText}} ] }
            """);
    }

    private static List<string> Faults(string json)
    {
        var result = LevelLoader.Load(LevelFixture.FileName, json, EnemyProfileLibrary.Parse("profiles.json", LevelFixture.SharedProfiles));
        var list = new List<string>();
        foreach (var e in result.Errors) list.Add(e.ToString());
        // Checked on each load: a result is valid exactly when it lists no errors.
        Assert.Equal(list.Count == 0, result.IsValid);
        return list;
    }

    /// <summary>
    /// Counts are picked to pass one limit at a time where they can: 2 zones of 9 make 18 enemies,
    /// under the level's 20, while 3 zones of 7 make 21 with no zone over 8.
    /// </summary>
    public static TheoryData<string, string, string> TooMuch => new()
    {
        { "a ground a billion metres a side", Shooter(2, 1, 1e9f, 1e9f),
          "level-02.json: ground.width: 1000000000 m is more than the game can hold (at most 200 m a side)" },
        { "a ground just too long", Shooter(2, 1, 30f, 201f),
          "level-02.json: ground.length: 201 m is more than the game can hold (at most 200 m a side)" },
        { "nine enemies in one zone", Shooter(2, 9),
          "level-02.json: zones[0].enemies: 9 enemies are more than one zone can hold (at most 8)" },
        { "ten thousand enemies", Shooter(1, 10_000),
          "level-02.json: zones[0].enemies: 10000 enemies are more than one zone can hold (at most 8)" },
        { "twenty-one enemies in all", Shooter(3, 7),
          "level-02.json: zones: 21 enemies in all are more than a level can hold (at most 20)" },
        { "thirteen cover points", Shooter(13, 1),
          "level-02.json: route: 13 cover points are more than the game can hold (at most 12)" },
    };

    [Theory]
    [MemberData(nameof(TooMuch))]
    public void A_level_the_game_cannot_hold_is_refused_with_the_limit_named(string what, string json, string expected)
    {
        // The text serves to label the case in the test results.
        _ = what;
        Assert.Contains(expected, Faults(json));
    }

    [Theory]
    [InlineData(2, 8, 30f, 60f)]    // a full zone
    [InlineData(4, 5, 30f, 60f)]    // the most enemies a level holds
    [InlineData(12, 1, 30f, 60f)]   // the longest route
    [InlineData(2, 1, 200f, 200f)]  // the largest ground
    public void A_level_right_at_the_limits_is_sound(int zones, int perZone, float width, float length)
    {
        // The full zones give 2 × 8 = 16 enemies, still under 20, while 4 × 5 meets that total
        // exactly.
        Assert.Empty(Faults(Shooter(zones, perZone, width, length)));
    }

    [Fact]
    public void The_run_shows_the_error_scene_in_place_of_a_level_too_large_to_hold()
    {
        using var folder = new TempLevelFolder().Profiles().Write("level-02.json", Shooter(1, 10_000)).Order("level-02.json");
        var catalog = LevelCatalog.Load(folder.Path);
        // The folder's single level has catalogue index 0, so it is scene 2 even though it failed
        // to load.
        using var run = new LevelRun(GameBuild.CreateBuildList(catalog), 2);
        run.Runner.StepSeconds(1f);

        var message = Sundown.Engine.EngineObject.FindObjectOfType<LevelErrorMessage>();
        Assert.NotNull(message);
        Assert.Contains("at most 8", message.message);
    }
}
