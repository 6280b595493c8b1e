using System.Numerics;
using Sundown.Engine;

namespace Sundown.Content.Interface;

/// <summary>
/// A small CPU canvas for drawing interface pictures from shapes at start-up. Shapes are signed distance
/// functions (negative inside, in pixels), so every edge is anti-aliased by its distance; colours are composited
/// "over" in premultiplied form. <see cref="ToSprite"/> hands the result to the engine as straight-alpha RGBA.
/// Pixel coordinates run from the top-left corner, y down, pixel centres at +0.5.
/// </summary>
public sealed class PixelPainter
{
    /// <summary>A signed distance in pixels from the shape's edge at a pixel centre (negative inside).</summary>
    public delegate float Shape(float x, float y);

    /// <summary>A colour for a pixel centre (gradients, grain).</summary>
    public delegate Vector4 Paint(float x, float y);

    private readonly float[] _px;   // premultiplied RGBA

    public PixelPainter(int width, int height)
    {
        Width = width;
        Height = height;
        _px = new float[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Fills a shape with one colour; <paramref name="feather"/> widens the soft edge.</summary>
    public void Fill(Shape shape, Vector4 color, float feather = 1f) => Fill(shape, (_, _) => color, feather);

    /// <summary>Fills a shape with a colour chosen per pixel.</summary>
    public void Fill(Shape shape, Paint paint, float feather = 1f) =>
        ForCovered(shape, feather, (x, y, px, py, cover) => Blend(x, y, paint(px, py), cover));

    /// <summary>Draws the band within <paramref name="width"/>/2 of a shape's edge.</summary>
    public void Stroke(Shape shape, float width, Vector4 color, float feather = 1f) =>
        Fill((x, y) => MathF.Abs(shape(x, y)) - width * 0.5f, color, feather);

    /// <summary>Lowers the opacity inside a shape (holes, torn edges): 1 removes everything.</summary>
    public void Erase(Shape shape, float strength = 1f, float feather = 1f) =>
        ForCovered(shape, feather, (x, y, _, _, cover) =>
        {
            int i = (y * Width + x) * 4;
            float k = 1f - cover * strength;
            _px[i] *= k;
            _px[i + 1] *= k;
            _px[i + 2] *= k;
            _px[i + 3] *= k;
        });

    /// <summary>Multiplies the colour inside a shape (shading, stains) without changing opacity.</summary>
    public void Darken(Shape shape, Paint factor, float feather = 1f) =>
        ForCovered(shape, feather, (x, y, px, py, cover) =>
        {
            var f = factor(px, py);
            int i = (y * Width + x) * 4;
            _px[i] *= 1f + (f.X - 1f) * cover;
            _px[i + 1] *= 1f + (f.Y - 1f) * cover;
            _px[i + 2] *= 1f + (f.Z - 1f) * cover;
        });

    private delegate void PixelAction(int x, int y, float px, float py, float cover);

    // Tiles of 8 x 8 pixels whose centre lies far outside the shape are skipped (distances never grow faster
    // than the distance itself, give or take the slack left for rough edges); tile rows run in parallel,
    // each writing only its own pixels.
    private void ForCovered(Shape shape, float feather, PixelAction action)
    {
        const int tile = 8;
        const float slack = 10f;
        int tilesX = (Width + tile - 1) / tile, tilesY = (Height + tile - 1) / tile;
        float reach = tile * 0.7072f + feather + slack;
        Parallel.For(0, tilesY, ty =>
        {
            for (int tx = 0; tx < tilesX; tx++)
            {
                int x0 = tx * tile, y0 = ty * tile;
                int x1 = Math.Min(x0 + tile, Width), y1 = Math.Min(y0 + tile, Height);
                if (shape((x0 + x1) * 0.5f, (y0 + y1) * 0.5f) > reach) continue;
                for (int y = y0; y < y1; y++)
                {
                    float py = y + 0.5f;
                    for (int x = x0; x < x1; x++)
                    {
                        float px = x + 0.5f;
                        float cover = Coverage(shape(px, py), feather);
                        if (cover > 0f) action(x, y, px, py, cover);
                    }
                }
            }
        });
    }

    private static float Coverage(float distance, float feather)
    {
        float f = MathF.Max(feather, 0.01f);
        return Mathf.Clamp01(0.5f - distance / f);
    }

    private void Blend(int x, int y, Vector4 c, float cover)
    {
        int i = (y * Width + x) * 4;
        float a = Mathf.Clamp01(c.W) * cover;
        float k = 1f - a;
        _px[i] = c.X * a + _px[i] * k;
        _px[i + 1] = c.Y * a + _px[i + 1] * k;
        _px[i + 2] = c.Z * a + _px[i + 2] * k;
        _px[i + 3] = a + _px[i + 3] * k;
    }

    /// <summary>The picture as an engine sprite. Transparent pixels take their neighbours' colour so that
    /// filtering at smaller sizes does not darken the edges.</summary>
    public Sprite ToSprite(string name, SpriteBorder border = default)
    {
        int n = Width * Height;
        var bytes = new byte[n * 4];
        var has = new bool[n];
        for (int p = 0; p < n; p++)
        {
            int i = p * 4;
            float a = _px[i + 3];
            if (a > 1e-4f)
            {
                bytes[i] = ToByte(_px[i] / a);
                bytes[i + 1] = ToByte(_px[i + 1] / a);
                bytes[i + 2] = ToByte(_px[i + 2] / a);
                has[p] = true;
            }
            bytes[i + 3] = ToByte(a);
        }
        Bleed(bytes, has);
        return new Sprite(name, Width, Height, bytes, border);
    }

    private void Bleed(byte[] bytes, bool[] has)
    {
        var next = new List<int>();
        for (int pass = 0; pass < 4; pass++)
        {
            next.Clear();
            for (int y = 0; y < Height; y++)
            {
                for (int x = 0; x < Width; x++)
                {
                    int p = y * Width + x;
                    if (has[p]) continue;
                    int r = 0, g = 0, b = 0, count = 0;
                    for (int dy = -1; dy <= 1; dy++)
                    {
                        for (int dx = -1; dx <= 1; dx++)
                        {
                            int nx = x + dx, ny = y + dy;
                            if (nx < 0 || ny < 0 || nx >= Width || ny >= Height) continue;
                            int q = ny * Width + nx;
                            if (!has[q]) continue;
                            r += bytes[q * 4];
                            g += bytes[q * 4 + 1];
                            b += bytes[q * 4 + 2];
                            count++;
                        }
                    }
                    if (count == 0) continue;
                    bytes[p * 4] = (byte)(r / count);
                    bytes[p * 4 + 1] = (byte)(g / count);
                    bytes[p * 4 + 2] = (byte)(b / count);
                    next.Add(p);
                }
            }
            if (next.Count == 0) break;
            foreach (var p in next) has[p] = true;
        }
    }

    private static byte ToByte(float v) => (byte)(Mathf.Clamp01(v) * 255f + 0.5f);
}
