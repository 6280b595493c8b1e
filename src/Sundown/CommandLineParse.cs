using System.CommandLine;

namespace Sundown;

/// <summary>The outcome of reading the command line: options to run with, errors, or a built-in action (help, version).</summary>
internal sealed class CommandLineParse
{
    private readonly ParseResult _result;

    public CommandLineParse(CommandLineOptions? options, IReadOnlyList<string> errors, ParseResult result)
    {
        Options = options;
        Errors = errors;
        _result = result;
    }

    /// <summary>Null when the program should not run the game (errors, or help was asked for).</summary>
    public CommandLineOptions? Options { get; }

    public IReadOnlyList<string> Errors { get; }

    /// <summary>Prints help or the version, as asked for.</summary>
    public int RunBuiltInAction(TextWriter output)
    {
        var config = new InvocationConfiguration { Output = output, Error = output };
        return _result.Invoke(config);
    }
}
