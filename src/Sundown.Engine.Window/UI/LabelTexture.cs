using Raylib_cs;

namespace Sundown.Engine.Window.UI;

/// <summary>
/// One label's picture: its look drawn once, premultiplied, and copied into a plain texture of its own (see
/// <see cref="LabelSurface"/>), and the bookkeeping that decides when the picture may stand in for the label.
/// </summary>
internal sealed class LabelTexture
{
    /// <summary>Frames a look must hold before it gets a picture, at first and at most.</summary>
    public const int MinPatience = 2, MaxPatience = 64;

    /// <summary>Frames a picture must be shown to have been worth drawing.</summary>
    public const int WorthwhileFrames = 8;

    public uint Texture { get; private set; }

    public int TextureWidth { get; private set; }

    public int TextureHeight { get; private set; }

    /// <summary>Graphics memory the texture takes.</summary>
    public long Bytes => (long)TextureWidth * TextureHeight * 4;

    /// <summary>Pixels of the texture the picture fills, from its top-left corner.</summary>
    public int Width, Height;

    /// <summary>The picture's top-left corner in the label's own pixels, from its laid-out corner (for an
    /// upright label, from the whole pixel that corner falls in).</summary>
    public Vector2 Offset;

    /// <summary>Whether the texture holds <see cref="Look"/>.</summary>
    public bool Ready;

    public LabelLook Look;

    /// <summary>The look the label had when last drawn, and in which frame: a label whose look held from one
    /// frame to the next gets a picture.</summary>
    public LabelLook Seen;

    public int SeenFrame = -2;

    /// <summary>Frames in a row, up to the last one seen, with the look <see cref="Seen"/>.</summary>
    public int SteadyFrames;

    /// <summary>Frames the look must hold before a picture is made.</summary>
    public int Patience = MinPatience;

    /// <summary>Frames the current picture has been shown.</summary>
    public int ShownFrames;

    public int LastUsedFrame;

    /// <summary>Waiting for the end of the frame to be drawn.</summary>
    public bool Queued;

    /// <summary>A look that did not get a picture (too large, or no room left): it is drawn directly.</summary>
    public LabelLook Refused;

    public bool HasRefused;

    /// <summary>Starts the bookkeeping afresh, as for a label never seen (its texture is freed apart).</summary>
    public void Reset()
    {
        Width = Height = 0;
        Offset = Vector2.Zero;
        Ready = false;
        Look = Seen = Refused = default;
        SeenFrame = -2;
        SteadyFrames = ShownFrames = 0;
        Patience = MinPatience;
        Queued = HasRefused = false;
    }

    /// <summary>Whether the texture can hold a picture of this size without wasting much of itself.</summary>
    public bool Fits(int width, int height) =>
        Texture != 0 && TextureWidth >= width && TextureHeight >= height &&
        TextureWidth <= 2 * width + 16 && TextureHeight <= 2 * height + 16;

    /// <summary>Makes a texture of at least the given size (rounded up, so small changes of text reuse it).</summary>
    public unsafe bool Allocate(int width, int height)
    {
        Free();
        int w = (width + 15) & ~15, h = (height + 7) & ~7;
        uint tex = Rlgl.LoadTexture(null, w, h, PixelFormat.UncompressedR8G8B8A8, 1);
        if (tex == 0) return false;
        Texture = tex;
        TextureWidth = w;
        TextureHeight = h;
        var t = AsTexture();
        Raylib.SetTextureWrap(t, TextureWrap.Clamp);
        return true;
    }

    /// <summary>Nearest texels for an upright picture drawn on whole pixels, filtered for a turned one.</summary>
    public void SetFilter(bool turned) => Raylib.SetTextureFilter(AsTexture(), turned ? TextureFilter.Bilinear : TextureFilter.Point);

    private Texture2D AsTexture() => new()
    {
        Id = Texture,
        Width = TextureWidth,
        Height = TextureHeight,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };

    public void Free()
    {
        if (Texture != 0) Rlgl.UnloadTexture(Texture);
        Texture = 0;
        TextureWidth = TextureHeight = 0;
        Ready = false;
    }
}
