namespace Sundown.Content.Levels;

/// <summary>
/// Turns a level file into a <see cref="LevelDefinition"/>. Nothing throws on bad content: every fault found is
/// returned with the file, the JSON path of the field and the problem, the first one first.
/// </summary>
public static class LevelLoader
{
    /// <summary>Reads a level from its text. <paramref name="fileName"/> names the file in messages and must
    /// match the level's id; <paramref name="sharedProfiles"/> holds the profiles enemies may name.</summary>
    public static LevelLoadResult Load(string fileName, string json, EnemyProfileLibrary? sharedProfiles = null)
    {
        var errors = new List<LevelError>();
        var reader = new JsonFieldReader(fileName, errors);
        LevelDefinition? level = null;
        if (LevelJson.TryParse(json, reader, out var doc))
        {
            using (doc)
                level = new LevelFileReader(reader, sharedProfiles ?? EnemyProfileLibrary.Empty).Read(doc.RootElement);
        }
        return new LevelLoadResult(fileName, level, errors);
    }

    /// <summary>Reads a level file from disk; a file that cannot be read is a fault like any other.</summary>
    public static LevelLoadResult LoadFile(string path, EnemyProfileLibrary? sharedProfiles = null)
    {
        string fileName = Path.GetFileName(path);
        string json;
        try
        {
            json = File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return new LevelLoadResult(fileName, null, [new LevelError(fileName, "", "cannot read the file: " + ex.Message)]);
        }
        return Load(fileName, json, sharedProfiles);
    }
}
