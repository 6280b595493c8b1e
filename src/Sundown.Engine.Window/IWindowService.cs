namespace Sundown.Engine.Window;

/// <summary>
/// Something that lives as long as the window and needs a call every frame (the audio device and its music
/// streams, for instance). Services load after the window opens, in list order, and unload in reverse
/// order before it closes.
/// </summary>
public interface IWindowService
{
    /// <summary>After the window exists, before the first frame.</summary>
    void Load();

    /// <summary>Once per frame, after the frame has run and been shown.</summary>
    void Update(Runtime runtime);

    /// <summary>Before the window closes.</summary>
    void Unload();
}
