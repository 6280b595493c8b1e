namespace Sundown.Content.Levels;

/// <summary>
/// The level check behind <c>--check-levels</c>: reads the order, the shared profiles and every level file and
/// prints each fault as "file: field: problem", the first fault first.
/// </summary>
public static class LevelCheck
{
    /// <summary>Exit code when every file is sound.</summary>
    public const int Success = 0;

    /// <summary>Exit code when any file has a fault.</summary>
    public const int Faults = 1;

    /// <summary>The folder the build copies the level files to.</summary>
    public static string DefaultLevelsDirectory => LevelCatalog.DefaultDirectory;

    /// <summary>Checks the levels beside the program; faults and the summary go to <paramref name="output"/>.</summary>
    public static int Run(TextWriter output) => Run(DefaultLevelsDirectory, output, output);

    /// <summary>Checks the levels of <paramref name="levelsDirectory"/>: faults to <paramref name="error"/>, the
    /// one-line summary to <paramref name="output"/>. Returns <see cref="Success"/> or <see cref="Faults"/>.</summary>
    public static int Run(string levelsDirectory, TextWriter output, TextWriter error)
    {
        var catalog = LevelCatalog.Load(levelsDirectory);
        var faults = catalog.AllErrors();
        int levels = catalog.Levels.Count + catalog.Unlisted.Count;
        if (faults.Count == 0)
        {
            output.WriteLine($"{Plural(levels, "level")} checked in {levelsDirectory}: all sound");
            return Success;
        }
        foreach (var fault in faults) error.WriteLine(fault.ToString());
        int broken = 0;
        foreach (var level in catalog.Levels) if (!level.IsValid) broken++;
        foreach (var level in catalog.Unlisted) if (!level.IsValid) broken++;
        output.WriteLine($"{Plural(faults.Count, "fault")} found ({broken} of {Plural(levels, "level file")} broken); the first: {faults[0]}");
        return Faults;
    }

    private static string Plural(int n, string noun) => n == 1 ? $"1 {noun}" : $"{n} {noun}s";
}
