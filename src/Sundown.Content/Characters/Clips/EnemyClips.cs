/*
 * Holds the clips for bandits, each built once per instance from edits of the shared standing and
 * aiming poses. Most are built by property initialisers, which run before the constructor body;
 * the walk and run come from a finished PlayerClips, so that object has to exist first. Aim, shot
 * and breathing reuse PlayerClips' static helpers, which keeps both characters' motion alike. The
 * enemy controller places these clips in its states, and the shot, startle and hit all end in the
 * standing aim because their states lead on to Aim.
 */
using Sundown.Engine;

namespace Sundown.Content.Characters.Clips;

/// <summary>The bandits' clips: idling, talking, patrolling, the startle of an alarm, aiming, shooting, a hit.</summary>
public sealed class EnemyClips
{
    /// <summary>
    /// Takes over the player's gait so that it need not be solved again. The player's cycles carry
    /// footstep events at 2% and 52% of the cycle; the copies drop them, so an enemy's steps raise
    /// none.
    /// </summary>
    public EnemyClips(PlayerClips player)
    {
        Walk = player.Walk.CopyWithoutEvents("EnemyWalk");
        Run = player.Run.CopyWithoutEvents("EnemyRun");
    }

    /// <summary>
    /// Each key that moves the hips calls Feet last, because the leg solve reads the hip height and
    /// pitch set before it. Inhale leaves hips and legs alone, so its keys keep the feet planted
    /// without a new solve. The keys stop at 2.7 s of 3.6 s, which leaves 0.9 s to get back to the
    /// first pose as the clip loops.
    /// </summary>
    public AnimationClip Idle { get; } = ClipKit.FromPoses("EnemyIdle", 3.6f, true, new[]
    {
        (0f, Poses.Stand),
        (0.9f, PlayerClips.Inhale(Poses.Stand).Add(Bones.Head, 0f, -6f, 0f)),
        (1.8f, Poses.Stand.Hips(0.96f, 0f, -0.025f).Add(Bones.Hips, 0f, 0f, -3f).Add(Bones.Spine, 0f, 0f, 2f)
            .Add(Bones.Head, 3f, -14f, 0f).Feet(0.03f, -0.02f, 4f)),
        (2.7f, PlayerClips.Inhale(Poses.Stand).Add(Bones.Head, 0f, 4f, 0f)),
    });

    /// <summary>Chatting: the free hand gestures, the head turns to a partner and back, nods.</summary>
    public AnimationClip Talk { get; } = ClipKit.FromPoses("EnemyTalk", 5f, true, new[]
    {
        (0f, Poses.Stand.Set(Bones.UpperArmL, -34f, 22f, -10f).Set(Bones.LowerArmL, -74f, 0f, 0f).Set(Bones.HandL, 0f, 0f, -30f)
            .Add(Bones.Head, 0f, -18f, 0f)),
        (1.2f, Poses.Stand.Set(Bones.UpperArmL, -24f, -14f, -26f).Set(Bones.LowerArmL, -52f, 0f, 0f).Set(Bones.HandL, 0f, 0f, -50f)
            .Add(Bones.Head, 6f, 22f, 0f).Add(Bones.Chest, 0f, 5f, 0f)),
        (2.4f, PlayerClips.Inhale(Poses.Stand).Hips(0.96f, 0f, 0.02f).Add(Bones.Hips, 0f, 0f, 3f).Add(Bones.Head, -3f, -26f, 0f)
            .Feet(0.03f, -0.02f, 4f)),
        (3.1f, Poses.Stand.Add(Bones.Head, 8f, -20f, 0f)),
        (3.7f, Poses.Stand.Set(Bones.UpperArmL, -50f, 26f, 0f).Set(Bones.LowerArmL, -92f, 0f, 0f).Add(Bones.Chest, 0f, 8f, 0f)
            .Add(Bones.Head, 0f, 15f, 0f)),
    });

    public AnimationClip Walk { get; }

    public AnimationClip Run { get; }

    /// <summary>Startled by a shot: a jolt, then the revolver comes up.</summary>
    public AnimationClip Alert { get; } = ClipKit.FromPoses("EnemyAlert", 0.7f, false, new[]
    {
        (0f, Poses.Stand),
        (0.1f, Poses.Stand.Hips(0.92f).Add(Bones.Chest, -10f, 0f, 0f).Add(Bones.Head, -12f, 0f, 0f)
            .Set(Bones.UpperArmR, -40f, 0f, 22f).Set(Bones.LowerArmR, -50f, 0f, 0f).Set(Bones.UpperArmL, -30f, 0f, -26f).Set(Bones.LowerArmL, -50f, 0f, 0f)
            .Feet(0.05f, -0.04f, 6f)),
        (0.38f, Pose.Lerp(Poses.Stand, Poses.AimStanding, 0.6f)),
        (0.7f, Poses.AimStanding),
    });

    /// <summary>
    /// Sways around the same pose that Alert, Shoot and Hit end on, so the fade back into it starts
    /// from a matching body.
    /// </summary>
    public AnimationClip Aim { get; } = PlayerClips.Aim("EnemyAim", Poses.AimStanding);

    /// <summary>
    /// Carries no event, unlike the player's shots: the enemy controller leaves it by exit time
    /// alone, after its 0.5 s.
    /// </summary>
    public AnimationClip Shoot { get; } = PlayerClips.Recoil("EnemyShoot", Poses.AimStanding);

    /// <summary>A boss takes a hit that does not kill: thrown back at the chest, recovers into the aim.</summary>
    public AnimationClip Hit { get; } = ClipKit.FromPoses("EnemyHit", 0.65f, false, new[]
    {
        (0f, Poses.AimStanding),
        (0.08f, Poses.AimStanding.Hips(0.9f, -0.05f).Add(Bones.Spine, -10f, 0f, 0f).Add(Bones.Chest, -16f, -8f, 0f)
            .Add(Bones.Head, -18f, 14f, 0f).Set(Bones.UpperArmR, -40f, 0f, 30f).Set(Bones.LowerArmR, -30f, 0f, 0f).Feet(0.1f, -0.2f, 7f)),
        (0.3f, Pose.Lerp(Poses.AimStanding, Poses.Stand, 0.5f)),
        (0.65f, Poses.AimStanding),
    });

    /// <summary>The boss gloats: arms wide, a laugh, the stolen revolver raised to the sky.</summary>
    public AnimationClip ShowOff { get; } = ClipKit.FromPoses("EnemyShowOff", 2.6f, false, new[]
    {
        (0f, Poses.Stand),
        (0.5f, Poses.Stand.Set(Bones.UpperArmL, -20f, 0f, -70f).Set(Bones.UpperArmR, -20f, 0f, 70f).Add(Bones.Head, -20f, 0f, 0f).Add(Bones.Chest, -6f, 0f, 0f)),
        (0.8f, Poses.Stand.Set(Bones.UpperArmL, -22f, 0f, -66f).Set(Bones.UpperArmR, -22f, 0f, 66f).Add(Bones.Head, -8f, 0f, 0f)),
        (1.1f, Poses.Stand.Set(Bones.UpperArmL, -20f, 0f, -70f).Set(Bones.UpperArmR, -20f, 0f, 70f).Add(Bones.Head, -22f, 0f, 0f)),
        (1.7f, Poses.Stand.Set(Bones.UpperArmR, -168f, 0f, 10f).Set(Bones.LowerArmR, -10f, 0f, 0f).Add(Bones.Head, -14f, 0f, 0f)),
        (2.6f, Poses.Stand),
    }).AddEvent(1.2f, ClipEvents.EnablePistol);
}
