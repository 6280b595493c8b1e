/*
 * Adds direction constants, angles, limited steps, projection and damping for Vector3, with +z
 * forward and +y up as in Quat. The methods keep no state; SmoothDamp's velocity belongs to the
 * caller. Small-length checks give near-zero vectors a defined result where a division would yield
 * NaN, and scalar clamping and damping come from Mathf.
 */
namespace Sundown.Engine;

/// <summary>Vector helpers that System.Numerics lacks.</summary>
public static class Vec3
{
    public static readonly Vector3 Forward = Vector3.UnitZ;
    public static readonly Vector3 Back = -Vector3.UnitZ;
    public static readonly Vector3 Up = Vector3.UnitY;
    public static readonly Vector3 Down = -Vector3.UnitY;
    public static readonly Vector3 Right = Vector3.UnitX;
    public static readonly Vector3 Left = -Vector3.UnitX;

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        var d = target - current;
        float len = d.Length();
        // Landing exactly on the target avoids overshoot; the second test prevents a division by
        // zero when maxDistance is negative.
        return len <= maxDistance || len < 1e-9f ? target : current + d / len * maxDistance;
    }

    /// <summary>
    /// Vector3.Lerp extrapolates outside 0 to 1, so t is clamped first.
    /// </summary>
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Mathf.Clamp01(t));

    /// <summary>Unsigned angle in degrees between two directions.</summary>
    public static float Angle(Vector3 a, Vector3 b)
    {
        float denom = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        if (denom < 1e-15f) return 0f;
        // Rounding can push the cosine of parallel vectors just past 1, where Acos returns NaN.
        return MathF.Acos(Mathf.Clamp(Vector3.Dot(a, b) / denom, -1f, 1f)) * Mathf.Rad2Deg;
    }

    /// <summary>Signed angle in degrees from <paramref name="a"/> to <paramref name="b"/> about <paramref name="axis"/>
    /// (positive turns clockwise seen from above when the axis is up).</summary>
    public static float SignedAngle(Vector3 a, Vector3 b, Vector3 axis)
    {
        float angle = Angle(a, b);
        float sign = MathF.Sign(Vector3.Dot(axis, Vector3.Cross(a, b)));
        // A zero sign keeps the positive angle, so opposite vectors give +180. From +z to +x about
        // +y gives +90.
        return sign < 0 ? -angle : angle;
    }

    public static Vector3 ProjectOnPlane(Vector3 v, Vector3 normal)
    {
        float sq = normal.LengthSquared();
        // Dividing by the squared length lets the normal have any length: (1, 2, 0) against (0, 2,
        // 0) gives (1, 0, 0).
        return sq < 1e-15f ? v : v - normal * (Vector3.Dot(v, normal) / sq);
    }

    public static Vector3 ClampMagnitude(Vector3 v, float max)
    {
        float sq = v.LengthSquared();
        // Comparing squares spares the root for vectors already short enough.
        return sq > max * max ? v / MathF.Sqrt(sq) * max : v;
    }

    public static Vector3 NormalizedOrZero(Vector3 v)
    {
        float sq = v.LengthSquared();
        return sq < 1e-12f ? Vector3.Zero : v / MathF.Sqrt(sq);
    }

    /// <summary>
    /// Each axis is damped on its own, so one can reach its target and stop while the others still
    /// move.
    /// </summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float deltaTime)
    {
        float vx = velocity.X, vy = velocity.Y, vz = velocity.Z;
        var r = new Vector3(
            Mathf.SmoothDamp(current.X, target.X, ref vx, smoothTime, deltaTime),
            Mathf.SmoothDamp(current.Y, target.Y, ref vy, smoothTime, deltaTime),
            Mathf.SmoothDamp(current.Z, target.Z, ref vz, smoothTime, deltaTime));
        velocity = new Vector3(vx, vy, vz);
        return r;
    }

    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
