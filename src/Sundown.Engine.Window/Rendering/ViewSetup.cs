using System.Numerics;

namespace Sundown.Engine.Window.Rendering;

/// <summary>
/// The camera's matrices for OpenGL, in System.Numerics row-vector form (transpose them for raylib).
/// Our world is left-handed (x right, y up, z forward); OpenGL's eye space looks down -z, so the view
/// flips z. That mirror keeps +x on the right of the screen but reverses triangle winding, which is why
/// the renderer culls GL "front" faces.
/// </summary>
internal struct ViewSetup
{
    public Matrix4x4 View;
    public Matrix4x4 Projection;
    public Matrix4x4 ViewProjection;
    public Vector3 Position, Right, Up, Forward;
    public float TanHalfFov, Aspect;
    private Vector4 _p0, _p1, _p2, _p3, _p4, _p5;

    public static ViewSetup From(Camera camera, float aspect)
    {
        var t = camera.Transform;
        var rot = t.Rotation;
        var v = new ViewSetup
        {
            Position = t.Position,
            Right = Vector3.Transform(Vector3.UnitX, rot),
            Up = Vector3.Transform(Vector3.UnitY, rot),
            Forward = Vector3.Transform(Vector3.UnitZ, rot),
            Aspect = aspect,
            TanHalfFov = MathF.Tan(camera.FieldOfView * 0.5f * Mathf.Deg2Rad),
        };
        var worldToEye = Matrix4x4.CreateTranslation(-v.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(rot));
        v.View = worldToEye * Matrix4x4.CreateScale(1f, 1f, -1f);
        v.Projection = Perspective(v.TanHalfFov, aspect, MathF.Max(0.01f, camera.NearClip), MathF.Max(camera.NearClip + 0.1f, camera.FarClip));
        v.ViewProjection = v.View * v.Projection;
        v.ExtractPlanes();
        return v;
    }

    /// <summary>The OpenGL perspective matrix (clip z in -w..w), row-vector form.</summary>
    private static Matrix4x4 Perspective(float tanHalf, float aspect, float near, float far)
    {
        float f = 1f / tanHalf;
        var m = new Matrix4x4
        {
            M11 = f / aspect,
            M22 = f,
            M33 = (far + near) / (near - far),
            M34 = -1f,
            M43 = 2f * far * near / (near - far),
        };
        return m;
    }

    private void ExtractPlanes()
    {
        var m = ViewProjection;
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _p0 = Normalize(c4 + c1);
        _p1 = Normalize(c4 - c1);
        _p2 = Normalize(c4 + c2);
        _p3 = Normalize(c4 - c2);
        _p4 = Normalize(c4 + c3);
        _p5 = Normalize(c4 - c3);
    }

    private static Vector4 Normalize(Vector4 p)
    {
        float len = new Vector3(p.X, p.Y, p.Z).Length();
        return len > 1e-12f ? p / len : p;
    }

    /// <summary>False when a sphere lies wholly outside the view.</summary>
    public readonly bool SphereVisible(Vector3 c, float r) =>
        Dist(_p0, c) >= -r && Dist(_p1, c) >= -r && Dist(_p2, c) >= -r &&
        Dist(_p3, c) >= -r && Dist(_p4, c) >= -r && Dist(_p5, c) >= -r;

    private static float Dist(Vector4 p, Vector3 c) => p.X * c.X + p.Y * c.Y + p.Z * c.Z + p.W;

    /// <summary>The world direction through a viewport height (0 bottom .. 1 top) in the middle column.</summary>
    public readonly Vector3 RayAtViewportY(float y) =>
        Vector3.Normalize(Forward + Up * ((y * 2f - 1f) * TanHalfFov));

    /// <summary>Screen position (pixels from the top-left) of a world direction seen from the camera; false behind.</summary>
    public readonly bool DirectionToScreen(Vector3 dir, int width, int height, out Vector2 screen)
    {
        var clip = Vector4.Transform(new Vector4(Position + dir * 100f, 1f), ViewProjection);
        screen = default;
        if (clip.W <= 1e-5f) return false;
        float x = clip.X / clip.W, y = clip.Y / clip.W;
        screen = new Vector2((x * 0.5f + 0.5f) * width, (0.5f - y * 0.5f) * height);
        return true;
    }
}
