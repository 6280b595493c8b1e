/*
 * Supplies a device identifier kept as text in the data folder. A readable stored one is reused,
 * otherwise a new one is written. With no folder, or when file access fails, the caller gets a
 * prefixed identifier that is not stored, so another call would give a different one.
 */
namespace Sundown.Engine;

/// <summary>Facts about the device.</summary>
public static class SystemInfo
{
    private const string DeviceIdFile = "device-id";

    /// <summary>A stable identifier for this data folder, made once and kept in it.</summary>
    public static string DeviceUniqueIdentifier => Runtime.Require().DeviceId;

    internal static string LoadOrCreateDeviceId(string? dataDirectory)
    {
        if (string.IsNullOrEmpty(dataDirectory)) return "memory-" + Guid.NewGuid().ToString("N");
        var path = Path.Combine(dataDirectory, DeviceIdFile);
        try
        {
            if (File.Exists(path))
            {
                var text = File.ReadAllText(path).Trim();
                // Accepts 16 or more hex digits; those written below have 32.
                if (text.Length >= 16 && IsHex(text)) return text;
                Log.Warning($"Device identifier in {path} is unreadable; a new one is made");
            }
            var id = Guid.NewGuid().ToString("N");
            Directory.CreateDirectory(dataDirectory);
            // Written beside the target and then moved over it, so an interrupted write does not
            // leave a half-written identifier under the real name.
            File.WriteAllText(path + ".tmp", id);
            File.Move(path + ".tmp", path, overwrite: true);
            return id;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not keep a device identifier in {path}: {ex.Message}");
            return "unsaved-" + Guid.NewGuid().ToString("N");
        }
    }

    private static bool IsHex(string s)
    {
        foreach (var ch in s)
            if (!Uri.IsHexDigit(ch)) return false;
        return true;
    }
}
