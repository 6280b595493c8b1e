using System.Numerics;
using Sundown.Content.Characters;
using Sundown.Content.Levels;
using Sundown.Engine;
using Sundown.Testing;
using ThirdPerson;

namespace Sundown.Content.Tests.Levels;

/// <summary>
/// Every camera of every content level, where the player really stands: the crouched view and the aim view at
/// each cover point, the final-bullet flight and the closing camera on each zone's bandits (standing and
/// falling), and the knock-down cut-scene's cameras. Each view must keep its lens out of every collider and
/// every character's body, and its subject inside the middle 80 % of the picture.
/// </summary>
public sealed class LevelCameraTests
{
    private static readonly LevelCatalog Catalog = LevelCatalog.LoadDefault();

    public static TheoryData<int> FightLevels()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < Catalog.Levels.Count; i++)
            if (Catalog.Levels[i].Level!.Kind is not (LevelKind.Cinematic or LevelKind.Duel)) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(FightLevels))]
    public void Every_view_of_a_fight_keeps_its_lens_clear_and_its_subject_in_frame(int index)
    {
        var level = Catalog.Levels[index].Level!;
        // The bandits may shoot back: a body that never reaches exactly zero never dies.
        using var game = TestGame.Boot(scene: 2 + index, beforeStart: () => PrefKeys.Health.Set(100_005));
        var probe = new CameraProbe(game);
        var faults = new List<string>();
        int ready = 0;
        Managers.EventManager.Instance.ONActionPoint += on => { if (on) ready++; };
        // The boss takes his first hiding spot on his own a second in; the run starts after that, as it does
        // when a person presses the start button.
        game.Step(level.IsBossLevel ? 2.5f : 0.6f);

        int covers = level.IsBossLevel ? LevelDefinition.FirstHidingSpot : level.Route.Count;
        probe.Movement.GoToNextPoint();
        for (int cover = 0; cover < covers; cover++)
        {
            Assert.True(game.StepUntil(() => ready > cover, 30f), $"{level.Id}: the player never reached cover {cover}");
            game.Step(1.5f);
            string where = $"{level.Id} cover {cover}";
            probe.CheckGroupView(where + " crouched", faults);

            bool last = cover == covers - 1;
            // On the boss level every bandit is in the one zone; the fight is staged at each cover and the bodies
            // fall at the last one. Elsewhere each cover's zone is fought there, which sends the player on.
            var zone = probe.Zone(level.IsBossLevel ? 0 : cover);
            var enemies = probe.Living(zone);
            foreach (var enemy in enemies)
            {
                string who = $"{where} on {enemy.Name}";
                probe.LeanOutAt(enemy);
                probe.CheckAimView(who + " aiming", enemy, faults);
                probe.CheckFinalBullet(who + " final bullet", enemy, faults);
                probe.LeanBack();
                probe.CheckClosingCamera(who + " body camera", enemy, kill: !level.IsBossLevel || last, faults);
            }
            // A hit the boss survives sends him to his next hiding spot, and the hero after him.
            if (level.IsBossLevel && !last) probe.Wound(probe.Boss);
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        Assert.Equal(0, game.Runtime.ExceptionCount);
    }

    [Fact]
    public void The_knockdown_cameras_keep_their_lens_clear_and_the_boss_in_frame()
    {
        int index = LevelWiringTests.IndexOf(l => l.Kind == LevelKind.Cinematic);
        using var game = TestGame.Boot(scene: 2 + index);
        var cut = game.Find<CinematicCharacterController>()!;
        var brain = game.Find<CameraBrain>()!;
        var faults = new List<string>();
        int firstPersonFrames = 0, lyingFrames = 0;
        for (float t = 0f; t < 17f; t += 1f / 60f)
        {
            game.StepFrames(1);
            var live = brain.ActiveCamera;
            if (brain.IsBlending || live is null) continue;
            var lens = Camera.Main!.Transform.Position;
            if (live == cut.firstPersonCamera)
            {
                firstPersonFrames++;
                // The first-person view is the hero's own eyes: only his own body may be around it.
                CameraProbe.CheckLens($"first-person camera at {t:0.00} s", lens, cut.player!.Transform, faults);
            }
            else if (live == cut.deathCamera)
            {
                lyingFrames++;
                CameraProbe.CheckLens($"lying-down camera at {t:0.00} s", lens, null, faults);
                if (cut.boss!.ActiveInHierarchy)
                    CameraProbe.CheckInFrame($"lying-down camera at {t:0.00} s", "the boss", cut.boss.Transform.Position + new Vector3(0f, 1.4f, 0f), faults);
            }
        }
        Assert.True(firstPersonFrames > 60 && lyingFrames > 60, $"first-person {firstPersonFrames} and lying {lyingFrames} frames seen");
        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(20)));
    }
}
