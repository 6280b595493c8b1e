/*
 * Drives the character animator controllers the way the game does, by setting parameters, and
 * checks the states they reach and the animation events their clips send. One theory checks
 * parameter names and types without a model; the other tests build characters inside a ContentRun,
 * advance it by frames or seconds, and read the animator. ClipListener is added to the model
 * object to receive the events and keep them in order. Each test is a sequence in which parameters
 * set earlier stay in force, so its steps cannot be reordered freely.
 */
using Sundown.Content.Characters;
using Sundown.Content.Characters.Controllers;
using Sundown.Engine;
using T = Sundown.Engine.AnimatorControllerParameterType;

namespace Sundown.Content.Tests.Characters;

/// <summary>The controllers answer to the parameters the game writes and their clips call the game back.</summary>
public sealed class CharacterControllerTests
{
    [Theory]
    [InlineData("Player", "IsMoving", T.Bool)]
    [InlineData("Player", "MoveSpeed", T.Float)]
    [InlineData("Player", "TakeCover", T.Bool)]
    [InlineData("Player", "ShootSide", T.Int)]
    [InlineData("Player", "PistolShoot", T.Trigger)]
    [InlineData("Player", "ReloadPistol", T.Trigger)]
    [InlineData("Player", "DrawFromBack", T.Trigger)]
    [InlineData("Player", "DrawFromRight", T.Trigger)]
    [InlineData("Player", "UsingBow", T.Bool)]
    [InlineData("Player", "AimingBow", T.Bool)]
    [InlineData("Player", "IsDead", T.Trigger)]
    [InlineData("Player", "ReviveMe", T.Trigger)]
    [InlineData("Enemy", "IsMoving", T.Bool)]
    [InlineData("Enemy", "MoveSpeed", T.Float)]
    [InlineData("Enemy", "PlayerShot", T.Trigger)]
    [InlineData("Enemy", "PistolShoot", T.Trigger)]
    [InlineData("Enemy", "IsStatic", T.Bool)]
    [InlineData("Enemy", "IsTalking", T.Bool)]
    [InlineData("Enemy", "OnAlarm", T.Bool)]
    [InlineData("Enemy", "GotHit", T.Trigger)]
    [InlineData("Enemy", "DrawFromRight", T.Trigger)]
    [InlineData("Enemy", "Revive", T.Trigger)]
    [InlineData("Enemy", "CycleOffset", T.Float)]
    [InlineData("Enemy", "ShowOff", T.Trigger)]
    [InlineData("PlayerDuel", "DrawFromRight", T.Trigger)]
    [InlineData("PlayerDuel", "PistolShoot", T.Trigger)]
    [InlineData("PlayerDuel", "IsDead", T.Trigger)]
    [InlineData("EnemyDuel", "DrawFromRight", T.Trigger)]
    [InlineData("EnemyDuel", "CycleOffset", T.Float)]
    public void Each_controller_has_the_parameters_the_game_writes(string controller, string parameter, T type)
    {
        // Validate runs before the lookup, so a controller that is inconsistent in itself fails
        // here, ahead of any missing parameter.
        var c = Controller(controller);
        c.Validate();
        // The lookup goes through the name's hash, so a parameter spelled differently comes back
        // as null.
        var p = c.FindParameter(Animator.StringToHash(parameter));
        Assert.NotNull(p);
        // The type has to match as well: a Bool where the game sets a Trigger would fail although
        // the name exists.
        Assert.Equal(type, p!.Type);
    }

    /// <summary>
    /// Any name not listed falls to the Civilian controller, so a new row for another controller
    /// needs its own arm here.
    /// </summary>
    private static AnimatorController Controller(string name) => name switch
    {
        "Player" => CharacterControllers.Player,
        "Enemy" => CharacterControllers.Enemy,
        "PlayerDuel" => CharacterControllers.PlayerDuel,
        "EnemyDuel" => CharacterControllers.EnemyDuel,
        _ => CharacterControllers.Civilian,
    };

    [Fact]
    public void The_player_layers_are_body_revolver_and_bow()
    {
        var layers = CharacterControllers.Player.Layers;
        Assert.Equal(3, layers.Count);
        // The layer constants are used as indices, so this ties their values to the order in which
        // the layers were added.
        Assert.Equal("Revolver", layers[ParameterNames.RevolverLayer].Name);
        Assert.Equal("Bow", layers[ParameterNames.BowLayer].Name);
    }

    /// <summary>
    /// Builds a player with a listener on its model and runs two frames so the animator has settled
    /// into its start. The run is returned undisposed and belongs to the caller, which holds it in
    /// a using variable.
    /// </summary>
    private static (ContentRun Run, PlayerCharacter Player, ClipListener Events) Player()
    {
        var run = new ContentRun();
        var pc = PlayerCharacter.Build(CharacterControllers.Player);
        var events = pc.Model.GameObject.AddComponent<ClipListener>();
        run.Frames(2);
        return (run, pc, events);
    }

