using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Sundown.Engine.Window;

/// <summary>
/// A plain text view of the run: the active scene, its root objects with their active children, and the
/// frame rate. It draws no background of its own, so it can sit over the other layers.
/// Texts are made again only when what they show changes, so a steady scene draws without garbage.
/// </summary>
public sealed class DebugViewRenderer : IFrameRenderer
{
    private const float FontSize = 18f;
    private const float LineHeight = 22f;
    private const float Margin = 12f;
    private static readonly Color Text = new(235, 225, 205, 255);
    private static readonly Color Dim = new(160, 150, 135, 255);
    private static readonly Color Accent = new(230, 170, 70, 255);
    private Font _font;
    private bool _ownsFont;
    private string _sceneLine = "";
    private Scene? _sceneShown;
    private int _fpsShown = -1;
    private string _fpsLine = "";
    private readonly string _title = $"Sundown {Application.Version}";

    public void Load()
    {
        var path = SystemFonts.Find("DejaVuSansMono.ttf", "DejaVuSans.ttf");
        if (path is not null)
        {
            _font = LoadFontEx(path, (int)FontSize * 2, null, 0);
            _ownsFont = _font.Texture.Id != 0;
            if (_ownsFont) SetTextureFilter(_font.Texture, TextureFilter.Bilinear);
        }
        if (!_ownsFont) _font = GetFontDefault();
    }

    /// <summary>Whether the overlay is drawn; F3 toggles it. Off by default now that the game draws itself.</summary>
    public bool Visible { get; set; }

    public void Draw(Runtime runtime)
    {
        // The engine's latched key state, so a tap shorter than a frame still toggles it.
        if (Input.GetKeyDown(KeyCode.F3)) Visible = !Visible;
        if (!Visible) return;
        float y = Margin;
        Line(_title, 0, ref y, Accent);
        var scene = runtime.ActiveScene;
        if (!ReferenceEquals(scene, _sceneShown))
        {
            _sceneShown = scene;
            _sceneLine = $"scene {scene.BuildIndex}: {scene.Name}";
        }
        Line(_sceneLine, 0, ref y, Text);
        int fps = GetFPS();
        if (fps != _fpsShown)
        {
            _fpsShown = fps;
            _fpsLine = $"{fps} fps";
        }
        Line(_fpsLine, 0, ref y, Dim);
        y += LineHeight * 0.5f;

        float bottom = GetScreenHeight() - Margin - LineHeight;
        DrawScene(scene, ref y, bottom);
        var persistent = runtime.Scenes.PersistentScene;
        if (persistent.RootCount > 0 && y < bottom)
        {
            y += LineHeight * 0.5f;
            Line("kept across scenes", 0, ref y, Accent);
            DrawScene(persistent, ref y, bottom);
        }
    }

    private void DrawScene(Scene scene, ref float y, float bottom)
    {
        for (int i = 0; i < scene.RootCount && y < bottom; i++)
        {
            var root = scene.GetRoot(i);
            Line(root.Name, 0, ref y, root.ActiveInHierarchy ? Text : Dim);
            var t = root.Transform;
            for (int c = 0; c < t.ChildCount && y < bottom; c++)
            {
                var child = t.GetChild(c).GameObject;
                if (child.ActiveSelf) Line(child.Name, 1, ref y, Dim);
            }
        }
    }

    private void Line(string text, int indent, ref float y, Color color)
    {
        DrawTextEx(_font, text, new Vector2(Margin + indent * 20f, y), FontSize, 1f, color);
        y += LineHeight;
    }

    public void Unload()
    {
        if (_ownsFont) UnloadFont(_font);
        _ownsFont = false;
    }
}
