/*
 * Runs the sandbox scene on a headless runtime, first comparing the walkers' movement with their
 * animator state, then pressing R and expecting the rig to go limp.
 */
using System.Numerics;
using Sundown.Content.Characters;
using Sundown.Content.Scenes.Sandbox;
using Sundown.Engine;

namespace Sundown.Content.Tests.Scenes;

public sealed class SandboxSceneTests
{
    [Fact]
    public void The_bandits_walk_and_run_with_matching_animation_and_R_drops_the_target()
    {
        using var rt = new Runtime(new RuntimeOptions { BuildList = DevelopmentScenes.CreateBuildList("sandbox")!, PropagateExceptions = true, Headless = true });
        rt.Start();
        var runner = new HeadlessRunner(rt);
        var walkers = new List<SandboxWalker>();
        EngineObject.FindObjectsOfType(walkers);
        Assert.True(walkers.Count >= 4);
        // Taken before any frame is stepped, so the distances below cover the full three seconds:
        // over 3 m for a runner, over 0.8 m for a walker.
        var starts = walkers.ConvertAll(w => w.Transform.Position);
        runner.StepSeconds(3f);
        for (int i = 0; i < walkers.Count; i++)
        {
            var w = walkers[i];
            var a = w.Transform.GetChild(0).GetComponent<Animator>()!;
            Assert.True(Vector3.Distance(starts[i], w.Transform.Position) > (w.running ? 3f : 0.8f), $"{w.Name} did not move");
            Assert.True(a.GetBool("IsMoving"));
            Assert.Equal(w.running, a.GetBool("OnAlarm"));
            Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName(w.running ? "Run" : "Patrol"));
        }

        var rig = EngineObject.FindObjectOfType<RagdollRig>()!;
        Assert.False(rig.IsRagdoll);
        runner.PressKey(KeyCode.R);
        runner.StepSeconds(1.5f);
        Assert.True(rig.IsRagdoll);
        // The animator has to be off by now, or it would compete with the ragdoll for the same
        // bones.
        Assert.False(rig.animator!.Enabled);
        Assert.Equal(0, rt.ExceptionCount);
    }
}