    [Fact]
    public void Cover_lean_and_shot_play_in_order_and_the_shot_sends_the_player_back_to_cover()
    {
        var (run, pc, events) = Player();
        using var scope = run;
        var a = pc.Model.Animator;
        a.SetBool("TakeCover", true);
        run.Seconds(0.5f);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Cover"));
        // The crouched hip height is kept as the baseline for the lean, which must raise the hips
        // by more than 0.1.
        float crouched = pc.Model.Rig.Hips.LocalPosition.Y;
        Assert.InRange(crouched, 0.45f, 0.7f);
        a.SetInteger("ShootSide", 1);
        run.Seconds(0.3f);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("LeanRight"));
        Assert.True(pc.Model.Rig.Hips.LocalPosition.Y > crouched + 0.1f, "leaning out rises from the crouch");
        a.SetTrigger("PistolShoot");
        run.Seconds(0.6f);
        // The listener only records this call and changes nothing, so the test itself clears
        // ShootSide next, and that is what brings the lean back to cover.
        Assert.Equal(1, events.Count("SwitchBackToCover"));
        a.SetInteger("ShootSide", 0);
        run.Seconds(0.5f);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Cover"));
    }

    [Fact]
    public void The_reload_starts_then_completes_and_the_draws_swap_the_weapons()
    {
        var (run, pc, events) = Player();
        using var scope = run;
        var a = pc.Model.Animator;
        a.SetTrigger("DrawFromRight");
        run.Seconds(1f);
        // The whole list is compared, so an extra or repeated event fails as surely as a missing
        // one.
        Assert.Equal(new[] { "EquipPistol" }, events.Calls);
        a.SetTrigger("ReloadPistol");
        // The wait must outlast the whole reload, because ReloadCompleted is expected before it
        // ends.
        run.Seconds(2.6f);
        Assert.Equal(new[] { "EquipPistol", "ReloadStarted", "ReloadCompleted" }, events.Calls);

        // To the bow: the revolver goes back to the holster, then the bow comes off the back.
        a.SetBool("UsingBow", true);
        a.SetTrigger("DrawFromRight");
        run.Seconds(0.8f);
        // The last event before this was ReloadCompleted, so an EquipPistol at the end is a new
        // one: putting the revolver away sends the same event as drawing it.
        Assert.Equal("EquipPistol", events.Calls[^1]);
        a.SetTrigger("DrawFromBack");
        run.Seconds(1.2f);
        Assert.Equal("SwitchWeapons", events.Calls[^1]);
        a.SetBool("AimingBow", true);
        run.Seconds(0.8f);
        // Only the last two calls are compared, since the list still holds everything from the
        // earlier steps; the fake arrow must come before the real one.
        Assert.Equal(new[] { "OpenFakeArrow", "OpenRealArrow" }, events.Calls.GetRange(events.Calls.Count - 2, 2).ToArray());
        a.SetBool("AimingBow", false);
        run.Seconds(0.8f);
        Assert.True(a.GetCurrentAnimatorStateInfo(ParameterNames.BowLayer).IsName("HoldBow"));
        // And back: the bow is stowed, then the revolver drawn.
        a.SetBool("UsingBow", false);
        a.SetTrigger("DrawFromBack");
        run.Seconds(1.2f);
        // The last event was OpenRealArrow, so this SwitchWeapons comes from stowing the bow and
        // is not left over from taking it out.
        Assert.Equal("SwitchWeapons", events.Calls[^1]);
        a.SetTrigger("DrawFromRight");
        run.Seconds(1f);
        Assert.Equal("EquipPistol", events.Calls[^1]);
    }

    [Fact]
    public void Running_steps_twice_per_cycle_and_death_falls_with_root_motion()
    {
        var (run, pc, events) = Player();
        using var scope = run;
        var a = pc.Model.Animator;
        a.SetBool("IsMoving", true);
        a.SetFloat("MoveSpeed", 1f);
        run.Seconds(0.1f);
        // Drops any step heard while the run was starting, so the count covers just the next 1.4
        // s.
        events.Calls.Clear();
        run.Seconds(1.4f);
        // At two steps per cycle, 3 to 5 steps in 1.4 s means 1.5 to 2.5 cycles, or a cycle of
        // roughly 0.56 to 0.93 s.
        Assert.InRange(events.Count("PlayFootStepSound"), 3, 5);
        a.SetFloat("MoveSpeed", 0f);
        // Root motion is switched on before the fall, so the clip's own travel moves the model and
        // can be measured against the position saved next.
        a.ApplyRootMotion = true;
        var before = pc.Model.Transform.LocalPosition;
        a.SetTrigger("IsDead");
        run.Seconds(1.6f);
        // IsMoving is still true here, so the death has to win over the running state.
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Death"));
        Assert.True(pc.Model.Rig.Hips.Position.Y < 0.3f, "the body lies on the ground");
        Assert.True((pc.Model.Transform.LocalPosition - before).Length() > 0.3f, "the fall moves the model back");
    }

    [Fact]
    public void The_duel_opponent_draws_equips_then_cues_its_shot_and_the_player_draw_equips_once()
    {
        using var run = new ContentRun();
        var enemy = EnemyCharacterPrefab.Build(CharacterLooks.DuelOpponent, EnemyKind.DuelOpponent);
        var enemyEvents = enemy.Model.GameObject.AddComponent<ClipListener>();
        var player = PlayerCharacter.Build(CharacterControllers.PlayerDuel);
        var playerEvents = player.Model.GameObject.AddComponent<ClipListener>();
        run.Seconds(0.5f);
        enemy.Model.Animator.SetTrigger("DrawFromRight");
        player.Model.Animator.SetTrigger("DrawFromRight");
        // Only a few frames pass, so the shot trigger below arrives while the draw is still
        // playing.
        run.Frames(6);
        player.Model.Animator.SetTrigger("PistolShoot");   // released during the draw
        run.Seconds(1f);
        // The opponent never gets a PistolShoot trigger: InitShooting has to come from its draw
        // alone, after the equip.
        Assert.Equal(new[] { "EquipPistol", "InitShooting" }, enemyEvents.Calls);
        Assert.Equal(new[] { "EquipPistol" }, playerEvents.Calls);
        // The early trigger must neither skip the equip nor leave the player stuck: after a second
        // it stands in the aim.
        Assert.True(player.Model.Animator.GetCurrentAnimatorStateInfo(0).IsName("DuelAim"));
        player.Model.Animator.SetTrigger("DrawFromRight");   // a second press after a miss
        run.Seconds(0.5f);
        // The list still holds the first equip, so a single entry means that the second draw added
        // none.
        Assert.Single(playerEvents.Calls);
    }

    [Fact]
    public void An_enemy_talks_when_static_startles_into_the_aim_and_shoots()
    {
        using var run = new ContentRun();
        var e = EnemyCharacterPrefab.Build(CharacterLooks.BanditPoncho);
        var a = e.Model.Animator;
        run.Frames(2);
        a.SetBool("IsTalking", true);
        a.SetBool("IsStatic", true);
        run.Seconds(1f);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Talk"));
        a.SetBool("OnAlarm", true);
        a.SetTrigger("PlayerShot");
        run.Seconds(0.3f);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Alert"));
        run.Seconds(1f);
        // No parameter changed since the alert, so the startle has to pass into the aim by itself.
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Aim"));
        a.SetTrigger("PistolShoot");
        run.Frames(3);
        // Three frames after the trigger the blend may still be running, in which case Shoot is
        // the next state and not yet the current one.
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Shoot") || a.GetNextAnimatorStateInfo(0).IsName("Shoot"));
        a.SetBool("IsMoving", true);
        a.SetFloat("MoveSpeed", 1f);
        run.Seconds(1f);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Run"));
        a.SetBool("OnAlarm", false);
        a.SetTrigger("Revive");
        a.SetBool("IsMoving", false);
        run.Seconds(1f);
        // IsTalking and IsStatic have been true since the start, so the revived enemy may be
        // talking again; the plain idle is accepted as well.
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Talk") || a.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
    }
}

