/*
 * Builds five animator controllers out of the clips in ClipLibrary.Shared: player, enemy, a duel
 * version of each, and civilian. Each is made on the first read of its property and the same
 * object is handed out from then on, so a change to one reaches all its users. A build method
 * declares the parameters of its character kind, adds states, then links them with transitions.
 * Game code steers by writing parameters; one-shot states mostly find their own way back by exit
 * time. The player has three layers, the others a single body layer.
 */
using Sundown.Engine;
using P = Sundown.Content.Characters.Controllers.ParameterNames;

namespace Sundown.Content.Characters.Controllers;

/// <summary>
/// The animator controllers of the characters, built once and shared. Parameter names are those the game's
/// animation components write; every controller declares the full set of its character kind so a write is
/// never lost.
/// </summary>
public static class CharacterControllers
{
    /// <summary>
    /// The static fields only hold the build methods, so touching this class loads no clips. Lazy
    /// keeps an exception thrown by its factory: if a build fails, each later read of that property
    /// throws again.
    /// </summary>
    private static readonly Lazy<AnimatorController> PlayerInstance = new(BuildPlayer);
    private static readonly Lazy<AnimatorController> EnemyInstance = new(BuildEnemy);
    private static readonly Lazy<AnimatorController> PlayerDuelInstance = new(BuildPlayerDuel);
    private static readonly Lazy<AnimatorController> EnemyDuelInstance = new(BuildEnemyDuel);
    private static readonly Lazy<AnimatorController> CivilianInstance = new(BuildCivilian);

    /// <summary>Layers: 0 body (locomotion, cover, lean, shots, death), 1 revolver (draw, holster, reload), 2 bow.</summary>
    public static AnimatorController Player => PlayerInstance.Value;

    public static AnimatorController Enemy => EnemyInstance.Value;

    public static AnimatorController PlayerDuel => PlayerDuelInstance.Value;

    public static AnimatorController EnemyDuel => EnemyDuelInstance.Value;

    public static AnimatorController Civilian => CivilianInstance.Value;

    /// <summary>
    /// Both player controllers start from this set, so the duel accepts bow and cover parameters
    /// although its transitions read only DrawFromRight, PistolShoot and IsDead.
    /// </summary>
    private static AnimatorController PlayerParameters(string name) => new AnimatorController(name)
        .AddBool(P.IsMoving).AddFloat(P.MoveSpeed).AddBool(P.TakeCover).AddInt(P.ShootSide)
        .AddTrigger(P.PistolShoot).AddTrigger(P.ReloadPistol).AddTrigger(P.DrawFromBack).AddTrigger(P.DrawFromRight)
        .AddBool(P.UsingBow).AddBool(P.AimingBow).AddTrigger(P.IsDead).AddTrigger(P.ReviveMe);

    /// <summary>
    /// Shared by the enemy, its duel version and the civilian. The civilian reads only IsMoving,
    /// MoveSpeed and CycleOffset from it.
    /// </summary>
    private static AnimatorController EnemyParameters(string name) => new AnimatorController(name)
        .AddBool(P.IsMoving).AddFloat(P.MoveSpeed).AddTrigger(P.PlayerShot).AddTrigger(P.PistolShoot)
        .AddBool(P.IsStatic).AddBool(P.IsTalking).AddBool(P.OnAlarm).AddTrigger(P.GotHit).AddTrigger(P.DrawFromRight)
        .AddTrigger(P.Revive).AddFloat(P.CycleOffset).AddTrigger(P.ShowOff);

