using System.Text.Json;

namespace Sundown.Content.Levels;

/// <summary>
/// Named enemy profiles: the shared ones of <c>levels/profiles.json</c> (<c>{ "profiles": { "bandit": { … } } }</c>)
/// or a level file's own "profiles" object. Faulty entries are left out and their faults kept.
/// </summary>
public sealed class EnemyProfileLibrary
{
    /// <summary>The shared profiles file beside the level files.</summary>
    public const string FileName = "profiles.json";

    private static readonly string[] ProfileFields = ["accuracy", "shotFrequency", "shotCountPerPosition"];
    private readonly Dictionary<string, EnemyProfile> _profiles = new(StringComparer.Ordinal);
    private readonly List<LevelError> _errors = new();

    /// <summary>A library with no profiles.</summary>
    public static EnemyProfileLibrary Empty { get; } = new();

    public int Count => _profiles.Count;

    public IReadOnlyList<LevelError> Errors => _errors;

    public bool TryGet(string name, out EnemyProfile profile) => _profiles.TryGetValue(name, out profile!);

    public bool Contains(string name) => _profiles.ContainsKey(name);

    /// <summary>The profile names, sorted, for messages.</summary>
    public string Names()
    {
        var names = new List<string>(_profiles.Keys);
        names.Sort(StringComparer.Ordinal);
        return names.Count == 0 ? "none" : string.Join(", ", names);
    }

    /// <summary>Reads a shared profiles file's text.</summary>
    public static EnemyProfileLibrary Parse(string fileName, string json)
    {
        var library = new EnemyProfileLibrary();
        var reader = new JsonFieldReader(fileName, library._errors);
        if (!LevelJson.TryParse(json, reader, out var doc)) return library;
        using (doc)
        {
            var root = doc.RootElement;
            if (reader.ExpectObject(root, "", "profiles", "notes") &&
                reader.TryGet(root, "", "profiles", true, out var profiles))
                library.ReadProfiles(profiles, "profiles", reader, null);
        }
        return library;
    }

    /// <summary>Reads the shared profiles file in <paramref name="directory"/>; a missing file gives an empty library.</summary>
    public static EnemyProfileLibrary LoadFrom(string directory)
    {
        string path = Path.Combine(directory, FileName);
        if (!File.Exists(path)) return new EnemyProfileLibrary();
        try
        {
            return Parse(FileName, File.ReadAllText(path));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            var broken = new EnemyProfileLibrary();
            broken._errors.Add(new LevelError(FileName, "", "cannot read the file: " + ex.Message));
            return broken;
        }
    }

    /// <summary>Reads a level's own "profiles" object; a name the shared library also defines is a fault.</summary>
    internal static EnemyProfileLibrary ReadLocal(JsonElement profiles, string path, JsonFieldReader reader,
                                                  EnemyProfileLibrary shared)
    {
        var library = new EnemyProfileLibrary();
        library.ReadProfiles(profiles, path, reader, shared);
        return library;
    }

    /// <summary>One profile object: accuracy, shotFrequency, shotCountPerPosition.</summary>
    internal static EnemyProfile? ReadProfile(JsonElement e, string path, JsonFieldReader reader, string? name)
    {
        if (!reader.ExpectObject(e, path, ProfileFields)) return null;
        float? accuracy = reader.Number(e, path, "accuracy", NumberRange.UnitInterval);
        float? frequency = reader.Number(e, path, "shotFrequency", NumberRange.Positive);
        int? count = reader.Int(e, path, "shotCountPerPosition", 1);
        if (accuracy is null || frequency is null || count is null) return null;
        return new EnemyProfile(name, accuracy.Value, frequency.Value, count.Value);
    }

    private void ReadProfiles(JsonElement profiles, string path, JsonFieldReader reader, EnemyProfileLibrary? shared)
    {
        if (profiles.ValueKind != JsonValueKind.Object)
        {
            reader.Error(path, "expected an object of named profiles { \"name\": { … } }");
            return;
        }
        foreach (var p in profiles.EnumerateObject())
        {
            string at = JsonFieldReader.Join(path, p.Name);
            if (_profiles.ContainsKey(p.Name))
            {
                reader.Error(at, "the profile is defined twice");
                continue;
            }
            if (shared is not null && shared.Contains(p.Name))
            {
                reader.Error(at, $"the shared {FileName} already defines '{p.Name}'; give this one another name");
                continue;
            }
            if (ReadProfile(p.Value, at, reader, p.Name) is { } profile) _profiles.Add(p.Name, profile);
        }
    }
}