/// <summary>Stands in for the game's animation-event receivers and records what the clips call.</summary>
internal sealed class ClipListener : Behaviour
{
    /// <summary>
    /// Names in the order received. Tests compare it directly, and may clear it to start a new
    /// count.
    /// </summary>
    public readonly List<string> Calls = new();

    public int Count(string name) => Calls.FindAll(c => c == name).Count;

    /// <summary>
    /// No code calls these private methods directly: the clips' events reach them by method name.
    /// Renaming one cuts it off from its event, and nameof keeps the recorded text equal to the
    /// method name.
    /// </summary>
    private void SwitchBackToCover() => Calls.Add(nameof(SwitchBackToCover));
    private void SetAnimationHashIdle() => Calls.Add(nameof(SetAnimationHashIdle));
    private void EquipPistol() => Calls.Add(nameof(EquipPistol));
    private void PlayFootStepSound() => Calls.Add(nameof(PlayFootStepSound));
    private void ReloadStarted() => Calls.Add(nameof(ReloadStarted));
    private void ReloadCompleted() => Calls.Add(nameof(ReloadCompleted));
    private void SwitchWeapons() => Calls.Add(nameof(SwitchWeapons));
    private void OpenFakeArrow() => Calls.Add(nameof(OpenFakeArrow));
    private void OpenRealArrow() => Calls.Add(nameof(OpenRealArrow));
    private void InitShooting() => Calls.Add(nameof(InitShooting));
}
