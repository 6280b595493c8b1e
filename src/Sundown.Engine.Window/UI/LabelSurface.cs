using Raylib_cs;
using Sundown.Engine.Window.Rendering;

namespace Sundown.Engine.Window.UI;

/// <summary>
/// The one framebuffer every label picture is drawn in before it is copied into the picture's own plain texture.
/// On the software driver, drawing from a texture that is attached to a framebuffer holds the drawing thread up
/// for tens of microseconds per texture and draw, every frame; a picture drawn where it is shown cost the bank
/// fight's interface about 0.8 ms a frame that way. Grows to the largest picture asked for.
/// </summary>
internal sealed unsafe class LabelSurface
{
    // glCopyTexSubImage2D(target, level, xoffset, yoffset, x, y, width, height)
    private static delegate* unmanaged<int, int, int, int, int, int, int, int, void> _copy;
    private static bool _resolved;
    private const int Texture2D = 0x0DE1;

    private uint _framebuffer, _texture;

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>Makes the surface at least this large (rounded up, so it grows seldom); false if it cannot be made.</summary>
    public bool Ensure(int width, int height)
    {
        if (!Resolve()) return false;
        if (_framebuffer != 0 && Width >= width && Height >= height) return true;
        int w = Math.Max(Width, (width + 127) & ~127), h = Math.Max(Height, (height + 63) & ~63);
        Free();
        uint tex = Rlgl.LoadTexture(null, w, h, PixelFormat.UncompressedR8G8B8A8, 1);
        if (tex == 0) return false;
        uint fbo = Rlgl.LoadFramebuffer();
        Rlgl.FramebufferAttach(fbo, tex, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (fbo == 0 || !Rlgl.FramebufferComplete(fbo))
        {
            if (fbo != 0) Rlgl.UnloadFramebuffer(fbo);
            Rlgl.UnloadTexture(tex);
            return false;
        }
        _framebuffer = fbo;
        _texture = tex;
        Width = w;
        Height = h;
        return true;
    }

    /// <summary>Draws into the surface as raylib's texture mode does: top-left origin, y down.</summary>
    public void Begin() => Raylib.BeginTextureMode(new RenderTexture2D
    {
        Id = _framebuffer,
        Texture = new Texture2D { Id = _texture, Width = Width, Height = Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
    });

    /// <summary>Copies the top-left <paramref name="width"/> x <paramref name="height"/> of what was drawn since
    /// <see cref="Begin"/> into the top-left of <paramref name="texture"/> (rows bottom-up in both, as a
    /// framebuffer's are), then ends drawing into the surface.</summary>
    public void CopyAndEnd(uint texture, int textureHeight, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableTexture(texture);
        _copy(Texture2D, 0, 0, textureHeight - height, 0, Height - height, width, height);
        Rlgl.DisableTexture();
        Raylib.EndTextureMode();
    }

    public void Free()
    {
        if (_framebuffer != 0) Rlgl.UnloadFramebuffer(_framebuffer);
        if (_texture != 0) Rlgl.UnloadTexture(_texture);
        _framebuffer = _texture = 0;
        Width = Height = 0;
    }

    private static bool Resolve()
    {
        if (_resolved) return _copy != null;
        _resolved = true;
        if (GlLibrary.TryGetExport("glCopyTexSubImage2D", out var address))
            _copy = (delegate* unmanaged<int, int, int, int, int, int, int, int, void>)address;
        return _copy != null;
    }
}
