using Sundown.Engine;

namespace Sundown.Content.Characters.Clips;

/// <summary>Turns timed poses into clips: every key writes every bone of its pose (or of a bone set).</summary>
public static class ClipKit
{
    /// <summary>A clip keyed from poses; with <paramref name="only"/>, only those bones and the bones below them.</summary>
    public static AnimationClip FromPoses(string name, float length, bool loop, IReadOnlyList<(float Time, Pose Pose)> keys,
        string[]? only = null, bool keyHips = true, KeyInterpolation interpolation = KeyInterpolation.Smooth)
    {
        var clip = new AnimationClip(name, length, loop) { Interpolation = interpolation };
        var bones = only is null ? Bones.All : Expand(only);
        foreach (var (time, pose) in keys)
        {
            foreach (var bone in bones) clip.Rotate(bone, time, Quat.Euler(pose[bone]));
            if (keyHips && only is null) clip.Move(Bones.Hips, time, pose.HipsPosition);
        }
        return clip;
    }

    /// <summary>The named bones and every bone below them in the rig.</summary>
    public static string[] Expand(string[] roots)
    {
        var list = new List<string>();
        foreach (var r in roots) AddBelow(r, list);
        return list.ToArray();
    }

    private static readonly Dictionary<string, string[]> Children = new(StringComparer.Ordinal)
    {
        [Bones.Hips] = new[] { Bones.UpperLegL, Bones.UpperLegR, Bones.Spine },
        [Bones.Spine] = new[] { Bones.Chest },
        [Bones.Chest] = new[] { Bones.Neck, Bones.ShoulderL, Bones.ShoulderR },
        [Bones.Neck] = new[] { Bones.Head },
        [Bones.ShoulderL] = new[] { Bones.UpperArmL },
        [Bones.ShoulderR] = new[] { Bones.UpperArmR },
        [Bones.UpperArmL] = new[] { Bones.LowerArmL },
        [Bones.UpperArmR] = new[] { Bones.LowerArmR },
        [Bones.LowerArmL] = new[] { Bones.HandL },
        [Bones.LowerArmR] = new[] { Bones.HandR },
        [Bones.UpperLegL] = new[] { Bones.LowerLegL },
        [Bones.UpperLegR] = new[] { Bones.LowerLegR },
        [Bones.LowerLegL] = new[] { Bones.FootL },
        [Bones.LowerLegR] = new[] { Bones.FootR },
    };

    private static void AddBelow(string bone, List<string> into)
    {
        if (!into.Contains(bone)) into.Add(bone);
        if (Children.TryGetValue(bone, out var kids))
            foreach (var k in kids) AddBelow(k, into);
    }

    /// <summary>Bones of the arms and the head (what a weapon layer moves over any body pose).</summary>
    public static readonly string[] ArmsAndHead = { Bones.ShoulderL, Bones.ShoulderR, Bones.Head };
}
