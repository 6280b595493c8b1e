using System.Text.Json;

namespace Sundown.Engine;

/// <summary>
/// The remote-configuration service of this desktop build. The "server" is a JSON object in
/// <c>remote-config.json</c> in the data folder (<c>{ "some_key": 60 }</c>); a fetch reads it after a short
/// simulated latency into the fetched set, an activation makes the fetched set the active one, and a key
/// without a server value answers with its registered default. A fetch inside the cache expiration of the
/// last good one answers from the cache. While something listens to <see cref="ConfigUpdated"/>, the file is
/// watched and a change is fetched at once (real-time updates). A missing file is a server with no values; an
/// unreadable one fails the fetch and leaves the values in force. Completions run in the frame loop.
/// </summary>
public sealed class RemoteConfigService : EngineSystem
{
    public const string FileName = "remote-config.json";

    private static readonly JsonDocumentOptions ReadOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = 16,
    };

    private readonly Dictionary<string, JsonElement> _defaults = new(StringComparer.Ordinal);
    private Dictionary<string, JsonElement> _fetched = new(StringComparer.Ordinal);
    private Dictionary<string, JsonElement> _active = new(StringComparer.Ordinal);
    private readonly List<Pending> _pending = new();
    private double _lastGoodFetch = double.NaN;
    private double _nextWatch = double.NaN;
    private DateTime _watchedStamp;
    private Action<ConfigUpdate>? _configUpdated;

    /// <summary>The server file; by default <see cref="FileName"/> in the run's data folder, none in memory.</summary>
    public string? ServerPath { get; set; }

    /// <summary>Seconds of real time a fetch or a dependency check takes.</summary>
    public float LatencySeconds { get; set; } = 0.3f;

    /// <summary>Seconds of real time between two looks at the server file for real-time updates.</summary>
    public float WatchIntervalSeconds { get; set; } = 1f;

    /// <summary>A larger server file is refused rather than read.</summary>
    public long MaxFileBytes { get; set; } = 64 * 1024;

    public TimeSpan MinimumFetchInterval { get; set; } = TimeSpan.FromHours(12);

    public FetchStatus LastFetchStatus { get; private set; } = FetchStatus.Pending;

    /// <summary>Why the last fetch failed, for the log; null after a success.</summary>
    public string? LastFetchError { get; private set; }

    public DateTime ThrottledEndTime { get; private set; }

    /// <summary>Real-time updates; the first subscriber starts the watch of the server file.</summary>
    public event Action<ConfigUpdate>? ConfigUpdated
    {
        add
        {
            bool first = _configUpdated is null;
            _configUpdated += value;
            if (first && value is not null) StartWatch();
        }
        remove => _configUpdated -= value;
    }

    protected internal override void Initialize()
    {
        if (Runtime.DataDirectory is { } dir) ServerPath = Path.Combine(dir, FileName);
    }

    /// <summary>Checks that the service can run; answers true after the latency.</summary>
    public void CheckDependencies(Action<bool> completed) => Schedule(PendingKind.Dependencies, completed);

    /// <summary>Registers the values that keys have before any server value, replacing earlier defaults. Values
    /// are whole numbers, numbers, booleans or texts.</summary>
    public void SetDefaults(IEnumerable<KeyValuePair<string, object>> defaults)
    {
        _defaults.Clear();
        foreach (var (key, value) in defaults) _defaults[key] = JsonSerializer.SerializeToElement(value);
    }

    /// <summary>Fetches the server values into the fetched set; <paramref name="completed"/> gets true when the
    /// fetch ran to its end (see <see cref="LastFetchStatus"/> for how it ended).</summary>
    public void Fetch(TimeSpan cacheExpiration, Action<bool> completed)
    {
        LastFetchStatus = FetchStatus.Pending;
        Schedule(PendingKind.Fetch, completed, cacheExpiration);
    }

    /// <summary>A fetch that ignores the cache, then an activation.</summary>
    public void FetchAndActivate(Action<bool> completed)
    {
        LastFetchStatus = FetchStatus.Pending;
        Schedule(PendingKind.FetchAndActivate, completed, TimeSpan.Zero);
    }

    /// <summary>Makes the fetched values the active ones; true when anything changed.</summary>
    public bool Activate()
    {
        bool changed = !SameValues(_fetched, _active);
        _active = new Dictionary<string, JsonElement>(_fetched, StringComparer.Ordinal);
        return changed;
    }

    /// <summary>The active value of <paramref name="key"/>: the server's, else the default, else a static nothing.</summary>
    public ConfigValue GetValue(string key)
    {
        if (_active.TryGetValue(key, out var remote)) return new ConfigValue(remote, ConfigValueSource.Remote);
        if (_defaults.TryGetValue(key, out var fallback)) return new ConfigValue(fallback, ConfigValueSource.Default);
        return default;
    }

    protected internal override void Update()
    {
        double now = Runtime.Clock.UnscaledTime;
        for (int i = 0; i < _pending.Count; i++)
        {
            var p = _pending[i];
            if (now < p.Due) continue;
            _pending.RemoveAt(i--);
            Complete(p, now);
        }
        if (!double.IsNaN(_nextWatch) && now >= _nextWatch)
        {
            _nextWatch = now + WatchIntervalSeconds;
            WatchServerFile();
        }
    }

    protected internal override void Shutdown() => _pending.Clear();

    private void Schedule(PendingKind kind, Action<bool> completed, TimeSpan cache = default) =>
        _pending.Add(new Pending(kind, Runtime.Clock.UnscaledTime + LatencySeconds, completed, cache));

    private void Complete(Pending p, double now)
    {
        switch (p.Kind)
        {
            case PendingKind.Dependencies:
                p.Completed(true);
                return;
            case PendingKind.Fetch:
                if (!double.IsNaN(_lastGoodFetch) && (now - _lastGoodFetch) < p.CacheExpiration.TotalSeconds)
                    LastFetchStatus = FetchStatus.Success;
                else FetchFromServer(now);
                p.Completed(true);
                return;
            case PendingKind.FetchAndActivate:
                FetchFromServer(now);
                if (LastFetchStatus == FetchStatus.Success) Activate();
                p.Completed(true);
                return;
        }
    }

    private void FetchFromServer(double now)
    {
        if (TryReadServer(out var values, out var error))
        {
            _fetched = values;
            _lastGoodFetch = now;
            LastFetchStatus = FetchStatus.Success;
            LastFetchError = null;
        }
        else
        {
            LastFetchStatus = FetchStatus.Failure;
            LastFetchError = error;
        }
    }

    private void StartWatch()
    {
        if (ServerPath is null) return;
        _watchedStamp = Stamp(ServerPath);
        _nextWatch = Runtime.Clock.UnscaledTime + WatchIntervalSeconds;
    }

    private void WatchServerFile()
    {
        if (ServerPath is null) return;
        var stamp = Stamp(ServerPath);
        if (stamp == _watchedStamp) return;
        _watchedStamp = stamp;
        if (!TryReadServer(out var values, out var error))
        {
            _configUpdated?.Invoke(new ConfigUpdate(Array.Empty<string>(), error));
            return;
        }
        var updated = ChangedKeys(_fetched, values);
        _fetched = values;
        _lastGoodFetch = Runtime.Clock.UnscaledTime;
        if (updated.Count > 0) _configUpdated?.Invoke(new ConfigUpdate(updated, null));
    }

    private static DateTime Stamp(string path)
    {
        try { return File.Exists(path) ? File.GetLastWriteTimeUtc(path) : DateTime.MinValue; }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return DateTime.MinValue; }
    }

    private bool TryReadServer(out Dictionary<string, JsonElement> values, out string? error)
    {
        values = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        error = null;
        if (ServerPath is null || !File.Exists(ServerPath)) return true;
        try
        {
            var info = new FileInfo(ServerPath);
            if (info.Length > MaxFileBytes)
            {
                error = $"{FileName} is {info.Length} bytes, more than the {MaxFileBytes} a configuration may have";
                return false;
            }
            using var doc = JsonDocument.Parse(File.ReadAllBytes(ServerPath), ReadOptions);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                error = $"{FileName} must hold one JSON object of keys and values, not {Describe(doc.RootElement.ValueKind)}";
                return false;
            }
            foreach (var property in doc.RootElement.EnumerateObject()) values[property.Name] = property.Value.Clone();
            return true;
        }
        catch (JsonException ex)
        {
            error = $"{FileName} is not valid JSON: {ex.Message}";
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            error = $"{FileName} could not be read: {ex.Message}";
        }
        values.Clear();
        return false;
    }

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a text",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        _ => "null",
    };

    private static List<string> ChangedKeys(Dictionary<string, JsonElement> before, Dictionary<string, JsonElement> after)
    {
        var keys = new List<string>();
        foreach (var (key, value) in after)
            if (!before.TryGetValue(key, out var old) || !JsonElement.DeepEquals(old, value)) keys.Add(key);
        foreach (var key in before.Keys)
            if (!after.ContainsKey(key)) keys.Add(key);
        return keys;
    }

    private static bool SameValues(Dictionary<string, JsonElement> a, Dictionary<string, JsonElement> b) =>
        a.Count == b.Count && ChangedKeys(a, b).Count == 0;

    private enum PendingKind
    {
        Dependencies,
        Fetch,
        FetchAndActivate,
    }

    private readonly record struct Pending(PendingKind Kind, double Due, Action<bool> Completed, TimeSpan CacheExpiration);
}
