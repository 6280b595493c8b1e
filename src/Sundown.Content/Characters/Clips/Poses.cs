namespace Sundown.Content.Characters.Clips;

/// <summary>
/// The key poses the clips are made of. Conventions (see <see cref="HumanoidRig"/>): positive pitch (x) bends the
/// torso forward and swings a hanging limb back; positive roll (z) tips the torso to the left and lifts the right
/// arm outward; positive yaw (y) turns to the right.
/// </summary>
public static class Poses
{
    /// <summary>Standing at ease, revolver hanging in the right hand.</summary>
    public static readonly Pose Stand = Pose.Rest.Hips(0.965f)
        .Set(Bones.Spine, 3f, 0f, 0f).Set(Bones.Chest, 1f, 0f, 0f).Set(Bones.Neck, -3f, 0f, 0f).Set(Bones.Head, 2f, 0f, 0f)
        .Set(Bones.ShoulderL, 0f, 0f, -2f).Set(Bones.ShoulderR, 0f, 0f, 2f)
        .Set(Bones.UpperArmL, 4f, 0f, -9f).Set(Bones.LowerArmL, -14f, 0f, 0f).Set(Bones.HandL, -6f, 0f, -4f)
        .Set(Bones.UpperArmR, 6f, 0f, 11f).Set(Bones.LowerArmR, -18f, 0f, 0f).Set(Bones.HandR, -12f, 0f, 4f)
        .Feet(0.03f, -0.02f, 4f);

    /// <summary>Unarmed standing (the prisoner and the girl): hands together in front.</summary>
    public static readonly Pose StandUnarmed = Stand
        .Set(Bones.UpperArmL, -12f, 18f, -8f).Set(Bones.LowerArmL, -55f, 20f, 0f)
        .Set(Bones.UpperArmR, -12f, -18f, 8f).Set(Bones.LowerArmR, -55f, -20f, 0f).Set(Bones.HandR, -5f, 0f, 0f);

    /// <summary>Crouched low behind cover, revolver held up by the shoulder, looking ahead over the cover.</summary>
    public static readonly Pose Cover = Pose.Rest.Hips(0.56f, -0.04f)
        .Set(Bones.Hips, 14f, 0f, 0f).Set(Bones.Spine, 12f, 0f, 0f).Set(Bones.Chest, 10f, 0f, 0f)
        .Set(Bones.Neck, -12f, 0f, 0f).Set(Bones.Head, -16f, 0f, 0f)
        .Set(Bones.ShoulderL, 0f, 0f, -3f).Set(Bones.ShoulderR, -4f, 0f, 4f)
        .Set(Bones.UpperArmR, -38f, -8f, 14f).Set(Bones.LowerArmR, -100f, 0f, 0f).Set(Bones.HandR, -8f, 0f, 0f)
        .Set(Bones.UpperArmL, -48f, 12f, -8f).Set(Bones.LowerArmL, -42f, 0f, 0f).Set(Bones.HandL, 10f, 0f, 0f)
        .Feet(0.26f, -0.16f, 7f);

    /// <summary>Risen out of cover to the right, arm straight along the aim.</summary>
    public static readonly Pose LeanRight = Pose.Rest.Hips(0.80f, 0f, 0.02f)
        .Set(Bones.Hips, 6f, 0f, -4f).Set(Bones.Spine, 4f, 0f, -9f).Set(Bones.Chest, 0f, -6f, -7f)
        .Set(Bones.Neck, -2f, 4f, 9f).Set(Bones.Head, -3f, 2f, 7f)
        .Set(Bones.ShoulderR, -6f, 0f, 3f).Set(Bones.ShoulderL, 0f, 0f, -2f)
        .Set(Bones.UpperArmR, -86f, -4f, 4f).Set(Bones.LowerArmR, -4f, 0f, 0f).Set(Bones.HandR, 2f, 0f, 0f)
        .Set(Bones.UpperArmL, -66f, 36f, -6f).Set(Bones.LowerArmL, -38f, 8f, 0f).Set(Bones.HandL, 0f, 0f, 12f)
        .Feet(0.16f, -0.14f, 9f);

    /// <summary>Risen out of cover to the left; the right hand still shoots, across the chest.</summary>
    public static readonly Pose LeanLeft = Pose.Rest.Hips(0.80f, 0f, -0.02f)
        .Set(Bones.Hips, 6f, 0f, 4f).Set(Bones.Spine, 4f, 0f, 9f).Set(Bones.Chest, 0f, 8f, 7f)
        .Set(Bones.Neck, -2f, -5f, -9f).Set(Bones.Head, -3f, -3f, -7f)
        .Set(Bones.ShoulderR, -8f, 0f, 1f).Set(Bones.ShoulderL, 0f, 0f, -2f)
        .Set(Bones.UpperArmR, -84f, -14f, 2f).Set(Bones.LowerArmR, -6f, 0f, 0f).Set(Bones.HandR, 2f, 0f, 0f)
        .Set(Bones.UpperArmL, -64f, 44f, -4f).Set(Bones.LowerArmL, -44f, 10f, 0f).Set(Bones.HandL, 0f, 0f, 12f)
        .Feet(0.16f, -0.14f, 9f);

