/*
 * Poses a character with one animation clip at a time and measures how high its ankles are. Clips
 * lists the clip names with a flag for those that keep both feet planted, Find turns a name into a
 * clip, and the theory samples that clip from start to end on a freshly built player model. A last
 * test checks the speeds of the walk and run gaits without building a model.
 */
using Sundown.Content.Characters;
using Sundown.Content.Characters.Controllers;
using Sundown.Engine;

namespace Sundown.Content.Tests.Characters;

/// <summary>The clips keep bodies on their feet: no foot goes through the ground, planted poses stay planted.</summary>
public sealed class CharacterClipTests
{
    public static TheoryData<string, bool> Clips => new()
    {
        { "Idle", true }, { "CoverIdle", true }, { "LeanRight", true }, { "LeanLeft", true }, { "ShootRight", true },
        { "ShootStanding", true }, { "EnemyIdle", true }, { "EnemyTalk", true }, { "EnemyAim", true }, { "EnemyAlert", true },
        { "DuelStance", true }, { "DuelDraw", true }, { "CaptiveIdle", true }, { "Walk", false }, { "Run", false },
        { "EnemyHit", false }, { "Revive", false }, { "Death", false },
    };

    private static AnimationClip Find(string name)
    {
        var lib = ClipLibrary.Shared;
        AnimationClip[] all =
        {
            lib.Player.Idle, lib.Player.Cover, lib.Player.LeanRight, lib.Player.LeanLeft, lib.Player.ShootRight, lib.Player.ShootStanding,
            lib.Enemy.Idle, lib.Enemy.Talk, lib.Enemy.Aim, lib.Enemy.Alert, lib.Duel.Stance, lib.Duel.PlayerDraw, lib.Civilian.Idle,
            lib.Player.Walk, lib.Player.Run, lib.Enemy.Hit, lib.Player.Revive, lib.Player.Death,
        };
        // The match is on the clip's own Name, not on the property it came from. A name without a
        // match gives null, so a new row in Clips also needs its clip in this array.
        return Array.Find(all, c => c.Name == name)!;
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void No_foot_goes_below_the_ground_and_standing_clips_keep_both_feet_down(string clipName, bool bothFeetDown)
    {
        using var run = new ContentRun();
        var controller = new AnimatorController("one");
        // The controller has a single state, so no transition or blend can disturb the measured
        // pose.
        controller.AddLayer("Base").StateMachine.AddState("S", Find(clipName));
        var model = CharacterModelBuilder.Build(new GameObject("c").Transform, CharacterLooks.Player, controller);
        float lowest = float.MaxValue, highestPlanted = 0f, lowestAt = 0f;
        // 41 samples, with i / 40 running from 0 to 1 and both ends included.
        for (int i = 0; i <= 40; i++)
        {
            model.Animator.Play("S", 0, i / 40f);
            // A step of zero seconds applies the pose at the time just given to Play without
            // moving past it.
            model.Animator.StepAnimation(0f);
            float l = model.Rig[Bones.FootL].Position.Y, r = model.Rig[Bones.FootR].Position.Y;
            Assert.True(float.IsFinite(l) && float.IsFinite(r));
            if (MathF.Min(l, r) < lowest) lowestAt = i / 40f;
            lowest = MathF.Min(lowest, MathF.Min(l, r));
            // With feet at 0.06 and 0.30, a clip that plants both counts 0.30 and fails below,
            // while the walk counts 0.06 and passes, since one foot may swing.
            highestPlanted = MathF.Max(highestPlanted, bothFeetDown ? MathF.Max(l, r) : MathF.Min(l, r));
        }
        Assert.True(lowest > 0.03f, $"{clipName}: an ankle reaches {lowest:0.000} m at {lowestAt:0.00} of the clip (ground contact is at 0.06)");
        // The four clips named here are held only to the ground check above; of the clips flagged
        // false, only the walk must also keep a foot down.
        if (clipName is not ("Run" or "EnemyHit" or "Revive" or "Death"))
            Assert.True(highestPlanted < 0.1f, $"{clipName}: a foot that should be planted lifts to {highestPlanted:0.000} m");
    }

    [Fact]
    public void The_walk_and_run_feet_move_back_at_the_speed_the_clips_are_made_for()
    {
        Assert.InRange(Sundown.Content.Characters.Clips.Gait.Speed(Sundown.Content.Characters.Clips.PlayerClips.WalkGait), 0.7f, 1.2f);
        Assert.InRange(Sundown.Content.Characters.Clips.Gait.Speed(Sundown.Content.Characters.Clips.PlayerClips.RunGait), 3.5f, 4.5f);
    }
}
