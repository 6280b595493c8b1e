using Sundown.Engine;

/// <summary>
/// The pause behind the settings panel: time scale 0 while it is up, and on closing the scale that was in
/// force before, so a panel opened in slow motion does not end the slow motion early.
/// </summary>
public static class SettingsPause
{
    private static bool _paused;
    private static float _resumeScale = 1f;

    static SettingsPause() => Runtime.RunEnded += static () => { _paused = false; _resumeScale = 1f; };

    public static bool IsPaused => _paused;

    public static void Pause()
    {
        if (!_paused) _resumeScale = Time.TimeScale > 0f ? Time.TimeScale : 1f;
        _paused = true;
        Time.TimeScale = 0f;
    }

    public static void Resume()
    {
        if (!_paused) return;
        _paused = false;
        Time.TimeScale = _resumeScale;
    }
}
