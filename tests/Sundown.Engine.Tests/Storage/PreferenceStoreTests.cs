/*
 * Checks the preference store on disk: typed reads with fallbacks, a file written on every set,
 * recovery from a damaged file, and the Prefs calls of a running game. Persistence is judged from
 * outside the writing store, by opening a second store on the same folder or by reading the file,
 * so a value held only in memory would not pass. xUnit makes a new instance of the class for each
 * test case, so every case has its own folder in _dir, which Dispose removes.
 */
using System.Text.Json.Nodes;
using Sundown.Engine;

namespace Sundown.Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    /// <summary>
    /// Only the path is made here. Tests that plant a file create the folder first; the others
    /// leave that to the store's first write.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "sundown-prefs-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Directory.Delete throws on a missing folder, which would add a second failure to a test
        // that stopped before its first write.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    private string StorePath => Path.Combine(_dir, PreferenceStore.FileName);

    [Fact]
    public void Defaults_types_and_presence()
    {
        var s = PreferenceStore.Open(_dir);
        Assert.False(s.HasKey("GOLD"));
        Assert.Equal(0, s.GetInt("GOLD"));
        Assert.Equal(100, s.GetInt("HEALTH", 100));
        Assert.Equal(0.5f, s.GetFloat("volume", 0.5f));
        Assert.Equal("none", s.GetString("skin", "none"));
        s.SetInt("GOLD", 250);
        s.SetFloat("volume", 0.25f);
        s.SetString("skin", "golden");
        Assert.True(s.HasKey("GOLD"));
        // The stored 250 wins over the fallback 7, which counts only when no int is held under the
        // key.
        Assert.Equal(250, s.GetInt("GOLD", 7));
        Assert.Equal(0.25f, s.GetFloat("volume"));
        Assert.Equal("golden", s.GetString("skin"));
        // A key holds one value of one type: writing another type replaces it.
        s.SetFloat("GOLD", 1.5f);
        Assert.Equal(7, s.GetInt("GOLD", 7));
        Assert.Equal(1.5f, s.GetFloat("GOLD"));
        s.DeleteKey("GOLD");
        Assert.False(s.HasKey("GOLD"));
        s.DeleteAll();
        Assert.False(s.HasKey("skin"));
        Assert.Empty(s.Snapshot());
    }

    [Fact]
    public void Every_write_is_on_disk_at_once_and_whole()
    {
        var writer = PreferenceStore.Open(_dir);
        for (int i = 0; i < 200; i++)
        {
            writer.SetInt("level", i);
            // The remainder cycles through name0 to name6, so the first seven rounds add keys and
            // later ones overwrite them: round 8 rewrites name1.
            writer.SetString("name" + i % 7, "value " + i);
            writer.SetFloat("ratio", i / 3f);
            // Another store opened on the same folder after any write sees that write, from a complete file.
            var reader = PreferenceStore.Open(_dir);
            Assert.Equal(i, reader.GetInt("level", -1));
            Assert.Equal("value " + i, reader.GetString("name" + i % 7));
            Assert.Equal(i / 3f, reader.GetFloat("ratio"));
            // Parsing the raw text catches a half-written file independently of how the store
            // reads it.
            Assert.IsType<JsonObject>(JsonNode.Parse(File.ReadAllText(StorePath)));
        }
        // 200 rounds of three sets make 600 flushes, so no write is skipped or merged with
        // another.
        Assert.Equal(600, writer.WritesFlushed);
        // The folder lists the store file alone, so no temporary file is left behind after the
        // writes.
        Assert.Equal(new[] { PreferenceStore.FileName }, Directory.GetFiles(_dir).Select(Path.GetFileName));
    }

    [Fact]
    public void A_write_replaces_the_file_only_by_rename_so_a_failed_write_leaves_the_old_store_whole()
    {
        var s = PreferenceStore.Open(_dir);
        s.SetInt("GOLD", 10);
        var before = File.ReadAllText(StorePath);
        // A folder occupying the temporary path stops a file of that name from being created,
        // which forces the write to fail.
        Directory.CreateDirectory(StorePath + ".tmp");   // the temporary file cannot be made
        Log.ClearRecent();
        // The failed write must not throw into the caller; it shows only as a log line that names
        // the store path.
        s.SetInt("GOLD", 20);
        Assert.Equal(before, File.ReadAllText(StorePath));
        Assert.Contains(Log.RecentLines(), l => l.Contains("Could not write the preference store") && l.Contains(StorePath));
        Directory.Delete(StorePath + ".tmp");
        // With the obstacle gone, the same store object writes again without being reopened.
        s.SetInt("GOLD", 30);
        Assert.Equal(30, PreferenceStore.Open(_dir).GetInt("GOLD"));
        Assert.False(File.Exists(StorePath + ".tmp"));
    }

    /// <summary>
    /// Each row is a label and the file content. The rows cover text that is not JSON, JSON of the
    /// wrong shape, and numbers that do not fit their type, such as 1e39 against a float limit of
    /// about 3.4e38.
    /// </summary>
    public static TheoryData<string, string> DamagedFiles() => new()
    {
        { "garbage", "\u0001\u0002 not json at all" },
        { "empty", "" },
        { "truncated", "{\"ints\": {\"GOLD\": 12" },
        { "an array", "[1, 2, 3]" },
        { "null", "null" },
        { "a section that is not an object", "{\"ints\": 5}" },
        { "a value of the wrong type", "{\"ints\": {\"GOLD\": \"lots\"}}" },
        { "a fraction for a whole number", "{\"ints\": {\"GOLD\": 1.5}}" },
        { "a missing value", "{\"strings\": {\"skin\": null}}" },
        { "a repeated key", "{\"ints\": {\"GOLD\": 1, \"GOLD\": 2}}" },
        { "a float beyond range", "{\"floats\": {\"Volume\": 1e39}}" },
        { "a negative float beyond range", "{\"ints\": {\"GOLD\": 4}, \"floats\": {\"Volume\": -1e39}}" },
        { "valid JSON without the sections", "{\"GOLD\": \"x\", \"LastLevel\": [1]}" },
        { "a section beside the known ones", "{\"ints\": {\"GOLD\": 4}, \"GOLD\": 9}" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_store_is_set_aside_with_a_log_line_and_the_game_starts_from_defaults(string what, string content)
    {
        // The label only tells the cases apart in the test output.
        _ = what;
        Directory.CreateDirectory(_dir);
        File.WriteAllText(StorePath, content);
        Log.ClearRecent();
        var s = PreferenceStore.Open(_dir);
        // Some rows hold a valid GOLD of 4 beside the damage. Getting 100 for those too shows that
        // the whole file is rejected, not just the bad entry.
        Assert.Equal(100, s.GetInt("GOLD", 100));
        Assert.False(File.Exists(StorePath));
        var aside = Directory.GetFiles(_dir, PreferenceStore.FileName + ".damaged-*");
        Assert.Single(aside);
        // The damaged text survives unchanged under the new name, so nothing the player had is
        // lost.
        Assert.Equal(content, File.ReadAllText(aside[0]));
        Assert.Contains(Log.RecentLines(), l => l.Contains("[error]") && l.Contains(StorePath) && l.Contains(aside[0]));
        s.SetInt("GOLD", 5);
        Assert.Equal(5, PreferenceStore.Open(_dir).GetInt("GOLD"));
        Assert.False(File.Exists(StorePath + ".tmp"));
    }

    [Theory]
    [InlineData("{}")]
    [InlineData("{\"ints\": {}}")]
    [InlineData("{\"floats\": {\"Volume\": 3.4e38}, \"strings\": {}}")]
    public void A_sound_store_with_few_sections_is_kept(string content)
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(StorePath, content);
        var s = PreferenceStore.Open(_dir);
        // Absent or empty sections are not damage, and 3.4e38 lies just inside the float range, so
        // no file may be set aside.
        Assert.Empty(Directory.GetFiles(_dir, PreferenceStore.FileName + ".damaged-*"));
        s.SetInt("GOLD", 5);
        Assert.Equal(5, PreferenceStore.Open(_dir).GetInt("GOLD"));
    }

    [Fact]
    public void Values_that_would_break_the_file_are_refused_and_the_store_stays_writable()
    {
        var s = PreferenceStore.Open(_dir);
        s.SetFloat("ratio", 0.5f);
        // JSON has no number form for NaN or infinity, so these are refused at the call, before
        // they can reach the file.
        Assert.Throws<ArgumentOutOfRangeException>(() => s.SetFloat("ratio", float.NaN));
        Assert.Throws<ArgumentOutOfRangeException>(() => s.SetFloat("other", float.PositiveInfinity));
        Assert.Throws<ArgumentNullException>(() => s.SetString("skin", null!));
        // A refused write leaves the earlier value in place and creates no key.
        Assert.Equal(0.5f, s.GetFloat("ratio"));
        Assert.False(s.HasKey("other"));
        s.SetInt("GOLD", 3);
        var reopened = PreferenceStore.Open(_dir);
        Assert.Equal(3, reopened.GetInt("GOLD"));
        Assert.Equal(0.5f, reopened.GetFloat("ratio"));
    }

    [Fact]
    public void The_running_game_reads_the_store_of_its_data_folder()
    {
        // The first runtime is disposed before the next one starts. The last block, which has no
        // folder and reads the fallback 2, shows that the values travel by folder and not through
        // static state.
        using (var run = TestRun.Start(dataDirectory: _dir))
        {
            Prefs.SetInt("LastLevel", 5);
            Prefs.SetString("who", "gunslinger");
        }
        using (var run = TestRun.Start(dataDirectory: _dir))
        {
            Assert.Equal(5, Prefs.GetInt("LastLevel", 2));
            Assert.True(Prefs.HasKey("who"));
            Assert.Equal(Path.Combine(_dir, PreferenceStore.FileName), run.Runtime.Preferences.FilePath);
        }
        using (var run = TestRun.Start())
        {
            Assert.Equal(2, Prefs.GetInt("LastLevel", 2));   // no data folder: in memory only
        }
    }
}