    private static AnimatorController BuildPlayer()
    {
        var lib = ClipLibrary.Shared;
        var c = PlayerParameters("Player");
        var body = c.AddLayer("Body").StateMachine;
        // The numbers are the MoveSpeed at which each clip plays alone. At 0.6 the pose is halfway
        // between walk and run, since (0.6 - 0.2) / 0.8 = 0.5.
        var loco = body.AddState("Locomotion", new BlendTree("Locomotion", P.MoveSpeed)
            .Add(lib.Player.Idle, 0f).Add(lib.Player.Walk, 0.2f).Add(lib.Player.Run, 1f));
        var cover = body.AddState("Cover", lib.Player.Cover);
        var right = body.AddState("LeanRight", lib.Player.LeanRight);
        var left = body.AddState("LeanLeft", lib.Player.LeanLeft);
        var shootRight = body.AddState("ShootRight", lib.Player.ShootRight);
        var shootLeft = body.AddState("ShootLeft", lib.Player.ShootLeft);
        var shootStanding = body.AddState("ShootStanding", lib.Player.ShootStanding);
        var death = body.AddState("Death", lib.Player.Death);
        var revive = body.AddState("Revive", lib.Player.Revive);

        loco.AddTransition(cover).When(P.TakeCover).Fade(0.35f);
        loco.AddTransition(shootStanding).When(P.PistolShoot).Fade(0.08f);
        // 0.9 of the 0.5 s clip is 0.45 s, the moment of the clip's own SetAnimationHashIdle
        // event. Move one and the other should follow.
        shootStanding.AddTransition(loco).AtExitTime(0.9f).Fade(0.2f);
        cover.AddTransition(loco).WhenNot(P.TakeCover).Fade(0.25f);
        // ShootSide picks the side: 1 leans right, -1 leans left, and 0 sends a lean or a shot
        // back to cover.
        cover.AddTransition(right).WhenEquals(P.ShootSide, 1).Fade(0.14f);
        cover.AddTransition(left).WhenEquals(P.ShootSide, -1).Fade(0.14f);
        // Both sides get the same five transitions, so they cannot drift apart.
        foreach (var (lean, shot) in new[] { (right, shootRight), (left, shootLeft) })
        {
            lean.AddTransition(shot).When(P.PistolShoot).Fade(0.04f);
            lean.AddTransition(cover).WhenEquals(P.ShootSide, 0).Fade(0.22f);
            lean.AddTransition(loco).WhenNot(P.TakeCover).Fade(0.25f);
            // A shot ends in one of two ways: ShootSide at 0 cuts it short into cover, otherwise
            // it plays out and returns to the lean, ready for another PistolShoot. It does not
            // read TakeCover, so leaving cover waits until the lean or cover state is reached.
            shot.AddTransition(cover).WhenEquals(P.ShootSide, 0).Fade(0.22f);
            shot.AddTransition(lean).AtExitTime(1f).Fade(0.1f);
        }
        // Reachable from any body state, while the only way out of Death is ReviveMe.
        body.AddAnyStateTransition(death).When(P.IsDead).Fade(0.15f);
        death.AddTransition(revive).When(P.ReviveMe).Fade(0.2f);
        // Goes to cover whatever TakeCover says; if it is false, the cover state's own transition
        // then leads on to locomotion.
        revive.AddTransition(cover).AtExitTime(1f).Fade(0.2f);

        // The revolver layer rests in an empty state (the body clips already hold the revolver) and plays the
        // draw, the holster and the reload over whatever the body does.
        var gun = c.AddLayer("Revolver", 1f, new AvatarMask("upper body", Bones.UpperBody)).StateMachine;
        var gunIdle = gun.AddState("Empty");
        var draw = gun.AddState("DrawRevolver", lib.Weapons.DrawRevolver);
        var holster = gun.AddState("HolsterRevolver", lib.Weapons.HolsterRevolver);
        var reload = gun.AddState("Reload", lib.Weapons.Reload);
        // One trigger serves both directions and UsingBow decides: false draws the revolver, true
        // holsters it. UsingBow therefore has to hold its new value when DrawFromRight is read.
        gunIdle.AddTransition(draw).When(P.DrawFromRight).WhenNot(P.UsingBow).Fade(0.1f);
        gunIdle.AddTransition(holster).When(P.DrawFromRight).When(P.UsingBow).Fade(0.1f);
        // Reload, like draw and holster, starts only from Empty, so none of the three cuts into
        // another.
        gunIdle.AddTransition(reload).When(P.ReloadPistol).Fade(0.15f);
        draw.AddTransition(gunIdle).AtExitTime(1f).Fade(0.2f);
        holster.AddTransition(gunIdle).AtExitTime(1f).Fade(0.2f);
        reload.AddTransition(gunIdle).AtExitTime(1f).Fade(0.25f);

        // Masked to the upper body, so the legs keep following the body layer while the bow is
        // handled.
        var bow = c.AddLayer("Bow", 1f, new AvatarMask("upper body", Bones.UpperBody)).StateMachine;
        var bowEmpty = bow.AddState("Empty");
        var drawBow = bow.AddState("DrawBow", lib.Weapons.DrawBow);
        var holdBow = bow.AddState("HoldBow", lib.Weapons.HoldBow);
        var aimBow = bow.AddState("AimBow", lib.Weapons.AimBow);
        var release = bow.AddState("ReleaseBow", lib.Weapons.ReleaseBow);
        var stow = bow.AddState("StowBow", lib.Weapons.StowBow);
        // DrawFromBack follows the same pattern with UsingBow reversed: true takes the bow out,
        // false stows it.
        bowEmpty.AddTransition(drawBow).When(P.DrawFromBack).When(P.UsingBow).Fade(0.1f);
        drawBow.AddTransition(holdBow).AtExitTime(1f).Fade(0.15f);
        holdBow.AddTransition(aimBow).When(P.AimingBow).Fade(0.1f);
        // AimingBow is held, not fired: AimBow stays on its last pose while it is true. There is
        // no exit time here, so clearing it before the 0.7 s draw is over releases at once.
        aimBow.AddTransition(release).WhenNot(P.AimingBow).Fade(0.04f);
        release.AddTransition(holdBow).AtExitTime(1f).Fade(0.15f);
        // Stowing starts only from HoldBow, so an aim has to pass through the release first.
        holdBow.AddTransition(stow).When(P.DrawFromBack).WhenNot(P.UsingBow).Fade(0.1f);
        stow.AddTransition(bowEmpty).AtExitTime(1f).Fade(0.2f);
        return c;
    }

