using Sundown.Engine;

namespace Sundown.Content.Characters.Clips;

/// <summary>
/// Walk and run cycles made from foot paths: each foot slides back on the ground during its stance and
/// swings forward in an arc; the hips ride as high as the planted leg allows (so they bob) and both legs are
/// solved to their feet. Arms swing against the legs, the chest counter-twists.
/// </summary>
public static class Gait
{
    public sealed record Settings
    {
        public required string Name { get; init; }
        public float Cycle { get; init; } = 1.1f;
        public float Stride { get; init; } = 0.58f;
        public float Stance { get; init; } = 0.62f;
        public float Lift { get; init; } = 0.12f;
        public float Lean { get; init; } = 3f;
        public float ArmSwing { get; init; } = 16f;
        public float Elbow { get; init; } = -16f;
        public float Twist { get; init; } = 5f;
        public float HipDip { get; init; } = 0.01f;
        public float MaxHip { get; init; } = 0.955f;

        /// <summary>The right arm keeps the revolver close instead of swinging freely.</summary>
        public bool GunInHand { get; init; } = true;

        public int Keys { get; init; } = 16;

        /// <summary>Name of the footstep event, or null for characters that make no sound.</summary>
        public string? FootstepEvent { get; init; }
    }

    /// <summary>Ground speed (m/s) the cycle's feet match.</summary>
    public static float Speed(Settings s) => s.Stride / (s.Stance * s.Cycle);

    public static AnimationClip Build(Settings s)
    {
        var keys = new List<(float, Pose)>();
        for (int i = 0; i < s.Keys; i++)
        {
            float p = i / (float)s.Keys;
            keys.Add((p * s.Cycle, At(s, p)));
        }
        var clip = ClipKit.FromPoses(s.Name, s.Cycle, true, keys, interpolation: KeyInterpolation.Linear);
        if (s.FootstepEvent is not null)
        {
            clip.AddEvent(0.02f * s.Cycle, s.FootstepEvent);
            clip.AddEvent(0.52f * s.Cycle, s.FootstepEvent);
        }
        return clip;
    }

    private static Pose At(Settings s, float p)
    {
        var (zl, yl, stanceL) = FootPath(s, p);
        var (zr, yr, stanceR) = FootPath(s, (p + 0.5f) % 1f);
        // The hips sit as high as the planted legs can reach, a little lower for soft knees.
        float reach = RigBuilder.ThighLength + RigBuilder.ShinLength - 0.015f;
        float hipJoint = s.MaxHip - 0.04f;
        if (stanceL) hipJoint = MathF.Min(hipJoint, RigBuilder.AnkleHeight + MathF.Sqrt(MathF.Max(0f, reach * reach - zl * zl)));
        if (stanceR) hipJoint = MathF.Min(hipJoint, RigBuilder.AnkleHeight + MathF.Sqrt(MathF.Max(0f, reach * reach - zr * zr)));
        hipJoint -= s.HipDip;
        float swing = zl / (s.Stride * 0.5f);   // +1 left foot forward, -1 back
        var pose = Poses.Stand.Hips(hipJoint + 0.04f, 0f, 0.012f * MathF.Sin(p * MathF.Tau))
            .Set(Bones.Hips, s.Lean * 0.5f, -s.Twist * 0.6f * swing, 0f)
            .Set(Bones.Spine, s.Lean * 0.5f, s.Twist * 0.5f * swing, 0f)
            .Set(Bones.Chest, s.Lean * 0.3f, s.Twist * 0.6f * swing, 0f)
            .Set(Bones.Neck, -s.Lean * 0.6f, -s.Twist * 0.4f * swing, 0f)
            .Set(Bones.Head, -s.Lean * 0.4f, -s.Twist * 0.2f * swing, 0f)
            .Set(Bones.UpperArmL, s.ArmSwing * swing, 0f, -8f)
            .Set(Bones.LowerArmL, s.Elbow - 8f * MathF.Max(0f, -swing), 0f, 0f);
        pose = s.GunInHand
            ? pose.Set(Bones.UpperArmR, -s.ArmSwing * 0.35f * swing - 8f, 0f, 12f).Set(Bones.LowerArmR, s.Elbow - 24f, 0f, 0f).Set(Bones.HandR, -14f, 0f, 0f)
            : pose.Set(Bones.UpperArmR, -s.ArmSwing * swing, 0f, 8f).Set(Bones.LowerArmR, s.Elbow - 8f * MathF.Max(0f, swing), 0f, 0f);
        return pose.Foot(Bones.UpperLegL, Bones.LowerLegL, Bones.FootL, zl, yl - RigBuilder.AnkleHeight, -3f)
            .Foot(Bones.UpperLegR, Bones.LowerLegR, Bones.FootR, zr, yr - RigBuilder.AnkleHeight, 3f);
    }

    /// <summary>Forward offset and ankle height of one foot at cycle phase p; p = 0 is the heel strike.</summary>
    private static (float Z, float Y, bool Stance) FootPath(Settings s, float p)
    {
        float half = s.Stride * 0.5f;
        if (p < s.Stance)
        {
            float u = p / s.Stance;
            return (half - s.Stride * u, RigBuilder.AnkleHeight, true);
        }
        float v = (p - s.Stance) / (1f - s.Stance);
        float ease = v * v * (3f - 2f * v);
        return (-half + s.Stride * ease, RigBuilder.AnkleHeight + s.Lift * MathF.Sin(MathF.PI * v), false);
    }
}
