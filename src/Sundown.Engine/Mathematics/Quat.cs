/*
 * Builds, compares and turns System.Numerics quaternions, taking and returning degrees and
 * converting to radians at the library calls. Forward is +z and the default up is +y. Euler and
 * ToEuler are a pair that must agree on rotation order, so change them together. RotateTowards
 * gets its step fraction from Angle and so inherits that method's small-angle cutoff.
 */
namespace Sundown.Engine;

/// <summary>Quaternion helpers. Euler angles are degrees applied z, then x, then y.</summary>
public static class Quat
{
    public static Quaternion Euler(float x, float y, float z) =>
        Quaternion.CreateFromYawPitchRoll(y * Mathf.Deg2Rad, x * Mathf.Deg2Rad, z * Mathf.Deg2Rad);

    public static Quaternion Euler(Vector3 e) => Euler(e.X, e.Y, e.Z);

    /// <summary>
    /// The library expects a unit axis, hence the normalizing; a zero axis gives NaN.
    /// </summary>
    public static Quaternion AngleAxis(float degrees, Vector3 axis) =>
        Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Mathf.Deg2Rad);

    /// <summary>Euler angles in degrees, each in [0, 360).</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        float x = q.X, y = q.Y, z = q.Z, w = q.W;
        float sinPitch = 2f * (w * x - y * z);
        float pitch, yaw, roll;
        // Near 90 degrees of pitch, yaw and roll turn about the same axis, so roll is set to 0 and
        // yaw takes the whole turn. The branch also keeps Asin from seeing a value rounded past 1.
        if (MathF.Abs(sinPitch) >= 0.99999f)
        {
            pitch = MathF.CopySign(MathF.PI / 2f, sinPitch);
            yaw = MathF.Atan2(-2f * (x * z - w * y), 1f - 2f * (y * y + z * z));
            roll = 0f;
        }
        else
        {
            pitch = MathF.Asin(sinPitch);
            yaw = MathF.Atan2(2f * (x * z + w * y), 1f - 2f * (x * x + y * y));
            roll = MathF.Atan2(2f * (x * y + w * z), 1f - 2f * (x * x + z * z));
        }
        // Asin and Atan2 give signed angles, so a pitch of -30 comes out as 330.
        return new Vector3(Mathf.Repeat360(pitch * Mathf.Rad2Deg), Mathf.Repeat360(yaw * Mathf.Rad2Deg),
            Mathf.Repeat360(roll * Mathf.Rad2Deg));
    }

    /// <summary>A rotation whose forward (+z) is <paramref name="forward"/> and whose up leans toward <paramref name="up"/>.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-12f) return Quaternion.Identity;
        var f = Vector3.Normalize(forward);
        var r = Vector3.Cross(up, f);
        // Also catches a zero up. The helper axis changes to z once f lies close to x, so the
        // cross product cannot vanish.
        if (r.LengthSquared() < 1e-10f)
        {
            // Looking straight along up: pick any perpendicular right axis.
            r = Vector3.Cross(MathF.Abs(f.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ, f);
            r = Vector3.Cross(f, Vector3.Cross(r, f));
        }
        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        // System.Numerics multiplies row vectors, so the rows are where x, y and z end up: right,
        // up and forward.
        var m = new Matrix4x4(
            r.X, r.Y, r.Z, 0f,
            u.X, u.Y, u.Z, 0f,
            f.X, f.Y, f.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    /// <summary>Angle in degrees between two rotations.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        // q and -q are the same rotation, hence the absolute value; the cap keeps rounding from
        // making Acos return NaN.
        float dot = MathF.Min(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 1f);
        // The cutoff makes differences under about 0.16 degrees read as 0.
        return dot > 0.999999f ? 0f : 2f * MathF.Acos(dot) * Mathf.Rad2Deg;
    }

    /// <summary>Turns <paramref name="from"/> toward <paramref name="to"/> by at most <paramref name="maxDegrees"/>.</summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        float angle = Angle(from, to);
        if (angle <= maxDegrees || angle < 1e-4f) return to;
        // With 90 degrees between them and a limit of 30, this goes a third of the way.
        return Quaternion.Slerp(from, to, maxDegrees / angle);
    }

    /// <summary>The shortest rotation that turns direction <paramref name="from"/> into <paramref name="to"/>.</summary>
    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        var a = Vector3.Normalize(from);
        var b = Vector3.Normalize(to);
        float d = Vector3.Dot(a, b);
        if (d > 0.999999f) return Quaternion.Identity;
        // Opposite directions have a zero cross product and no single shortest axis, so any
        // perpendicular serves for the half turn; y replaces x when a lies along x.
        if (d < -0.999999f)
        {
            var axis = Vector3.Cross(Vector3.UnitX, a);
            if (axis.LengthSquared() < 1e-6f) axis = Vector3.Cross(Vector3.UnitY, a);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        var c = Vector3.Cross(a, b);
        // Sine and 1 + cosine of the full angle normalize to sine and cosine of half of it: 90
        // degrees gives (1, 1), which is 45.
        return Quaternion.Normalize(new Quaternion(c.X, c.Y, c.Z, 1f + d));
    }
}
