/*
 * Builds the player's whole-body clips and the breathing, aim and recoil helpers that the enemy
 * and weapon clips share. Walk and run are computed by Gait from two settings records; the rest
 * are key poses, mostly small edits of the fixed ones in Poses. The static settings and the
 * Sitting pose are ready before an instance's property initialisers read them. Shots begin and end
 * on the aim they are given, and Death and Revive start or end on Cover, so that neighbouring
 * controller states meet in the same pose.
 */
using System.Numerics;
using Sundown.Engine;

namespace Sundown.Content.Characters.Clips;

/// <summary>The player's full-body clips: locomotion, cover, lean and aim, shots, death and revival.</summary>
public sealed class PlayerClips
{
    /// <summary>
    /// Uses the default gait: 0.58 / (0.62 * 1.1) gives a ground speed of about 0.85 m/s. A stance
    /// of 0.62 is over half the cycle, so both feet are down for 12% of it, twice per cycle.
    /// </summary>
    public static readonly Gait.Settings WalkGait = new() { Name = "Walk", FootstepEvent = ClipEvents.PlayFootStepSound };

    /// <summary>
    /// Speed is 1.0 / (0.36 * 0.7), about 3.97 m/s. A stance below 0.5 makes it a run: both feet
    /// are off the ground from phase 0.36 to 0.5 and from 0.86 to 1, where MaxHip and HipDip alone
    /// set the hip height.
    /// </summary>
    public static readonly Gait.Settings RunGait = new()
    {
        Name = "Run", Cycle = 0.7f, Stride = 1.0f, Stance = 0.36f, Lift = 0.22f, Lean = 12f, ArmSwing = 38f,
        Elbow = -78f, Twist = 9f, MaxHip = 0.93f, HipDip = 0.03f, FootstepEvent = ClipEvents.PlayFootStepSound,
    };

    public AnimationClip Idle { get; } = ClipKit.FromPoses("Idle", 4f, true, new[]
    {
        (0f, Poses.Stand),
        (1f, Inhale(Poses.Stand)),
        (2f, Poses.Stand.Hips(0.96f, 0f, 0.025f).Add(Bones.Hips, 0f, 0f, 3f).Add(Bones.Spine, 0f, 0f, -2f)
            .Add(Bones.Chest, 0f, 3f, -1f).Add(Bones.Head, 0f, 12f, 0f).Feet(0.03f, -0.02f, 4f)),
        (3f, Inhale(Poses.Stand).Add(Bones.Head, 0f, 5f, 0f)),
    });

    public AnimationClip Walk { get; } = Gait.Build(WalkGait);

    public AnimationClip Run { get; } = Gait.Build(RunGait);

    public AnimationClip Cover { get; } = ClipKit.FromPoses("CoverIdle", 3f, true, new[]
    {
        (0f, Poses.Cover),
        (1.2f, Inhale(Poses.Cover)),
        (2.1f, Poses.Cover.Add(Bones.Head, 2f, 12f, 0f).Add(Bones.Chest, 0f, 3f, 0f)),
    });

    public AnimationClip LeanRight { get; } = Aim("LeanRight", Poses.LeanRight);

    public AnimationClip LeanLeft { get; } = Aim("LeanLeft", Poses.LeanLeft);

    /// <summary>
    /// The event falls at 0.40 s of 0.5 s, when under 5% of the kick is left. That is ahead of the
    /// controller's exit back to the lean at the clip's end, so a ShootSide of 0 set by then leads
    /// to Cover instead.
    /// </summary>
    public AnimationClip ShootRight { get; } = Recoil("ShootRight", Poses.LeanRight).AddEvent(0.40f, ClipEvents.SwitchBackToCover);

    public AnimationClip ShootLeft { get; } = Recoil("ShootLeft", Poses.LeanLeft).AddEvent(0.40f, ClipEvents.SwitchBackToCover);

    /// <summary>A shot fired standing in the open ends by going back to idle.</summary>
    public AnimationClip ShootStanding { get; } = Recoil("ShootStanding", Poses.AimStanding).AddEvent(0.45f, ClipEvents.SetAnimationHashIdle);

    /// <summary>
    /// Keeps the arms, neck and head of Fallen but replaces its hand-set leg angles. Feet must come
    /// after the hip pitch of -35, since it subtracts that pitch from the thigh angle.
    /// </summary>
    private static readonly Pose Sitting = Poses.Fallen.Hips(0.3f, -0.05f).Set(Bones.Hips, -35f, 0f, 0f).Set(Bones.Chest, 10f, 0f, 0f)
        .Feet(0.32f, 0.2f, 12f);

