/*
 * Plays a knock-down cut scene in a small hand-built level and checks its timetable. Boot builds
 * every object the controller refers to, wires them into its fields and steps one frame. The test
 * then steps time and compares camera priorities, noise, overlays and the continue button with the
 * expected moments. Its steps depend on one another, because each wait starts where the previous
 * one ended. Pressing the button at the end loads the next scene in the build list.
 */
using System.Numerics;
using Managers;
using Sundown.Content.Interface;
using Sundown.Engine;
using Sundown.Game.Tests.Core;

namespace Sundown.Game.Tests.Player;

public sealed class CinematicCharacterControllerTests
{
    /// <summary>
    /// Holds what the build callback creates, so that the test can reach it later. The fields are
    /// null only until the scene is built, which happens before Boot returns.
    /// </summary>
    private sealed class Scene
    {
        public CinematicCharacterController Cut = null!;
        public VirtualCamera FirstPerson = null!, Death = null!;
        public Button Continue = null!;
        public NavMeshAgent Agent = null!;
    }

    /// <summary>Build 0 and 1 empty, 2 the cut-scene level, 3 the level after it.</summary>
    private static CoreTestRun Boot(out Scene scene)
    {
        var s = new Scene();
        var list = new BuildList().Add("loading", () => { }).Add("menu", () => { });
        list.Add("cutscene", () =>
        {
            new GameObject("GameManager").AddComponent<GameManager>();
            var player = new GameObject("Player");
            new GameObject("Model").Transform.SetParent(player.Transform, false);
            player.AddComponent<CharacterAnimation>();
            s.Agent = player.AddComponent<NavMeshAgent>();
            var target = new GameObject("TargetPos").Transform;
            target.Position = new Vector3(0f, 0f, 6f);
            s.FirstPerson = new GameObject("FirstPersonCamera").AddComponent<VirtualCamera>();
            // Both cameras start at priority 1, so the later 50 and 10 can only come from the cut
            // scene.
            s.FirstPerson.Priority = 1;
            s.Death = new GameObject("DeathCamera").AddComponent<VirtualCamera>();
            s.Death.Priority = 1;
            var canvas = UiFactory.Canvas("CutsceneCanvas");
            var blood = UiFactory.Element("Blood", canvas.Transform).GameObject.AddComponent<CanvasGroup>();
            blood.Alpha = 0f;
            var eyes = UiFactory.Element("Eyes", canvas.Transform).GameObject.AddComponent<CanvasGroup>();
            eyes.Alpha = 0f;
            var top = UiFactory.Element("TopEye", eyes.Transform);
            var bottom = UiFactory.Element("BottomEye", eyes.Transform);
            var holder = UiFactory.Element("Continue", canvas.Transform).Stretch();
            s.Continue = UiFactory.Button("Button", holder.Transform, ProceduralSprites.ButtonGreen, "Continue");
            // The button's holder, the boss and the thief start inactive, so finding them active
            // later shows that the controller switched them on.
            holder.GameObject.SetActive(false);
            var boss = new GameObject("Boss");
            boss.SetActive(false);
            var thief = new GameObject("Thief");
            thief.SetActive(false);

            // The controller comes last because its fields take the objects made above.
            var root = new GameObject("CinematicCharacterController");
            s.Cut = root.AddComponent<CinematicCharacterController>();
            s.Cut.player = player;
            s.Cut.targetPos = target;
            s.Cut.firstPersonCamera = s.FirstPerson;
            s.Cut.deathCamera = s.Death;
            s.Cut.noiseSettings = NoiseProfile.Jolt();
            s.Cut.bloodUI = blood;
            s.Cut.eyesUI = eyes;
            s.Cut.topEye = top;
            s.Cut.bottomEye = bottom;
            s.Cut.boss = boss;
            s.Cut.thief = thief;
            s.Cut.continueButton = holder.GameObject;
        });
        list.Add("next", () => { });
        var run = CoreTestRun.Create(list, startScene: 2);
        run.Runner.StepFrame();
        scene = s;
        return run;
    }

    [Fact]
    public void The_knock_down_runs_its_camera_moves_and_shows_the_continue_button_at_about_16_7_seconds()
    {
        using var run = Boot(out var s);
        run.Runner.StepSeconds(1.45f);
        Assert.Equal(1, s.FirstPerson.Priority);
        // 1.45 s and then 0.1 s bracket the moment at 1.5 s when the first person camera takes
        // over and the agent is sent off.
        run.Runner.StepSeconds(0.1f);   // 1.5 s after set-up
        Assert.Equal(50, s.FirstPerson.Priority);
        Assert.Equal(new Vector3(0f, 0f, 6f), s.Agent.Destination);
        // 1.55 s have been stepped since set-up and the cut starts at 1.5 s, so the surplus 0.05 s
        // is taken off.
        var cutStart = Time.TimeSinceStart - 0.05f;

        // The result is not checked here: a timeout would leave the clock near 10 s, outside the
        // range asserted next.
        run.Runner.StepUntil(() => s.Cut.boss!.ActiveSelf, 10f);
        Assert.InRange(Time.TimeSinceStart - cutStart, 6.65f, 6.75f);
        Assert.True(s.Cut.thief!.ActiveSelf);
        Assert.Equal(5f, s.FirstPerson.NoiseAmplitudeGain);
        // The jolt is short: the noise is 5 when the boss appears and 0 by the end of this step,
        // with the death camera in charge at 50 against 10.
        run.Runner.StepSeconds(0.3f);
        Assert.Equal(1f, s.Cut.bloodUI!.Alpha);
        Assert.Equal(10, s.FirstPerson.Priority);
        Assert.Equal(50, s.Death.Priority);
        Assert.Equal(0f, s.FirstPerson.NoiseAmplitudeGain);

        // The look around: −15 + 40 − 65 about the local up axis.
        Assert.Equal(320f, s.FirstPerson.Transform.LocalEulerAngles.Y, 0);

        Assert.True(run.Runner.StepUntil(() => s.Cut.continueButton!.ActiveSelf, 12f));
        Assert.InRange(Time.TimeSinceStart - cutStart, 16.6f, 16.75f);
        Assert.Equal(-1300f, s.Cut.topEye!.AnchoredPosition.Y, 0);
        Assert.Equal(1300f, s.Cut.bottomEye!.AnchoredPosition.Y, 0);
        // Showing the button does not change the scene; the level waits for the press.
        Assert.Equal(2, run.ActiveIndex);

        s.Continue.Press();
        // The listener is gone before the next frame loads scene 3, so a second press would find
        // nothing to call.
        Assert.Equal(0, s.Continue.OnClick.ListenerCount);
        run.Runner.StepFrame();
        Assert.Equal(3, run.ActiveIndex);
    }
}
