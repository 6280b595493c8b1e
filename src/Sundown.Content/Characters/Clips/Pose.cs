using System.Numerics;

namespace Sundown.Content.Characters.Clips;

/// <summary>
/// A body pose for key framing: Euler angles (degrees) per bone and the hips' local position. Poses are values:
/// every change returns a new pose, so a clip is written as a base pose and small edits of it.
/// </summary>
public sealed class Pose
{
    private readonly Dictionary<string, Vector3> _angles;

    private Pose(Dictionary<string, Vector3> angles, Vector3 hips)
    {
        _angles = angles;
        HipsPosition = hips;
    }

    /// <summary>Every bone at rest, standing straight.</summary>
    public static Pose Rest
    {
        get
        {
            var d = new Dictionary<string, Vector3>(StringComparer.Ordinal);
            foreach (var b in Bones.All) d[b] = Vector3.Zero;
            return new Pose(d, new Vector3(0f, RigBuilder.HipHeight, 0f));
        }
    }

    public Vector3 HipsPosition { get; }

    public IEnumerable<string> BoneNames => _angles.Keys;

    public Vector3 this[string bone] => _angles.TryGetValue(bone, out var v) ? v : Vector3.Zero;

    public Pose Set(string bone, float x, float y, float z)
    {
        var d = new Dictionary<string, Vector3>(_angles, StringComparer.Ordinal) { [bone] = new Vector3(x, y, z) };
        return new Pose(d, HipsPosition);
    }

    /// <summary>Adds to a bone's angles.</summary>
    public Pose Add(string bone, float x, float y, float z)
    {
        var v = this[bone] + new Vector3(x, y, z);
        return Set(bone, v.X, v.Y, v.Z);
    }

    public Pose Hips(float height, float forward = 0f, float side = 0f) =>
        new(new Dictionary<string, Vector3>(_angles, StringComparer.Ordinal), new Vector3(side, height, forward));

    /// <summary>The same pose with the character's left and right exchanged.</summary>
    public Pose Mirrored()
    {
        var d = new Dictionary<string, Vector3>(StringComparer.Ordinal);
        foreach (var (bone, v) in _angles)
        {
            string other = bone.EndsWith(".L", StringComparison.Ordinal) ? bone[..^2] + ".R"
                : bone.EndsWith(".R", StringComparison.Ordinal) ? bone[..^2] + ".L" : bone;
            d[other] = new Vector3(v.X, -v.Y, -v.Z);
        }
        return new Pose(d, new Vector3(-HipsPosition.X, HipsPosition.Y, HipsPosition.Z));
    }

    public static Pose Lerp(Pose a, Pose b, float t)
    {
        var d = new Dictionary<string, Vector3>(StringComparer.Ordinal);
        foreach (var k in a._angles.Keys) d[k] = Vector3.Lerp(a[k], b[k], t);
        foreach (var k in b._angles.Keys) d.TryAdd(k, Vector3.Lerp(a[k], b[k], t));
        return new Pose(d, Vector3.Lerp(a.HipsPosition, b.HipsPosition, t));
    }

    /// <summary>Places both feet on the ground at the given forward offsets (armature space), bending hips,
    /// knees and ankles by two-bone reach; <paramref name="spread"/> turns the thighs outward.</summary>
    public Pose Feet(float leftForward, float rightForward, float spread = 3f, float leftLift = 0f, float rightLift = 0f) =>
        Foot(Bones.UpperLegL, Bones.LowerLegL, Bones.FootL, leftForward, leftLift, -spread)
            .Foot(Bones.UpperLegR, Bones.LowerLegR, Bones.FootR, rightForward, rightLift, spread);

    internal Pose Foot(string thigh, string shin, string foot, float forward, float lift, float roll)
    {
        float hipPitch = this[Bones.Hips].X;
        var (t, k) = LegReach.Solve(HipsPosition.Y - 0.04f, HipsPosition.Z, forward, RigBuilder.AnkleHeight + lift, hipPitch);
        // The foot stays level with the ground whatever the leg does above it (a little toe-down when lifted).
        float footPitch = -(hipPitch + t + k) + (lift > 0.02f ? 18f : 0f);
        return Set(thigh, t, 0f, roll).Set(shin, k, 0f, 0f).Set(foot, footPitch, 0f, -roll);
    }
}
