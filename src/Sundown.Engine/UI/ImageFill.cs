namespace Sundown.Engine;

/// <summary>
/// The geometry of filled images in normalised rectangle coordinates (0,0 bottom-left, 1,1 top-right, y up),
/// which serve both as texture coordinates and as positions inside the image's rectangle.
/// </summary>
public static class ImageFill
{
    /// <summary>Largest number of points <see cref="RadialPolygon"/> writes (centre, start, four corners, end).</summary>
    public const int MaxRadialPoints = 7;

    /// <summary>The visible part of a strip fill (horizontal or vertical).</summary>
    public static Rect Strip(FillMethod method, FillOrigin origin, float amount)
    {
        float a = Mathf.Clamp01(amount);
        if (method == FillMethod.Vertical)
            return origin == FillOrigin.Top ? new Rect(0f, 1f - a, 1f, a) : new Rect(0f, 0f, 1f, a);
        return origin == FillOrigin.Right ? new Rect(1f - a, 0f, a, 1f) : new Rect(0f, 0f, a, 1f);
    }

    /// <summary>The angle (degrees, counter-clockwise from +x, y up) of a radial fill's starting ray.</summary>
    public static float StartAngle(FillOrigin origin) => origin switch
    {
        FillOrigin.Right => 0f,
        FillOrigin.Top => 90f,
        FillOrigin.Left => 180f,
        _ => 270f,
    };

    /// <summary>
    /// The visible pie of a radial fill as a fan: point 0 is the centre, the rest run along the rectangle's edge
    /// from the starting ray to the end ray, passing the corners in between. Returns the number of points
    /// (0 when nothing shows). Draw triangles (0, i, i+1).
    /// </summary>
    public static int RadialPolygon(FillOrigin origin, bool clockwise, float amount, Span<Vector2> points)
    {
        float a = Mathf.Clamp01(amount);
        if (a <= 0f) return 0;
        float start = StartAngle(origin);
        float sweep = 360f * a;
        float dir = clockwise ? -1f : 1f;
        int n = 0;
        points[n++] = new Vector2(0.5f, 0.5f);
        points[n++] = EdgePoint(start);
        // Corners sit at 45°, 135°, 225° and 315°; walk them in the order the sweep meets them.
        float first = Mathf.Repeat360(dir * (45f - start)) % 90f;
        for (int k = 0; k < 4; k++)
        {
            float along = first + 90f * k;
            if (along > 1e-4f && along < sweep - 1e-4f) points[n++] = EdgePoint(start + dir * along);
        }
        points[n++] = EdgePoint(start + dir * sweep);
        return n;
    }

    /// <summary>Where a ray from the centre at <paramref name="degrees"/> meets the unit square's edge.</summary>
    public static Vector2 EdgePoint(float degrees)
    {
        float r = degrees * Mathf.Deg2Rad;
        float dx = MathF.Cos(r), dy = MathF.Sin(r);
        float m = MathF.Max(MathF.Abs(dx), MathF.Abs(dy));
        return new Vector2(0.5f + 0.5f * dx / m, 0.5f + 0.5f * dy / m);
    }
}
