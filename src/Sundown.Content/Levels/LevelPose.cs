using System.Numerics;
using Sundown.Engine;

namespace Sundown.Content.Levels;

/// <summary>A place on the ground and the way it faces: degrees about the up axis, 0 looking along +z.</summary>
public readonly record struct LevelPose(Vector3 Position, float Facing)
{
    /// <summary>The facing as a rotation.</summary>
    public Quaternion Rotation => Quat.Euler(0f, Facing, 0f);

    /// <summary>The unit direction the pose looks along (on the ground plane).</summary>
    public Vector3 Forward
    {
        get
        {
            float r = Facing * Mathf.Deg2Rad;
            return new Vector3(MathF.Sin(r), 0f, MathF.Cos(r));
        }
    }
}
