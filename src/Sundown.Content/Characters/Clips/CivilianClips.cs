/*
 * Builds the three civilian clips once per instance, borrowing the player's breathing pose and run
 * settings, so edits to those helpers also change these clips.
 */
using Sundown.Engine;

namespace Sundown.Content.Characters.Clips;

/// <summary>Clips of the unarmed characters (the prisoner and the girl): a nervous wait and a walk.</summary>
public sealed class CivilianClips
{
    /// <summary>
    /// No bone set is passed, so each key writes every bone plus the hip position.
    /// </summary>
    public AnimationClip Idle { get; } = ClipKit.FromPoses("CaptiveIdle", 4.4f, true, new[]
    {
        (0f, Poses.StandUnarmed.Add(Bones.Head, 10f, 0f, 0f)),
        (1.1f, PlayerClips.Inhale(Poses.StandUnarmed).Add(Bones.Head, 4f, -24f, 0f)),
        (2.0f, Poses.StandUnarmed.Add(Bones.Head, 12f, 4f, 0f)),
        (3.0f, PlayerClips.Inhale(Poses.StandUnarmed).Add(Bones.Head, 2f, 26f, 0f).Add(Bones.Chest, 0f, 6f, 0f)),
    });

    public AnimationClip Walk { get; } = Gait.Build(new Gait.Settings { Name = "CivilianWalk", GunInHand = false, ArmSwing = 18f });

    /// <summary>
    /// Copies the player's run settings and replaces just these four; other changes to RunGait
    /// carry over here.
    /// </summary>
    public AnimationClip Run { get; } = Gait.Build(PlayerClips.RunGait with { Name = "CivilianRun", GunInHand = false, FootstepEvent = null, Elbow = -70f });
}
