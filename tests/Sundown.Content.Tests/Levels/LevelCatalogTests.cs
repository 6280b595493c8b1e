/*
 * Checks how a catalog is put together from a folder of level files and its order file. Each test
 * but the last builds a folder with TempLevelFolder, loads it, and compares the file names and
 * fault texts as whole lists, so a missing, extra or misplaced entry fails. Together they show
 * that loading carries on past a fault: the good levels still open, and the problems are collected
 * as errors.
 */
using Sundown.Content.Levels;

namespace Sundown.Content.Tests.Levels;

public sealed class LevelCatalogTests
{
    private static List<string> Files(LevelCatalog c)
    {
        var files = new List<string>();
        foreach (var l in c.Levels) files.Add(l.FileName);
        return files;
    }

    /// <summary>
    /// Turns the errors into text so that a test can compare file, place and wording at once, in
    /// the order reported.
    /// </summary>
    private static List<string> Faults(LevelCatalog c)
    {
        var list = new List<string>();
        foreach (var e in c.AllErrors()) list.Add(e.ToString());
        return list;
    }

    [Fact]
    public void Levels_come_in_the_order_of_the_order_file_not_of_their_names()
    {
        // The order file differs from both the alphabet and the order of writing, so neither can
        // give the expected result by chance.
        using var dir = new TempLevelFolder().Profiles().Level("b-level.json").Level("a-level.json").Level("c-level.json")
                                             .Order("c-level.json", "a-level.json", "b-level.json");

        var catalog = LevelCatalog.Load(dir.Path);

        Assert.Equal(["c-level.json", "a-level.json", "b-level.json"], Files(catalog));
        Assert.Empty(Faults(catalog));
        Assert.All(catalog.Levels, l => Assert.True(l.IsValid));
    }

    [Fact]
    public void A_broken_level_keeps_its_place_and_its_faults_without_harming_the_others()
    {
        // The edit drops the third number of a bandit's position, and the broken file sits in the
        // middle to show that the levels on both sides survive.
        using var dir = new TempLevelFolder().Profiles().Level("one.json")
                                             .Level("two.json", LevelFixture.Edit("[3, 0, 22]", "[3, 0]")).Level("three.json")
                                             .Order("one.json", "two.json", "three.json");

        var catalog = LevelCatalog.Load(dir.Path);

        Assert.Equal([true, false, true], [catalog.Levels[0].IsValid, catalog.Levels[1].IsValid, catalog.Levels[2].IsValid]);
        Assert.Equal(["two.json: zones[1].enemies[0].position: expected an array of 3 numbers"], Faults(catalog));
    }

    [Fact]
    public void A_listed_file_that_is_missing_and_a_file_that_is_not_listed_are_both_faults()
    {
        using var dir = new TempLevelFolder().Profiles().Level("one.json").Level("stray.json").Order("one.json", "gone.json");

        var catalog = LevelCatalog.Load(dir.Path);

        // A listed file that is missing still takes its place in Levels, while the stray one is
        // kept out and appears only in Unlisted.
        Assert.Equal(["one.json", "gone.json"], Files(catalog));
        Assert.Equal([$"order.json: levels[1]: no level file 'gone.json' in {dir.Path}",
                      "stray.json: not listed in order.json, so the game never opens it"], Faults(catalog));
        Assert.Equal("stray.json", Assert.Single(catalog.Unlisted).FileName);
    }

    [Fact]
    public void Without_an_order_file_every_level_is_still_opened_alphabetically_and_the_fault_is_reported()
    {
        // Written b first, so the expected a, b shows sorting and not the order of writing.
        using var dir = new TempLevelFolder().Profiles().Level("b.json").Level("a.json");

        var catalog = LevelCatalog.Load(dir.Path);

        Assert.Equal(["a.json", "b.json"], Files(catalog));
        Assert.Equal(["order.json: missing file: it lists the level files in build order (found 2 level files)"], Faults(catalog));
    }

    [Fact]
    public void A_file_listed_twice_is_a_fault_and_is_opened_once()
    {
        // Entry 1 repeats entry 0, and entry 2 is a path instead of a bare file name. Both are
        // reported by position and neither adds a level, so one remains.
        using var dir = new TempLevelFolder().Profiles().Level("a.json").Write("order.json", """{ "levels": ["a.json", "a.json", "../x.json"] }""");

        var catalog = LevelCatalog.Load(dir.Path);

        Assert.Equal(["a.json"], Files(catalog));
        Assert.Equal(["order.json: levels[1]: 'a.json' is listed twice (also levels[0])",
                      "order.json: levels[2]: expected a level file name such as \"level-01-dusty-crossing.json\""], Faults(catalog));
    }

    [Fact]
    public void A_missing_folder_is_one_clear_fault()
    {
        // Nothing here creates this folder; the test relies on its not existing.
        string missing = Path.Combine(Path.GetTempPath(), "sundown-no-such-levels");

        var catalog = LevelCatalog.Load(missing);

        // A missing folder gives an empty catalog with one error instead of an exception.
        Assert.Empty(catalog.Levels);
        Assert.Equal([$"levels: no levels folder at {missing}"], Faults(catalog));
    }
}
