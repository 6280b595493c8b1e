/*
 * Compares the squared lengths of a matrix's first three rows, then takes one square root of the
 * chosen one.
 */
using System.Numerics;

namespace Sundown.Engine.Window.Rendering;

/// <summary>The largest and smallest stretch of a placement matrix's axes.</summary>
internal static class MatrixScale
{
    public static float Max(in Matrix4x4 m)
    {
        AxisLengthsSquared(m, out float x, out float y, out float z);
        // Scale (2, -3, 1) gives 4, 9, 1 and returns 3; mirroring drops out.
        return MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
    }

    public static float Min(in Matrix4x4 m)
    {
        AxisLengthsSquared(m, out float x, out float y, out float z);
        return MathF.Sqrt(MathF.Min(x, MathF.Min(y, z)));
    }

    private static void AxisLengthsSquared(in Matrix4x4 m, out float x, out float y, out float z)
    {
        // Vectors are rows here, so this row is where local X lands; translation, in row four,
        // stays out.
        x = new Vector3(m.M11, m.M12, m.M13).LengthSquared();
        y = new Vector3(m.M21, m.M22, m.M23).LengthSquared();
        z = new Vector3(m.M31, m.M32, m.M33).LengthSquared();
    }
}
