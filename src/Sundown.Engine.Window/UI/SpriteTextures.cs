using Raylib_cs;

namespace Sundown.Engine.Window.UI;

/// <summary>The graphics-card copies of interface sprites, uploaded on first use and again when a sprite changes,
/// each with where its texture has ink.</summary>
internal sealed class SpriteTextures
{
    private readonly Dictionary<Sprite, (Texture2D Texture, SpriteInk Ink, int Version)> _cache = new(ReferenceEqualityComparer.Instance);

    public int Count => _cache.Count;

    public Texture2D Get(Sprite sprite) => Get(sprite, out _);

    public Texture2D Get(Sprite sprite, out SpriteInk ink)
    {
        if (_cache.TryGetValue(sprite, out var entry))
        {
            ink = entry.Ink;
            if (entry.Version == sprite.Version) return entry.Texture;
            Raylib.UnloadTexture(entry.Texture);
        }
        var tex = Upload(sprite, out ink);
        _cache[sprite] = (tex, ink, sprite.Version);
        return tex;
    }

    private static unsafe Texture2D Upload(Sprite sprite, out SpriteInk ink)
    {
        Raylib_cs.Image img;
        fixed (byte* p = sprite.Pixels)
        {
            var view = new Raylib_cs.Image
            {
                Data = p,
                Width = sprite.Width,
                Height = sprite.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            img = Raylib.ImageCopy(view);
        }
        Premultiply.InPlace(ref img);
        // Sprites are drawn from shapes at a generous size and shown smaller: mipmaps keep them smooth. They
        // are made here and uploaded with the picture; asking the software renderer for them would first wait
        // for everything drawn so far this frame.
        Raylib.ImageMipmaps(&img);
        int bytes = 0;
        for (int l = 0, w = img.Width, h = img.Height; l < img.Mipmaps; l++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
            bytes += w * h * 4;
        ink = SpriteInk.Of(new ReadOnlySpan<byte>(img.Data, bytes), img.Width, img.Height, img.Mipmaps);
        var tex = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        return tex;
    }

    public void Clear()
    {
        foreach (var entry in _cache.Values) Raylib.UnloadTexture(entry.Texture);
        _cache.Clear();
    }
}
