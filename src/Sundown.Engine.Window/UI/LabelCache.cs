using Raylib_cs;

namespace Sundown.Engine.Window.UI;

/// <summary>
/// Pictures of steady labels. A label whose look held for a few frames is queued; at the end of the
/// interface's drawing (after everything else of the frame has been drawn, so switching framebuffers holds
/// nothing up) the queued labels are drawn into their textures, and from the next frame on each is shown as
/// one quad until its look changes. Labels that change every frame (a counter counting up) keep being drawn
/// directly, and a label whose pictures keep being given up soon waits longer before it gets another.
/// Textures of labels gone or unused for a while are freed; their total stays under a budget. All pictures are
/// drawn in one surface and copied out of it (see <see cref="LabelSurface"/>).
/// </summary>
internal sealed class LabelCache
{
    /// <summary>Graphics memory all pictures together may take.</summary>
    public const long BudgetBytes = 24L << 20;

    /// <summary>Longest side of one picture; a larger label is drawn directly.</summary>
    public const int MaxSide = 2048;

    /// <summary>Frames a picture is kept without being shown.</summary>
    public const int KeepFrames = 300;

    // Pictures drawn in one frame at most: a screen that opens with many labels spreads them over a few frames.
    private const int PicturesPerFrame = 32;

    private static readonly Color Transparent = new(0, 0, 0, 0);

    // Sized for a busy screen, so that labels coming and going in play do not grow them.
    private readonly Dictionary<Text, LabelTexture> _entries = new(128, ReferenceEqualityComparer.Instance);
    private readonly List<(Text Text, TextLayout Layout)> _queue = new(PicturesPerFrame);
    private readonly List<Text> _stale = new(128);
    private readonly LabelSurface _surface = new();

    /// <summary>Graphics memory the pictures take now.</summary>
    public long Bytes { get; private set; }

    /// <summary>Labels with a texture.</summary>
    public int Pictures { get; private set; }

    /// <summary>Pictures drawn at the end of the last frame.</summary>
    public int DrawnLastFrame { get; private set; }

    /// <summary>The picture standing in for <paramref name="text"/> with <paramref name="look"/> this frame, or
    /// null: the label is drawn directly, and queued for a picture once its look has held long enough.</summary>
    public LabelTexture? Find(Text text, TextLayout layout, in LabelLook look, int frame)
    {
        if (!_entries.TryGetValue(text, out var entry))
        {
            entry = new LabelTexture();
            _entries[text] = entry;
        }
        entry.LastUsedFrame = frame;
        if (entry.Ready && entry.Look == look)
        {
            entry.ShownFrames++;
            return entry;
        }
        if (entry.ShownFrames > 0)
        {
            // A picture given up soon after it was made was not worth it: the label waits longer for the next.
            entry.Patience = entry.ShownFrames < LabelTexture.WorthwhileFrames
                ? Math.Min(2 * entry.Patience, LabelTexture.MaxPatience)
                : LabelTexture.MinPatience;
            entry.ShownFrames = 0;
        }
        entry.SteadyFrames = entry.SeenFrame == frame - 1 && entry.Seen == look ? entry.SteadyFrames + 1 : 1;
        entry.Seen = look;
        entry.SeenFrame = frame;
        if (entry.SteadyFrames >= entry.Patience && !entry.Queued && !(entry.HasRefused && entry.Refused == look) &&
            _queue.Count < PicturesPerFrame)
        {
            entry.Queued = true;
            _queue.Add((text, layout));
        }
        return null;
    }

