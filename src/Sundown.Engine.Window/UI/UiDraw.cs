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
        Rlgl.CheckRenderBatchLimit(4);
        // Begin first: starting another mode resets the batch's texture, so the texture is set after it.
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.SetTexture(texture);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Normal3f(0f, 0f, 1f);
        Vertex(m, local.XMin, local.YMax, uv.XMin, uv.YMax);
        Vertex(m, local.XMin, local.YMin, uv.XMin, uv.YMin);
        Vertex(m, local.XMax, local.YMin, uv.XMax, uv.YMin);
        Vertex(m, local.XMax, local.YMax, uv.XMax, uv.YMax);
        Rlgl.End();
        Rlgl.SetTexture(0);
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
