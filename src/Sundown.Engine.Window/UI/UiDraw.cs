using Raylib_cs;

namespace Sundown.Engine.Window.UI;

/// <summary>
/// Textured quads and triangles in window pixels through raylib's batch. Geometry comes in an element's own
/// units (y up) with its local-to-screen matrix; texture coordinates in 0..1 with v up, flipped here to the
/// texture's top-down rows. The whole interface blends premultiplied colour: sprites, font atlases and label
/// pictures are premultiplied, and so are the tints, so one blend mode serves them all and the batch is never
/// cut to switch it.
/// </summary>
internal static class UiDraw
{
    /// <summary>Interface quads may arrive mirrored (negative scales); draw both windings.</summary>
    public static void Begin()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetBlendMode(BlendMode.AlphaPremultiply);
    }

    public static void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>The top-left <paramref name="u"/> x <paramref name="v"/> of a picture drawn into a framebuffer
    /// (its rows bottom-up), as the parallelogram from <paramref name="topLeft"/> along the window vectors
    /// <paramref name="across"/> and <paramref name="down"/>.</summary>
    public static void Picture(uint texture, Vector2 topLeft, Vector2 across, Vector2 down, float u, float v, Color color)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.SetTexture(texture);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Normal3f(0f, 0f, 1f);
        Corner(topLeft, 0f, 1f);
        Corner(topLeft + down, 0f, 1f - v);
        Corner(topLeft + down + across, u, 1f - v);
        Corner(topLeft + across, u, 1f);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Corner(Vector2 at, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(at.X, at.Y);
    }

    /// <summary>A tint as the interface's premultiplied blending takes it: colour scaled by its opacity.</summary>
    public static Color Tint(Vector4 c)
    {
        float a = Mathf.Clamp01(c.W);
        return new Color(
            (byte)(Mathf.Clamp01(c.X) * a * 255f + 0.5f), (byte)(Mathf.Clamp01(c.Y) * a * 255f + 0.5f),
            (byte)(Mathf.Clamp01(c.Z) * a * 255f + 0.5f), (byte)(a * 255f + 0.5f));
    }

    /// <summary>A rectangle of the element (own units) showing the part <paramref name="uv"/> of the texture.</summary>
    public static void Quad(uint texture, in Matrix3x2 m, Rect local, Rect uv, Color color)
    {
        if (local.Width == 0f || local.Height == 0f) return;
        Quad(texture, m, local.XMin, local.YMin, local.XMax, local.YMax, uv.XMin, uv.YMin, uv.XMax, uv.YMax, color);
    }

    private static void Quad(uint texture, in Matrix3x2 m, float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1, Color color)
    {
        Rlgl.CheckRenderBatchLimit(4);
        // Begin first: starting another mode resets the batch's texture, so the texture is set after it.
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.SetTexture(texture);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Normal3f(0f, 0f, 1f);
        Vertex(m, x0, y1, u0, v1);
        Vertex(m, x0, y0, u0, v0);
        Vertex(m, x1, y0, u1, v0);
        Vertex(m, x1, y1, u1, v1);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Below this many window pixels a draw takes the box around its ink rather than its outline.</summary>
    private const float OutlineArea = 4096f;

    /// <summary>What <see cref="Quad"/> draws, over only the parts of the quad where the texture has ink: the
    /// rest would blend transparent black and leave the window as it was. <paramref name="level"/> is the quad's
    /// <see cref="LastLevelRead"/>; a turned or sheared quad, or one so much smaller than its texture that it
    /// reads levels the ink does not know, is drawn whole.</summary>
    public static void InkedQuad(uint texture, in Matrix3x2 m, Rect local, Rect uv, Color color, SpriteInk ink, int level)
    {
        if (local.Width == 0f || local.Height == 0f) return;
        if (level < 0 || level >= ink.Levels)
        {
            Quad(texture, m, local, uv, color);
            return;
        }
        if (ink.IsEmpty(level)) return;
        float area = MathF.Abs(local.Width * m.M11 * local.Height * m.M22);
        var pieces = area < OutlineArea ? new ReadOnlySpan<Rect>(in ink.Bounds(level)) : ink.Pieces(level);
        float kx = local.Width / uv.Width, ky = local.Height / uv.Height;
        for (int i = 0; i < pieces.Length; i++)
        {
            var p = pieces[i];
            float u0 = MathF.Max(p.XMin, uv.XMin), u1 = MathF.Min(p.XMax, uv.XMax);
            float v0 = MathF.Max(p.YMin, uv.YMin), v1 = MathF.Min(p.YMax, uv.YMax);
            if (u0 >= u1 || v0 >= v1) continue;
            // A piece's edge on the quad's edge is the quad's own edge, to the bit.
            float x0 = u0 <= uv.XMin ? local.XMin : local.XMin + (u0 - uv.XMin) * kx;
            float x1 = u1 >= uv.XMax ? local.XMax : local.XMin + (u1 - uv.XMin) * kx;
            float y0 = v0 <= uv.YMin ? local.YMin : local.YMin + (v0 - uv.YMin) * ky;
            float y1 = v1 >= uv.YMax ? local.YMax : local.YMin + (v1 - uv.YMin) * ky;
            Quad(texture, m, x0, y0, x1, y1, u0, v0, u1, v1, color);
        }
    }

    /// <summary>The last mipmap level an upright (or mirrored) quad may read, with a level and a quarter to spare
    /// for the rasteriser's rounding of its level of detail; -1 for a turned or sheared quad.</summary>
    public static int LastLevelRead(in Matrix3x2 m, Rect local, Rect uv, int texWidth, int texHeight)
    {
        float wPx = MathF.Abs(local.Width * m.M11), hPx = MathF.Abs(local.Height * m.M22);
        if (m.M12 != 0f || m.M21 != 0f || wPx <= 0f || hPx <= 0f || uv.Width <= 0f || uv.Height <= 0f) return -1;
        float texelsPerPixel = MathF.Max(texWidth * uv.Width / wPx, texHeight * uv.Height / hPx);
        if (texelsPerPixel <= 0.7f) return 0;
        return Math.Max(1, (int)MathF.Floor(MathF.Log2(texelsPerPixel * 1.25f)) + 1);
    }

    /// <summary>A fan of points given in 0..1 of <paramref name="local"/>, point 0 the hub; texture coordinates
    /// are the same fractions.</summary>
    public static void Fan(uint texture, in Matrix3x2 m, Rect local, ReadOnlySpan<Vector2> points, Color color)
    {
        if (points.Length < 3) return;
        Rlgl.CheckRenderBatchLimit(3 * (points.Length - 2));
        Rlgl.Begin((int)DrawMode.Triangles);
        Rlgl.SetTexture(texture);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (int i = 1; i < points.Length - 1; i++)
        {
            FanVertex(m, local, points[0]);
            FanVertex(m, local, points[i]);
            FanVertex(m, local, points[i + 1]);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void FanVertex(in Matrix3x2 m, Rect local, Vector2 p)
    {
        var at = local.PointAt(p);
        Vertex(m, at.X, at.Y, p.X, p.Y);
    }

    private static void Vertex(in Matrix3x2 m, float x, float y, float u, float vUp)
    {
        var s = Vector2.Transform(new Vector2(x, y), m);
        Rlgl.TexCoord2f(u, 1f - vUp);
        Rlgl.Vertex2f(s.X, s.Y);
    }
}
