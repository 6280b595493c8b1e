using Raylib_cs;

namespace Sundown.Engine.Window.UI;

/// <summary>The graphics-card copies of interface sprites, uploaded on first use and again when a sprite changes,
/// each with where its texture has ink. A sprite shown larger than it was painted also gets a copy without its
/// smaller levels, made when it is first shown so: magnified, the full chain samples its top level alone all the
/// same, and the software rasteriser fills such a draw about a quarter faster without working out a level.</summary>
internal sealed class SpriteTextures
{
    /// <summary>Sprites an interface is expected to show at most; more still work, making room as they come.</summary>
    public const int Expected = 96;

    // Sized for every sprite of a run, so that one first shown in play makes nothing.
    private readonly Dictionary<Sprite, (Texture2D Texture, SpriteInk Ink, int Version)> _cache = new(Expected, ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Sprite, (Texture2D Texture, int Version)> _flat = new(Expected, ReferenceEqualityComparer.Instance);
    private readonly Stack<SpriteInk> _spare = new(Expected);

    /// <summary>Makes the room the ink of <see cref="Expected"/> sprites takes.</summary>
    public void Reserve()
    {
        // The ink's shared working room is made now too, not by the first sprite found.
        _ = SpriteInk.Whole;
        while (_spare.Count + _cache.Count < Expected) _spare.Push(new SpriteInk());
    }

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
        else ink = _spare.Count > 0 ? _spare.Pop() : new SpriteInk();
        var tex = Upload(sprite, ink);
        _cache[sprite] = (tex, ink, sprite.Version);
        return tex;
    }

    /// <summary>The sprite's top level alone, filtered bilinearly: for draws that only magnify it.</summary>
    public Texture2D Magnified(Sprite sprite)
    {
        if (_flat.TryGetValue(sprite, out var entry))
        {
            if (entry.Version == sprite.Version) return entry.Texture;
            Raylib.UnloadTexture(entry.Texture);
        }
        var tex = Upload(sprite, null);
        _flat[sprite] = (tex, sprite.Version);
        return tex;
    }

    /// <summary>Uploads the sprite premultiplied: with its mipmaps, and its ink found into <paramref name="ink"/>,
    /// or (no ink given) its top level alone.</summary>
    private static unsafe Texture2D Upload(Sprite sprite, SpriteInk? ink)
    {
        bool mipmaps = ink is not null;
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
        if (mipmaps) Raylib.ImageMipmaps(&img);
        int bytes = 0;
        for (int l = 0, w = img.Width, h = img.Height; l < img.Mipmaps; l++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
            bytes += w * h * 4;
        ink?.Find(new ReadOnlySpan<byte>(img.Data, bytes), img.Width, img.Height, img.Mipmaps);
        var tex = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        Raylib.SetTextureFilter(tex, mipmaps ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        return tex;
    }

    public void Clear()
    {
        foreach (var entry in _cache.Values)
        {
            Raylib.UnloadTexture(entry.Texture);
            _spare.Push(entry.Ink);
        }
        foreach (var entry in _flat.Values) Raylib.UnloadTexture(entry.Texture);
        _cache.Clear();
        _flat.Clear();
    }
}
