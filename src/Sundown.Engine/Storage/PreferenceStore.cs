using System.Text.Json;
using System.Text.Json.Nodes;

namespace Sundown.Engine;

/// <summary>
/// The persistent key-value store of whole numbers, floats and strings. Every write reaches the file at
/// once and atomically (temporary file, flush to disk, rename), so a killed process leaves either the old
/// or the new store, never a broken one. A damaged store is renamed aside and the game starts from defaults.
/// Without a file path the store lives in memory only.
/// </summary>
public sealed class PreferenceStore
{
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);
    private readonly string? _path;
    private readonly object _saving = new();
    private readonly System.Buffers.ArrayBufferWriter<byte> _json = new(8192);
    private readonly List<string> _keys = new(64);
    private Utf8JsonWriter? _writer;
    private string? _tmpPath;

    private PreferenceStore(string? path) => _path = path;

    public const string FileName = "prefs.json";

    private static readonly string[] Sections = ["ints", "floats", "strings"];

    public string? FilePath => _path;

    /// <summary>Number of writes that reached the disk; lets tests see that nothing was buffered.</summary>
    public int WritesFlushed { get; private set; }

    public static PreferenceStore InMemory() => new(null);

    /// <summary>Opens the store in <paramref name="dataDirectory"/>, setting a damaged file aside.</summary>
    public static PreferenceStore Open(string dataDirectory)
    {
        Directory.CreateDirectory(dataDirectory);
        var store = new PreferenceStore(Path.Combine(dataDirectory, FileName));
        store.Load();
        store.PrepareSaving();
        return store;
    }

    private void Load()
    {
        var path = _path!;
        if (!File.Exists(path)) return;
        try
        {
            var root = JsonNode.Parse(File.ReadAllText(path)) as JsonObject
                       ?? throw new JsonException("the file does not hold a JSON object");
            foreach (var (section, _) in root)
                if (Array.IndexOf(Sections, section) < 0)
                    throw new FormatException($"'{section}' is not a section of the store (expected {string.Join(", ", Sections)})");
            ReadSection(root, "ints", (k, v) => _ints[k] = v.GetValue<int>());
            ReadSection(root, "floats", (k, v) => _floats[k] = FiniteFloat(k, v));
            ReadSection(root, "strings", (k, v) => _strings[k] = v.GetValue<string>());
        }
        // ArgumentException: a key written twice in one section.
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or FormatException or ArgumentException
                                       or IOException or UnauthorizedAccessException)
        {
            _ints.Clear();
            _floats.Clear();
            _strings.Clear();
            SetAside(path, ex.Message);
        }
    }

    // A number beyond float range reads as infinity, which the file cannot hold again: every later save would fail.
    private static float FiniteFloat(string key, JsonNode value)
    {
        float f = value.GetValue<float>();
        if (!float.IsFinite(f)) throw new FormatException($"key '{key}' in 'floats' holds {value.ToJsonString()}, which is not a storable float");
        return f;
    }

    private static void ReadSection(JsonObject root, string name, Action<string, JsonNode> read)
    {
        var node = root[name];
        if (node is null) return;
        if (node is not JsonObject section) throw new FormatException($"'{name}' is not an object of keys and values");
        foreach (var (key, value) in section)
        {
            if (value is null) throw new FormatException($"key '{key}' in '{name}' has no value");
            read(key, value);
        }
    }

    private static void SetAside(string path, string reason)
    {
        var aside = $"{path}.damaged-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
        try
        {
            File.Move(path, aside, overwrite: true);
            Log.Error($"Preference store {path} is damaged ({reason}); it was set aside as {aside} and the game starts from defaults");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preference store {path} is damaged ({reason}) and could not be set aside ({ex.Message}); the game starts from defaults");
        }
    }

    public bool HasKey(string key) => _ints.ContainsKey(key) || _floats.ContainsKey(key) || _strings.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) => _ints.TryGetValue(key, out var v) ? v : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => _floats.TryGetValue(key, out var v) ? v : defaultValue;

    public string GetString(string key, string defaultValue = "") => _strings.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        _floats.Remove(key);
        _strings.Remove(key);
        _ints[key] = value;
        Save();
    }

    /// <summary>Stores a float; NaN and infinities are refused (the file format cannot hold them).</summary>
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, $"preference '{key}' must be a finite number");
        _ints.Remove(key);
        _strings.Remove(key);
        _floats[key] = value;
        Save();
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        _ints.Remove(key);
        _floats.Remove(key);
        _strings[key] = value;
        Save();
    }

    public void DeleteKey(string key)
    {
        if (_ints.Remove(key) | _floats.Remove(key) | _strings.Remove(key)) Save();
    }

    public void DeleteAll()
    {
        _ints.Clear();
        _floats.Clear();
        _strings.Clear();
        Save();
    }

    /// <summary>Every key and value, sorted by key (for reports).</summary>
    public SortedDictionary<string, object> Snapshot()
    {
        var all = new SortedDictionary<string, object>(StringComparer.Ordinal);
        foreach (var (k, v) in _ints) all[k] = v;
        foreach (var (k, v) in _floats) all[k] = v;
        foreach (var (k, v) in _strings) all[k] = v;
        return all;
    }

    public string ToJson()
    {
        lock (_saving)
        {
            WriteJson();
            return System.Text.Encoding.UTF8.GetString(_json.WrittenSpan);
        }
    }

    // The first save in play (a level's first gold) finds its writer and temporary path made at opening.
    private void PrepareSaving()
    {
        _tmpPath = _path + ".tmp";
        _writer = new Utf8JsonWriter(_json, new JsonWriterOptions { Indented = true });
    }

    // The text of the store, keys in order, into the reused buffer: a save in the middle of play (every gold
    // credit is one) builds no tree of nodes and no options to serialise with.
    private void WriteJson()
    {
        _json.ResetWrittenCount();
        if (_writer is null) _writer = new Utf8JsonWriter(_json, new JsonWriterOptions { Indented = true });
        else _writer.Reset(_json);
        var w = _writer;
        w.WriteStartObject();
        WriteSection(w, "ints", _ints, WriteInt);
        WriteSection(w, "floats", _floats, WriteFloat);
        WriteSection(w, "strings", _strings, WriteString);
        w.WriteEndObject();
        w.Flush();
    }

    private static readonly Action<Utf8JsonWriter, int> WriteInt = static (w, v) => w.WriteNumberValue(v);
    private static readonly Action<Utf8JsonWriter, float> WriteFloat = static (w, v) => w.WriteNumberValue(v);
    private static readonly Action<Utf8JsonWriter, string> WriteString = static (w, v) => w.WriteStringValue(v);

    private void WriteSection<T>(Utf8JsonWriter w, string name, Dictionary<string, T> values, Action<Utf8JsonWriter, T> write)
    {
        w.WriteStartObject(name);
        _keys.Clear();
        foreach (var k in values.Keys) _keys.Add(k);
        _keys.Sort(StringComparer.Ordinal);
        foreach (var k in _keys)
        {
            w.WritePropertyName(k);
            write(w, values[k]);
        }
        w.WriteEndObject();
    }

    private void Save()
    {
        if (_path is null) return;
        lock (_saving) SaveNow(_path);
    }

    private void SaveNow(string path)
    {
        var tmp = _tmpPath ??= path + ".tmp";
        try
        {
            // The text is made before the file is opened, so a value that cannot be written leaves no empty file.
            WriteJson();
            // A bare handle rather than a stream: a save in play (a gold credit) makes one object, not a stream's.
            using (var handle = File.OpenHandle(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                RandomAccess.Write(handle, _json.WrittenSpan, fileOffset: 0);
                RandomAccess.FlushToDisk(handle);
            }
            File.Move(tmp, path, overwrite: true);
            WritesFlushed++;
        }
        // A save never throws into the game: the value stays in memory and the next save tries again.
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            Log.Error($"Could not write the preference store {_path}: {ex.Message}");
            try { if (File.Exists(tmp)) File.Delete(tmp); }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException) { }
        }
    }
}
