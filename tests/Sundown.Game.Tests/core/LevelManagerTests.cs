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
        var music = new List<bool>();
        var build = new BuildList().Add("level", () =>
        {
            new GameObject("Level").AddComponent<ThirdPerson.LevelManager>().duelLevel = duel;
            new GameObject("Music").AddComponent<LevelManager>();
        });
        int heard = 0;
        using var run = CoreTestRun.Create(build, beforeStart: () =>
        {
            GameServices.MusicPlayer = music.Add;
            EventManager.Instance.ONDuelLevel += () => heard++;
        });

        run.Runner.StepSeconds(0.2f);
        Assert.Equal(new[] { true, true }, music);
        Assert.Equal(0, heard);
        run.Runner.StepSeconds(0.1f);
        Assert.Equal(announcements, heard);
    }
}