    /// <summary>Standing aim with the revolver, body a little side-on (enemies, and the duel after the draw).</summary>
    public static readonly Pose AimStanding = Stand
        .Set(Bones.Hips, 0f, 18f, 0f).Set(Bones.Spine, 2f, -8f, 0f).Set(Bones.Chest, -1f, -8f, 0f)
        .Set(Bones.Neck, -2f, -2f, 0f).Set(Bones.Head, 0f, 0f, 0f)
        .Set(Bones.ShoulderR, -6f, 0f, 3f)
        .Set(Bones.UpperArmR, -87f, -3f, 3f).Set(Bones.LowerArmR, -3f, 0f, 0f).Set(Bones.HandR, 2f, 0f, 0f)
        .Set(Bones.UpperArmL, 8f, 0f, -14f).Set(Bones.LowerArmL, -20f, 0f, 0f)
        .Feet(0.12f, -0.12f, 7f);

    /// <summary>Squared up for a quick draw: knees soft, the right hand hovering over the holster.</summary>
    public static readonly Pose DuelStance = Stand.Hips(0.93f)
        .Set(Bones.Spine, 5f, 0f, 0f).Set(Bones.Chest, 2f, 0f, 0f).Set(Bones.Neck, -6f, 0f, 0f).Set(Bones.Head, -1f, 0f, 0f)
        .Set(Bones.ShoulderR, 0f, 0f, 4f)
        .Set(Bones.UpperArmR, 4f, 0f, 24f).Set(Bones.LowerArmR, -28f, 0f, -10f).Set(Bones.HandR, -20f, 0f, -10f)
        .Set(Bones.UpperArmL, 2f, 0f, -18f).Set(Bones.LowerArmL, -22f, 0f, 0f)
        .Feet(0.06f, -0.06f, 12f);

    /// <summary>The right hand down at the holster, gripping the revolver.</summary>
    public static readonly Pose HandAtHolster = DuelStance
        .Set(Bones.ShoulderR, 0f, 0f, 0f)
        .Set(Bones.UpperArmR, 10f, 0f, 16f).Set(Bones.LowerArmR, -16f, 0f, -6f).Set(Bones.HandR, -6f, 0f, -8f);

    /// <summary>Holding the bow low in the left hand, right hand free.</summary>
    public static readonly Pose BowLow = Stand
        .Set(Bones.UpperArmL, -28f, 8f, -10f).Set(Bones.LowerArmL, -42f, 0f, 0f).Set(Bones.HandL, 0f, 0f, 80f)
        .Set(Bones.UpperArmR, 2f, 0f, 10f).Set(Bones.LowerArmR, -16f, 0f, 0f);

    /// <summary>Bow drawn: left arm straight at the target, right hand at the cheek, elbow high.</summary>
    public static readonly Pose BowDrawn = Stand
        .Set(Bones.Chest, 0f, 8f, 0f).Set(Bones.Head, 0f, -10f, 0f)
        .Set(Bones.UpperArmL, -88f, 10f, 0f).Set(Bones.LowerArmL, 0f, 0f, 0f).Set(Bones.HandL, 0f, 0f, 80f)
        .Set(Bones.UpperArmR, -84f, -62f, 0f).Set(Bones.LowerArmR, -138f, 0f, 0f).Set(Bones.HandR, -10f, 0f, 0f);

    /// <summary>The right hand reaching over the shoulder to the back (bow and arrows).</summary>
    public static readonly Pose ReachBack = Stand
        .Set(Bones.Chest, 0f, -8f, 0f)
        .Set(Bones.UpperArmR, -160f, -20f, 10f).Set(Bones.LowerArmR, -110f, 0f, 0f).Set(Bones.HandR, -20f, 0f, 0f);

    /// <summary>Lying on the back after a fall.</summary>
    public static readonly Pose Fallen = Pose.Rest.Hips(0.15f, -0.1f)
        .Set(Bones.Hips, -84f, 8f, 6f).Set(Bones.Spine, -4f, 0f, 0f).Set(Bones.Chest, -3f, 0f, 2f)
        .Set(Bones.Neck, 8f, 0f, 0f).Set(Bones.Head, -6f, 30f, 10f)
        .Set(Bones.UpperArmL, -20f, 0f, -72f).Set(Bones.LowerArmL, -30f, 0f, 0f)
        .Set(Bones.UpperArmR, -40f, 0f, 64f).Set(Bones.LowerArmR, -20f, 0f, 0f).Set(Bones.HandR, 0f, 0f, 0f)
        .Set(Bones.UpperLegL, -14f, 0f, -8f).Set(Bones.LowerLegL, 30f, 0f, 0f).Set(Bones.FootL, -30f, 0f, 0f)
        .Set(Bones.UpperLegR, -30f, 0f, 10f).Set(Bones.LowerLegR, 52f, 0f, 0f).Set(Bones.FootR, -20f, 0f, 0f);
}
