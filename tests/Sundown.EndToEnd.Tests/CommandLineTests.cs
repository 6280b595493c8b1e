/*
 * Runs the program as a user would and checks its answers to the command line: exit code 2 with
 * the offending option named on the error output, or 0 for help and the level check. Each test
 * gets its own temporary folder, deleted on dispose, which serves as working folder and holds the
 * data and reports. The last test calls the data folder rule directly instead of starting the
 * program.
 */
using Sundown.EndToEnd.Tests.Infrastructure;

namespace Sundown.EndToEnd.Tests;

public sealed class CommandLineTests : IDisposable
{
    private readonly TempFolder _tmp = new();

    public void Dispose() => _tmp.Dispose();

    /// <summary>
    /// Each row is a whole command line and the option the error must name. The rows cover unknown
    /// options, missing values, unreadable or out-of-range numbers and options that exclude each
    /// other. In "--report --headless" the second word must not be swallowed as the report's path:
    /// the value counts as missing and --report is named.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "--bogus")]
    [InlineData("--headless --seconds abc", "--seconds")]
    [InlineData("--headless --seconds -1", "--seconds")]
    [InlineData("--headless --seconds", "--seconds")]
    [InlineData("--headless --seconds NaN", "--seconds")]
    [InlineData("--headless --scene 99", "--scene")]
    [InlineData("--headless --scene -1", "--scene")]
    [InlineData("--headless --scene two", "--scene")]
    [InlineData("--headless --seed -5", "--seed")]
    [InlineData("--headless --ads lots", "--ads")]
    [InlineData("--headless --ads", "--ads")]
    [InlineData("--report --headless", "--report")]
    [InlineData("--headless --screenshot shot.png", "--screenshot")]
    [InlineData("--screenshot shot.jpg", "--screenshot")]
    [InlineData("--max-fps -1", "--max-fps")]
    [InlineData("--max-fps fast", "--max-fps")]
    [InlineData("--max-fps 5000", "--max-fps")]
    [InlineData("--headless --max-fps 30", "--max-fps")]
    [InlineData("--headless --bare-frames", "--bare-frames")]
    [InlineData("--headless --offline --assume-online", "--offline")]
    public void Wrong_option_exits_2_naming_the_option(string args, string option)
    {
        // Split at single spaces, so a row cannot hold an argument that itself contains a space.
        var result = ProgramRun.Run(_tmp.Path, null, args.Split(' '));

        // Asserted with the whole result as message, so that a failure shows more than two
        // differing numbers.
        Assert.True(result.ExitCode == 2, result.ToString());
        Assert.Contains(option, result.Error);
    }

    [Fact]
    public void Data_folder_that_cannot_be_made_exits_2_naming_the_option()
    {
        // A plain file stands where the data folder's parent would have to be, so creating the
        // folder must fail.
        File.WriteAllText(_tmp.File("plain-file"), "");
        var result = ProgramRun.Run(_tmp.Path, null, "--headless", "--data-dir", _tmp.File("plain-file/data"));

        Assert.True(result.ExitCode == 2, result.ToString());
        Assert.Contains("--data-dir", result.Error);
    }

    /// <summary>
    /// Two ways to be unwritable: the target is itself a folder, or its parent is a plain file.
    /// </summary>
    [Theory]
    [InlineData("folder")]
    [InlineData("file-in-the-way/report.json")]
    public void A_report_that_cannot_be_written_is_refused_before_the_run_with_exit_2(string target)
    {
        Directory.CreateDirectory(_tmp.File("folder"));
        File.WriteAllText(_tmp.File("file-in-the-way"), "a file where a folder would have to be");
        var result = ProgramRun.Run(_tmp.Path, null, "--headless", "--seconds", "1", "--data-dir", _tmp.File("data"), "--report", _tmp.File(target));

        Assert.True(result.ExitCode == 2, result.ToString());
        Assert.Contains("--report", result.Error);
        Assert.Contains(_tmp.File(target), result.Error);
        // The run would have made its data folder, so the folder's absence shows that the report
        // path was tried first.
        Assert.False(Directory.Exists(_tmp.File("data")), "the run started");
    }

    [Fact]
    public void Window_run_without_a_display_exits_2_with_a_clear_message()
    {
        // Without --headless the program wants a window, so this test needs an environment that
        // offers the program no display.
        var result = ProgramRun.Run(_tmp.Path, null, "--seconds", "1", "--data-dir", _tmp.File("data"));

        Assert.True(result.ExitCode == 2, result.ToString());
        Assert.Contains("no display: use --headless or run under a virtual screen", result.Error);
    }

    [Fact]
    public void Help_lists_every_option()
    {
        var result = ProgramRun.Run(_tmp.Path, null, "--help");

        Assert.Equal(0, result.ExitCode);
        foreach (var option in new[] { "--headless", "--seconds", "--scene", "--data-dir", "--seed", "--assume-online", "--offline",
                     "--verbose", "--report", "--screenshot", "--max-fps", "--bare-frames", "--autoplay", "--check-levels" })
            Assert.Contains(option, result.Output);
    }

    [Fact]
    public void Check_levels_exits_0()
    {
        var result = ProgramRun.Run(_tmp.Path, null, "--check-levels");

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Contains("level", result.Output);
    }

    [Theory]
    [InlineData("/xdg", "/home/kid", "/xdg/sundown")]
    [InlineData("", "/home/kid", "/home/kid/.local/share/sundown")]
    [InlineData("relative/xdg", "/home/kid", "/home/kid/.local/share/sundown")] // a relative XDG_DATA_HOME is ignored
    public void Data_folder_defaults_to_the_user_data_folder(string xdg, string home, string expected)
    {
        // Stands in for the real environment, so the result does not depend on the machine. An
        // empty XDG_DATA_HOME must count as unset and fall back to the home folder.
        string? Environment(string name) => name switch { "XDG_DATA_HOME" => xdg, "HOME" => home, _ => null };

        Assert.Equal(expected, DataFolder.Default(Environment));
    }
}
