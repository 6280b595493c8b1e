namespace Sundown.Engine;

/// <summary>An obstacle's footprint on the ground plane, already grown by the agent radius: a circle, or a box
/// (its own axes, half sizes) with rounded corners of radius <see cref="Grow"/>.</summary>
internal readonly struct NavFootprint
{
    public readonly bool IsCircle;
    public readonly Vector2 Center;
    public readonly Vector2 AxisX, AxisZ;     // unit axes of the box on the ground
    public readonly float HalfX, HalfZ;       // box half sizes before growing
    public readonly float Radius;             // circle radius (grown)
    public readonly float Grow;

    private NavFootprint(bool circle, Vector2 c, Vector2 ax, Vector2 az, float hx, float hz, float r, float grow)
    {
        IsCircle = circle;
        Center = c;
        AxisX = ax;
        AxisZ = az;
        HalfX = hx;
        HalfZ = hz;
        Radius = r;
        Grow = grow;
    }

    public static NavFootprint Circle(Vector3 center, float radius) =>
        new(true, new Vector2(center.X, center.Z), Vector2.UnitX, Vector2.UnitY, 0f, 0f, radius, 0f);

    /// <summary>A box collider's footprint: its size along the object's axes, turned by the object's yaw.</summary>
    public static NavFootprint Box(Transform t, Vector3 localCenter, Vector3 scaledSize, float grow)
    {
        var c = t.TransformPoint(localCenter);
        var right = Vec3.NormalizedOrZero(Vec3.ProjectOnPlane(t.Right, Vector3.UnitY));
        if (right == Vector3.Zero) right = Vector3.UnitX;
        var ax = new Vector2(right.X, right.Z);
        var az = new Vector2(-ax.Y, ax.X);
        return new NavFootprint(false, new Vector2(c.X, c.Z), ax, az, MathF.Abs(scaledSize.X) * 0.5f, MathF.Abs(scaledSize.Z) * 0.5f, 0f, grow);
    }

    /// <summary>Bounding box in world x/z.</summary>
    public void Bounds(out Vector2 min, out Vector2 max)
    {
        if (IsCircle)
        {
            min = Center - new Vector2(Radius);
            max = Center + new Vector2(Radius);
            return;
        }
        float ex = MathF.Abs(AxisX.X) * HalfX + MathF.Abs(AxisZ.X) * HalfZ + Grow;
        float ez = MathF.Abs(AxisX.Y) * HalfX + MathF.Abs(AxisZ.Y) * HalfZ + Grow;
        min = Center - new Vector2(ex, ez);
        max = Center + new Vector2(ex, ez);
    }

    /// <summary>True when the point is inside the grown footprint.</summary>
    public bool Contains(Vector2 p)
    {
        if (IsCircle) return Vector2.DistanceSquared(p, Center) < Radius * Radius;
        return DistanceToBox(ToLocal(p)) < Grow;
    }

    /// <summary>True when the segment passes through the grown footprint.</summary>
    public bool Blocks(Vector2 a, Vector2 b)
    {
        const float Slack = 1e-4f;
        if (IsCircle) return SegmentPointDistance(a, b, Center) < Radius - Slack;
        var la = ToLocal(a);
        var lb = ToLocal(b);
        if (SegmentHitsBox(la, lb)) return true;
        if (Grow <= 0f) return false;
        float limit = Grow - Slack;
        if (DistanceToBox(la) < limit || DistanceToBox(lb) < limit) return true;
        for (int i = 0; i < 4; i++)
        {
            var corner = new Vector2((i & 1) == 0 ? -HalfX : HalfX, (i & 2) == 0 ? -HalfZ : HalfZ);
            if (SegmentPointDistance(la, lb, corner) < limit) return true;
        }
        return false;
    }

    private Vector2 ToLocal(Vector2 p)
    {
        var d = p - Center;
        return new Vector2(Vector2.Dot(d, AxisX), Vector2.Dot(d, AxisZ));
    }

    private float DistanceToBox(Vector2 local)
    {
        float dx = MathF.Max(0f, MathF.Abs(local.X) - HalfX);
        float dz = MathF.Max(0f, MathF.Abs(local.Y) - HalfZ);
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    /// <summary>Whether a local-space segment touches the (ungrown) box, by slab clipping.</summary>
    private bool SegmentHitsBox(Vector2 a, Vector2 b)
    {
        float t0 = 0f, t1 = 1f;
        var d = b - a;
        return Clip(-d.X, a.X + HalfX, ref t0, ref t1) && Clip(d.X, HalfX - a.X, ref t0, ref t1) &&
               Clip(-d.Y, a.Y + HalfZ, ref t0, ref t1) && Clip(d.Y, HalfZ - a.Y, ref t0, ref t1);
    }

    private static bool Clip(float p, float q, ref float t0, ref float t1)
    {
        if (MathF.Abs(p) < 1e-12f) return q > 0f;
        float r = q / p;
        if (p < 0f) { if (r > t1) return false; if (r > t0) t0 = r; }
        else { if (r < t0) return false; if (r < t1) t1 = r; }
        return true;
    }

    internal static float SegmentPointDistance(Vector2 a, Vector2 b, Vector2 p)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        float t = len2 < 1e-12f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
        return Vector2.Distance(a + ab * t, p);
    }
}