    private static AnimatorController BuildEnemy()
    {
        var lib = ClipLibrary.Shared.Enemy;
        var c = EnemyParameters("Enemy");
        var sm = c.AddLayer("Body").StateMachine;
        var idle = Cycled(sm.AddState("Idle", lib.Idle));
        var talk = Cycled(sm.AddState("Talk", lib.Talk));
        var patrol = Cycled(sm.AddState("Patrol", new BlendTree("Patrol", P.MoveSpeed).Add(lib.Idle, 0f).Add(lib.Walk, 1f)));
        // The low end is the aim clip, not idle, so a runner slowing to 0 already blends into the
        // pose of the Aim state.
        var run = sm.AddState("Run", new BlendTree("Run", P.MoveSpeed).Add(lib.Aim, 0f).Add(lib.Run, 1f));
        var alert = sm.AddState("Alert", lib.Alert);
        var aim = Cycled(sm.AddState("Aim", lib.Aim));
        var shoot = sm.AddState("Shoot", lib.Shoot);
        var hit = sm.AddState("Hit", lib.Hit);
        var showOff = sm.AddState("ShowOff", lib.ShowOff);

        // Entering a talk needs IsStatic as well, but clearing IsTalking is enough to end it.
        idle.AddTransition(talk).When(P.IsStatic).When(P.IsTalking).Fade(0.5f);
        talk.AddTransition(idle).WhenNot(P.IsTalking).Fade(0.4f);
        idle.AddTransition(patrol).When(P.IsMoving).WhenNot(P.OnAlarm).Fade(0.3f);
        patrol.AddTransition(idle).WhenNot(P.IsMoving).Fade(0.3f);
        // On alarm each calm state goes to Run or Aim depending on IsMoving. A patroller that
        // stops as the alarm starts also meets the condition for Idle; from there the same rule
        // leads to Aim, so the end state is the same.
        foreach (var calm in new[] { idle, talk, patrol })
        {
            calm.AddTransition(run).When(P.IsMoving).When(P.OnAlarm).Fade(0.25f);
            calm.AddTransition(aim).When(P.OnAlarm).WhenNot(P.IsMoving).Fade(0.35f);
        }
        aim.AddTransition(shoot).When(P.PistolShoot).Fade(0.04f);
        shoot.AddTransition(aim).AtExitTime(1f).Fade(0.1f);
        aim.AddTransition(run).When(P.IsMoving).Fade(0.25f);
        // Once a run stops, OnAlarm decides between aiming and idling. While IsMoving stays true,
        // the end of an alarm alone does not leave Run.
        run.AddTransition(aim).WhenNot(P.IsMoving).When(P.OnAlarm).Fade(0.3f);
        run.AddTransition(idle).WhenNot(P.IsMoving).WhenNot(P.OnAlarm).Fade(0.3f);
        aim.AddTransition(idle).WhenNot(P.OnAlarm).Fade(0.4f);
        // Alert and Hit go to Aim without checking OnAlarm; if it is false, Aim then falls back to
        // Idle.
        alert.AddTransition(aim).AtExitTime(1f).Fade(0.1f);
        hit.AddTransition(aim).AtExitTime(1f).Fade(0.15f);
        showOff.AddTransition(idle).AtExitTime(1f).Fade(0.3f);
        // AllowSelf lets a further shot or hit restart the reaction while it is still playing.
        // Revive and ShowOff do not ask for it.
        sm.AddAnyStateTransition(alert).When(P.PlayerShot).Fade(0.1f).AllowSelf();
        sm.AddAnyStateTransition(hit).When(P.GotHit).Fade(0.05f).AllowSelf();
        sm.AddAnyStateTransition(idle).When(P.Revive).Fade(0.35f);
        sm.AddAnyStateTransition(showOff).When(P.ShowOff).Fade(0.3f);
        return c;
    }

