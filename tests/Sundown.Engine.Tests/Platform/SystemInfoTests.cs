/*
 * Checks that the device identifier persists in a data folder, differs between folders and is
 * replaced when its file cannot be read. Each IdOf call is a complete run, so an equal answer has
 * to come from disk and not from memory.
 */
using Sundown.Engine;

namespace Sundown.Engine.Tests.Platform;

public sealed class SystemInfoTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "sundown-device-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
    }

    /// <summary>
    /// The run is disposed on return, which lets the next call start afresh on the same folder.
    /// </summary>
    private static string IdOf(string? dir)
    {
        using var run = TestRun.Start(dataDirectory: dir);
        return SystemInfo.DeviceUniqueIdentifier;
    }

    [Fact]
    public void The_device_id_is_stable_for_one_data_folder_and_differs_between_folders()
    {
        var a = Path.Combine(_root, "a");
        var b = Path.Combine(_root, "b");
        string first = IdOf(a);
        Assert.Equal(first, IdOf(a));
        Assert.NotEqual(first, IdOf(b));
        Assert.Matches("^[0-9a-f]{32}$", first);
        // A leftover temporary file would mean that the identifier's write was not completed.
        Assert.False(File.Exists(Path.Combine(a, "device-id.tmp")));
        Assert.NotEqual(IdOf(null), IdOf(null));   // in memory: made afresh
    }

    [Fact]
    public void An_unreadable_id_file_is_replaced_with_a_warning()
    {
        Directory.CreateDirectory(_root);
        File.WriteAllText(Path.Combine(_root, "device-id"), "not an id");
        Log.ClearRecent();
        string id = IdOf(_root);
        Assert.Matches("^[0-9a-f]{32}$", id);
        Assert.Contains(Log.RecentLines(), l => l.Contains("Device identifier") && l.Contains(_root));
        // A second run returns the same value, so the replacement was saved and not just held for
        // one run.
        Assert.Equal(id, IdOf(_root));
    }
}
