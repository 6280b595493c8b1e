/*
 * Follows the README's steps for adding a level and runs the level check on the result. The
 * example is cut out of the README, written beside copies of the shipped files in a temporary
 * folder, and added to the end of the order. The shipped folder itself is only read.
 */
using System.Text.Json;
using Sundown.Content.Levels;

namespace Sundown.Content.Tests.Levels;

/// <summary>The README's "A small level", added the way the README says, is a sound level.</summary>
public sealed class ReadmeLevelTests
{
    [Fact]
    public void The_readme_example_added_to_the_shipped_levels_passes_the_check()
    {
        string example = ExampleFromReadme();
        // The file is named after the id inside the example, so renaming the level in the README
        // needs no change here.
        string file = JsonDocument.Parse(example).RootElement.GetProperty("id").GetString() + ".json";
        using var dir = new TempLevelFolder();
        // The pattern also brings order.json, which is read back below and then overwritten with
        // the longer list.
        foreach (var shipped in Directory.GetFiles(LevelCheck.DefaultLevelsDirectory, "*.json"))
            File.Copy(shipped, Path.Combine(dir.Path, Path.GetFileName(shipped)));
        dir.Write(file, example);
        var order = new List<string>();
        foreach (var e in JsonDocument.Parse(File.ReadAllText(Path.Combine(dir.Path, "order.json"))).RootElement.GetProperty("levels").EnumerateArray())
            order.Add(e.GetString()!);
        order.Add(file);
        dir.Order(order.ToArray());
        var output = new StringWriter();

        int code = LevelCheck.Run(dir.Path, output, output);

        // The check's own report is the failure message, so a bad README example shows its faults
        // directly.
        Assert.True(code == LevelCheck.Success, output.ToString());
        Assert.Contains($"{order.Count} levels checked", output.ToString());
    }

    // The first json block after the "A small level" heading.
    private static string ExampleFromReadme()
    {
        string text = File.ReadAllText(Path.Combine(RepositoryRoot(), "README.md"));
        int heading = text.IndexOf("### A small level", StringComparison.Ordinal);
        Assert.True(heading >= 0, "the README has no \"A small level\" section");
        int start = text.IndexOf("```json", heading, StringComparison.Ordinal);
        // The 7 skips the length of the opening fence with its json tag; otherwise the search
        // would find that same fence again.
        int end = text.IndexOf("```", start + 7, StringComparison.Ordinal);
        Assert.True(start >= 0 && end > start, "the section has no json block");
        return text[(start + 7)..end];
    }

    private static string RepositoryRoot()
    {
        // Climbs from the test binaries' folder until a folder holds the solution file, so the
        // build output may lie at any depth below it.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Sundown.sln"))) return dir.FullName;
        throw new InvalidOperationException("Sundown.sln not found above " + AppContext.BaseDirectory);
    }
}
