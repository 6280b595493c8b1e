using System.Numerics;
using Raylib_cs;

namespace Sundown.Engine.Window.Rendering;

/// <summary>Paints the sky behind the scene in screen space: a vertical gradient by view elevation, from the
/// horizon colour at and below the horizon to the top colour overhead, and a soft glow around the sun.</summary>
internal static class SkyPainter
{
    private const int Bands = 12;

    // Elevation (radians) at which the sky reaches its top colour.
    private const float TopElevation = 0.75f;

    public static void Paint(in ViewSetup view, RenderEnvironment env, Light? sun, int width, int height)
    {
        var top = env.SkyTopColor;
        var horizon = env.SkyHorizonColor;
        // The bands are opaque: without blending the rasteriser need not read what is under them.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Color prev = SkyAt(view.RayAtViewportY(1f), top, horizon);
        for (int i = 0; i < Bands; i++)
        {
            float y1 = 1f - (i + 1) / (float)Bands;
            Color next = SkyAt(view.RayAtViewportY(y1), top, horizon);
            int py0 = i * height / Bands, py1 = (i + 1) * height / Bands;
            // Below the horizon the sky is the horizon colour the frame was cleared with: painting it again would
            // only cost fill.
            if (!(IsHorizon(prev, horizon) && IsHorizon(next, horizon)))
                Raylib.DrawRectangleGradientV(0, py0, width, py1 - py0 + 1, prev, next);
            prev = next;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        if (sun is null || !env.SunGlow) return;
        var toSun = -Vector3.Normalize(sun.Direction);
        if (Vector3.Dot(toSun, view.Forward) < 0.05f) return;
        if (!view.DirectionToScreen(toSun, width, height, out var s)) return;
        float r = height * 0.22f;
        Raylib.DrawCircleGradient((int)s.X, (int)s.Y, r, new Color(255, 214, 150, 130), new Color(255, 200, 140, 0));
        Raylib.DrawCircleGradient((int)s.X, (int)s.Y, r * 0.2f, new Color(255, 248, 225, 255), new Color(255, 236, 190, 0));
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
