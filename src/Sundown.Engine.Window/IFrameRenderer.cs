namespace Sundown.Engine.Window;

/// <summary>One layer of what the window draws each frame (the 3D scene, the interface, a debug view).
/// Layers draw in the order the host holds them, between BeginDrawing and EndDrawing.</summary>
public interface IFrameRenderer
{
    /// <summary>After the window exists: load shaders, fonts, meshes.</summary>
    void Load();

    void Draw(Runtime runtime);

    /// <summary>Before the window closes.</summary>
    void Unload();
}
