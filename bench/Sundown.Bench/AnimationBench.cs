using System.Diagnostics;
using Sundown.Content.Characters;
using Sundown.Content.Characters.Controllers;
using Sundown.Engine;

namespace Sundown.Bench;

/// <summary>
/// The animation update of ten characters (players and bandits running, aiming, leaning, reloading, crossing
/// fades) against the same update with no characters: each frame the animators are stepped on their own (timed),
/// then the rest of the frame runs untimed. Reports mean and 95th percentile cost and the bytes allocated per
/// update after warm-up. Usage: <c>animation [frames]</c>.
/// </summary>
public static class AnimationBench
{
    public static int Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 3000;
        var empty = Measure(0, frames);
        var ten = Measure(10, frames);
        Console.WriteLine($"animation bench, {frames} frames at 1/60 s");
        Report("empty update", empty);
        Report("10 characters", ten);
        Console.WriteLine($"  animation cost per character: {(ten.Mean - empty.Mean) / 10.0:0.0} us");
        return 0;
    }

    private readonly record struct Result(double Mean, double P95, double BytesPerFrame, int Bones);

    private static void Report(string what, Result r) =>
        Console.WriteLine($"  {what,-14} mean {r.Mean,7:0.0} us   p95 {r.P95,7:0.0} us   alloc {r.BytesPerFrame:0.0} B/update   bones {r.Bones}");

    private static Result Measure(int characters, int frames)
    {
        using var rt = new Runtime(new RuntimeOptions { BuildList = new BuildList().Add("bench", () => { }), Headless = true });
        rt.Start();
        var animators = new List<Animator>();
        int bones = 0;
        for (int i = 0; i < characters; i++)
        {
            Animator a;
            if (i % 3 == 0)
            {
                var p = PlayerCharacter.Build(CharacterControllers.Player);
                a = p.Model.Animator;
                bones += p.Model.Rig.All.Count;
            }
            else
            {
                var e = EnemyCharacterPrefab.Build(CharacterLooks.Bandits[i % 3]);
                a = e.Model.Animator;
                bones += e.Model.Rig.All.Count;
            }
            a.GameObject.AddComponent<SilentReceiver>();
            a.Enabled = false;   // stepped by hand below, so the system does not step it too
            a.Transform.Parent!.Position = new System.Numerics.Vector3(i * 2f, 0f, 0f);
            animators.Add(a);
        }
        var times = new double[frames];
        long bytes = 0;
        for (int frame = -240; frame < frames; frame++)
        {
            Drive(animators, frame);
            long before = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            for (int i = 0; i < animators.Count; i++) animators[i].StepAnimation(1f / 60f);
            long t1 = Stopwatch.GetTimestamp();
            rt.Step(1f / 60f);
            if (frame < 0) continue;
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            times[frame] = (t1 - t0) * 1e6 / Stopwatch.Frequency;
        }
        Array.Sort(times);
        double mean = 0;
        foreach (var t in times) mean += t;
        return new Result(mean / frames, times[(int)(frames * 0.95)], bytes / (double)frames, bones);
    }

    // Every few seconds each character changes what it does, so fades, triggers and layers are all exercised.
    private static void Drive(List<Animator> animators, int frame)
    {
        for (int i = 0; i < animators.Count; i++)
        {
            var a = animators[i];
            int phase = ((frame + i * 37) / 90) % 4;
            if (i % 3 == 0)
            {
                a.SetBool("TakeCover", phase >= 1);
                a.SetInteger("ShootSide", phase == 2 ? 1 : phase == 3 ? -1 : 0);
                a.SetFloat("MoveSpeed", phase == 0 ? 1f : 0f);
                if ((frame + i) % 90 == 60) a.SetTrigger(phase == 1 ? "ReloadPistol" : "PistolShoot");
            }
            else
            {
                a.SetBool("OnAlarm", phase >= 2);
                a.SetBool("IsMoving", phase is 1 or 3);
                a.SetFloat("MoveSpeed", phase is 1 or 3 ? 1f : 0f);
                if ((frame + i) % 70 == 0) a.SetTrigger("PistolShoot");
            }
        }
    }

    /// <summary>Takes every clip event, so the run measures dispatch rather than missing-receiver warnings.</summary>
    private sealed class SilentReceiver : Behaviour
    {
        private void SwitchBackToCover() { }
        private void SetAnimationHashIdle() { }
        private void EquipPistol() { }
        private void PlayFootStepSound() { }
        private void ReloadStarted() { }
        private void ReloadCompleted() { }
        private void SwitchWeapons() { }
        private void OpenFakeArrow() { }
        private void OpenRealArrow() { }
    }
}
