namespace Sundown.Content.Tests.LevelEnd;

/// <summary>The chapter counter a win stores: the next level, the first again after a reset level, unchanged
/// after a duel.</summary>
public sealed class MissionProgressTests
{
    [Theory]
    [InlineData(false, false, 4)]
    [InlineData(false, true, 1)]
    [InlineData(true, false, 3)]
    public void A_win_moves_the_chapter_on(bool duelLevel, bool resetLevel, int stored)
    {
        using var run = new LevelEndRun(() => Sundown.Engine.Prefs.SetInt("CurrentLevel", 3));
        var panel = run.game.Find<ProgressParent>()!;
        panel.duelLevel = duelLevel;
        panel.isResetLevel = resetLevel;
        run.Win(shots: 1, hits: 1, headshots: 0, kills: 1);
        Assert.True(run.game.StepUntil(() => run.Summary.LevelEnded, 3f));
        Assert.Equal(stored, run.game.GetInt("CurrentLevel"));
    }
}
