using Raylib_cs;

namespace Sundown.Engine.Window.UI;

/// <summary>Scales pictures' colour by their opacity before upload, as the interface's blending expects; done
/// before mipmaps are made, so smaller levels do not darken or fringe at transparent edges.</summary>
internal static class Premultiply
{
    /// <summary>Premultiplies an image's single level in place; RGBA and grey-with-alpha are the formats sprites
    /// and font atlases come in. False for any other format (left as it is).</summary>
    public static unsafe bool InPlace(ref Raylib_cs.Image image)
    {
        if (image.Data == null) return false;
        int pixels = image.Width * image.Height;
        byte* p = (byte*)image.Data;
        switch (image.Format)
        {
            case PixelFormat.UncompressedR8G8B8A8:
                for (int i = 0; i < pixels; i++, p += 4)
                {
                    int a = p[3];
                    p[0] = Scale(p[0], a);
                    p[1] = Scale(p[1], a);
                    p[2] = Scale(p[2], a);
                }
                return true;
            case PixelFormat.UncompressedGrayAlpha:
                for (int i = 0; i < pixels; i++, p += 2) p[0] = Scale(p[0], p[1]);
                return true;
            default:
                return false;
        }
    }

    /// <summary>c × a / 255, rounded.</summary>
    private static byte Scale(int c, int a) => (byte)((c * a + 127) / 255);
}