    /// <summary>Draws the queued labels into their textures. Call outside the interface's batch, with nothing
    /// of the frame left to draw before it but other overlays.</summary>
    public void DrawQueued(UiFonts fonts, int frame)
    {
        DrawnLastFrame = 0;
        if (_queue.Count == 0) return;
        for (int i = 0; i < _queue.Count; i++)
        {
            var (text, layout) = _queue[i];
            var entry = _entries[text];
            entry.Queued = false;
            if (text.IsDestroyed) continue;
            if (Draw(fonts, text, layout, entry, frame)) DrawnLastFrame++;
            else
            {
                entry.Refused = entry.Seen;
                entry.HasRefused = true;
            }
        }
        _queue.Clear();
        // Back to the window's framebuffer and to ordinary blending for whatever draws next.
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    private bool Draw(UiFonts fonts, Text text, TextLayout layout, LabelTexture entry, int frame)
    {
        var look = entry.Seen;
        if (!Bounds(fonts, layout, look, out var min, out var max)) return false;
        int width = (int)MathF.Ceiling(max.X) - (int)MathF.Floor(min.X);
        int height = (int)MathF.Ceiling(max.Y) - (int)MathF.Floor(min.Y);
        if (width <= 0 || height <= 0 || width > MaxSide || height > MaxSide) return false;
        if (!_surface.Ensure(width, height)) return false;
        if (!entry.Fits(width, height))
        {
            Release(entry);
            long need = (long)((width + 15) & ~15) * ((height + 7) & ~7) * 4;
            if (!MakeRoom(need, frame) || !entry.Allocate(width, height)) return false;
            Bytes += entry.Bytes;
            Pictures++;
        }
        entry.Width = width;
        entry.Height = height;
        entry.Offset = new Vector2(MathF.Floor(min.X), MathF.Floor(min.Y));
        entry.SetFilter(look.Turned);

        // Where the label's corner lands in the picture: its pixel fraction (upright) less the picture's corner.
        var corner = look.Fraction;
        _surface.Begin();
        Raylib.ClearBackground(Transparent);
        Rlgl.SetBlendMode(BlendMode.AlphaPremultiply);
        LabelPainter.Paint(fonts, text.Runs, layout, look, 1f, LabelPlacement.Flat(corner - entry.Offset), look.ShadowPx);
        _surface.CopyAndEnd(entry.Texture, entry.TextureHeight, width, height);
        entry.Look = look;
        entry.Ready = true;
        entry.ShownFrames = 0;
        return true;
    }

    /// <summary>The extent of everything the label draws, in its own pixels from its laid-out corner (upright:
    /// from the whole pixel that corner falls in), with a pixel to spare.</summary>
    private static bool Bounds(UiFonts fonts, TextLayout layout, in LabelLook look, out Vector2 min, out Vector2 max)
    {
        min = new Vector2(float.MaxValue);
        max = new Vector2(float.MinValue);
        var pieces = layout.Pieces;
        for (int i = 0; i < pieces.Count; i++)
        {
            var p = pieces[i];
            if (p.Blank || !GlyphExtent.Of(fonts.Get(p.Face), p.Utf8, look.FontPx, out var lo, out var hi)) continue;
            var at = new Vector2(p.X, p.Y);
            min = Vector2.Min(min, at + lo);
            max = Vector2.Max(max, at + hi);
        }
        if (min.X > max.X) return false;
        var outline = new Vector2(look.OutlinePx);
        min = Vector2.Min(min - outline, min + look.ShadowPx);
        max = Vector2.Max(max + outline, max + look.ShadowPx);
        min += look.Fraction;
        max += look.Fraction;
        min -= Vector2.One;
        max += Vector2.One;
        return true;
    }

    /// <summary>Frees the least recently shown pictures (none shown this frame) until <paramref name="need"/>
    /// more bytes fit the budget.</summary>
    private bool MakeRoom(long need, int frame)
    {
        while (Bytes + need > BudgetBytes)
        {
            LabelTexture? oldest = null;
            foreach (var entry in _entries.Values)
                if (entry.Texture != 0 && entry.LastUsedFrame < frame && (oldest is null || entry.LastUsedFrame < oldest.LastUsedFrame))
                    oldest = entry;
            if (oldest is null) return false;
            Release(oldest);
        }
        return true;
    }

    private void Release(LabelTexture entry)
    {
        if (entry.Texture == 0) return;
        Bytes -= entry.Bytes;
        Pictures--;
        entry.Free();
    }

    /// <summary>Makes the entry of a label that has not shown yet, so its first showing makes nothing.</summary>
    public void Prepare(Text text)
    {
        if (!_entries.ContainsKey(text)) _entries[text] = new LabelTexture();
    }

    /// <summary>Frees the pictures of destroyed labels and of labels not shown for <see cref="KeepFrames"/>. A
    /// living label keeps its entry, started afresh, for when it shows again.</summary>
    public void Forget(int frame)
    {
        _stale.Clear();
        foreach (var (text, entry) in _entries)
        {
            if (text.IsDestroyed) _stale.Add(text);
            else if (frame - entry.LastUsedFrame > KeepFrames && (entry.Texture != 0 || entry.SeenFrame != -2))
            {
                Release(entry);
                entry.Reset();
            }
        }
        foreach (var t in _stale)
        {
            Release(_entries[t]);
            _entries.Remove(t);
        }
    }

    public void Clear()
    {
        foreach (var entry in _entries.Values) Release(entry);
        _entries.Clear();
        _queue.Clear();
        _surface.Free();
    }
}
