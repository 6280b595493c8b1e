/*
 * Turns the argument list into checked options, a list of error messages, or a pending built-in
 * action such as help. Parse declares the options, and those that take a value hand its text to a
 * small parser method, which returns the value or records an error on the argument result. Once
 * the single values stand, Parse looks for options that contradict each other, and only then
 * builds the CommandLineOptions. Nothing is kept between calls: the scene count and the
 * environment lookup come in as arguments.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Sundown.Engine;

namespace Sundown;

/// <summary>
/// The program's options. Every value is checked here, so a wrong one is reported with the option's name
/// before anything starts.
/// </summary>
internal static class CommandLine
{
    /// <summary>Parses <paramref name="args"/> against a build of <paramref name="sceneCount"/> scenes.</summary>
    public static CommandLineParse Parse(IReadOnlyList<string> args, int sceneCount, Func<string, string?> environment)
    {
        var headless = new Option<bool>("--headless") { Description = "Run without a window, at a fixed 1/60 s step, as fast as possible." };
        // Stays null when the option is absent. The headless default is only mentioned in the help
        // text here; whoever reads the options has to apply it.
        var seconds = new Option<double?>("--seconds")
        {
            Description = "Stop after this many seconds (game time headless, wall time in the window). Headless default: 10.",
            HelpName = "S",
            CustomParser = r => ParseSeconds(r),
        };
        var scene = new Option<int>("--scene")
        {
            Description = $"Build index of the first scene (0 to {sceneCount - 1}).",
            HelpName = "N",
            CustomParser = r => ParseScene(r, sceneCount),
        };
        var dataDir = new Option<string?>("--data-dir")
        {
            Description = "Folder for the preference store, screenshots and the game's other files.",
            HelpName = "DIR",
            CustomParser = r => ParsePath(r),
        };
        var seed = new Option<ulong?>("--seed") { Description = "Seed of the game's random numbers.", HelpName = "N", CustomParser = r => ParseSeed(r) };
        var assumeOnline = new Option<bool>("--assume-online") { Description = "The connectivity check always reports a connection." };
        var offline = new Option<bool>("--offline") { Description = "The device reports no network at all, as in flight mode." };
        var verbose = new Option<bool>("--verbose") { Description = "Keep the log on even where the game turns it off." };
        var report = new Option<string?>("--report")
        {
            Description = "Write a JSON summary of the run to FILE at exit.",
            HelpName = "FILE",
            CustomParser = r => ParsePath(r),
        };
        var screenshot = new Option<string?>("--screenshot")
        {
            Description = "Window runs: save the last frame as a PNG to FILE at exit.",
            HelpName = "FILE",
            CustomParser = r => ParsePngPath(r),
        };
        // Three cases must stay apart: null (not given) keeps the game's own cap, 0 removes the
        // cap, and a positive number sets it.
        var maxFps = new Option<int?>("--max-fps")
        {
            Description = "Window runs: cap the frame rate at N frames a second instead of the game's 60; 0 draws as fast as the machine allows.",
            HelpName = "N",
            CustomParser = r => ParseFrameCap(r),
        };
        // There is no default factory, so when the option is absent GetValue returns the zero
        // value of AdFill.
        var ads = new Option<AdFill>("--ads")
        {
            Description = "The simulated advert network: ready (every advert loads), none (none ever does) or flaky (every other load and show fails).",
            HelpName = "ready|none|flaky",
            CustomParser = r => ParseAds(r),
        };
        // Only the clash with --headless is checked further down; the pairing with --max-fps 0 is
        // advice in the help text and is not enforced.
        var bareFrames = new Option<bool>("--bare-frames")
        {
            Description = "Window runs, for measuring: every 300 frames of the game are followed by 300 frames that only clear the window and show it, " +
                          "the game paused; the report gives their mean time (window.bareFrameMsMean). Use with --max-fps 0.",
        };
        var autoplay = new Option<bool>("--autoplay") { Description = "Let the built-in player play through the pointer input." };
        var checkLevels = new Option<bool>("--check-levels") { Description = "Check every level file and exit." };
        var devScene = new Option<string?>("--dev-scene")
        {
            Description = "Open a development scene instead of the game: " + string.Join(", ", Sundown.Content.DevelopmentScenes.Names) + ".",
            HelpName = "NAME",
            CustomParser = r => ParseDevScene(r),
        };

        // The parser recognises only the options listed here, so a new one needs an entry in this
        // list as well as its declaration and its property below.
        var root = new RootCommand("Sundown: a Wild-West cover shooter.")
        {
            headless, seconds, scene, dataDir, seed, assumeOnline, offline, verbose, report, screenshot, maxFps, bareFrames, autoplay, checkLevels, devScene, ads,
        };
        // Response files and bundled short flags would turn a mistyped "-headless" into something else.
        var config = new ParserConfiguration { ResponseFileTokenReplacer = null, EnablePosixBundling = false };
        var result = root.Parse(args, config);

        // Plain messages are copied out so that the conflict checks below can add their own to the
        // same list.
        var errors = new List<string>();
        foreach (var e in result.Errors) errors.Add(e.Message);
        // Each conflict check runs only while the list is empty, so values are not read after a
        // failed parse and at most one conflict is reported: --headless with both --screenshot and
        // --max-fps names just the screenshot. The test for a null Action lets a request for help
        // through even beside contradicting options.
        if (errors.Count == 0 && result.Action is null && result.GetValue(headless) && result.GetValue(screenshot) is not null)
            errors.Add("--screenshot needs the window; it cannot be used with --headless.");
        // Compares with null rather than 0, so an explicit --max-fps 0 is refused with --headless
        // too.
        if (errors.Count == 0 && result.Action is null && result.GetValue(headless) && result.GetValue(maxFps) is not null)
            errors.Add("--max-fps needs the window; it cannot be used with --headless.");
        if (errors.Count == 0 && result.Action is null && result.GetValue(headless) && result.GetValue(bareFrames))
            errors.Add("--bare-frames needs the window; it cannot be used with --headless.");
        // Asks for the option's result, not its value: an absent --scene and --scene 0 both read
        // as 0, and only the result tells them apart.
        if (errors.Count == 0 && result.Action is null && result.GetValue(devScene) is not null && result.GetResult(scene) is not null)
            errors.Add("--dev-scene opens one scene of its own; it cannot be used with --scene.");
        if (errors.Count == 0 && result.Action is null && result.GetValue(offline) && result.GetValue(assumeOnline))
            errors.Add("--offline and --assume-online contradict each other; give one of them.");
        // Null options tell the caller not to run the game. The parse result goes along because
        // RunBuiltInAction invokes it to print help or the version.
        if (errors.Count > 0 || result.Action is not null) return new CommandLineParse(null, errors, result);

        // Reached only with no errors, so the placeholder values that the parsers return after an
        // error never get in here.
        var options = new CommandLineOptions
        {
            Headless = result.GetValue(headless),
            Seconds = result.GetValue(seconds),
            Scene = result.GetValue(scene),
            DataDirectory = Path.GetFullPath(result.GetValue(dataDir) ?? DataFolder.Default(environment)),
            Seed = result.GetValue(seed),
            AssumeOnline = result.GetValue(assumeOnline),
            Offline = result.GetValue(offline),
            Verbose = result.GetValue(verbose),
            ReportPath = FullPathOrNull(result.GetValue(report)),
            ScreenshotPath = FullPathOrNull(result.GetValue(screenshot)),
            FrameRateCap = result.GetValue(maxFps),
            BareFrames = result.GetValue(bareFrames),
            Autoplay = result.GetValue(autoplay),
            CheckLevels = result.GetValue(checkLevels),
            DevScene = result.GetValue(devScene),
            Ads = result.GetValue(ads),
        };
        return new CommandLineParse(options, errors, result);
    }

    /// <summary>
    /// Resolves against the current directory at parse time, so a later change of directory does
    /// not move the output. Null is kept as "not asked for", since Path.GetFullPath throws on it.
    /// </summary>
    private static string? FullPathOrNull(string? path) => path is null ? null : Path.GetFullPath(path);

    private static double? ParseSeconds(ArgumentResult r)
    {
        var text = Token(r);
        // The invariant culture makes "1.5" mean the same on every machine, and exponents work:
        // "2e1" is 20. TryParse also accepts "NaN" and "Infinity", which the finiteness test turns
        // away.
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !double.IsFinite(value))
        {
            r.AddError($"--seconds: '{text}' is not a number of seconds.");
            return null;
        }
        if (value < 0)
        {
            r.AddError($"--seconds: {text} is negative; give zero or more seconds.");
            return null;
        }
        return value;
    }

    private static int ParseScene(ArgumentResult r, int sceneCount)
    {
        var text = Token(r);
        // A number too large for an int, such as 3000000000, fails here as well and gets the "not
        // a whole number" message.
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
        {
            r.AddError($"--scene: '{text}' is not a whole number.");
            return 0;
        }
        // The upper bound is exclusive: with 5 scenes, 4 is accepted and 5 is refused.
        if (value < 0 || value >= sceneCount)
        {
            r.AddError($"--scene: {value} is not in the build list (0 to {sceneCount - 1}).");
            return 0;
        }
        return value;
    }

    private static string? ParseDevScene(ArgumentResult r)
    {
        var text = Token(r);
        // The name counts as known when a build list can be made for it. That list is dropped, and
        // only the name goes into the options.
        if (Sundown.Content.DevelopmentScenes.CreateBuildList(text) is null)
        {
            r.AddError($"--dev-scene: '{text}' is not a development scene (there are: {string.Join(", ", Sundown.Content.DevelopmentScenes.Names)}).");
            return null;
        }
        return text;
    }

    private static int? ParseFrameCap(ArgumentResult r)
    {
        var text = Token(r);
        // Both ends are included: 0 and 1000 pass, while -1 and 1001 are refused.
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) || value < 0 || value > 1000)
        {
            r.AddError($"--max-fps: '{text}' is not a frame rate from 0 (no cap) to 1000.");
            return null;
        }
        return value;
    }

    private static AdFill ParseAds(ArgumentResult r)
    {
        var text = Token(r);
        // The match is exact and case-sensitive, so "Ready" is an error.
        switch (text)
        {
            case "ready": return AdFill.Ready;
            case "none": return AdFill.None;
            case "flaky": return AdFill.Flaky;
        }
        r.AddError($"--ads: '{text}' is not an advert fill (there are: ready, none, flaky).");
        return AdFill.Ready;
    }

    private static ulong? ParseSeed(ArgumentResult r)
    {
        var text = Token(r);
        // Parsed as unsigned, so "-1" fails here and needs no range test of its own.
        if (!ulong.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
        {
            r.AddError($"--seed: '{text}' is not a whole number from 0 to {ulong.MaxValue}.");
            return null;
        }
        return value;
    }

    /// <summary>
    /// Shared by --data-dir, --report and --screenshot, hence the option name looked up for the
    /// messages. It checks only the text: whether the folder or file exists is not looked at.
    /// </summary>
    private static string? ParsePath(ArgumentResult r)
    {
        var text = Token(r);
        var name = OptionName(r);
        // "--report --headless" would otherwise write the report to a file called "--headless".
        if (text.Length == 0 || text.StartsWith("--", StringComparison.Ordinal))
        {
            r.AddError($"{name}: a path is missing.");
            return null;
        }
        if (text.AsSpan().IndexOfAny(Path.GetInvalidPathChars()) >= 0)
        {
            r.AddError($"{name}: '{text}' is not a valid path.");
            return null;
        }
        return text;
    }

    private static string? ParsePngPath(ArgumentResult r)
    {
        var path = ParsePath(r);
        // A null path already has its error from ParsePath, so it is skipped here to avoid a
        // second message. Case is ignored, so "shot.PNG" passes.
        if (path is not null && !path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            r.AddError($"{OptionName(r)}: '{path}' must name a .png file.");
            return null;
        }
        return path;
    }

    /// <summary>
    /// An empty string stands in for a missing token, so the number parsers and ParsePath refuse it
    /// through their ordinary checks instead of failing on an index.
    /// </summary>
    private static string Token(ArgumentResult r) => r.Tokens.Count > 0 ? r.Tokens[0].Value : "";

    /// <summary>
    /// The name comes with its dashes, as declared, so messages read "--report: a path is missing."
    /// </summary>
    private static string OptionName(ArgumentResult r) => r.Parent is OptionResult o ? o.Option.Name : "option";
}
