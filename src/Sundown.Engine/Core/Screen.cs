namespace Sundown.Engine;

/// <summary>Size of the window (or of the virtual screen in headless runs) in pixels.</summary>
public static class Screen
{
    public static int Width => Runtime.Require().ScreenWidth;

    public static int Height => Runtime.Require().ScreenHeight;

    public static Vector2 Center => new(Width * 0.5f, Height * 0.5f);

    /// <summary>The window covers the screen (borderless). The window host follows changes at the next frame;
    /// headless runs just keep the value.</summary>
    public static bool FullScreen
    {
        get => Runtime.Require().FullScreen;
        set => Runtime.Require().FullScreen = value;
    }
}
