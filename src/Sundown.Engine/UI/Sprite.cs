namespace Sundown.Engine;

/// <summary>
/// A picture for interface images: straight-alpha RGBA pixels in memory, top row first. Pictures are drawn
/// from shapes in code at start-up, so they exist in headless runs too; the window's renderer uploads each
/// one to the graphics card the first time it is drawn (and again after <see cref="MarkChanged"/>).
/// </summary>
public sealed class Sprite
{
    private static Sprite? _white;

    public Sprite(string name, int width, int height, byte[] pixels, SpriteBorder border = default)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        ArgumentNullException.ThrowIfNull(pixels);
        if (pixels.Length != width * height * 4)
            throw new ArgumentException($"sprite '{name}': {pixels.Length} bytes given, {width}x{height} RGBA needs {width * height * 4}", nameof(pixels));
        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels;
        Border = border;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>RGBA bytes, row by row from the top.</summary>
    public byte[] Pixels { get; }

    /// <summary>Edges (in pixels) kept unstretched when the image is drawn sliced.</summary>
    public SpriteBorder Border { get; }

    /// <summary>Width divided by height.</summary>
    public float Aspect => Width / (float)Height;

    /// <summary>Grows when the pixels were changed, so renderers know to upload them again.</summary>
    public int Version { get; private set; }

    public void MarkChanged() => Version++;

    /// <summary>A small plain white picture: tinted, it draws a flat rectangle.</summary>
    public static Sprite White
    {
        get
        {
            if (_white is not null) return _white;
            var px = new byte[4 * 4 * 4];
            Array.Fill(px, (byte)255);
            return _white = new Sprite("white", 4, 4, px);
        }
    }

    public override string ToString() => $"sprite '{Name}' {Width}x{Height}";
}