    // Enemies of one zone share an offset, so a group does not breathe in unison with the next.
    private static AnimatorState Cycled(AnimatorState s)
    {
        // Binding a parameter instead of a number lets characters that share this controller start
        // at different phases. Only looping states pass through here; one-shots such as Shoot must
        // start at their beginning. The state is returned so the call can wrap AddState.
        s.CycleOffsetParameter = P.CycleOffset;
        return s;
    }

    private static AnimatorController BuildPlayerDuel()
    {
        var lib = ClipLibrary.Shared;
        var c = PlayerParameters("PlayerDuel");
        var sm = c.AddLayer("Body").StateMachine;
        var stance = sm.AddState("DuelStance", lib.Duel.Stance);
        var draw = sm.AddState("DuelDraw", lib.Duel.PlayerDraw);
        var aim = sm.AddState("DuelAim", lib.Duel.Aim);
        var shoot = sm.AddState("DuelShoot", lib.Duel.Shoot);
        var death = sm.AddState("Death", lib.Player.Death);
        stance.AddTransition(draw).When(P.DrawFromRight).Fade(0.05f);
        // A release during the draw shoots as soon as the revolver has come out of the holster.
        draw.AddTransition(shoot).When(P.PistolShoot).AtExitTime(0.5f).Fade(0.05f);
        // Without a PistolShoot the draw plays to its end and waits in Aim, where a later trigger
        // fires with the shorter 0.04 fade.
        draw.AddTransition(aim).AtExitTime(1f).Fade(0.08f);
        aim.AddTransition(shoot).When(P.PistolShoot).Fade(0.04f);
        shoot.AddTransition(aim).AtExitTime(1f).Fade(0.1f);
        // Drawing again from the aim enters the draw part-way, so the arm skips the opening of the
        // motion.
        aim.AddTransition(draw).When(P.DrawFromRight).Fade(0.05f).StartAt(0.6f);
        // Final in this controller: it has no revive state, and nothing leads out of Death.
        sm.AddAnyStateTransition(death).When(P.IsDead).Fade(0.12f);
        return c;
    }

    private static AnimatorController BuildEnemyDuel()
    {
        var lib = ClipLibrary.Shared;
        var c = EnemyParameters("EnemyDuel");
        var sm = c.AddLayer("Body").StateMachine;
        var stance = sm.AddState("DuelStance", lib.Duel.Stance);
        // Both duelists play the same stance clip; the offset keeps them from swaying in step.
        stance.CycleOffset = 0.37f;
        var draw = sm.AddState("DuelDraw", lib.Duel.EnemyDraw);
        var aim = sm.AddState("DuelAim", lib.Duel.Aim);
        var shoot = sm.AddState("DuelShoot", lib.Duel.Shoot);
        stance.AddTransition(draw).When(P.DrawFromRight).Fade(0.05f);
        // No early way from draw to shot as the player has: the enemy must reach Aim before
        // PistolShoot takes effect.
        draw.AddTransition(aim).AtExitTime(1f).Fade(0.08f);
        aim.AddTransition(shoot).When(P.PistolShoot).Fade(0.04f);
        shoot.AddTransition(aim).AtExitTime(1f).Fade(0.1f);
        return c;
    }

    private static AnimatorController BuildCivilian()
    {
        var lib = ClipLibrary.Shared.Civilian;
        var c = EnemyParameters("Civilian");
        var sm = c.AddLayer("Body").StateMachine;
        var idle = Cycled(sm.AddState("Idle", lib.Idle));
        // One state covers all movement, with the walk alone at 0.3; at 0.65 walk and run mix
        // evenly. Idle is also its low end, so a stop fades between matching poses.
        var move = sm.AddState("Move", new BlendTree("Move", P.MoveSpeed).Add(lib.Idle, 0f).Add(lib.Walk, 0.3f).Add(lib.Run, 1f));
        idle.AddTransition(move).When(P.IsMoving).Fade(0.3f);
        move.AddTransition(idle).WhenNot(P.IsMoving).Fade(0.3f);
        return c;
    }
}
