using System.Numerics;
using Raylib_cs;

namespace Sundown.Engine.Window.Rendering;

/// <summary>Paints the sky behind the scene in screen space: a vertical gradient by view elevation, from the
/// horizon colour at and below the horizon to the top colour overhead, and a soft glow around the sun. It is
/// painted at the far depth after the opaque scenery, so only the pixels nothing covers are filled; the caller
/// has the 2D matrices and the depth test on.</summary>
internal static class SkyPainter
{
    private const int Bands = 12;

    // In the 2D projection (depth 0..1) this lands exactly on the far plane, where the cleared depth is.
    private const float FarZ = -1f;

    // Elevation (radians) at which the sky reaches its top colour.
    private const float TopElevation = 0.75f;

    public static void Paint(in ViewSetup view, RenderEnvironment env, Light? sun, int width, int height)
    {
        var top = env.SkyTopColor;
        var horizon = env.SkyHorizonColor;
        // The bands are opaque: without blending the rasteriser need not read what is under them. The depth
        // buffer already holds the far depth wherever they show.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Rlgl.DisableDepthMask();
        Color prev = SkyAt(view.RayAtViewportY(1f), top, horizon);
        for (int i = 0; i < Bands; i++)
        {
            float y1 = 1f - (i + 1) / (float)Bands;
            Color next = SkyAt(view.RayAtViewportY(y1), top, horizon);
            int py0 = i * height / Bands, py1 = (i + 1) * height / Bands;
            // Below the horizon the sky is the horizon colour the frame was cleared with: painting it again would
            // only cost fill.
            if (!(IsHorizon(prev, horizon) && IsHorizon(next, horizon)))
                Band(py0, width, py1 - py0 + 1, prev, next);
            prev = next;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        if (sun is not null && env.SunGlow) Glow(view, sun, width, height);
        Rlgl.EnableDepthMask();
    }

    private static void Glow(in ViewSetup view, Light sun, int width, int height)
    {
        var toSun = -Vector3.Normalize(sun.Direction);
        if (Vector3.Dot(toSun, view.Forward) < 0.05f) return;
        if (!view.DirectionToScreen(toSun, width, height, out var s)) return;
        float r = height * 0.22f;
        // The batch starts each of its draws at the far depth: drawn on their own, the discs lie on the sky.
        Raylib.DrawCircleGradient((int)s.X, (int)s.Y, r, new Color(255, 214, 150, 130), new Color(255, 200, 140, 0));
        Rlgl.DrawRenderBatchActive();
        Raylib.DrawCircleGradient((int)s.X, (int)s.Y, r * 0.2f, new Color(255, 248, 225, 255), new Color(255, 236, 190, 0));
        Rlgl.DrawRenderBatchActive();
    }

    // A full-width gradient rectangle at the far depth (z -1 in the 2D projection's 0..1 depth range).
    private static void Band(int y, int width, int height, Color top, Color bottom)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Normal3f(0f, 0f, 1f);
        Rlgl.Color4ub(top.R, top.G, top.B, top.A);
        Rlgl.Vertex3f(0f, y, FarZ);
        Rlgl.Color4ub(bottom.R, bottom.G, bottom.B, bottom.A);
        Rlgl.Vertex3f(0f, y + height, FarZ);
        Rlgl.Vertex3f(width, y + height, FarZ);
        Rlgl.Color4ub(top.R, top.G, top.B, top.A);
        Rlgl.Vertex3f(width, y, FarZ);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static bool IsHorizon(Color c, Vector4 horizon) =>
        c.R == GpuMeshCache.ToByte(horizon.X) && c.G == GpuMeshCache.ToByte(horizon.Y) && c.B == GpuMeshCache.ToByte(horizon.Z);

    private static Color SkyAt(Vector3 dir, Vector4 top, Vector4 horizon)
    {
        float e = MathF.Asin(Math.Clamp(dir.Y, -1f, 1f));
        float t = e <= 0f ? 0f : MathF.Pow(Math.Clamp(e / TopElevation, 0f, 1f), 0.65f);
        var c = Vector4.Lerp(horizon, top, t);
        return new Color(GpuMeshCache.ToByte(c.X), GpuMeshCache.ToByte(c.Y), GpuMeshCache.ToByte(c.Z), (byte)255);
    }
}
