/*
 * Decodes a PNG file into a flat RGBA array, so that tests can look at single pixels or count
 * colours. Load checks the signature, walks the chunks for the header and the compressed data,
 * inflates that data, and passes it through Unfilter and then ToRgba before the private
 * constructor wraps the result. Bit depths, colour types and interlacing outside the supported set
 * throw InvalidDataException.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Sundown.EndToEnd.Tests.Infrastructure;

/// <summary>
/// Just enough of a PNG reader to look at the program's screenshots: 8-bit grey, grey-alpha, RGB or RGBA,
/// not interlaced. Pixels come back as RGBA.
/// </summary>
public sealed class PngImage
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }
    /// <summary>
    /// Rows run from the top without padding, four bytes to a pixel, so the length is Width ×
    /// Height × 4.
    /// </summary>
    public byte[] Rgba { get; }

    /// <summary>
    /// In an image 10 wide, pixel (3, 2) starts at (2 × 10 + 3) × 4 = 92. Keep x below Width: a
    /// larger one lands in a following row.
    /// </summary>
    public (byte R, byte G, byte B, byte A) Pixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return (Rgba[i], Rgba[i + 1], Rgba[i + 2], Rgba[i + 3]);
    }

    /// <summary>How many different colours the image holds (a blank picture has one).</summary>
    public int DistinctColours()
    {
        var seen = new HashSet<int>();
        // The four bytes of a pixel form one key, so two pixels that differ only in alpha count as
        // two colours.
        for (int i = 0; i < Rgba.Length; i += 4) seen.Add(BitConverter.ToInt32(Rgba, i));
        return seen.Count;
    }

    public static PngImage Load(string path)
    {
        var data = File.ReadAllBytes(path);
        if (data.Length < 8 || !data.AsSpan(0, 8).SequenceEqual(Signature)) throw new InvalidDataException("not a PNG file");
        // The colour type stays -1 until a header is read, so a file without one is turned down by
        // the channel switch below.
        int width = 0, height = 0, colourType = -1;
        using var compressed = new MemoryStream();
        for (int at = 8; at + 8 <= data.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(data, at + 4, 4);
            var body = data.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                if (body[8] != 8) throw new InvalidDataException($"bit depth {body[8]} is not read here");
                colourType = body[9];
                if (body[12] != 0) throw new InvalidDataException("interlaced images are not read here");
            }
            else if (type == "IDAT") compressed.Write(body);
            else if (type == "IEND") break;
            // Twelve covers the length, type and checksum fields, four bytes each. The 13-byte
            // header chunk at 8 thus puts the next one at 33.
            at += 12 + length;
        }
        // At eight bits a sample, the channel count is also the number of bytes per pixel.
        int channels = colourType switch { 0 => 1, 2 => 3, 4 => 2, 6 => 4, _ => throw new InvalidDataException($"colour type {colourType} is not read here") };
        // Writing left the position at the end; without the rewind the inflater would find nothing
        // to read.
        compressed.Position = 0;
        using var inflated = new MemoryStream();
        using (var z = new ZLibStream(compressed, CompressionMode.Decompress)) z.CopyTo(inflated);
        var raw = inflated.ToArray();
        int stride = width * channels;
        // Each row carries one filter byte ahead of its pixels: 540 × 960 in RGB needs 960 × 1621
        // = 1,556,160 bytes.
        if (raw.Length < height * (stride + 1)) throw new InvalidDataException("the image data is cut short");
        var pixels = Unfilter(raw, width, height, channels);
        return new PngImage(width, height, ToRgba(pixels, width * height, channels));
    }

    /// <summary>
    /// Rows go from top to bottom and bytes from left to right, because each prediction reads bytes
    /// already restored in the result.
    /// </summary>
    private static byte[] Unfilter(byte[] raw, int width, int height, int bpp)
    {
        int stride = width * bpp;
        var result = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            int filter = raw[y * (stride + 1)];
            int src = y * (stride + 1) + 1, dst = y * stride;
            for (int x = 0; x < stride; x++)
            {
                // The neighbours are the same channel of the pixel to the left, above, and above
                // left; those outside the image count as 0.
                int a = x >= bpp ? result[dst + x - bpp] : 0;
                int b = y > 0 ? result[dst - stride + x] : 0;
                int c = x >= bpp && y > 0 ? result[dst - stride + x - bpp] : 0;
                int predictor = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"unknown filter {filter} on row {y}"),
                };
                // The cast keeps the sum modulo 256, as the filters require: 200 + 100 becomes 44.
                result[dst + x] = (byte)(raw[src + x] + predictor);
            }
        }
        return result;
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour nearest to a + b − c, with ties going to a, then b. For 100, 120 and
        // 110 the estimate is 110, so c wins.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static byte[] ToRgba(byte[] pixels, int count, int channels)
    {
        var rgba = new byte[count * 4];
        for (int i = 0; i < count; i++)
        {
            int s = i * channels, d = i * 4;
            switch (channels)
            {
                // Grey is repeated over the three colours, and formats without alpha become
                // opaque.
                case 1: rgba[d] = rgba[d + 1] = rgba[d + 2] = pixels[s]; rgba[d + 3] = 255; break;
                case 2: rgba[d] = rgba[d + 1] = rgba[d + 2] = pixels[s]; rgba[d + 3] = pixels[s + 1]; break;
                case 3: rgba[d] = pixels[s]; rgba[d + 1] = pixels[s + 1]; rgba[d + 2] = pixels[s + 2]; rgba[d + 3] = 255; break;
                default: Array.Copy(pixels, s, rgba, d, 4); break;
            }
        }
        return rgba;
    }
}
