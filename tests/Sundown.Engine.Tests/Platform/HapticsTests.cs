/*
 * Plays haptic patterns inside a headless run and checks that they are logged with their frame,
 * then that disposing the runtime clears both the log and the initialised state.
 */
using Sundown.Engine;

namespace Sundown.Engine.Tests.Platform;

public sealed class HapticsTests
{
    [Fact]
    public void Patterns_are_recorded_with_their_frame_and_forgotten_when_the_run_ends()
    {
        using (var rt = new Runtime(new RuntimeOptions { BuildList = new BuildList().Add("h", () => { }), PropagateExceptions = true }))
        {
            rt.Start();
            Haptics.Initialise();
            new HeadlessRunner(rt).StepFrames(2);
            Haptics.Pop();
            Haptics.Nope();
            Haptics.Pop();
            Assert.True(Haptics.IsInitialised);
            Assert.Equal(2, Haptics.Count(HapticPattern.Pop));
            Assert.Equal(HapticPattern.Nope, Haptics.Events[1].Pattern);
            // Two frames were stepped before the patterns were played, hence frame 2.
            Assert.Equal(2, Haptics.Events[1].Frame);
            Assert.False(Haptics.HasMotor);
        }
        // Checked outside the using block, because the clearing happens when the runtime is
        // disposed.
        Assert.Empty(Haptics.Events);
        Assert.False(Haptics.IsInitialised);
    }
}
