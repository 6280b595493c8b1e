using Sundown.Engine;

namespace Sundown.Content.Characters.Clips;

/// <summary>
/// Clips of the two weapon layers. They key only the arms and the head, so they play over any body pose
/// (running, crouched behind cover, leaning out).
/// </summary>
public sealed class WeaponClips
{
    private static readonly string[] Arms = ClipKit.ArmsAndHead;

    /// <summary>Draw the revolver from the right holster; the revolver changes hands at the holster.</summary>
    public AnimationClip DrawRevolver { get; } = ClipKit.FromPoses("DrawRevolver", 0.55f, false, new[]
    {
        (0f, Poses.Stand), (0.16f, Poses.HandAtHolster),
        (0.36f, Poses.Stand.Set(Bones.UpperArmR, -55f, 0f, 12f).Set(Bones.LowerArmR, -38f, 0f, 0f).Set(Bones.HandR, -8f, 0f, 0f)),
        (0.55f, Poses.Stand),
    }, Arms).AddEvent(0.2f, ClipEvents.EquipPistol);

    /// <summary>Put the revolver back into the holster (on the way to the bow).</summary>
    public AnimationClip HolsterRevolver { get; } = ClipKit.FromPoses("HolsterRevolver", 0.55f, false, new[]
    {
        (0f, Poses.Stand), (0.22f, Poses.HandAtHolster.Add(Bones.HandR, 6f, 0f, 0f)), (0.55f, Poses.Stand),
    }, Arms).AddEvent(0.3f, ClipEvents.EquipPistol);

    /// <summary>Behind cover: swing the cylinder out, thumb the rounds in from the belt, snap it shut.</summary>
    public AnimationClip Reload { get; } = ReloadClip();

    /// <summary>Take the bow off the back into the left hand.</summary>
    public AnimationClip DrawBow { get; } = ClipKit.FromPoses("DrawBow", 0.9f, false, new[]
    {
        (0f, Poses.Stand), (0.35f, Poses.ReachBack),
        (0.62f, Poses.Stand.Set(Bones.UpperArmR, -62f, 30f, 0f).Set(Bones.LowerArmR, -64f, 0f, 0f)
            .Set(Bones.UpperArmL, -48f, -8f, -6f).Set(Bones.LowerArmL, -30f, 0f, 0f)),
        (0.9f, Poses.BowLow),
    }, Arms).AddEvent(0.45f, ClipEvents.SwitchWeapons);

    /// <summary>Sling the bow back over the shoulder.</summary>
    public AnimationClip StowBow { get; } = ClipKit.FromPoses("StowBow", 0.9f, false, new[]
    {
        (0f, Poses.BowLow),
        (0.3f, Poses.Stand.Set(Bones.UpperArmR, -62f, 30f, 0f).Set(Bones.LowerArmR, -64f, 0f, 0f)
            .Set(Bones.UpperArmL, -48f, -8f, -6f).Set(Bones.LowerArmL, -30f, 0f, 0f)),
        (0.55f, Poses.ReachBack), (0.9f, Poses.Stand),
    }, Arms).AddEvent(0.45f, ClipEvents.SwitchWeapons);

    public AnimationClip HoldBow { get; } = ClipKit.FromPoses("HoldBow", 3f, true, new[]
    {
        (0f, Poses.BowLow), (1.5f, PlayerClips.Inhale(Poses.BowLow).Add(Bones.Head, 0f, 6f, 0f)),
    }, Arms);

    /// <summary>Pull an arrow from the quiver (the hand-held one shows), nock it (the nocked one replaces it),
    /// raise the bow and draw to the cheek; the last pose holds until the release.</summary>
    public AnimationClip AimBow { get; } = ClipKit.FromPoses("AimBow", 0.7f, false, new[]
    {
        (0f, Poses.BowLow), (0.12f, Poses.ReachBack),
        (0.36f, Poses.Stand.Set(Bones.UpperArmR, -72f, 24f, 0f).Set(Bones.LowerArmR, -82f, 0f, 0f)
            .Set(Bones.UpperArmL, -76f, 10f, 0f).Set(Bones.LowerArmL, -12f, 0f, 0f).Set(Bones.HandL, 0f, 0f, 80f)),
        (0.7f, Poses.BowDrawn),
    }, Arms).AddEvent(0.12f, ClipEvents.OpenFakeArrow).AddEvent(0.38f, ClipEvents.OpenRealArrow);

    /// <summary>The string slips the fingers: the right hand flies back, the bow arm drops.</summary>
    public AnimationClip ReleaseBow { get; } = ClipKit.FromPoses("ReleaseBow", 0.45f, false, new[]
    {
        (0f, Poses.BowDrawn),
        (0.06f, Poses.BowDrawn.Set(Bones.UpperArmR, -80f, -88f, 0f).Set(Bones.LowerArmR, -96f, 0f, 0f).Add(Bones.UpperArmL, 3f, 0f, 0f)),
        (0.25f, Pose.Lerp(Poses.BowDrawn, Poses.BowLow, 0.6f)), (0.45f, Poses.BowLow),
    }, Arms, interpolation: KeyInterpolation.Linear);

    private static AnimationClip ReloadClip()
    {
        var atGun = Poses.Cover
            .Set(Bones.UpperArmR, -42f, 24f, 6f).Set(Bones.LowerArmR, -96f, 28f, 0f).Set(Bones.HandR, -10f, 0f, -55f)
            .Set(Bones.UpperArmL, -40f, -24f, 0f).Set(Bones.LowerArmL, -96f, -26f, 0f).Set(Bones.HandL, -10f, 0f, 0f)
            .Set(Bones.Head, 14f, 6f, 0f);
        var atBelt = atGun.Set(Bones.UpperArmL, 12f, 0f, -14f).Set(Bones.LowerArmL, -36f, 0f, 0f).Set(Bones.HandL, -20f, 0f, 0f)
            .Set(Bones.Head, 10f, -4f, 0f);
        var keys = new List<(float, Pose)> { (0f, Poses.Cover), (0.28f, atGun) };
        for (int i = 0; i < 3; i++)
        {
            keys.Add((0.5f + i * 0.45f, atBelt));
            keys.Add((0.72f + i * 0.45f, atGun));
        }
        keys.Add((1.92f, atGun.Set(Bones.HandR, -14f, 0f, 0f).Add(Bones.LowerArmR, -6f, 0f, 0f)));
        keys.Add((2.2f, Poses.Cover));
        return ClipKit.FromPoses("Reload", 2.2f, false, keys, Arms)
            .AddEvent(0.3f, ClipEvents.ReloadStarted)
            .AddEvent(1.95f, ClipEvents.ReloadCompleted);
    }
}
