using System.Numerics;
using System.Text.Json;

namespace Sundown.Content.Levels;

/// <summary>Positions must lie on the level's ground: characters stand on it, props stand on or above it.</summary>
internal static class GroundCheck
{
    /// <summary>Reads a position field and checks it against the ground (when the ground itself was readable).</summary>
    public static Vector3? Position(JsonFieldReader r, LevelGround? ground, JsonElement obj, string path, bool standing,
                                    string name = "position")
    {
        Vector3? p = r.Vector(obj, path, name);
        if (p is null) return null;
        return Point(r, ground, JsonFieldReader.Join(path, name), p.Value, standing, "point") ? p : null;
    }

    /// <summary>True when <paramref name="p"/> is fine; otherwise records "point (x, y, z) is off the ground".</summary>
    public static bool Point(JsonFieldReader r, LevelGround? ground, string at, Vector3 p, bool standing, string what)
    {
        if (ground is null) return true;
        bool fits = standing ? ground.Holds(p) : ground.Covers(p) && p.Y >= -LevelGround.HeightTolerance;
        if (fits) return true;
        r.Error(at, $"{what} {JsonFieldReader.Format(p)} is off the ground (ground is {ground.Describe()})");
        return false;
    }
}
