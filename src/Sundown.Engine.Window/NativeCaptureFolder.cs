namespace Sundown.Engine.Window;

/// <summary>
/// The native library saves its own "screenshotNNN.png" on F12 into the working directory it saw when the
/// window opened. The game saves its own screenshots, so the window is opened from a scratch folder and
/// whatever the library drops there is deleted; the player's working directory stays clean.
/// </summary>
internal sealed class NativeCaptureFolder
{
    private string? _path;

    /// <summary>Runs <paramref name="openWindow"/> with the scratch folder as the working directory.</summary>
    public void OpenFrom(Action openWindow)
    {
        string previous = Directory.GetCurrentDirectory();
        try
        {
            _path = Path.Combine(Path.GetTempPath(), $"sundown-window-{Environment.ProcessId}");
            Directory.CreateDirectory(_path);
            Directory.SetCurrentDirectory(_path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Without a scratch folder the stray file lands where it would have anyway; the game still runs.
            _path = null;
        }
        try { openWindow(); }
        finally { Directory.SetCurrentDirectory(previous); }
    }

    /// <summary>Deletes what the library saved so far.</summary>
    public void Clear()
    {
        if (_path is null) return;
        try
        {
            foreach (var file in Directory.EnumerateFiles(_path, "screenshot*.png")) File.Delete(file);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>Removes the folder itself.</summary>
    public void Remove()
    {
        if (_path is null) return;
        try { Directory.Delete(_path, recursive: true); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
        _path = null;
    }
}
