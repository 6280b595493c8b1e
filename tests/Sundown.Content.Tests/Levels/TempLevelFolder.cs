/*
 * Creates a uniquely named folder under the system's temporary path, fills it through chained
 * calls, and deletes it on disposal. Each writing method returns the same instance, and a file
 * written twice keeps the last text.
 */
namespace Sundown.Content.Tests.Levels;

/// <summary>A throw-away levels folder for catalog and check tests.</summary>
internal sealed class TempLevelFolder : IDisposable
{
    public TempLevelFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "sundown-levels-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public TempLevelFolder Write(string file, string text)
    {
        File.WriteAllText(System.IO.Path.Combine(Path, file), text);
        return this;
    }

    /// <summary>The fixture level under another file name (its id follows the name).</summary>
    public TempLevelFolder Level(string file, string? json = null)
    {
        string id = System.IO.Path.GetFileNameWithoutExtension(file);
        // Only the exact text of the fixture's id is replaced, spacing included; JSON with another
        // id or other spacing is written unchanged.
        return Write(file, (json ?? LevelFixture.Valid).Replace("\"id\": \"level-02\"", $"\"id\": \"{id}\"", StringComparison.Ordinal));
    }

    public TempLevelFolder Order(params string[] files) =>
        Write("order.json", "{ \"levels\": [" + string.Join(", ", Array.ConvertAll(files, f => "\"" + f + "\"")) + "] }");

    public TempLevelFolder Profiles() => Write("profiles.json", LevelFixture.SharedProfiles);

    public void Dispose()
    {
        // An IOException while deleting is swallowed so that cleanup does not fail a test; other
        // exceptions still surface.
        try { Directory.Delete(Path, true); } catch (IOException) { }
    }
}
