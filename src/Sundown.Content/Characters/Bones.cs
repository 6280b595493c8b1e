namespace Sundown.Content.Characters;

/// <summary>
/// Bone names of the humanoid rig, which clips key by name. Left and right are the character's own:
/// its right is +x when it faces +z.
/// </summary>
public static class Bones
{
    public const string Armature = "Armature";
    public const string Hips = "Hips";
    public const string Spine = "Spine";
    public const string Chest = "Chest";
    public const string Neck = "Neck";
    public const string Head = "Head";
    public const string ShoulderL = "Shoulder.L";
    public const string ShoulderR = "Shoulder.R";
    public const string UpperArmL = "UpperArm.L";
    public const string UpperArmR = "UpperArm.R";
    public const string LowerArmL = "LowerArm.L";
    public const string LowerArmR = "LowerArm.R";
    public const string HandL = "Hand.L";
    public const string HandR = "Hand.R";
    public const string UpperLegL = "UpperLeg.L";
    public const string UpperLegR = "UpperLeg.R";
    public const string LowerLegL = "LowerLeg.L";
    public const string LowerLegR = "LowerLeg.R";
    public const string FootL = "Foot.L";
    public const string FootR = "Foot.R";

    /// <summary>Everything from the spine up: the mask of the weapon layers.</summary>
    public static readonly string[] UpperBody = { Spine };

    /// <summary>The arms only (weapon handling that must not bend the torso).</summary>
    public static readonly string[] Arms = { ShoulderL, ShoulderR };

    /// <summary>Every bone a full-body clip keys.</summary>
    public static readonly string[] All =
    {
        Hips, Spine, Chest, Neck, Head, ShoulderL, ShoulderR, UpperArmL, UpperArmR, LowerArmL, LowerArmR, HandL, HandR,
        UpperLegL, UpperLegR, LowerLegL, LowerLegR, FootL, FootR,
    };
}