    /// <summary>
    /// Blending joint angles does not keep the feet on the ground, so each blended key solves them
    /// again with Feet once its hips are placed. The root motion slides the body back 0.45 by 0.9
    /// s, while the pose goes on settling until 1.3 s.
    /// </summary>
    public AnimationClip Death { get; } = ClipKit.FromPoses("Death", 1.3f, false, new[]
    {
        (0f, Poses.Cover),
        (0.12f, Poses.Cover.Hips(0.6f, -0.05f).Set(Bones.Hips, -5f, 0f, 0f).Add(Bones.Chest, -25f, 0f, 0f).Add(Bones.Head, -25f, 0f, 0f)
            .Set(Bones.UpperArmR, -60f, 0f, 40f).Set(Bones.UpperArmL, -50f, 0f, -40f).Feet(0.26f, -0.16f, 7f)),
        (0.3f, Pose.Lerp(Poses.Cover, Sitting, 0.6f).Hips(0.42f, -0.07f).Add(Bones.Chest, -15f, 0f, 0f).Feet(0.3f, 0.05f, 9f)),
        (0.5f, Sitting.Add(Bones.Hips, -20f, 0f, 0f).Add(Bones.Head, -20f, 10f, 0f).Feet(0.4f, 0.25f, 12f)),
        (0.65f, Pose.Lerp(Sitting, Poses.Fallen, 0.45f).Hips(0.22f, -0.09f).Add(Bones.Head, -14f, 5f, 0f).Feet(0.5f, 0.4f, 10f)),
        (0.8f, Pose.Lerp(Sitting, Poses.Fallen, 0.8f).Hips(0.18f, -0.1f).Add(Bones.Head, -8f, 0f, 0f).Feet(0.62f, 0.42f, 9f)),
        (1.3f, Poses.Fallen),
    }).RootMotion(0f, Vector3.Zero).RootMotion(0.5f, new Vector3(0.03f, 0f, -0.35f)).RootMotion(0.9f, new Vector3(0.04f, 0f, -0.45f));

    /// <summary>
    /// Has no root motion, so it does not undo the slide made by Death. It ends on Cover, the state
    /// the controller enters next.
    /// </summary>
    public AnimationClip Revive { get; } = ClipKit.FromPoses("Revive", 1.2f, false, new[]
    {
        (0f, Poses.Fallen),
        (0.1f, Pose.Lerp(Poses.Fallen, Sitting, 0.25f).Hips(0.2f, -0.09f).Feet(0.48f, 0.4f, 12f)),
        (0.2f, Pose.Lerp(Poses.Fallen, Sitting, 0.5f).Hips(0.24f, -0.08f).Feet(0.4f, 0.3f, 12f)),
        (0.45f, Sitting),
        (0.65f, Pose.Lerp(Sitting, Poses.Cover, 0.5f).Hips(0.38f, -0.05f).Feet(0.3f, 0.02f, 9f)),
        (0.85f, Poses.Cover.Hips(0.47f, -0.04f).Add(Bones.Hips, 10f, 0f, 0f).Feet(0.26f, -0.16f, 7f)),
        (1.2f, Poses.Cover),
    });

    /// <summary>
    /// Tips spine and chest back by 3.5 degrees together and gives 1.5 back at the neck, so the
    /// head moves less than the chest. It returns a new pose and never touches hips or legs, so
    /// feet solved earlier stay where they were.
    /// </summary>
    internal static Pose Inhale(Pose p) =>
        p.Add(Bones.Spine, -1f, 0f, 0f).Add(Bones.Chest, -2.5f, 0f, 0f).Add(Bones.Neck, 1.5f, 0f, 0f)
            .Add(Bones.ShoulderL, 0f, 0f, -2f).Add(Bones.ShoulderR, 0f, 0f, 2f);

    /// <summary>Holding an aim: a slow sway so the pose is never dead still.</summary>
    internal static AnimationClip Aim(string name, Pose pose) => ClipKit.FromPoses(name, 2.4f, true, new[]
    {
        (0f, pose),
        (0.8f, pose.Add(Bones.Chest, -1.2f, 0.6f, 0f).Add(Bones.UpperArmR, -0.8f, 0.5f, 0f)),
        (1.6f, pose.Add(Bones.Chest, 0.4f, -0.6f, 0f).Add(Bones.UpperArmR, 0.6f, -0.4f, 0f).Add(Bones.Head, 0f, 1f, 0f)),
    });

    /// <summary>A shot: the wrist and forearm kick up in a few hundredths of a second, the body takes it, and
    /// everything settles back into the aim.</summary>
    internal static AnimationClip Recoil(string name, Pose aim)
    {
        // Adds to the aim instead of setting angles, so one kick fits every aiming pose. The pitch
        // grows towards the wrist (14, 18, 28 degrees): from LeanRight the upper arm goes from -86
        // to -100 and the hand from 2 to -26.
        var kick = aim.Add(Bones.UpperArmR, -14f, 0f, 2f).Add(Bones.LowerArmR, -18f, 0f, 0f).Add(Bones.HandR, -28f, 0f, 0f)
            .Add(Bones.ShoulderR, 0f, 0f, 3f).Add(Bones.Chest, -4f, 2f, 0f).Add(Bones.Head, -3f, 0f, 0f)
            .Add(Bones.UpperArmL, -6f, 0f, 0f);
        // Linear keys cannot overshoot the kick at 0.04 s. After it 35% is left at 0.14 s and 5%
        // at 0.32 s; for LeanRight's upper arm that is -90.9, then -86.7.
        return ClipKit.FromPoses(name, 0.5f, false, new[]
        {
            (0f, aim), (0.04f, kick), (0.14f, Pose.Lerp(aim, kick, 0.35f)), (0.32f, Pose.Lerp(aim, kick, 0.05f)), (0.5f, aim),
        }, interpolation: KeyInterpolation.Linear);
    }
}
