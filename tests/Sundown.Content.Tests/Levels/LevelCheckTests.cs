/*
 * Runs the level check and reads back its exit code and printed text: once on the shipped levels,
 * once on a temporary folder with one broken file, and once through the overload that takes just a
 * writer.
 */
using Sundown.Content.Levels;

namespace Sundown.Content.Tests.Levels;

public sealed class LevelCheckTests
{
    [Fact]
    public void The_shipped_levels_pass_with_a_one_line_summary()
    {
        var output = new StringWriter();
        var error = new StringWriter();

        // The summary is compared whole, so adding or removing a shipped level means changing the
        // 11 below.
        int code = LevelCheck.Run(LevelCheck.DefaultLevelsDirectory, output, error);

        Assert.Equal(0, code);
        Assert.Equal($"11 levels checked in {LevelCheck.DefaultLevelsDirectory}: all sound{Environment.NewLine}", output.ToString());
        Assert.Equal("", error.ToString());
    }

    [Fact]
    public void A_fault_fails_the_check_and_is_printed_as_file_field_problem_first()
    {
        using var dir = new TempLevelFolder().Profiles().Level("good.json")
                                             .Level("bad.json", LevelFixture.Edit("\"accuracy\": 0.25", "\"accuracy\": 1.25"))
                                             .Order("good.json", "bad.json");
        var output = new StringWriter();

        // One writer serves as both output and error, so the fault and the summary land in one
        // text and their order can be checked.
        int code = LevelCheck.Run(dir.Path, output, output);

        Assert.Equal(1, code);
        string[] lines = output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal("bad.json: zones[1].enemies[1].profile.accuracy: must be between 0 and 1, found 1.25", lines[0]);
        Assert.Equal("1 fault found (1 of 2 level files broken); the first: " + lines[0], lines[1]);
    }

    [Fact]
    public void The_single_writer_form_checks_the_folder_beside_the_program()
    {
        var output = new StringWriter();

        Assert.Equal(0, LevelCheck.Run(output));
        Assert.EndsWith("all sound" + Environment.NewLine, output.ToString(), StringComparison.Ordinal);
    }
}
