using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Sundown.Engine.Window;

/// <summary>Saves what has been drawn so far in the current frame as a PNG.</summary>
internal static class ScreenCapture
{
    /// <summary>Call between BeginDrawing and EndDrawing, after the layers have drawn.</summary>
    public static bool SavePng(string path)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"screenshot not saved: cannot create the folder for {path}: {ex.Message}");
            return false;
        }
        // Without flushing the pending batch, the last 2D shapes would be missing from the picture.
        Rlgl.DrawRenderBatchActive();
        Raylib_cs.Image image = LoadImageFromScreen();
        bool saved = ExportImage(image, path);
        UnloadImage(image);
        if (saved) Log.Info($"screenshot saved to {path}");
        else Log.Error($"screenshot not saved: could not write {path}");
        return saved;
    }

    /// <summary>A new file name in <paramref name="folder"/> from the local date and time.</summary>
    public static string NewPathIn(string folder) =>
        Path.Combine(folder, $"sundown-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");
}
