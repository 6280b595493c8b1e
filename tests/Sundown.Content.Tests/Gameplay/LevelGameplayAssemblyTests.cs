/*
 * Checks level assembly code by building small worlds inside a headless runtime and stepping them
 * by hand. Start wraps a test's build callback in a one-entry build list; the callback leaves the
 * built parts in captured locals, and the test reads them once the runtime has moved on. One test
 * inspects the HUD, cameras, route and start button, one plays the knock-down cut scene to its
 * end, and one raises the last-enemy event and looks at the bone the closing camera picked.
 * Runtime state such as Camera.Main, TargetData and EventManager.Instance is static, so it is read
 * while that test's runtime is still alive.
 */
using System.Numerics;
using Managers;
using Sundown.Content.Gameplay;
using Sundown.Engine;

namespace Sundown.Content.Tests.Gameplay;

public sealed class LevelGameplayAssemblyTests
{
    /// <summary>
    /// PropagateExceptions makes an exception thrown in the build or in a component fail the test.
    /// The caller owns the returned runtime and must dispose it.
    /// </summary>
    private static Runtime Start(Action build)
    {
        var rt = new Runtime(new RuntimeOptions { BuildList = new BuildList().Add("t", build), PropagateExceptions = true });
        rt.Start();
        return rt;
    }

    [Fact]
    public void The_entry_point_builds_the_hud_the_cameras_the_route_and_the_start_button_for_a_real_player()
    {
        LevelGameplayParts? parts = null;
        using var rt = Start(() =>
        {
            var player = PlayerAssembly.Spawn(Vector3.Zero, 0f);
            var route = new GameObject("TargetSetter");
            for (int i = 0; i < 6; i++)
            {
                // The position is set after parenting. The six points lie along z at 10, 20 and so
                // on up to 60.
                var p = new GameObject("Cover Point " + i);
                p.Transform.SetParent(route.Transform, false);
                p.Transform.Position = new Vector3(0f, 0f, 10f * (i + 1));
            }
            parts = LevelGameplayAssembly.Build(new LevelGameplaySettings
            {
                Player = player.Root.Transform,
                Route = route,
                IsBossLevel = true,
                BossStartButton = true,
            });
        });
        rt.Step(1f / 60f);
        var p = parts!;
        Assert.Equal(6, TargetData.GetCoverPointCount());
        Assert.Equal(3, TargetData.GetHidingSpots()!.Length);
        Assert.True(p.Cameras.TargetSetter.isBossLevel);
        Assert.True(p.StartButton.isBoss);
        Assert.Same(p.Cameras.MainCamera, Camera.Main);
        Assert.Same(p.Cameras.GroupCamera, p.Cameras.Brain.ActiveCamera);
        Assert.True(p.StartCanvas.SortingOrder > p.Hud.Canvas.SortingOrder);
        // Five chambers of six children each make thirty bullet pictures or slots for the ammo
        // display to address by index.
        Assert.Equal(5, p.Hud.Ammo.Transform.ChildCount);
        Assert.All(p.Hud.Ammo.chambers, c => Assert.Equal(6, c.Transform.ChildCount));
    }

    [Fact]
    public void The_knock_down_cut_scene_ends_on_the_lying_camera_with_the_continue_button()
    {
        CinematicCharacterController? cut = null;
        CameraRigParts? rig = null;
        using var rt = Start(() =>
        {
            new GameObject("GameManager").AddComponent<GameManager>();
            var player = PlayerAssembly.Spawn(Vector3.Zero, 0f);
            rig = CameraRigAssembly.Build(player.Root.Transform);
            var scene = new GameObject("CinematicCharacterController");
            var target = new GameObject("TargetPos");
            target.Transform.SetParent(scene.Transform, false);
            target.Transform.Position = new Vector3(0f, 0f, 5f);
            foreach (var name in new[] { "Boss", "Thief" })
            {
                var actor = new GameObject(name);
                actor.Transform.SetParent(scene.Transform, false);
                actor.Transform.Position = new Vector3(0f, 0f, 7f);
                // The actors start switched off, so finding the boss active at the end proves that
                // the cut scene turned him on.
                actor.SetActive(false);
            }
            cut = KnockdownCutsceneAssembly.Build(scene, player.Root);
        });
        var runner = new HeadlessRunner(rt);
        runner.StepSeconds(3f);
        Assert.Same(cut!.firstPersonCamera, rig!.Brain.ActiveCamera);
        Assert.True(runner.StepUntil(() => cut.continueButton!.ActiveSelf, 20f));
        // The clock includes the 3 s stepped above, so the wait itself takes about 15 to 15.4 s of
        // its 20 s limit.
        Assert.InRange(Time.TimeSinceStart, 18f, 18.4f);
        Assert.Same(cut.deathCamera, rig.Brain.ActiveCamera);
        Assert.True(cut.boss!.ActiveSelf);
        Assert.Equal(1f, cut.eyesUI!.Alpha);
        Assert.Equal(1, rt.GetSystem<AudioSystem>().CountPlays(Sundown.Content.Audio.SoundLibrary.Instance.Death.Name));
    }

    [Theory]
    [InlineData(Sundown.Content.Characters.EnemyKind.Bandit)]
    [InlineData(Sundown.Content.Characters.EnemyKind.Boss)]
    public void The_closing_camera_finds_the_spine_of_a_real_enemy(Sundown.Content.Characters.EnemyKind kind)
    {
        LastCamera? last = null;
        Transform? enemy = null;
        using var rt = Start(() =>
        {
            last = CameraRigAssembly.Build(new GameObject("Player").Transform).LastCameraController;
            var look = kind == Sundown.Content.Characters.EnemyKind.Boss ? Sundown.Content.Characters.CharacterLooks.Boss : Sundown.Content.Characters.CharacterLooks.BanditPoncho;
            enemy = Sundown.Content.Characters.EnemyCharacterPrefab.Build(look, kind).Root.Transform;
        });
        rt.Step(1f / 60f);
        // The event is raised by hand, with no fight or kill. It comes after one frame, and the
        // camera must find the spine bone from the root transform it is handed.
        EventManager.Instance.OnONLastEnemy(enemy!);
        Assert.Equal(Sundown.Content.Characters.Bones.Spine, last!.LastEnemyBone!.Name);
    }
}
