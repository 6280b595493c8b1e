using System.Text.Json;

namespace Sundown.Content.Levels;

/// <summary>
/// The level files beside the program (<c>levels/</c>), read in build order. The order is <c>levels/order.json</c>
/// (<c>{ "levels": ["level-01-….json", …] }</c>); the shared enemy profiles are <c>levels/profiles.json</c>.
/// A broken file never stops the others: its entry carries the faults and the game shows them in its place.
/// </summary>
public sealed class LevelCatalog
{
    public const string OrderFileName = "order.json";

    private static readonly string[] OrderFields = ["levels", "notes"];
    private readonly List<LevelError> _errors = new();
    private readonly List<LevelLoadResult> _levels = new();
    private readonly List<LevelLoadResult> _unlisted = new();

    private LevelCatalog(string directory, EnemyProfileLibrary profiles)
    {
        Directory = directory;
        Profiles = profiles;
    }

    /// <summary>The folder the build copies the level files to.</summary>
    public static string DefaultDirectory => Path.Combine(AppContext.BaseDirectory, "levels");

    public string Directory { get; }

    public EnemyProfileLibrary Profiles { get; }

    /// <summary>The levels in build order (build index 2 is the first); broken ones carry their faults.</summary>
    public IReadOnlyList<LevelLoadResult> Levels => _levels;

    /// <summary>Level files the order does not list; the game never opens them, the check still reads them.</summary>
    public IReadOnlyList<LevelLoadResult> Unlisted => _unlisted;

    /// <summary>True when the order file could not be read and the levels come alphabetically.</summary>
    public bool OrderFellBack { get; private set; }

    /// <summary>Faults of the folder, the order and the shared profiles (not of single levels).</summary>
    public IReadOnlyList<LevelError> Errors => _errors;

    /// <summary>Every fault: the catalog's first, then each level's in build order, then the unlisted files'.</summary>
    public List<LevelError> AllErrors()
    {
        var all = new List<LevelError>(_errors);
        foreach (var level in _levels) all.AddRange(level.Errors);
        foreach (var level in _unlisted) all.AddRange(level.Errors);
        return all;
    }

    public static LevelCatalog LoadDefault() => Load(DefaultDirectory);

    /// <summary>Reads the order, the shared profiles and every level file of <paramref name="directory"/>.</summary>
    public static LevelCatalog Load(string directory)
    {
        if (!System.IO.Directory.Exists(directory))
        {
            var none = new LevelCatalog(directory, EnemyProfileLibrary.Empty);
            none._errors.Add(new LevelError("levels", "", $"no levels folder at {directory}"));
            return none;
        }
        var catalog = new LevelCatalog(directory, EnemyProfileLibrary.LoadFrom(directory));
        catalog._errors.AddRange(catalog.Profiles.Errors);
        var files = LevelFiles(directory);
        var order = catalog.ReadOrder(files);
        if (order is null)
        {
            catalog.OrderFellBack = true;
            order = FallbackOrder(files);
        }
        var listed = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (file, path) in order)
        {
            listed.Add(file);
            catalog._levels.Add(files.Contains(file)
                ? LevelLoader.LoadFile(Path.Combine(directory, file), catalog.Profiles)
                : new LevelLoadResult(file, null, [new LevelError(OrderFileName, path, $"no level file '{file}' in {directory}")]));
        }
        foreach (var file in files)
        {
            if (listed.Contains(file)) continue;
            var result = LevelLoader.LoadFile(Path.Combine(directory, file), catalog.Profiles);
            var errors = new List<LevelError> { new(file, "", $"not listed in {OrderFileName}, so the game never opens it") };
            errors.AddRange(result.Errors);
            catalog._unlisted.Add(new LevelLoadResult(file, result.Level, errors));
        }
        return catalog;
    }

    // The level files of the folder, sorted; the order and the profiles are not levels.
    private static SortedSet<string> LevelFiles(string directory)
    {
        var files = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var path in System.IO.Directory.GetFiles(directory, "*.json"))
        {
            string name = Path.GetFileName(path);
            if (name is not OrderFileName and not EnemyProfileLibrary.FileName) files.Add(name);
        }
        return files;
    }

    // Without a readable order the game still opens every level, alphabetically; the fault stays reported.
    private static List<(string File, string Path)> FallbackOrder(SortedSet<string> files)
    {
        var order = new List<(string, string)>();
        foreach (var f in files) order.Add((f, ""));
        return order;
    }

    private List<(string File, string Path)>? ReadOrder(SortedSet<string> files)
    {
        string path = Path.Combine(Directory, OrderFileName);
        if (!File.Exists(path))
        {
            _errors.Add(new LevelError(OrderFileName, "", $"missing file: it lists the level files in build order (found {files.Count} level files)"));
            return null;
        }
        string json;
        try
        {
            json = File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _errors.Add(new LevelError(OrderFileName, "", "cannot read the file: " + ex.Message));
            return null;
        }
        int before = _errors.Count;
        var reader = new JsonFieldReader(OrderFileName, _errors);
        if (!LevelJson.TryParse(json, reader, out var doc)) return null;
        using (doc)
        {
            var root = doc.RootElement;
            if (!reader.ExpectObject(root, "", OrderFields) || reader.Items(root, "", "levels") is not { } items) return null;
            var order = new List<(string, string)>();
            var seen = new Dictionary<string, string>(StringComparer.Ordinal);
            for (int i = 0; i < items.Count; i++)
            {
                string at = JsonFieldReader.Index("levels", i);
                string? file = items[i].ValueKind == JsonValueKind.String ? items[i].GetString() : null;
                if (file is null || !file.EndsWith(".json", StringComparison.Ordinal) || file != Path.GetFileName(file))
                    reader.Error(at, "expected a level file name such as \"level-01-dusty-crossing.json\"");
                else if (seen.TryGetValue(file, out var first))
                    reader.Error(at, $"'{file}' is listed twice (also {first})");
                else
                {
                    seen.Add(file, at);
                    order.Add((file, at));
                }
            }
            if (items.Count == 0) reader.Error("levels", "the build needs at least one level");
            return _errors.Count > before && order.Count == 0 ? null : order;
        }
    }
}
