namespace Sundown.Engine.Window;

/// <summary>Finds font files installed on the system (the game ships no binary assets).</summary>
public static class SystemFonts
{
    private static readonly string[] Folders =
    [
        "/usr/share/fonts/truetype/dejavu",
        "/usr/share/fonts/dejavu",
        "/usr/share/fonts/TTF",
        "/usr/local/share/fonts",
        "/Library/Fonts",
        "C:\\Windows\\Fonts",
    ];

    /// <summary>The full path of the first of <paramref name="fileNames"/> found, or null (use the built-in font).</summary>
    public static string? Find(params string[] fileNames)
    {
        foreach (var name in fileNames)
        {
            foreach (var folder in Folders)
            {
                var path = Path.Combine(folder, name);
                if (File.Exists(path)) return path;
            }
        }
        return null;
    }
}
