/*
 * Measures the managed memory allocated while two alarmed enemies wait between shots and a third
 * patrols, all with scanners on. The level first runs long enough for the opening shots to pass,
 * then 30 frames must allocate exactly nothing.
 */
using System.Numerics;

namespace Sundown.Game.Tests.Enemies;

/// <summary>Frames between events allocate nothing: alarmed enemies aiming, scanners scanning, patrols walking.</summary>
public sealed class EnemySteadyStateTests
{
    [Fact]
    public void Frames_between_shots_allocate_nothing()
    {
        using var level = EnemyLevel.Create(l =>
        {
            var zone = l.Zone();
            l.Enemy(zone, new EnemySetup { Position = new Vector3(0f, 0f, 8f), ShotFrequency = 60f, ScanRadius = 2f });
            l.Enemy(zone, new EnemySetup { Position = new Vector3(1.5f, 0f, 8f), ShotFrequency = 60f, ScanRadius = 2f });
            l.Enemy(l.Zone(), new EnemySetup
            {
                Position = new Vector3(5f, 0f, 8f), IsStatic = false, PatrolRange = 3f, Facing = 90f, ScanRadius = 2f,
            });
        });
        level.Step(3f);
        level.Shoot(0);
        level.Step(4f);
        // Confirms that the opening shots have been fired before measuring; a shot inside the
        // measured frames would count against them.
        Assert.Equal(2, level.Bus.Count("ONPlayerGotShot"));
        level.Step(1f);
        // The counter covers the current thread only, so it sees the frames because the runner
        // steps them on the test's thread.
        long before = GC.GetAllocatedBytesForCurrentThread();
        level.Runner.StepFrames(30);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
    }
}
