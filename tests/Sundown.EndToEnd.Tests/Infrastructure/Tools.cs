/*
 * Tries the PATH folders in order and returns the first full path at which the named file exists,
 * or null, which callers take to mean the tool is not installed.
 */
namespace Sundown.EndToEnd.Tests.Infrastructure;

/// <summary>Finds command-line tools on the PATH.</summary>
public static class Tools
{
    public static string? Find(string name)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var folder in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(folder, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
