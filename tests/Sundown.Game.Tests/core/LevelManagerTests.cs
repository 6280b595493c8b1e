/*
 * Boots one scene holding two different LevelManager types and the audio prefab, then steps time
 * to either side of a quarter second. The music must already play at the first stop, and the duel
 * event may be heard only by the second.
 */
using Managers;
using Sundown.Engine;

namespace Sundown.Game.Tests.Core;

public sealed class LevelManagerTests
{
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_level_starts_the_music_and_a_duel_level_says_so_after_a_quarter_second(bool duel, int announcements)
    {
        var build = new BuildList().Add("level", () =>
        {
            new GameObject("Level").AddComponent<ThirdPerson.LevelManager>().duelLevel = duel;
            new GameObject("Music").AddComponent<LevelManager>();
            Sundown.Content.Audio.AudioManagerPrefab.Build();
        });
        int heard = 0;
        using var run = CoreTestRun.Create(build, beforeStart: () =>
        {
            // Subscribed before the scene starts, so an early announcement would be caught by the
            // zero check at 0.2 s.
            EventManager.Instance.ONDuelLevel += () => heard++;
        });

        run.Runner.StepSeconds(0.2f);
        // Both managers ask for the music; the track starts once and keeps playing.
        Assert.True(AudioManager.Instance.musicSource!.IsPlaying);
        Assert.Equal(1, run.Runtime.GetSystem<AudioSystem>().CountPlays("Music"));
        Assert.Equal(0, heard);
        // Brings the total to about 0.3 s, just past the quarter second.
        run.Runner.StepSeconds(0.1f);
        Assert.Equal(announcements, heard);
    }
}
