/*
 * Plays two duels over one data directory to check that the tutorial is shown once. The first
 * follows the hold and release hints through a missed shot and a lost duel, after which the played
 * key must exist. The second boots from the same directory and must keep the tutorial invisible.
 */
using Sundown.Engine;

namespace Sundown.Game.Tests.Duel;

public sealed class DuelTutorialTests
{
    [Fact]
    public void The_first_duel_teaches_press_and_release_and_is_marked_played_when_it_ends_even_lost()
    {
        // A unique directory keeps stored keys from other test runs out, so the first duel really
        // is the first.
        var dir = Path.Combine(Path.GetTempPath(), "sundown-duel-tut-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var f = DuelFixture.Create(DuelFixture.Timing(reaction: 1.5f, sweep: 0.5f, low: 0.9f, high: 1f, tutorial: true), dataDirectory: dir))
            {
                var tutorial = f.Game.Find<DuelTutorial>()!;
                var hold = tutorial.Transform.GetChild(0).GameObject;
                var release = tutorial.Transform.GetChild(1).GameObject;
                f.Game.StepFrames(1);
                Assert.False(hold.ActiveSelf);
                f.StepToPrompt();
                Assert.True(hold.ActiveSelf);
                Assert.False(release.ActiveSelf);
                f.Press();
                f.Game.StepFrames(1);
                Assert.False(hold.ActiveSelf);
                Assert.True(release.ActiveSelf);
                // The band is 0.9 to 1, so a release between 0.3 and 0.5 is a sure miss and the
                // duel goes on.
                f.ReleaseWhen(v => v < 0.5f && v > 0.3f);
                Assert.False(release.ActiveSelf);
                Assert.False(f.Game.HasKey(PrefKeys.DuelTutPlayed.Key));
                // He fires while the player waits out the cool-off: a lost duel ends the lesson too.
                Assert.True(f.Game.StepUntil(() => f.Log.Count("ONLevelEnd:True") == 1, 4f));
                Assert.Equal(1, f.Log.Count("ONEnemyDuelShot"));
                Assert.True(f.Game.HasKey(PrefKeys.DuelTutPlayed.Key));
            }
            using (var again = DuelFixture.Create(DuelFixture.Timing(tutorial: true), dataDirectory: dir))
            {
                var tutorial = again.Game.Find<DuelTutorial>()!;
                // Waits for the moment at which the hold hint appeared in the first duel; an
                // earlier check would prove little.
                again.StepToPrompt();
                Assert.Equal(0f, tutorial.GetComponent<CanvasGroup>()!.Alpha);
            }
        }
        finally
        {
            // A failed clean-up with an IOException must not hide the test's own result.
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }
}
